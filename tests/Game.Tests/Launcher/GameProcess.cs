/*
 * Starts Mossgrove.dll through the dotnet host, waits for it to end and hands back its exit code
 * with the non-empty lines of both output streams.
 */
using System.Diagnostics;

namespace Mossgrove.Game.Tests.Launcher;

/// <summary>Runs the built executable (copied beside the tests) as a child process and collects what it printed.</summary>
public static class GameProcess
{
    /// <summary>Runs it in <paramref name="workingDirectory"/>; <paramref name="environment"/> may change its variables first.</summary>
    public static (int Code, string[] Output, string[] Errors) Run(string workingDirectory, Action<IDictionary<string, string?>>? environment, params string[] args)
    {
        // DOTNET_HOST_PATH, when set, names the host to use; otherwise "dotnet" is looked up on
        // the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Mossgrove.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        // These variables start as a copy of this process's own, so the callback changes only what
        // the child sees.
        environment?.Invoke(start.Environment);
        using var process = Process.Start(start)!;
        // Both streams are read while the child runs. If one were left unread, its pipe could
        // fill, and the child would block on writing until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the executable did not end within three minutes");
        }
        static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (process.ExitCode, Lines(output.Result), Lines(errors.Result));
    }
}
