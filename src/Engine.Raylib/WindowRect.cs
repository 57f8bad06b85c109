namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>A window's or a monitor's place on the desktop, in screen units: top-left corner and size.</summary>
public readonly record struct WindowRect(int X, int Y, int Width, int Height)
{
    /// <summary>Area of the overlap with <paramref name="other"/>, 0 when they do not meet.</summary>
    public long Overlap(WindowRect other)
    {
        long w = Math.Min(X + (long)Width, other.X + (long)other.Width) - Math.Max(X, other.X);
        long h = Math.Min(Y + (long)Height, other.Y + (long)other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    /// <summary>
    /// Where a window remembered at <paramref name="saved"/> goes on these monitors: onto the monitor
    /// it overlaps most (the first one when it overlaps none), no larger than that monitor and no
    /// smaller than the minimum, moved just far enough to lie wholly on it.
    /// </summary>
    public static WindowRect PlaceOnto(WindowRect saved, IReadOnlyList<WindowRect> monitors, int minWidth, int minHeight)
    {
        if (monitors.Count == 0)
            return saved;
        var monitor = monitors[0];
        long best = 0;
        foreach (var m in monitors)
        {
            long overlap = saved.Overlap(m);
            if (overlap > best)
            {
                best = overlap;
                monitor = m;
            }
        }
        int width = Math.Clamp(saved.Width, Math.Min(minWidth, monitor.Width), monitor.Width);
        int height = Math.Clamp(saved.Height, Math.Min(minHeight, monitor.Height), monitor.Height);
        int x = Math.Clamp(saved.X, monitor.X, monitor.X + monitor.Width - width);
        int y = Math.Clamp(saved.Y, monitor.Y, monitor.Y + monitor.Height - height);
        return new WindowRect(x, y, width, height);
    }

    /// <summary>
    /// A window of <paramref name="width"/> by <paramref name="height"/> shrunk as a whole (its shape
    /// kept) until it fits on <paramref name="monitor"/>, centred there; a window that fits already
    /// keeps its size. The canvas it letterboxes keeps its own size either way.
    /// </summary>
    public static WindowRect FitOnto(int width, int height, WindowRect monitor)
    {
        if (width <= monitor.Width && height <= monitor.Height)
            return new WindowRect(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
        double scale = Math.Min((double)monitor.Width / width, (double)monitor.Height / height);
        int w = Math.Clamp((int)(width * scale), 1, monitor.Width);
        int h = Math.Clamp((int)(height * scale), 1, monitor.Height);
        return new WindowRect(monitor.X + (monitor.Width - w) / 2, monitor.Y + (monitor.Height - h) / 2, w, h);
    }
}
