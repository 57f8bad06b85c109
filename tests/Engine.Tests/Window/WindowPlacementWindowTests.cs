/*
 * Checks both directions between the settings and the real window: remembered numbers place it
 * when a platform is built, and its actual place is written back on a save or when the loop ends.
 * NextEngine stores the numbers before the platform exists, and Settle then steps that platform
 * until raylib reports the wanted rectangle or time runs out. The tests that fit a window to the
 * monitor work from the monitor's origin, because positions are desktop coordinates.
 */
using Mossgrove.Engine.RaylibPlatform;
using Raylib = Raylib_cs.Raylib;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>The real window put back where the settings remember it, kept on the screen, and its moves remembered.</summary>
[Collection(WindowCollection.Name)]
public class WindowPlacementWindowTests(SharedWindow shared) : WindowTestBase(shared)
{
    /// <summary>
    /// The rectangle has to be in the settings before a WindowPlatform is built on this engine, as
    /// nothing else tells the platform where to go. The caller disposes the engine.
    /// </summary>
    private GameEngine NextEngine(int x, int y, int width, int height)
    {
        var next = new GameEngine(new EngineOptions { Seed = 1, RethrowErrors = true });
        next.Application.TargetFrameRate = 0;
        next.Settings.SetInt("Window.X", x);
        next.Settings.SetInt("Window.Y", y);
        next.Settings.SetInt("Window.Width", width);
        next.Settings.SetInt("Window.Height", height);
        return next;
    }

    /// <summary>Steps until the window system reports the window at <paramref name="expected"/>, or a second has passed.</summary>
    private static WindowRect Settle(WindowPlatform platform, WindowRect expected)
    {
        // The window system may carry out a move or resize some time after it is asked, so the
        // result is polled instead of read once.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        WindowRect now;
        do
        {
            platform.Step();
            var p = Raylib.GetWindowPosition();
            now = new WindowRect((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        while (now != expected && waited.ElapsedMilliseconds < 1000);
        // After a timeout this is the last rectangle seen, so the caller's assertion shows where
        // the window ended up.
        return now;
    }

    [WindowFact]
    public void A_remembered_place_and_size_come_back_and_one_off_the_screen_is_pulled_onto_it()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        // On a desktop with several monitors the origin need not be (0, 0), so it is added to each
        // coordinate below.
        var origin = Raylib.GetMonitorPosition(monitor);

        using (var next = NextEngine((int)origin.X + 40, (int)origin.Y + 30, 400, 700))
        using (var platform = new WindowPlatform(next, Shared.Window, Options))
        {
            var at = Settle(platform, new WindowRect((int)origin.X + 40, (int)origin.Y + 30, 400, 700));
            Assert.Equal(new WindowRect((int)origin.X + 40, (int)origin.Y + 30, 400, 700), at);
            // The canvas stays the game's size, letterboxed into the window.
            Assert.Equal(540, next.Application.ScreenWidth);
        }

        var off = new WindowRect((int)origin.X + mw + 500, (int)origin.Y - 2000, 300, 500);
        using (var next = NextEngine(off.X, off.Y, off.Width, off.Height))
        using (var platform = new WindowPlatform(next, Shared.Window, Options))
        {
            // Each axis is pulled in on its own and the size is kept. On a 1920 wide monitor at
            // (0, 0), X goes from 2420 to 1920 - 300 = 1620 and Y from -2000 to 0.
            var expected = new WindowRect((int)origin.X + mw - 300, (int)origin.Y, 300, 500);
            Assert.Equal(expected, Settle(platform, expected));
            // Guards the test's own premise: the expected rectangle lies on the monitor only if
            // that is at least 300 x 500.
            Assert.True(expected.X >= origin.X && expected.X + 300 <= origin.X + mw && 500 <= mh);
            // What is remembered from now on is where the window really is.
            next.Settings.Save();
            Assert.Equal((expected.X, expected.Y), (next.Settings.GetInt("Window.X"), next.Settings.GetInt("Window.Y")));
        }
    }

    [WindowFact]
    public void A_screen_larger_than_the_monitor_opens_a_window_that_fits_on_it_with_the_canvas_kept()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var origin = Raylib.GetMonitorPosition(monitor);
        var huge = new WindowOptions { FontPath = FontPath, Width = mw * 3, Height = mh * 4 };

        // No rectangle is stored in this engine's settings, so the size comes from the options.
        using var next = new GameEngine(new EngineOptions { Seed = 1, RethrowErrors = true });
        next.Application.TargetFrameRate = 0;
        using var platform = new WindowPlatform(next, Shared.Window, huge);
        platform.Step();

        var p = Raylib.GetWindowPosition();
        var at = new WindowRect((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Assert.True(at.Width <= mw && at.Height <= mh, $"the window is {at.Width}x{at.Height} on a {mw}x{mh} monitor");
        Assert.True(at.X >= origin.X && at.Y >= origin.Y && at.X + at.Width <= origin.X + mw && at.Y + at.Height <= origin.Y + mh,
            $"the window at {at} is not wholly on the monitor");
        // Shrunk as a whole: the canvas's shape is kept, and the game still sees the size it asked for.
        Assert.Equal(mh, at.Height);
        // The height is four times too large and the width three times, so the height decides and
        // both are divided by 4. A 1920 x 1080 monitor gives a request of 5760 x 4320 and a window
        // of 1440 x 1080.
        Assert.Equal(mw * 3 / 4, at.Width);
        Assert.Equal(mw * 3, next.Application.ScreenWidth);
        next.Settings.Save();
        // The shrunk size is remembered, not the one asked for.
        Assert.Equal((at.Width, at.Height), (next.Settings.GetInt("Window.Width"), next.Settings.GetInt("Window.Height")));
    }

    /// <summary>
    /// Reads the settings as they stand, without saving first, so each test decides what brings
    /// them up to date.
    /// </summary>
    private static (int, int, int, int) RememberedIn(GameEngine engine) =>
        (engine.Settings.GetInt("Window.X"), engine.Settings.GetInt("Window.Y"), engine.Settings.GetInt("Window.Width"), engine.Settings.GetInt("Window.Height"));

    [WindowFact]
    public void A_moved_and_resized_window_is_in_the_settings_when_they_are_saved()
    {
        Run(2);
        Raylib.SetWindowSize(480, 800);
        Raylib.SetWindowPosition(60, 20);
        // The resize has to be over before the move below; one still arriving could get the new
        // position noted and hide whether saving does it.
        var at = Settle(Window, new WindowRect(60, 20, 480, 800));
        Assert.Equal(new WindowRect(60, 20, 480, 800), at);
        // Then a move alone, which sends no resize: saving notes it first.
        Raylib.SetWindowPosition(70, 30);
        Assert.Equal(new WindowRect(70, 30, 480, 800), Settle(Window, new WindowRect(70, 30, 480, 800)));
        Engine.Settings.Save();
        Assert.Equal((70, 30, 480, 800), RememberedIn(Engine));
    }

    [WindowFact]
    public void A_window_moved_just_before_the_loop_ends_is_remembered()
    {
        Run(2);
        // The size is read, not assumed, because this test changes only the position.
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // A move alone sends no resize: only the loop's end notes it in time.
        Raylib.SetWindowPosition(90, 40);
        Assert.Equal(new WindowRect(90, 40, width, height), Settle(Window, new WindowRect(90, 40, width, height)));
        Engine.Application.Quit();
        // Step returns false once the game has quit. The test never calls Save, so the place must
        // have been noted by the time this returns.
        Assert.False(Window.Step());
        Assert.Equal((90, 40, width, height), RememberedIn(Engine));
    }
}
