using Mossgrove.Engine;

namespace Mossgrove.Engine.Tests;

/// <summary>A fresh engine per test, errors rethrown, log captured and kept off stderr.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected const float Frame60 = 1f / 60f;

    protected EngineTestBase()
    {
        Log.ToStandardError = false;
        Log.Capture = true;
        Log.ClearCaptured();
        Engine = new GameEngine(new EngineOptions { Seed = 1234, RethrowErrors = RethrowErrors });
    }

    protected virtual bool RethrowErrors => true;

    protected GameEngine Engine { get; }

    /// <summary>Runs frames of 1/60 s.</summary>
    protected void Step(int frames = 1) => Engine.Frames(frames, Frame60);

    /// <summary>Runs frames of 1/60 s until at least <paramref name="seconds"/> of real time passed.</summary>
    protected void AdvanceSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    protected static IReadOnlyList<string> Logged => Log.CapturedTexts.ToList();

    public virtual void Dispose()
    {
        Engine.Dispose();
        Log.Capture = false;
        Log.ClearCaptured();
        GC.SuppressFinalize(this);
    }
}
