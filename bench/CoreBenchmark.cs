using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Mossgrove.Bench;

/// <summary>
/// Per-frame cost of the engine loop with 10,000 live components that each have an empty Update,
/// an empty FixedUpdate and one waiting routine, measured by BenchmarkDotNet in this process
/// (its table shows the time and what a frame allocates). Then prints
/// `core-frame-us median=... components=10000`. Option: `--quick` for a short run.
/// </summary>
public static class CoreBenchmark
{
    public static void Run(string[] args)
    {
        var job = (args.Contains("--quick") ? Job.ShortRun : Job.Default)
            .WithToolchain(InProcessEmitToolchain.Instance);
        var config = ManualConfig.CreateMinimumViable()
            .AddJob(job)
            .AddDiagnoser(BenchmarkDotNet.Diagnosers.MemoryDiagnoser.Default)
            .WithOptions(ConfigOptions.DisableLogFile);
        var summary = BenchmarkRunner.Run<CoreLoop>(config);
        var stats = summary.Reports.Single().ResultStatistics
            ?? throw new InvalidOperationException("The core benchmark gave no result: see BenchmarkDotNet's output above.");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"core-frame-us median={stats.Median / 1000.0:F1} components={CoreLoop.Components}"));
    }
}
