using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;

namespace Mossgrove.Game.Tests;

/// <summary>
/// A fresh engine with the game's content and the game scene loaded, driven frame by frame at 60 fps.
/// The game's process-wide state is reset first; the log is captured. The stage is the small one
/// (a tenth of the props, a quarter of the bacteria) unless a test asks for the shipped one.
/// </summary>
public abstract class GameTestBase : IDisposable
{
    protected const float Frame60 = 1f / 60f;

    protected GameTestBase(bool loadGameScene = true, bool shippedStage = false)
    {
        Log.ToStandardError = false;
        Log.Capture = true;
        Log.ClearCaptured();
        GameState.ResetForTests();
        StagePlan.Current = shippedStage ? StagePlan.Shipped : StagePlan.Small;
        Engine = new GameEngine(new EngineOptions
        {
            Seed = 7,
            RethrowErrors = true,
            Application = new ApplicationInfo { ScreenWidth = 1080, ScreenHeight = 1920 },
        });
        GameContent.Register(Engine);
        if (loadGameScene)
            Engine.Scenes.Load(GameContent.GameSceneName);
    }

    protected GameEngine Engine { get; }

    protected static List<string> Logged => Log.CapturedTexts.ToList();

    /// <summary>Runs frames of 1/60 s.</summary>
    protected void Step(int frames = 1) => Engine.Frames(frames, Frame60);

    /// <summary>Runs whole 1/60 s frames until at least <paramref name="seconds"/> have passed.</summary>
    protected void AdvanceSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    /// <summary>Presses the mouse at <paramref name="from"/>, drags it to <paramref name="to"/> over a few frames and lets go.</summary>
    protected void Swipe(Vector2 from, Vector2 to, int frames = 6)
    {
        Engine.Input.SetMousePosition(from);
        Engine.Input.SetMouseButton(0, true);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Engine.Input.SetMousePosition(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Engine.Input.SetMouseButton(0, false);
        Step();
    }

    /// <summary>Holds the mouse at one point for <paramref name="frames"/> frames, then releases it for one frame.</summary>
    protected void Hold(Vector2 at, int frames)
    {
        Engine.Input.SetMousePosition(at);
        Engine.Input.SetMouseButton(0, true);
        Step(frames);
        Engine.Input.SetMouseButton(0, false);
    }

    /// <summary>Clicks the shown interface element called <paramref name="name"/> like a scripted click.</summary>
    protected void Click(string name)
    {
        var rect = Engine.GetSystem<IInterfaceProbe>()!.FindShown(name) ?? throw new InvalidOperationException($"{name} is not shown");
        Engine.Input.SetMousePosition(rect.Center);
        Engine.Input.SetMouseButton(0, true);
        Step(2);
        Engine.Input.SetMouseButton(0, false);
        Step();
    }

    public virtual void Dispose()
    {
        Engine.Dispose();
        Log.Capture = false;
        Log.ClearCaptured();
        GC.SuppressFinalize(this);
    }
}
