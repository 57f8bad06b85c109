using System.Reflection;

namespace Mossgrove.Bench;

/// <summary>
/// Frame-cost benchmarks: `dotnet run -c Release --project bench -- NAME` runs the class
/// NAMEBenchmark (core, physics, render, match, ...) and prints its figure line.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "soak")
            return Soak.Run(args[1..]);
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => t.Name.EndsWith("Benchmark") && t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, [typeof(string[])]) != null)
            .ToDictionary(t => t.Name[..^"Benchmark".Length].ToLowerInvariant(), t => t);
        if (args.Length == 0 || !benchmarks.TryGetValue(args[0].ToLowerInvariant(), out var type))
        {
            Console.Error.WriteLine($"usage: dotnet run -c Release --project bench -- <{string.Join("|", benchmarks.Keys.Order())}> [options]");
            return 2;
        }
        type.GetMethod("Run", [typeof(string[])])!.Invoke(null, [args[1..]]);
        return 0;
    }
}
