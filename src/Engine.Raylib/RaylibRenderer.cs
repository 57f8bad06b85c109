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
    private readonly LitShader[] shaders = new LitShader[4];
    private LitShader shader;
    private Raylib_cs.Material material;
    private RenderTexture2D offscreen;
    private bool disposed;
    private int instancesSent, verticesSent;

    /// <summary>Makes the renderer; call only with the window open.</summary>
    public RaylibRenderer(FontLibrary fonts)
    {
        Fonts = fonts;
        gpu = new GpuResources();
        for (int i = 0; i < shaders.Length; i++)
            shaders[i] = new LitShader(textured: (i & 1) != 0, emissionMap: (i & 2) != 0);
        shader = shaders[1];
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>The interface's fonts.</summary>
    public FontLibrary Fonts { get; }

    /// <summary>Where the picture goes in the window; the window sets it every frame.</summary>
    public Letterbox Letterbox { get; set; } = new(540, 960, 540, 960);

    /// <summary>Draw calls of the last frame's 3D part (instanced batches), for the benchmark.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Instances and vertices the last frame's 3D part sent, for the benchmark.</summary>
    public (int Instances, int Vertices) LastLoad { get; private set; }

    /// <summary>While set, every drawing call of the frames drawn is also kept in it (for the render benchmark).</summary>
    internal DrawRecording? Recording { get; set; }

    /// <summary>Stopwatch ticks the last frame drawn to the window took to make its drawing calls (for the render benchmark).</summary>
    internal long LastRenderTicks { get; private set; }

    /// <summary>Frames drawn to the window so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <inheritdoc />
    public void Render(RenderFrame frame)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var box = Letterbox;
        int fbHeight = box.WindowHeight;
        Raylib.ClearBackground(RlColor.Black);
        Recording?.Add(static () => Raylib.ClearBackground(RlColor.Black));
        LastDrawCalls = 0;
        instancesSent = verticesSent = 0;
        for (int i = 0; i < frame.ViewCount; i++)
            DrawView(frame, frame.GetView(i), box.ViewX, fbHeight - box.ViewY - box.ViewHeight, box.ViewWidth, box.ViewHeight);
        Rlgl.Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        if (Recording != null)
            RecordViewport(box.WindowWidth, box.WindowHeight);
        LastLoad = (instancesSent, verticesSent);
        DrawInterface(frame, box);
        FramesDrawn++;
        LastRenderTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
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
        Raylib.BeginTextureMode(offscreen);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        for (int i = 0; i < frame.ViewCount; i++)
            DrawView(frame, frame.GetView(i), 0, 0, w, h);
        Raylib.EndTextureMode();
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

    private void RecordViewport(int w, int h) => Recording!.Add(() => Rlgl.Viewport(0, 0, w, h));

    internal static RlColor ToRl(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    internal static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>Releases every GPU resource the renderer made; on the window's thread, before the window closes.</summary>
    public unsafe void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (offscreen.Id != 0)
            Raylib.UnloadRenderTexture(offscreen);
        foreach (var s in shaders)
            s.Dispose();
        gpu.Dispose();
        Fonts.Dispose();
        // Only the material's map table is its own: its shader and textures were released above.
        Raylib.MemFree(material.Maps);
        material.Maps = null;
    }
}
