using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// A directional light (like the sun): it shines along its transform's forward, with a colour and an
/// intensity, and sets the scene's ambient light that reaches every surface. The first live light is
/// the scene's light; without one the scene is lit by <see cref="DefaultDirection"/> in white.
/// </summary>
public sealed class Light : Component
{
    /// <summary>The direction of the light when the scene has none: down, slightly forward and to the right.</summary>
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f));

    /// <summary>The ambient colour when the scene has no light.</summary>
    public static readonly Color DefaultAmbient = new(0.45f, 0.45f, 0.5f);

    public Color Color { get; set; } = Color.White;

    /// <summary>Factor on <see cref="Color"/>; 1 is full strength.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Light reaching every surface regardless of its facing.</summary>
    public Color AmbientColor { get; set; } = DefaultAmbient;

    /// <summary>The world direction the light travels (unit).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The first live light, or null.</summary>
    public static Light? Main
    {
        get
        {
            if (!GameEngine.IsRunning)
                return null;
            var lights = RenderWorld.For(GameEngine.Current).Lights;
            return lights.Count > 0 ? lights[0] : null;
        }
    }

    protected override void OnEnable() => RenderWorld.AddOrdered(RenderWorld.For(SceneObject.Engine).Lights, this);

    protected override void OnDisable() => RenderWorld.For(SceneObject.Engine).Lights.Remove(this);
}
