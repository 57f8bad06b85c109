using Mossgrove.Engine;

namespace Mossgrove.Testing;

/// <summary>
/// What every headless test shares: the log captured and kept off stderr, frames of 1/60 s, and the
/// guard that a test fails when it logged an error it did not declare with <see cref="ExpectError"/>
/// (or declared one that never came). Each test has a log of its own (tests run side by side). The test's engine is closed first, so errors logged while
/// closing count too.
/// </summary>
public abstract class EngineHarness : IDisposable
{
    public const float Frame60 = 1f / 60f;

    private readonly List<string> errors = new();
    private readonly List<string> expected = new();
    private readonly Action<LogEntry> listen;

    protected EngineHarness()
    {
        // Tests run side by side: each keeps its own log.
        Log.Isolate();
        Log.ToStandardError = false;
        Log.Capture = true;
        Log.ClearCaptured();
        listen = entry =>
        {
            if (entry.Level == LogLevel.Error)
                errors.Add(entry.Text);
        };
        Log.Written += listen;
    }

    /// <summary>The test's engine.</summary>
    protected GameEngine Engine { get; set; } = null!;

    /// <summary>Texts of the lines captured since the log was last cleared.</summary>
    protected static List<string> Logged => Log.CapturedTexts.ToList();

    /// <summary>Declares that this test logs an error containing <paramref name="fragment"/>; each declaration allows any number of such lines.</summary>
    protected void ExpectError(string fragment) => expected.Add(fragment);

    /// <summary>Runs frames of 1/60 s.</summary>
    protected void Step(int frames = 1) => Engine.Frames(frames, Frame60);

    /// <summary>Runs whole 1/60 s frames until at least <paramref name="seconds"/> have passed.</summary>
    protected void AdvanceSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    public virtual void Dispose()
    {
        try
        {
            Engine?.Dispose();
        }
        finally
        {
            Log.Written -= listen;
            Log.Capture = false;
            Log.ClearCaptured();
            GC.SuppressFinalize(this);
        }
        UnexpectedErrors.ThrowIfAny(errors, expected);
    }
}
