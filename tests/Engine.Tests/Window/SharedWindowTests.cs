/*
 * Hands one desktop window from engine to engine and tries the uses it must refuse. Shared.Window
 * is the desktop window itself, and a WindowPlatform ties it to one engine. The takeover tests
 * call NextEngine, which ends the test's own engine, and then build a new platform on the same
 * desktop window and pass it to Run and Shoot. The refusal tests go on using the window
 * afterwards, to show that a refused call left it working.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.RaylibPlatform;
using Raylib = Raylib_cs.Raylib;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>The process's one window: engines take turns on it, each from a clean window, and only its own thread may use it.</summary>
[Collection(WindowCollection.Name)]
public class SharedWindowTests(SharedWindow shared) : WindowTestBase(shared)
{
    /// <summary>A red box in front of the camera, in the running engine.</summary>
    private static void BuildRedBox()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -5);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().BackgroundColor = Color.Black;
        var box = new SceneObject("RedBox");
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box();
        // Unlit, as the scene has no light: the box's red then doesn't depend on shading, and
        // against the black background the red pixels can only be the box.
        renderer.SharedMaterial = new Material(Color.Red) { Unlit = true };
    }

    /// <summary>
    /// The setting is written before the engine is returned, so it is in place when the caller
    /// builds a WindowPlatform on it. The caller owns the engine and disposes it.
    /// </summary>
    private GameEngine NextEngine(bool fullscreenRemembered)
    {
        // A new engine takes over from the test's one (which it disposes, taking it off the window).
        var next = new GameEngine(new EngineOptions { Seed = 1, RethrowErrors = true });
        next.Application.TargetFrameRate = 0;
        next.Application.VSyncCount = 0;
        if (fullscreenRemembered)
            next.Settings.SetInt(Options.FullscreenSetting, 1);
        return next;
    }

    [WindowFact]
    public void The_next_engine_starts_windowed_at_its_size_whatever_the_last_one_left()
    {
        BuildRedBox();
        // Size and title are changed through raylib directly, and fullscreen is switched on below,
        // so the next engine takes over a window that differs from its options in several ways.
        Raylib.SetWindowSize(1080, 960);
        Raylib.SetWindowTitle("left behind");
        Run(3);
        Window.ToggleFullscreen();
        Run(2);
        Assert.True(Window.IsFullscreen);

        using var next = NextEngine(fullscreenRemembered: false);
        // The old engine's platform is closed by the takeover, but the desktop window under it
        // stays open for the next one.
        Assert.False(Window.IsOpen);
        Assert.True(Shared.Window.IsOpen);
        using var platform = new WindowPlatform(next, Shared.Window, Options);
        // Laid out at its own size from the first frame on, not one frame late.
        var first = platform.Letterbox;
        // Read before any frame has run. Had the 1080 pixel width been left over, the 540 wide
        // canvas would sit at X = 270 instead of 0.
        Assert.Equal((540, 960, 0, 0), (first.WindowWidth, first.WindowHeight, first.X, first.Y));
        Assert.False(platform.IsFullscreen);
        // The first box belonged to the engine that is gone, so the scene is built again in the
        // new one.
        BuildRedBox();
        Run(2, on: platform);
        Assert.False(platform.IsFullscreen);
        Assert.Equal((0, 0, 540, 960), (platform.Letterbox.X, platform.Letterbox.Y, platform.Letterbox.Width, platform.Letterbox.Height));
        // The box mesh was uploaded by the engine before: it is drawn from this engine's own copy.
        var picture = Shoot("next-engine", platform);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        int red = picture.Count(Picture.IsRed);
        Assert.True(red > 2000, $"red box pixels: {red}");
    }

    [WindowFact]
    public void An_engine_that_remembers_fullscreen_starts_fullscreen_on_the_window_it_takes_over()
    {
        Run(1);
        using var next = NextEngine(fullscreenRemembered: true);
        using var platform = new WindowPlatform(next, Shared.Window, Options);
        Run(2, on: platform);
        Assert.True(platform.IsFullscreen);
        platform.ToggleFullscreen();
        Run(1, on: platform);
        Assert.False(platform.IsFullscreen);
        // Toggling back also updates the remembered setting from 1 to 0. The default of -1 tells a
        // stored 0 from a missing entry.
        Assert.Equal(0, next.Settings.GetInt(Options.FullscreenSetting, -1));
    }

    [WindowFact]
    public void Another_thread_can_neither_draw_nor_release_and_the_window_keeps_working()
    {
        BuildRedBox();
        Run(1);
        // Task.Run moves the call to a pool thread, and GetAwaiter().GetResult() rethrows the
        // original exception. Wait() would wrap it in an AggregateException, which Assert.Throws
        // doesn't accept for this type.
        var step = Assert.Throws<InvalidOperationException>(() => Task.Run(() => Window.Step()).GetAwaiter().GetResult());
        Assert.Contains("belongs to thread", step.Message);
        Assert.Throws<InvalidOperationException>(() => Task.Run(Window.Dispose).GetAwaiter().GetResult());
        // Shared.Window is evaluated here, on the window's thread, and only Dispose runs on the
        // other one. The exception therefore comes from Dispose and not from the thread check in
        // the Window getter.
        Assert.Throws<InvalidOperationException>(() => Task.Run(Shared.Window.Dispose).GetAwaiter().GetResult());

        Assert.True(Window.IsOpen);
        int red = Shoot("after-other-thread").Count(Picture.IsRed);
        Assert.True(red > 2000, $"red box pixels: {red}");
    }

    [WindowFact]
    public void A_second_window_or_a_second_engine_on_the_window_is_refused_and_the_first_keeps_working()
    {
        Run(1);
        var open = Assert.Throws<InvalidOperationException>(() => DesktopWindow.Open(new WindowOptions(), vsync: false));
        Assert.Contains("opened its window already", open.Message);
        Assert.Throws<InvalidOperationException>(() => new WindowPlatform(Engine, new WindowOptions()));
        var taken = Assert.Throws<InvalidOperationException>(() => new WindowPlatform(Engine, Shared.Window, Options));
        Assert.Contains("Another engine is on the window", taken.Message);
        // The refused platforms must not have registered themselves: the engine still has the
        // first one as its screenshot taker.
        Assert.Same(Window, Engine.GetSystem<IScreenshotTaker>());
        Run(2);
        Assert.True(Window.IsOpen);
    }
}
