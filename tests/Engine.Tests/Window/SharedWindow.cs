using Mossgrove.Engine.RaylibPlatform;
using Mossgrove.Testing;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>
/// The one window of the test process, shared by every window test (the fixture of the window
/// collection): opened on its own thread when the first test needs it, closed there when the
/// collection is done. Each test puts a fresh engine on it, which undoes what the previous one left.
/// While it is open it holds the display's turn, so no other test process's game window shares the
/// display with it (a window opening beside a game's takes its focus, which the game reads as going
/// to the background).
/// </summary>
public sealed class SharedWindow : IDisposable
{
    private DesktopWindow? window;
    private DisplayTurn? turn;
    private Exception? openFailure;

    /// <summary>The thread the window belongs to; window tests run on it whole.</summary>
    public WindowThread Thread { get; } = new();

    /// <summary>The window, opened on first use. Only on <see cref="Thread"/>.</summary>
    public DesktopWindow Window
    {
        get
        {
            if (!Thread.IsCurrent)
                throw new InvalidOperationException("The shared window is used only on its own thread: mark the test [WindowFact].");
            if (window != null)
                return window;
            if (!Display.IsAvailable)
                throw new InvalidOperationException(
                    $"{WindowFactAttribute.RequireVariable}=1 but there is no display (DISPLAY / WAYLAND_DISPLAY unset): run the tests under xvfb-run.");
            // A failed first opening is not tried again: that would be a second window.
            if (openFailure != null)
                throw new InvalidOperationException("The window of the test run could not be opened.", openFailure);
            turn ??= DisplayTurn.Take();
            try
            {
                window = DesktopWindow.Open(new WindowOptions(), vsync: false);
            }
            catch (Exception e)
            {
                openFailure = e;
                throw;
            }
            return window;
        }
    }

    public void Dispose()
    {
        Thread.Invoke(() => window?.Dispose());
        Thread.Dispose();
        turn?.Dispose();
    }
}
