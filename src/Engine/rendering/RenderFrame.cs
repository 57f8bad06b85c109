using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// What a backend draws for one frame: the camera views in drawing order with their visible
/// renderers, the scene's light, the particle systems with live particles, and the interface's
/// draw items (screen pixels, origin bottom left) in drawing order, on top of everything.
/// The frame object is reused from frame to frame: read it during <see cref="IRenderBackend.Render"/> only.
/// </summary>
public sealed class RenderFrame
{
    private readonly List<RenderView> pool = new();
    private int used;

    /// <summary>Size of the picture in pixels.</summary>
    public int Width { get; internal set; }
    public int Height { get; internal set; }

    /// <summary>Camera views, lowest depth first.</summary>
    public IReadOnlyList<RenderView> Views => pool.GetRange(0, used);

    /// <summary>Number of views this frame (same as Views.Count, without a copy).</summary>
    public int ViewCount => used;

    /// <summary>View <paramref name="index"/> (0 .. <see cref="ViewCount"/> - 1).</summary>
    public RenderView GetView(int index) => index < used ? pool[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Unit direction the light travels, in the world.</summary>
    public Vector3 LightDirection { get; internal set; } = Light.DefaultDirection;

    /// <summary>Light colour times intensity.</summary>
    public Color LightColor { get; internal set; } = Color.White;

    public Color AmbientColor { get; internal set; } = Light.DefaultAmbient;

    /// <summary>Height of the ground that blob shadows lie on, world y.</summary>
    public float ShadowPlaneHeight { get; internal set; }

    /// <summary>Live particle systems that have particles.</summary>
    public List<ParticleSystem> ParticleSystems { get; } = new();

    /// <summary>The interface, in drawing order (canvas sort order, then hierarchy).</summary>
    public List<UIDrawItem> Interface { get; } = new();

    /// <summary>True when the frame goes to a texture (an icon), not the screen.</summary>
    public bool Offscreen { get; internal set; }

    internal void Reset(int width, int height)
    {
        Width = width;
        Height = height;
        foreach (var v in pool)
            v.Renderers.Clear();
        used = 0;
        ParticleSystems.Clear();
        Interface.Clear();
        Offscreen = false;
    }

    internal RenderView NextView()
    {
        if (used == pool.Count)
            pool.Add(new RenderView());
        var v = pool[used++];
        v.Renderers.Clear();
        return v;
    }
}
