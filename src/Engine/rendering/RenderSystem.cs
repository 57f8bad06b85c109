using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// The drawing phase of the frame. In <see cref="OnRender"/>: every live camera (by
/// <see cref="Camera.Depth"/>, then creation order) tests every live renderer against its frustum
/// and culling mask; renderers whose visibility changed report it to their objects' components
/// (<see cref="Renderer"/>); then, when a <see cref="Backend"/> is set, the frame (views, light,
/// particles, interface) is handed to it. Headless runs set no backend and still get the
/// visibility reports. Every engine has one: <see cref="GameEngine.Render"/>.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly RenderFrame frame = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Frustum> frustums = new();
    private readonly List<Renderer> changed = new();
    // One mark a renderer (by its place in the renderer list): taken into the view being culled; seen by any camera.
    private ulong[] taken = new ulong[64];
    private ulong[] seen = new ulong[64];

    /// <summary>Where frames are drawn; null draws nothing (headless).</summary>
    public IRenderBackend? Backend { get; set; }

    /// <summary>World y of the ground that blob shadows lie on.</summary>
    public float ShadowPlaneHeight { get; set; }

    /// <summary>
    /// Width over height of the picture the cameras' views are drawn into, when it is wider than the
    /// screen (a window wider than the canvas); 0 or anything narrower draws them at the screen's.
    /// A wider view keeps the vertical field of view, so the screen's picture is its middle part and
    /// the cameras' screen conversions stay those of the screen.
    /// </summary>
    public float ViewAspect { get; set; }

    /// <summary>The frame built by the last drawing phase (reused; read it between frames only).</summary>
    public RenderFrame LastFrame => frame;

    protected override void OnRender()
    {
        var app = Engine.Application;
        int width = Math.Max(1, app.ScreenWidth);
        int height = Math.Max(1, app.ScreenHeight);
        frame.Reset(width, height);
        var world = RenderWorld.For(Engine);
        int viewWidth = ViewAspect * height > width ? (int)MathF.Round(ViewAspect * height) : width;

        // Insertion by depth keeps creation order among equal depths (the live list is in creation order).
        cameras.Clear();
        foreach (var cam in world.Cameras)
        {
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > cam.Depth)
                at--;
            cameras.Insert(at, cam);
        }
        frustums.Clear();
        foreach (var cam in cameras)
        {
            var view = frame.NextView();
            view.Camera = cam;
            view.View = cam.ViewFor(viewWidth, height);
            view.ClearsColor = cam.ClearFlags == CameraClearFlags.SolidColor;
            view.Background = cam.BackgroundColor;
            frustums.Add(view.View.Frustum);
        }

        world.Grid.SetViews(frustums);
        PoseLooksInReach(world);
        Cull(world);
        SetLight(world);
        frame.ShadowPlaneHeight = ShadowPlaneHeight;
        foreach (var ps in world.Particles)
            if (ps.ParticleCount > 0)
                frame.ParticleSystems.Add(ps);

        if (Backend != null)
        {
            Canvas.CollectDrawList(Engine, frame.Interface);
            Backend.Render(frame);
        }
    }

    /// <summary>
    /// Poses the owed looks that a view comes within reach of (any camera, whatever its mask, so
    /// that no part a camera would see is left unposed); the others stay as they were, unseen.
    /// </summary>
    private void PoseLooksInReach(RenderWorld world)
    {
        var owed = world.OwedLooks;
        for (int i = 0; i < owed.Count; i++)
        {
            var animator = owed[i];
            animator.lookOwed = false;
            if (animator.IsDestroyed || !animator.IsActiveAndEnabled)
                continue;
            if (!world.Grid.InReachOfAView(animator))
                continue;
            try { animator.PoseOwedLook(); }
            catch (Exception e) { Engine.ReportError(e, animator); }
        }
        owed.Clear();
    }

    /// <summary>
    /// Which renderers each camera sees: file the renderers that moved, mark what each view holds
    /// and list its mesh renderers, then tell the renderers whose visibility changed.
    /// </summary>
    private void Cull(RenderWorld world)
    {
        FileMovedRenderers(world);
        int words = (world.Renderers.Count + 63) >> 6;
        if (taken.Length < words)
        {
            taken = new ulong[words * 2];
            seen = new ulong[words * 2];
        }
        for (int v = 0; v < cameras.Count; v++)
        {
            MarkInView(world.Grid, frustums[v], cameras[v].CullingMask);
            ListTaken(world.Meshes, words, frame.GetView(v).Renderers);
        }
        ReportVisibilityChanges(world, words);
#if DEBUG
        world.Validate();
#endif
    }

    private static void FileMovedRenderers(RenderWorld world)
    {
        // A mesh changed in place moves the bounds of whoever draws it.
        world.FileChangedMeshesAgain();
        world.Grid.Refresh();
    }

    /// <summary>Marks the renderers in <paramref name="frustum"/> on <paramref name="mask"/>'s layers: a block's box, then a cell's, then each renderer's.</summary>
    private void MarkInView(RenderGrid grid, in Frustum frustum, int mask)
    {
        foreach (var block in grid.Blocks)
        {
            var blockSide = frustum.Classify(block.Box);
            if (blockSide == FrustumSide.Outside)
                continue;
            var boxes = block.Boxes;
            int cells = block.Cells.Count;
            for (int c = 0; c < cells; c++)
            {
                // The next cell's entries lie elsewhere in memory: ask for them while this one is tested.
                if (c + 1 < cells)
                    CacheHint.Prefetch(boxes[c + 1].Entries.Items);
                ref var cell = ref boxes[c].Entries;
                if (cell.Count == 0)
                    continue;
                // Every renderer of a cell wholly in view lies within its box, so within the view.
                var side = blockSide == FrustumSide.Inside ? FrustumSide.Inside : frustum.Classify(boxes[c].Box);
                if (side == FrustumSide.Outside)
                    continue;
                bool whole = side == FrustumSide.Inside;
                var items = cell.Items;
                for (int i = 0; i < cell.Count; i++)
                {
                    ref var e = ref items[i];
                    if (whole || frustum.Intersects(e.Box))
                        Take(ref e, mask);
                }
            }
        }
        ref var wide = ref grid.Wide;
        for (int i = 0; i < wide.Count; i++)
        {
            ref var e = ref wide.Items[i];
            if (frustum.Intersects(e.Box))
                Take(ref e, mask);
        }
    }

    /// <summary>Whose visibility changed, in the order of the renderer list (where this frame's marks differ from the last), and the reports to them.</summary>
    private void ReportVisibilityChanges(RenderWorld world, int words)
    {
        var renderers = world.Renderers;
        changed.Clear();
        var visible = world.Visible;
        for (int w = 0; w < words; w++)
        {
            ulong now = seen[w];
            ulong flips = now ^ visible[w];
            seen[w] = 0;
            visible[w] = now;
            while (flips != 0)
            {
                changed.Add(renderers[(w << 6) | BitOperations.TrailingZeroCount(flips)]);
                flips &= flips - 1;
            }
        }
        foreach (var r in changed)
            r.IsVisible = !r.IsVisible;
        // Reports go out after every renderer was tested, so a handler that switches objects off
        // cannot disturb the pass; one that flips a renderer back is left for the next frame.
        foreach (var r in changed)
            if (!r.IsDestroyed && r.IsActiveAndEnabled)
                r.NotifyVisibility(r.IsVisible, includeNotLive: false);
    }

    private void Take(ref RenderGridEntry e, int mask)
    {
        if (!e.HasContent)
            return;
        // Every layer is the usual mask: then the object need not be looked at.
        if (mask != -1 && (mask & (1 << e.Renderer.SceneObject.Layer)) == 0)
            return;
        int i = e.WorldIndex;
        seen[i >> 6] |= 1UL << i;
        taken[i >> 6] |= 1UL << i;
    }

    /// <summary>
    /// The view's mesh renderers in the order of the renderer list, as a pass over the whole list would
    /// give: read off the marks in that order, a word of 64 at a time, and cleared for the next view.
    /// </summary>
    private void ListTaken(MeshRenderer?[] meshes, int words, List<MeshRenderer> into)
    {
        for (int w = 0; w < words; w++)
        {
            ulong bits = taken[w];
            if (bits == 0)
                continue;
            taken[w] = 0;
            while (bits != 0)
            {
                if (meshes[(w << 6) | BitOperations.TrailingZeroCount(bits)] is { } mesh)
                    into.Add(mesh);
                bits &= bits - 1;
            }
        }
    }

    private void SetLight(RenderWorld world)
    {
        if (world.Lights.Count > 0)
        {
            var light = world.Lights[0];
            frame.LightDirection = light.Direction;
            frame.LightColor = light.Color * light.Intensity;
            frame.AmbientColor = light.AmbientColor;
        }
        else
        {
            frame.LightDirection = Light.DefaultDirection;
            frame.LightColor = Color.White;
            frame.AmbientColor = Light.DefaultAmbient;
        }
    }

    /// <summary>
    /// Builds an off-screen frame of one view (no interface, no particles) of the given renderers,
    /// lit like the scene. Used by <see cref="IconRenderer"/>.
    /// </summary>
    internal RenderFrame BuildOffscreenFrame(CameraView view, Color background, IEnumerable<MeshRenderer> renderers)
    {
        var f = new RenderFrame();
        f.Reset(view.PixelWidth, view.PixelHeight);
        f.Offscreen = true;
        var v = f.NextView();
        v.View = view;
        v.ClearsColor = true;
        v.Background = background;
        v.Renderers.AddRange(renderers);
        var world = RenderWorld.For(Engine);
        if (world.Lights.Count > 0)
        {
            f.LightDirection = world.Lights[0].Direction;
            f.LightColor = world.Lights[0].Color * world.Lights[0].Intensity;
            f.AmbientColor = world.Lights[0].AmbientColor;
        }
        f.ShadowPlaneHeight = float.NegativeInfinity;
        return f;
    }
}
