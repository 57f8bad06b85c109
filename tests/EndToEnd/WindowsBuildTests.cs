/*
 * Runs the published Windows executable through Wine twice, once without a window and once on a
 * private X display, and judges each run by its exit code and the files it leaves. The test
 * framework builds a new instance for each test, so each gets its own temporary folder and Wine
 * prefix. Paths handed to the game are turned into drive Z: form, while the test reads the same
 * files back by their Linux paths.
 */
namespace Mossgrove.EndToEnd;

/// <summary>The Windows build started for real, under Wine: headless for a while, and in its window.</summary>
public sealed class WindowsBuildTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("mossgrove-wine-").FullName;
    private readonly Wine wine;

    public WindowsBuildTests() => wine = new Wine(Path.Combine(work, "prefix"));

    public void Dispose()
    {
        // The prefix lies inside the work folder, so its Wine server must stop before the folder
        // is deleted under it.
        wine.Dispose();
        Directory.Delete(work, recursive: true);
        GC.SuppressFinalize(this);
    }

    private static string Exe => Path.Combine(PublishedBuilds.Windows, "Mossgrove.exe");

    [WineFact]
    public void The_windows_build_runs_headless_for_120_frames_under_wine()
    {
        var log = Path.Combine(work, "headless.log");
        var run = wine.Run(Exe, ["--headless", "--frames", "120", "--data-dir", Wine.WindowsPath(Path.Combine(work, "data")), "--log", Wine.WindowsPath(log)],
            TimeSpan.FromMinutes(4));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode} under Wine:\n{run.Output}");
        // Each log line is a level, a tab and a message; the first must match exactly, the later
        // ones may stand anywhere.
        var lines = File.ReadAllLines(log);
        // The start as on Linux: the application manager wakes, the screens are made, the title shows.
        Assert.Equal("info\t[Quen.Manager.AppManager] Awake", lines[0]);
        Assert.Contains("info\t[Mossgrove.Canvases.TitleCanvas] Create", lines);
        Assert.Contains("info\t[Mossgrove.Canvases.TitleCanvas] Activate", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("error\t", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(work, "data", "settings.json")), "the Windows build saved no settings");
    }

    [WineFact(needsDisplay: true)]
    public void The_windows_build_shows_the_title_in_its_window_under_wine()
    {
        using var display = PrivateDisplay.Start();
        var shot = Path.Combine(work, "title.png");
        var dump = Path.Combine(work, "title.jsonl");
        var script = Path.Combine(work, "title.txt");
        // Dump and screenshot share the number 60 so that the dumped rectangles fit the picture;
        // quit comes later, at 62.
        File.WriteAllLines(script, [$"60 dump {Wine.WindowsPath(dump)}", $"60 screenshot {Wine.WindowsPath(shot)}", "62 quit"]);
        var log = Path.Combine(work, "window.log");
        var run = wine.Run(Exe, ["--input", Wine.WindowsPath(script), "--data-dir", Wine.WindowsPath(Path.Combine(work, "data")), "--log", Wine.WindowsPath(log)],
            TimeSpan.FromMinutes(4), display.Environment());
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode} under Wine:\n{run.Output}");
        Assert.DoesNotContain(File.ReadAllLines(log), l => l.StartsWith("error\t", StringComparison.Ordinal));

        var picture = Screenshot.Load(shot);
        var title = InterfaceDump.Load(dump);
        // No --window argument was given, so this is the size the game opens at by itself.
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(picture.Variety(title.At("HUD")) > 30, "the Windows build's picture is blank");
        Assert.True(picture.Share(title.At("TitleCanvas/TitleLogo"), Screenshot.IsWhite, 0f) > 0.05, "the title's logo is not drawn");
    }
}
