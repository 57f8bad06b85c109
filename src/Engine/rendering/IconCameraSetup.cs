using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>How <see cref="IconRenderer"/> frames a model: picture size, viewing direction, lens, background.</summary>
public sealed class IconCameraSetup
{
    /// <summary>Picture width in pixels.</summary>
    public int Width { get; init; } = 256;

    /// <summary>Picture height in pixels.</summary>
    public int Height { get; init; } = 256;

    /// <summary>The direction the camera looks in, in the world (from the camera towards the model).</summary>
    public Vector3 ViewDirection { get; init; } = Vector3.Normalize(new Vector3(-0.5f, -0.45f, 1f));

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; init; } = 30f;

    /// <summary>Colour behind the model; transparent by default so the icon sits on any panel.</summary>
    public Color Background { get; init; } = Color.Clear;

    /// <summary>Room around the model: 1 makes its bounding sphere touch the picture's edge.</summary>
    public float Padding { get; init; } = 1.1f;
}
