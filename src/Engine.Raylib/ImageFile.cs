using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>Reads an image file (PNG) into RGBA bytes, rows from the top; works without a window.</summary>
public static class ImageFile
{
    /// <summary>The file's pixels, or null when it cannot be read.</summary>
    public static unsafe (int Width, int Height, byte[] Rgba)? Read(string path)
    {
        if (!File.Exists(path))
            return null;
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0 || image.Height <= 0 || image.Data == null)
                return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return (image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
