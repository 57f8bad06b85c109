using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>A fresh engine with a real window of 540 x 960, closed after the test; helpers to read screenshots.</summary>
public abstract class WindowTestBase : EngineTestBase
{
    protected WindowTestBase()
    {
        if (!Display.IsAvailable)
            throw new InvalidOperationException(
                $"{WindowFactAttribute.RequireVariable}=1 but there is no display (DISPLAY / WAYLAND_DISPLAY unset): run the tests under xvfb-run.");
        Engine.Application.TargetFrameRate = 0;
        Engine.Application.VSyncCount = 0;
        Window = new WindowPlatform(Engine, new WindowOptions { FontPath = FontPath });
    }

    protected WindowPlatform Window { get; }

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

    /// <summary>Runs window frames, calling <paramref name="hook"/> (with the frame index) before each.</summary>
    protected void Run(int frames, Action<int>? hook = null)
    {
        for (int i = 0; i < frames; i++)
        {
            int index = i;
            Assert.True(Window.Step(() => { hook?.Invoke(index); return true; }), "the window loop stopped");
        }
    }

    /// <summary>Saves a screenshot of the next frame and returns its pixels.</summary>
    protected Picture Shoot(string name)
    {
        var path = Path.Combine(Path.GetTempPath(), "mossgrove-window-tests", $"{name}-{Environment.ProcessId}.png");
        Window.SaveScreenshot(path);
        Run(1);
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return Picture.Load(path);
    }

    public override void Dispose()
    {
        Window.Dispose();
        base.Dispose();
    }
}
