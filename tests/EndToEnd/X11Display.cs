using System.Runtime.InteropServices;

namespace Mossgrove.EndToEnd;

/// <summary>
/// The X display the tests run on, reached as another client would: to find the game's window,
/// resize it from outside as a player dragging its border would, and read back what it shows.
/// </summary>
public sealed partial class X11Display : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const int ZPixmap = 2;
    private readonly IntPtr display;

    /// <summary>Opens the display named <paramref name="name"/> (":5"), or DISPLAY's when null.</summary>
    public unsafe X11Display(string? name = null)
    {
        // A window that is gone or resized between two requests must fail that request, not end the test host.
        XSetErrorHandler(&IgnoreError);
        display = XOpenDisplay(name);
        Assert.True(display != IntPtr.Zero, "cannot open the X display " + (name ?? Environment.GetEnvironmentVariable("DISPLAY")));
    }

    public void Dispose() => XCloseDisplay(display);

    /// <summary>The top-level window titled <paramref name="title"/>, waiting up to <paramref name="timeout"/> for it to appear.</summary>
    public ulong WaitForWindow(string title, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            var found = Find(XDefaultRootWindow(display), title, depth: 2);
            if (found != 0)
                return found;
            Thread.Sleep(50);
        }
        throw new Xunit.Sdk.XunitException($"no window titled {title} appeared within {timeout}");
    }

    public void Resize(ulong window, int width, int height)
    {
        XResizeWindow(display, window, (uint)width, (uint)height);
        XSync(display, false);
    }

    /// <summary>The window's size now, or null once it is gone.</summary>
    public (int Width, int Height)? Size(ulong window)
    {
        XSync(display, false);
        if (XGetGeometry(display, window, out _, out _, out _, out uint w, out uint h, out _, out _) == 0)
            return null;
        return ((int)w, (int)h);
    }

    /// <summary>The window's pixels as (R, G, B), row by row from the top, or null when it cannot be read (gone, or resized meanwhile).</summary>
    public (int Width, int Height, (byte R, byte G, byte B)[] Pixels)? Capture(ulong window)
    {
        if (Size(window) is not var (w, h))
            return null;
        var image = XGetImage(display, window, 0, 0, (uint)w, (uint)h, ulong.MaxValue, ZPixmap);
        if (image == IntPtr.Zero)
            return null;
        try
        {
            var pixels = new (byte, byte, byte)[w * h];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    ulong p = XGetPixel(image, x, y);
                    pixels[y * w + x] = ((byte)(p >> 16), (byte)(p >> 8), (byte)p);
                }
            return (w, h, pixels);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    private ulong Find(ulong window, string title, int depth)
    {
        if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
        {
            var text = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (text == title)
                return window;
        }
        if (depth == 0 || XQueryTree(display, window, out _, out _, out var children, out uint count) == 0)
            return 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var found = Find((ulong)Marshal.ReadInt64(children, i * 8), title, depth - 1);
                if (found != 0)
                    return found;
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero)
                XFree(children);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    [LibraryImport(Lib)]
    private static unsafe partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Lib)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(Lib)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(Lib)]
    private static partial int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [LibraryImport(Lib)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Lib)]
    private static partial int XResizeWindow(IntPtr display, ulong window, uint width, uint height);

    [LibraryImport(Lib)]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(Lib)]
    private static partial int XGetGeometry(IntPtr display, ulong drawable, out ulong root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(Lib)]
    private static partial IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport(Lib)]
    private static partial ulong XGetPixel(IntPtr image, int x, int y);

    [LibraryImport(Lib)]
    private static partial int XDestroyImage(IntPtr image);
}
