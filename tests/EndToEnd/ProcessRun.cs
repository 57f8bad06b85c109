using System.Diagnostics;

namespace Mossgrove.EndToEnd;

/// <summary>A finished child process: its exit code and everything it printed.</summary>
public sealed record ProcessRun(int ExitCode, string Output)
{
    /// <summary>Runs <paramref name="file"/> to its end (killed after <paramref name="timeout"/>).</summary>
    public static ProcessRun Start(string file, IEnumerable<string> arguments, TimeSpan timeout, IDictionary<string, string?>? environment = null) =>
        Start(file, arguments, timeout, workingDirectory: null, environment);

    /// <summary>Runs <paramref name="file"/> in <paramref name="workingDirectory"/> (the current one when null) to its end.</summary>
    public static ProcessRun Start(string file, IEnumerable<string> arguments, TimeSpan timeout, string? workingDirectory, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory != null)
            info.WorkingDirectory = workingDirectory;
        foreach (var a in arguments)
            info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment)
                info.Environment[key] = value;
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not end within {timeout}");
        }
        return new ProcessRun(process.ExitCode, stdout.Result + stderr.Result);
    }
}
