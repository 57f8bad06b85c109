namespace Mossgrove.EndToEnd;

/// <summary>One run of the built game (the executable beside these tests) as a child process, with its log.</summary>
public sealed class GameRun
{
    private GameRun(ProcessRun process, string[] log)
    {
        Process = process;
        Log = log;
    }

    public ProcessRun Process { get; }

    /// <summary>The log file's lines as written: <c>LEVEL&lt;TAB&gt;text</c>, continuation lines starting with a TAB.</summary>
    public string[] Log { get; }

    public int ExitCode => Process.ExitCode;

    /// <summary>The texts of the log's entries (level and continuation lines left off).</summary>
    public IEnumerable<string> Entries => Log.Where(l => !l.StartsWith('\t')).Select(l => l.Split('\t', 2)[^1]);

    /// <summary>The log's error and exception lines.</summary>
    public IEnumerable<string> Errors => Log.Where(l => l.StartsWith("error\t", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));

    /// <summary>Runs the game in <paramref name="workDir"/> with <paramref name="arguments"/> and a log file there.</summary>
    public static GameRun Start(string workDir, string logName, TimeSpan timeout, params string[] arguments) =>
        StartWith(null, workDir, logName, timeout, arguments);

    /// <summary>As <see cref="Start"/>, the window on <paramref name="display"/>.</summary>
    public static GameRun StartOn(PrivateDisplay display, string workDir, string logName, TimeSpan timeout, params string[] arguments) =>
        StartWith(display.Environment(), workDir, logName, timeout, arguments);

    /// <summary>As <see cref="Start"/>, with these environment variables set for the game.</summary>
    public static GameRun StartWith(IDictionary<string, string?>? environment, string workDir, string logName, TimeSpan timeout, params string[] arguments)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Mossgrove.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        return Launch(host, [dll], environment, workDir, logName, timeout, arguments);
    }

    /// <summary>As <see cref="StartOn"/>, running the executable <paramref name="program"/> (a published build) instead.</summary>
    public static GameRun StartProgramOn(string program, PrivateDisplay display, string workDir, string logName, TimeSpan timeout, params string[] arguments) =>
        Launch(program, [], display.Environment(), workDir, logName, timeout, arguments);

    private static GameRun Launch(string file, string[] before, IDictionary<string, string?>? environment, string workDir, string logName, TimeSpan timeout, string[] arguments)
    {
        var log = Path.Combine(workDir, logName);
        var process = ProcessRun.Start(file, [.. before, .. arguments, "--log", log], timeout, workDir, environment);
        return new GameRun(process, File.Exists(log) ? File.ReadAllLines(log) : []);
    }

    /// <summary>Why the run is not clean, for an assertion's message.</summary>
    public string Describe() => $"exit code {ExitCode}\n{string.Join('\n', Errors.Take(20))}\n--- output ---\n{Tail(Process.Output, 4000)}";

    private static string Tail(string text, int length) => text.Length <= length ? text : text[^length..];
}
