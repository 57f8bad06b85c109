namespace Mossgrove.Engine.Rendering;

/// <summary>One camera's part of a frame: its view and the mesh renderers inside its frustum.</summary>
public sealed class RenderView
{
    /// <summary>The camera, or null for an off-screen view (an icon).</summary>
    public Camera? Camera { get; internal set; }

    public CameraView View { get; internal set; }

    /// <summary>Whether the picture is cleared to <see cref="Background"/> first.</summary>
    public bool ClearsColor { get; internal set; }

    public Color Background { get; internal set; }

    /// <summary>Mesh renderers whose bounds the frustum holds, in no particular order.</summary>
    public List<MeshRenderer> Renderers { get; } = new();
}
