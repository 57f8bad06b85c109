using System.Diagnostics;

namespace Mossgrove.EndToEnd;

/// <summary>
/// A virtual display of its own, of a given size. A window test plays on one so that its window is
/// the only one there (it may find the window by its title and resize it) and it need not wait for
/// the shared display's turn: window tests run side by side, each on its own. Also for a window
/// larger than the shared test display (a window never opens larger than its monitor). Started with
/// Xvfb, which picks a free display number; stopped when disposed.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private readonly Process server;

    private PrivateDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display's name, for DISPLAY (":5").</summary>
    public string Name { get; }

    /// <summary>The size of the shared test display (the README's xvfb-run screen), for a game that only needs a display.</summary>
    public const int DefaultWidth = 1280, DefaultHeight = 1024;

    /// <summary>The environment of a game on this display (Xvfb here asks no authority).</summary>
    public Dictionary<string, string?> Environment(IDictionary<string, string?>? more = null)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = Name, ["XAUTHORITY"] = null };
        if (more != null)
            foreach (var (key, value) in more)
                environment[key] = value;
        return environment;
    }

    /// <summary>Starts a display of the shared test display's size.</summary>
    public static PrivateDisplay Start() => Start(DefaultWidth, DefaultHeight);

    /// <summary>Starts a display of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static PrivateDisplay Start(int width, int height)
    {
        var info = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
            info.ArgumentList.Add(a);
        Process server;
        try
        {
            server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"cannot start Xvfb ({e.Message}): window tests play on displays of their own; install it (apt-get install xvfb, as .ci/run does)", e);
        }
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // Xvfb writes the number it chose once it takes clients.
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb gave no display number");
        }
        return new PrivateDisplay(server, ":" + number.Trim());
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }
}
