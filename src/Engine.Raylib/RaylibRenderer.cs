using System.Numerics;
using Mossgrove.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// Draws the engine's frames with raylib: each camera view into the letterboxed picture, or the whole
/// window when it is wider than the canvas (the scene's
/// left-handed world goes straight to clip space through our own matrices, so only the triangle
/// winding is turned at upload), instanced by mesh and texture with the lit shader, blob shadows,
/// particles as camera-facing quads, then the interface on top in canvas order with TrueType text.
/// Needs an open window; the <see cref="WindowPlatform"/> makes one and sets it as the backend.
/// </summary>
public sealed partial class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly GpuResources gpu;
    private readonly RaylibDrawSink plain;
    // The sink of the frame being drawn: Sink for the window's frames, always raylib itself for an off-screen one.
    private IDrawSink draw;
    private RenderTexture2D offscreen;
    private bool disposed;

    /// <summary>Makes the renderer; call only with the window open.</summary>
    public RaylibRenderer(FontLibrary fonts)
    {
        Fonts = fonts;
        gpu = new GpuResources();
        plain = new RaylibDrawSink();
        Sink = draw = plain;
    }

    /// <summary>Compiles the lit shader's variants no frame has drawn yet (once the first frame is up).</summary>
    internal void PrepareShaders() => plain.PrepareShaders();

    /// <summary>The interface's fonts.</summary>
    public FontLibrary Fonts { get; }

    /// <summary>Meshes, textures and font atlases made so far (rises with each).</summary>
    internal int Loads => gpu.Uploads + Fonts.Builds;

    /// <summary>Where the picture goes in the window; the window sets it every frame.</summary>
    public Letterbox Letterbox { get; set; } = new(540, 960, 540, 960);

    /// <summary>
    /// Where the drawing calls go: raylib itself, unless the render benchmark put a sink in front of
    /// it that keeps or counts them (and put back what it found).
    /// </summary>
    internal IDrawSink Sink { get; set; }

    /// <summary>Frames drawn to the window so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <inheritdoc />
    public void Render(RenderFrame frame)
    {
        var box = Letterbox;
        int fbHeight = box.WindowHeight;
        draw = Sink;
        draw.Clear(RlColor.Black);
        for (int i = 0; i < frame.ViewCount; i++)
            DrawView(frame, frame.GetView(i), box.ViewX, fbHeight - box.ViewY - box.ViewHeight, box.ViewWidth, box.ViewHeight);
        draw.Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        DrawInterface(frame, box);
        FramesDrawn++;
    }

    /// <inheritdoc />
    public byte[]? RenderToPixels(RenderFrame frame)
    {
        int w = frame.Width, h = frame.Height;
        if (offscreen.Id == 0 || offscreen.Texture.Width != w || offscreen.Texture.Height != h)
        {
            if (offscreen.Id != 0)
                Raylib.UnloadRenderTexture(offscreen);
            offscreen = Raylib.LoadRenderTexture(w, h);
            if (!Raylib.IsRenderTextureValid(offscreen))
                return null;
        }
        var saved = draw;
        draw = plain;
        Raylib.BeginTextureMode(offscreen);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        for (int i = 0; i < frame.ViewCount; i++)
            DrawView(frame, frame.GetView(i), 0, 0, w, h);
        Raylib.EndTextureMode();
        draw = saved;
        return ReadBack(offscreen.Texture, w, h);
    }

    private static unsafe byte[] ReadBack(Raylib_cs.Texture2D texture, int w, int h)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            // A render texture reads back bottom row first.
            Raylib.ImageFlipVertical(ref image);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[w * h * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    internal static RlColor ToRl(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    internal static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>Releases every GPU resource the renderer made; on the window's thread, before the window closes.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (offscreen.Id != 0)
            Raylib.UnloadRenderTexture(offscreen);
        plain.Dispose();
        gpu.Dispose();
        Fonts.Dispose();
    }
}
