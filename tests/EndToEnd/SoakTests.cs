using System.Text.RegularExpressions;

namespace Mossgrove.EndToEnd;

/// <summary>The soak's short form: two minutes of game time of random play, headless, must leave nothing wrong.</summary>
public sealed partial class SoakTests
{
    [Fact]
    public void Two_minutes_of_random_play_log_no_error_and_keep_the_record_sound()
    {
        // The soak runs from the bench's own build, of the same configuration as these tests.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var bench = Path.Combine(RepositoryRoot.Path, "bench", "bin", configuration, "net10.0", "Mossgrove.Bench.dll");
        Assert.True(File.Exists(bench), $"{bench} is not built");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

        var run = ProcessRun.Start(host, [bench, "soak", "--minutes", "2", "--seed", "11"], TimeSpan.FromMinutes(3));

        Assert.True(run.ExitCode == 0, run.Output);
        var last = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith("soak-minutes=", StringComparison.Ordinal));
        var figures = Figures().Match(last);
        Assert.True(figures.Success, "the soak's last line is malformed: " + last);
        Assert.Equal("2", figures.Groups["minutes"].Value);
        Assert.Equal("0", figures.Groups["errors"].Value);
        Assert.Equal("0", figures.Groups["exceptions"].Value);
        Assert.True(double.Parse(figures.Groups["growth"].Value, System.Globalization.CultureInfo.InvariantCulture) <= 10, last);
        // Two minutes hold at least one whole match and its collect, so the record was checked at least once.
        Assert.True(int.Parse(figures.Groups["collects"].Value, System.Globalization.CultureInfo.InvariantCulture) >= 1, run.Output);
    }

    [GeneratedRegex(@"^soak-minutes=(?<minutes>[0-9.]+) errors=(?<errors>\d+) exceptions=(?<exceptions>\d+) memory-growth-pct=(?<growth>-?[0-9.]+) captures=(?<captures>\d+) collects=(?<collects>\d+)$")]
    private static partial Regex Figures();
}
