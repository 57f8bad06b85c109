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
    /// Throws when there is no display or when this process has opened its window already.
    /// </summary>
    public static DesktopWindow Open(WindowOptions options, bool vsync)
    {
        if (!Display.IsAvailable)
            throw new InvalidOperationException("No display: set DISPLAY (for example run under xvfb-run) or use the headless platform.");
        if (Interlocked.Exchange(ref opened, 1) == 1)
            throw new InvalidOperationException("This process has opened its window already: share that window instead of opening another.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.FirstWidth, options.FirstHeight, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened.");
        Raylib.SetExitKey(KeyboardKey.Null);
        SetMinimumSize(options);
        return new DesktopWindow(Environment.CurrentManagedThreadId);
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
        SetMinimumSize(options);
        // The reported size lags the window system by an event or two, so only an untouched window is taken at its word.
        if (!restored && Raylib.GetRenderWidth() == options.FirstWidth && Raylib.GetRenderHeight() == options.FirstHeight)
            return;
        Raylib.SetWindowSize(options.FirstWidth, options.FirstHeight);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.ElapsedMilliseconds < 500)
        {
            Raylib.PollInputEvents();
            if (Raylib.GetRenderWidth() == options.FirstWidth && Raylib.GetRenderHeight() == options.FirstHeight)
                return;
            Thread.Sleep(1);
        }
    }

    private static void SetMinimumSize(WindowOptions options) =>
        Raylib.SetWindowMinSize(Math.Max(1, options.Width / 4), Math.Max(1, options.Height / 4));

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
