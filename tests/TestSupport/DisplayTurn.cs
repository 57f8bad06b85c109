namespace Mossgrove.Testing;

/// <summary>
/// One windowed game at a time on one display, across test processes: the test projects run
/// side by side, and a second game's window (found by its title, resized, fed keys) would disturb
/// the first. Each display has its own turn (two runs under their own virtual displays never wait
/// for each other). Held by a lock on a file in the temporary folder, which the system drops when
/// the process ends; waiting for it never fails a test.
/// </summary>
public sealed class DisplayTurn : IDisposable
{
    private readonly FileStream held;

    private DisplayTurn(FileStream held) => this.held = held;

    /// <summary>The lock file of a display name (":99", "localhost:10.0"); an unset display has one of its own.</summary>
    public static string LockPathFor(string? display)
    {
        var name = string.IsNullOrEmpty(display) ? "none" : display;
        var safe = new System.Text.StringBuilder(name.Length);
        foreach (var c in name)
            safe.Append(char.IsAsciiLetterOrDigit(c) || c == '.' ? c : '_');
        return Path.Combine(Path.GetTempPath(), $"mossgrove-display-turn-{safe}.lock");
    }

    /// <summary>Waits until no other test process plays a windowed game on this process's display, then holds it until disposed.</summary>
    public static DisplayTurn Take() => Take(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Waits, however long it takes, for the turn of the given display.</summary>
    public static DisplayTurn Take(string? display)
    {
        while (true)
        {
            var turn = TryTake(display);
            if (turn != null)
                return turn;
            Thread.Sleep(200);
        }
    }

    /// <summary>The turn of the given display if nobody holds it now, else null.</summary>
    public static DisplayTurn? TryTake(string? display)
    {
        try
        {
            return new DisplayTurn(new FileStream(LockPathFor(display), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => held.Dispose();
}
