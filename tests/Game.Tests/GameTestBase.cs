using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Managers;
using Mossgrove.Testing;
using Status = Quen.Manager.GameManager.GameStatus;

namespace Mossgrove.Game.Tests;

/// <summary>
/// A fresh engine with the game's content and the game scene loaded, driven frame by frame at 60 fps.
/// The game's state starts afresh with the engine; the log is captured. The stage is the small one
/// (a tenth of the props, a quarter of the bacteria) unless a test asks for the shipped one.
/// </summary>
public abstract class GameTestBase : EngineHarness
{
    protected GameTestBase(bool loadGameScene = true, bool developmentBuild = false, bool shippedStage = false)
    {
        this.developmentBuild = developmentBuild;
        this.shippedStage = shippedStage;
        Restart(loadGameScene);
    }

    private readonly bool developmentBuild;
    private readonly bool shippedStage;

    /// <summary>As if the game started again: a new engine (so fresh game state) with the same seed, the game scene loaded.</summary>
    protected void Restart(bool loadGameScene = true)
    {
        Log.ClearCaptured();
        Engine = NewEngine(loadGameScene, developmentBuild, shippedStage);
    }

    /// <summary>
    /// Starts an engine as each test gets one, with the game's state fresh (it replaces the running
    /// engine): seed 7, errors rethrown, a 1080 x 1920 screen, the game's content, the
    /// small stage unless <paramref name="shippedStage"/>.
    /// </summary>
    protected static GameEngine NewEngine(bool loadGameScene = true, bool developmentBuild = false, bool shippedStage = false)
    {
        var engine = new GameEngine(new EngineOptions
        {
            Seed = 7,
            RethrowErrors = true,
            LayerNames = StageLayers.Names,
            Application = new ApplicationInfo { ScreenWidth = 1080, ScreenHeight = 1920, IsDevelopmentBuild = developmentBuild },
        });
        StagePlan.Current = shippedStage ? StagePlan.Shipped : StagePlan.Small;
        GameContent.Register(engine);
        if (loadGameScene)
            engine.Scenes.Load(GameContent.GameSceneName);
        return engine;
    }

    /// <summary>The first frame shows the title; a swipe up on it starts the match.</summary>
    protected void StartMatch()
    {
        Step();
        Swipe(new Vector2(540f, 600f), new Vector2(540f, 900f));
        Assert.Equal(Status.Playing, MyGameManager.Instance!.CurrentGameStatus);
    }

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

    /// <summary>Starts the match from the title as a swipe would, without steering the cart; the HUD shows the match from here.</summary>
    protected void PlayFromTitle()
    {
        Step();
        Quen.Manager.AppManager.Instance.Play();
        Step();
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
}
