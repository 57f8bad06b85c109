using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// Renders an object tree (a model) into a texture, framed so its bounds fill the picture: the
/// shop's icons. The tree's enabled mesh renderers are drawn whether their objects are active or not,
/// lit by the scene's light. Without a graphics backend (headless) the result is a transparent
/// placeholder of the asked size with <see cref="Texture2D.IsPlaceholder"/> set.
/// </summary>
public static class IconRenderer
{
    /// <summary>Renders <paramref name="root"/> and its children; call after the window opened for a real picture.</summary>
    public static Texture2D Render(SceneObject root, IconCameraSetup? setup = null)
    {
        setup ??= new IconCameraSetup();
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.Enabled && r.HasContent)
            .ToList();
        var system = root.Engine.GetSystem<RenderSystem>();
        if (renderers.Count == 0 || system?.Backend == null)
            return Placeholder(root.Name, setup);

        var view = Frame(renderers, setup);
        var frame = system.BuildOffscreenFrame(view, setup.Background, renderers);
        var pixels = system.Backend.RenderToPixels(frame);
        if (pixels == null)
            return Placeholder(root.Name, setup);
        return Texture2D.FromPixels(setup.Width, setup.Height, pixels, root.Name + " Icon");
    }

    /// <summary>The view that fits the renderers' combined bounds into the picture.</summary>
    internal static CameraView Frame(IReadOnlyList<MeshRenderer> renderers, IconCameraSetup setup)
    {
        var bounds = renderers[0].Bounds;
        for (int i = 1; i < renderers.Count; i++)
            bounds = bounds.Encapsulate(renderers[i].Bounds);
        float radius = MathF.Max(bounds.Extents.Length(), 1e-3f);
        float aspect = (float)setup.Width / setup.Height;
        float halfV = setup.FieldOfView * MathF.PI / 360f;
        float halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        float distance = radius * MathF.Max(setup.Padding, 0.01f) / MathF.Sin(MathF.Min(halfV, halfH));
        var direction = setup.ViewDirection.LengthSquared() > 0f ? Vector3.Normalize(setup.ViewDirection) : Vector3.UnitZ;
        var position = bounds.Center - direction * distance;
        var rotation = Transform.LookRotation(direction, Vector3.UnitY);
        return new CameraView(position, rotation, setup.FieldOfView, MathF.Max(0.01f, distance - radius * 2f), distance + radius * 2f,
            setup.Width, setup.Height);
    }

    private static Texture2D Placeholder(string name, IconCameraSetup setup) =>
        new(Math.Max(1, setup.Width), Math.Max(1, setup.Height), Color.Clear, name + " Icon") { IsPlaceholder = true };
}
