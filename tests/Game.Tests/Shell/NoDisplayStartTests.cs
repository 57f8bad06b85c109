/*
 * Starts the built executable as a child process without display variables and checks its exit
 * code, both output streams, log and data folder. RunWithoutDisplay does the launching for both
 * tests, one with a window and one headless, inside a temporary folder that is deleted after each
 * test.
 */
using System.Diagnostics;

namespace Mossgrove.Game.Tests.Shell;

/// <summary>The executable started where no window can open: it says so before it builds or saves anything.</summary>
public class NoDisplayStartTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("mossgrove-nodisplay-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Without_a_display_the_window_run_ends_with_one_line_and_code_two_before_any_work()
    {
        // Only the path is made here, so a folder found there later must have been created by the
        // run.
        var data = Path.Combine(dir, "data");
        var log = Path.Combine(dir, "out.log");
        var (code, output, errors) = RunWithoutDisplay("--data-dir", data, "--log", log);

        const string line = "error\tNo display to open the window on: set DISPLAY (for example run under xvfb-run) or run with --headless.";
        Assert.Equal(2, code);
        Assert.Equal([line], errors);
        Assert.Empty(output);
        Assert.Equal([line], File.ReadAllLines(log));
        // The game scene would have been built and the new record saved at quit.
        Assert.False(Directory.Exists(data), "the data folder was written before the display was checked");
    }

    [Fact]
    public void A_headless_run_needs_no_display()
    {
        var (code, _, errors) = RunWithoutDisplay("--headless", "--frames", "3", "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal(0, code);
        Assert.DoesNotContain(errors, l => l.Contains("No display", StringComparison.Ordinal));
        // This line shows that the headless run got as far as setting up the game, not just past
        // the display check.
        Assert.Contains(errors, l => l.EndsWith("[Mossgrove.Managers.MyGameManager] Setup", StringComparison.Ordinal));
    }

    /// <summary>Runs the built executable (copied beside the tests) with DISPLAY and WAYLAND_DISPLAY removed.</summary>
    private (int Code, string[] Output, string[] Errors) RunWithoutDisplay(params string[] args)
    {
        // DOTNET_HOST_PATH names the host that runs the tests; without it, dotnet is looked up on
        // the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dir,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Mossgrove.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. Read one after the other, a child that
        // filled the second pipe would block and never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The whole tree is killed so that no child process keeps files open in the folder
            // that Dispose deletes.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the executable did not end within two minutes");
        }
        static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (process.ExitCode, Lines(output.Result), Lines(errors.Result));
    }
}
