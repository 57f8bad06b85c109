using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// The process's one native window and its GL context. A second window in one process, even after
/// the first was closed, is not safe: the first one's GL libraries can be unloaded under the second
/// while it starts. So <see cref="Open"/> works once per process, engines take turns on the window
/// through <see cref="WindowPlatform"/>, and fullscreen, resizing and letterboxing all act on it.
/// Only the thread that opened it may use it (it holds the GL context).
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private static int opened;
    private readonly int ownerThread;

    private DesktopWindow(int ownerThread)
    {
        this.ownerThread = ownerThread;
        IsOpen = true;
    }

    /// <summary>Whether the window is open (it closes once, with <see cref="Dispose"/>).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The platform of the engine on the window now, if any.</summary>
    internal WindowPlatform? Occupant { get; set; }

    /// <summary>
    /// Opens the window at the options' size and title, on the calling thread, which owns it from then on.
    /// A <paramref name="hidden"/> window stays unseen until <see cref="Show"/>.
    /// Throws when there is no display or when this process has opened its window already.
    /// </summary>
    public static DesktopWindow Open(WindowOptions options, bool vsync, bool hidden = false)
    {
        if (!Display.IsAvailable)
            throw new InvalidOperationException("No display: set DISPLAY (for example run under xvfb-run) or use the headless platform.");
        if (Interlocked.Exchange(ref opened, 1) == 1)
            throw new InvalidOperationException("This process has opened its window already: share that window instead of opening another.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
            flags |= ConfigFlags.VSyncHint;
        if (hidden)
            flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.FirstWidth, options.FirstHeight, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened.");
        Raylib.SetExitKey(KeyboardKey.Null);
        var shrunk = ShrunkOntoMonitor(options);
        SetMinimumSize(shrunk ?? Asked(options));
        if (shrunk is { } fit)
            ResizeAndWait(fit, move: true);
        return new DesktopWindow(Environment.CurrentManagedThreadId);
    }

    /// <summary>Shows a window opened hidden and gives it the focus, as a window opened shown gets; nothing for a shown one.</summary>
    public void Show()
    {
        CheckAccess();
        if (!Raylib.IsWindowHidden())
            return;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetWindowFocused();
    }

    /// <summary>Whether the calling thread is the one that opened the window.</summary>
    internal bool HasAccess => Environment.CurrentManagedThreadId == ownerThread;

    /// <summary>Throws unless called on the thread that opened the window.</summary>
    public void CheckAccess()
    {
        if (!HasAccess)
            throw new InvalidOperationException(
                $"The window belongs to thread {ownerThread}; it was used from thread {Environment.CurrentManagedThreadId}.");
    }

    /// <summary>
    /// Brings the window back to the state an engine starts from: windowed, restored, at the options'
    /// size and title, the window system's answer to the resize awaited (briefly) so the first frame
    /// is laid out at that size.
    /// </summary>
    internal void Reset(WindowOptions options)
    {
        CheckAccess();
        bool restored = false;
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
            restored = true;
        }
        if (Raylib.IsWindowMinimized())
        {
            Raylib.RestoreWindow();
            restored = true;
        }
        Raylib.SetWindowTitle(options.Title);
        var shrunk = ShrunkOntoMonitor(options);
        var size = shrunk ?? Asked(options);
        SetMinimumSize(size);
        // The reported size lags the window system by an event or two, so only an untouched window is taken at its word.
        if (!restored && shrunk == null && Raylib.GetRenderWidth() == size.Width && Raylib.GetRenderHeight() == size.Height)
            return;
        ResizeAndWait(size, move: shrunk != null);
    }

    private static WindowRect Asked(WindowOptions options) => new(0, 0, options.FirstWidth, options.FirstHeight);

    /// <summary>
    /// Where the window goes when the options ask for more than the monitor it is on holds: shrunk
    /// as a whole to fit there (a screen option can ask for any size; the canvas keeps it); null
    /// when it fits as asked.
    /// </summary>
    private static WindowRect? ShrunkOntoMonitor(WindowOptions options)
    {
        int m = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        if (mw <= 0 || mh <= 0 || (options.FirstWidth <= mw && options.FirstHeight <= mh))
            return null;
        var origin = Raylib.GetMonitorPosition(m);
        return WindowRect.FitOnto(options.FirstWidth, options.FirstHeight, new WindowRect((int)origin.X, (int)origin.Y, mw, mh));
    }

    /// <summary>Sizes the window (and moves it, when it was shrunk onto a monitor) and awaits the window system's answer briefly.</summary>
    private static void ResizeAndWait(WindowRect size, bool move)
    {
        Raylib.SetWindowSize(size.Width, size.Height);
        if (move)
            Raylib.SetWindowPosition(size.X, size.Y);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.ElapsedMilliseconds < 500)
        {
            Raylib.PollInputEvents();
            if (Raylib.GetRenderWidth() == size.Width && Raylib.GetRenderHeight() == size.Height)
                return;
            Thread.Sleep(1);
        }
    }

    private static void SetMinimumSize(WindowRect size) =>
        Raylib.SetWindowMinSize(Math.Max(1, size.Width / 4), Math.Max(1, size.Height / 4));

    /// <summary>Closes the window, on its own thread; the process cannot open another one.</summary>
    public void Dispose()
    {
        if (!IsOpen)
            return;
        CheckAccess();
        Raylib.CloseWindow();
        IsOpen = false;
    }
}
