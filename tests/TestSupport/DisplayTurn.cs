namespace Mossgrove.Testing;

/// <summary>
/// One test at a time, across test processes, for a thing they share: a display (a second game's
/// window, found by its title, resized, fed keys, would disturb the first; two runs under their own
/// virtual displays never wait for each other), or the machine's package system. Held by a lock on
/// a file in the temporary folder, which the system drops when the process ends; waiting for it
/// never fails a test.
/// </summary>
public sealed class DisplayTurn : IDisposable
{
    private readonly FileStream held;

    private DisplayTurn(FileStream held) => this.held = held;

    /// <summary>The lock file of a display name (":99", "localhost:10.0"); an unset display has one of its own.</summary>
    public static string LockPathFor(string? display) => LockPath("display-" + (string.IsNullOrEmpty(display) ? "none" : display));

    /// <summary>Waits until no other test process plays a windowed game on this process's display, then holds it until disposed.</summary>
    public static DisplayTurn Take() => Take(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Waits, however long it takes, for the turn of the given display.</summary>
    public static DisplayTurn Take(string? display) => Wait(LockPathFor(display));

    /// <summary>The turn of the given display if nobody holds it now, else null.</summary>
    public static DisplayTurn? TryTake(string? display) => TryHold(LockPathFor(display));

    /// <summary>Waits, however long it takes, for the machine's package system (one install at a time).</summary>
    public static DisplayTurn TakePackages() => Wait(LockPath("packages"));

    private static DisplayTurn Wait(string path)
    {
        while (true)
        {
            var turn = TryHold(path);
            if (turn != null)
                return turn;
            Thread.Sleep(200);
        }
    }

    private static DisplayTurn? TryHold(string path)
    {
        try
        {
            return new DisplayTurn(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static string LockPath(string what)
    {
        var safe = new System.Text.StringBuilder(what.Length);
        foreach (var c in what)
            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' ? c : '_');
        return Path.Combine(Path.GetTempPath(), $"mossgrove-turn-{safe}.lock");
    }

    public void Dispose() => held.Dispose();
}
