using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>Sets the window's icon from a PNG file.</summary>
internal static class WindowIcon
{
    /// <summary>Shows the picture at <paramref name="path"/> as the icon; a missing or unreadable file logs a warning and changes nothing.</summary>
    public static void Apply(string? path)
    {
        if (path == null)
            return;
        if (!File.Exists(path))
        {
            Log.Warning($"Window icon not found: {path}");
            return;
        }
        var image = Raylib.LoadImage(path);
        try
        {
            if (!Raylib.IsImageValid(image))
            {
                Log.Warning($"Window icon could not be read: {path}");
                return;
            }
            // The window system takes 8-bit RGBA only.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
