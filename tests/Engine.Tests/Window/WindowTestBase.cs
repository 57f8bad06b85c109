using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>
/// A fresh engine on the test run's one window (540 x 960, whatever the previous test left), taken off
/// it after the test; helpers to run frames and read screenshots. Subclasses are in the
/// <see cref="WindowCollection"/>, take the <see cref="SharedWindow"/> and mark tests [WindowFact].
/// </summary>
public abstract class WindowTestBase : EngineTestBase
{
    protected WindowTestBase(SharedWindow shared)
    {
        Shared = shared;
        Engine.Application.TargetFrameRate = 0;
        Engine.Application.VSyncCount = 0;
        Window = new WindowPlatform(Engine, shared.Window, Options);
    }

    protected SharedWindow Shared { get; }

    protected WindowPlatform Window { get; }

    /// <summary>How each test's engine is put on the window.</summary>
    protected static WindowOptions Options => new() { FontPath = FontPath };

    /// <summary>The shipped TrueType font, found from the repository root.</summary>
    protected static string FontPath => ShippedFontPath;

    internal static string ShippedFontPath => Path.Combine(RepositoryRoot, "src", "Game", "content", "fonts", "VL-Gothic-Regular.ttf");

    private static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Mossgrove.sln")))
                dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("Mossgrove.sln not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Runs window frames of <paramref name="on"/> (the test's platform by default), calling <paramref name="hook"/> (with the frame index) before each.</summary>
    protected void Run(int frames, Action<int>? hook = null, WindowPlatform? on = null)
    {
        var platform = on ?? Window;
        for (int i = 0; i < frames; i++)
        {
            int index = i;
            Assert.True(platform.Step(() => { hook?.Invoke(index); return true; }), "the window loop stopped");
        }
    }

    /// <summary>Saves a screenshot of the next frame of <paramref name="on"/> (the test's platform by default) and returns its pixels.</summary>
    protected Picture Shoot(string name, WindowPlatform? on = null)
    {
        var path = Path.Combine(Path.GetTempPath(), "mossgrove-window-tests", $"{name}-{Environment.ProcessId}.png");
        (on ?? Window).SaveScreenshot(path);
        Run(1, on: on);
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return Picture.Load(path);
    }

    public override void Dispose()
    {
        Window.Dispose();
        base.Dispose();
    }
}
