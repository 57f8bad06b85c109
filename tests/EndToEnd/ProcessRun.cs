using System.Diagnostics;
using System.Text;

namespace Mossgrove.EndToEnd;

/// <summary>A finished child process: its exit code and everything it printed.</summary>
public sealed record ProcessRun(int ExitCode, string Output)
{
    // A child may leave a process behind that keeps its output open (a debugger a crash started, a
    // server it spawned): once the child has ended, its output is waited for this long, no longer.
    private static readonly TimeSpan OutputGrace = TimeSpan.FromSeconds(10);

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
        var stdout = new Collected(process.StandardOutput);
        var stderr = new Collected(process.StandardError);
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not end within {timeout}");
        }
        Task.WaitAll([stdout.Done, stderr.Done], OutputGrace);
        return new ProcessRun(process.ExitCode, stdout.Text + stderr.Text);
    }

    /// <summary>One output stream read to its end in the background; what was read so far can be taken at any time.</summary>
    private sealed class Collected
    {
        private readonly StringBuilder text = new();

        public Collected(StreamReader reader) => Done = Task.Run(() => Read(reader));

        public Task Done { get; }

        public string Text
        {
            get { lock (text) return text.ToString(); }
        }

        private void Read(StreamReader reader)
        {
            var buffer = new char[4096];
            int n;
            while ((n = reader.Read(buffer, 0, buffer.Length)) > 0)
                lock (text)
                    text.Append(buffer, 0, n);
        }
    }
}
