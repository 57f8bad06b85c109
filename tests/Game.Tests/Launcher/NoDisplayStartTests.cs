namespace Mossgrove.Game.Tests.Launcher;

/// <summary>The executable started where no window can open: it says so before it builds or saves anything.</summary>
public class NoDisplayStartTests : LauncherRunBase
{
    public NoDisplayStartTests() : base("nodisplay") { }

    [Fact]
    public void Without_a_display_the_window_run_ends_with_one_line_and_code_two_before_any_work()
    {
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
        Assert.Contains(errors, l => l.EndsWith("[Mossgrove.Managers.MyGameManager] Setup", StringComparison.Ordinal));
    }

    /// <summary>Runs the built executable with DISPLAY and WAYLAND_DISPLAY removed.</summary>
    private (int Code, string[] Output, string[] Errors) RunWithoutDisplay(params string[] args) =>
        GameProcess.Run(dir, env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        }, args);
}
