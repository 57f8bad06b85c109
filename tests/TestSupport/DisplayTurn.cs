namespace Mossgrove.Testing;

/// <summary>
/// One windowed game at a time on the test display, across test processes: the test projects run
/// side by side, and a second game's window (found by its title, resized, fed keys) would disturb
/// the first. Held by a lock on a file in the temporary folder, which the system drops when the
/// process ends.
/// </summary>
public sealed class DisplayTurn : IDisposable
{
    private static readonly string LockPath = Path.Combine(Path.GetTempPath(), "mossgrove-display-turn.lock");

    private readonly FileStream held;

    private DisplayTurn(FileStream held) => this.held = held;

    /// <summary>Waits until no other test process plays a windowed game, then holds the display until disposed.</summary>
    public static DisplayTurn Take(TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? TimeSpan.FromMinutes(10));
        while (true)
        {
            try
            {
                return new DisplayTurn(new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(200);
            }
        }
    }

    public void Dispose() => held.Dispose();
}
