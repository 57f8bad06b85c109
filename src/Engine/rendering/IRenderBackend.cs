namespace Mossgrove.Engine.Rendering;

/// <summary>
/// Where frames are drawn (a window's graphics). The <see cref="RenderSystem"/> calls
/// <see cref="Render"/> once a frame in the drawing phase, after visibility was worked out.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Draws the frame (3D views, particles, then the interface).</summary>
    void Render(RenderFrame frame);

    /// <summary>
    /// Draws an off-screen frame of <see cref="RenderFrame.Width"/> x <see cref="RenderFrame.Height"/>
    /// pixels and returns its RGBA bytes, rows from the top; null when it cannot.
    /// </summary>
    byte[]? RenderToPixels(RenderFrame frame);
}
