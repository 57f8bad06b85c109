using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine;

/// <summary>
/// What runs in a frame, and in which order. <see cref="Frame"/> goes through these phases:
/// <list type="number">
/// <item><see cref="FramePhase.Input"/>: the platform's raw input becomes this frame's input; then
/// <see cref="Events"/> (pointer events to the interface) and <see cref="Adverts"/> (advert
/// notifications).</item>
/// <item><see cref="FramePhase.Start"/>: Start of every component that became live since the last frame.</item>
/// <item><see cref="FramePhase.Physics"/>: while the scaled time allows, one step of
/// <see cref="EngineClock.FixedDeltaTime"/>: every FixedUpdate, then <see cref="Physics"/>
/// (simulation, trigger and contact reports), then routines that wait for the step.</item>
/// <item><see cref="FramePhase.Update"/>: every Update, in creation order.</item>
/// <item><see cref="FramePhase.Routines"/>: routines that wait for the next frame or for time.</item>
/// <item><see cref="FramePhase.LateUpdate"/>: every LateUpdate.</item>
/// <item><see cref="FramePhase.Render"/>: <see cref="Render"/> (visibility reports, the frame to
/// the backend), then <see cref="Audio"/> (the sound output is fed).</item>
/// <item><see cref="FramePhase.EndOfFrame"/>: routines that wait for the end of the frame.</item>
/// <item><see cref="FramePhase.Cleanup"/>: destroyed objects go; a finished, allowed scene load
/// activates and every system hears of it.</item>
/// </list>
/// The engine's systems are made once, here, in the constructor, in the order above; within a
/// phase they run in that order. A platform or a test adds its own with <see cref="AddSystem"/>
/// (the window, a script's screenshot hook): those run after the engine's, in the order added.
/// </summary>
public sealed partial class GameEngine
{
    private readonly List<EngineSystem> systems = new();
    private EventSystem events = null!;
    private AdvertClient adverts = null!;
    private PhysicsWorld physics = null!;
    private RenderSystem render = null!;
    private AudioSystem audio = null!;

    /// <summary>Pointer events to interface elements (input phase).</summary>
    public EventSystem Events => events;

    /// <summary>The advertising client, in <see cref="EngineOptions.AdvertMode"/> (input phase).</summary>
    public AdvertClient Adverts => adverts;

    /// <summary>Rigid bodies, colliders, trigger and contact reports, ray casts (physics phase).</summary>
    public PhysicsWorld Physics => physics;

    /// <summary>Cameras' visibility and the frame handed to the drawing backend (render phase).</summary>
    public RenderSystem Render => render;

    /// <summary>The mixer and the sound output, fed after drawing (render phase).</summary>
    public AudioSystem Audio => audio;

    private void BuildSystems()
    {
        events = Join(new EventSystem());
        adverts = Join(new AdvertClient { Mode = options.AdvertMode });
        physics = Join(new PhysicsWorld());
        render = Join(new RenderSystem());
        audio = Join(new AudioSystem());
    }

    private T Join<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        systems.Add(system);
        return system;
    }

    /// <summary>
    /// Adds a platform's or a test's system after the engine's own. One of the engine's kinds
    /// (an <see cref="EventSystem"/>, ...) takes the built one's place instead, which is closed.
    /// Call it before scenes are loaded.
    /// </summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        int builtAt = systems.FindIndex(s => s.GetType() == system.GetType() && IsBuilt(s));
        if (builtAt < 0)
            return Join(system);
        var old = systems[builtAt];
        system.Engine = this;
        systems[builtAt] = system;
        switch (system)
        {
            case EventSystem e: events = e; break;
            case AdvertClient a: adverts = a; break;
            case PhysicsWorld p: physics = p; break;
            case RenderSystem r: render = r; break;
            case AudioSystem s: audio = s; break;
        }
        old.Dispose();
        return system;
    }

    private bool IsBuilt(EngineSystem s) =>
        ReferenceEquals(s, events) || ReferenceEquals(s, adverts) || ReferenceEquals(s, physics)
        || ReferenceEquals(s, render) || ReferenceEquals(s, audio);

    /// <summary>Every system in the order they run within a phase: the engine's, then those added.</summary>
    public IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>The first system of type T, or null.</summary>
    public T? GetSystem<T>() where T : class
    {
        foreach (var s in systems)
            if (s is T t)
                return t;
        return null;
    }

    /// <summary>Advances one frame by <paramref name="realDeltaSeconds"/> of real time, in the order of the frame.</summary>
    public void Frame(float realDeltaSeconds)
    {
        if (disposed)
            throw new ObjectDisposedException(nameof(GameEngine));
        Clock.BeginFrame(realDeltaSeconds);

        Phase = FramePhase.Input;
        Input.BeginFrame();
        RunSystems(FramePhase.Input, 0f, null);

        Phase = FramePhase.Start;
        RunStarts();

        Phase = FramePhase.Physics;
        while (Clock.TryTakeFixedStep())
        {
            Clock.InFixedStep = true;
            RunFixedUpdates();
            RunSystems(FramePhase.Physics, Clock.FixedDeltaTime, null);
            Routines.ResumeAfterFixedStep();
            Clock.InFixedStep = false;
        }

        Phase = FramePhase.Update;
        RunUpdates();

        Phase = FramePhase.Routines;
        Routines.ResumeFrameWaits();

        Phase = FramePhase.LateUpdate;
        RunLateUpdates();

        Phase = FramePhase.Render;
        RunSystems(FramePhase.Render, 0f, null);

        Phase = FramePhase.EndOfFrame;
        Routines.ResumeEndOfFrame();

        Phase = FramePhase.Cleanup;
        RunDestroys();
        var activated = Scenes.ProcessLoads();
        if (activated != null)
            RunSystems(FramePhase.Cleanup, 0f, activated);
        CompactLists();

        Phase = FramePhase.Idle;
        FramesDone++;
    }

    /// <summary>Advances <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void Frames(int frames, float deltaSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
            Frame(deltaSeconds);
    }

    // By index: a system added during a phase joins it at once.
    private void RunSystems(FramePhase phase, float step, Scene? activated)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try
            {
                switch (phase)
                {
                    case FramePhase.Input: s.CallOnInput(); break;
                    case FramePhase.Physics: s.CallOnPhysicsStep(step); break;
                    case FramePhase.Render: s.CallOnRender(); break;
                    case FramePhase.Cleanup: s.CallOnSceneActivated(activated!); break;
                }
            }
            catch (Exception e)
            {
                ReportError(e, s);
            }
        }
    }

    private void DisposeSystems()
    {
        foreach (var s in systems)
        {
            try { s.Dispose(); }
            catch (Exception e) { Log.Error($"{e.GetType().Name} while closing {s.GetType().Name}: {e.Message}"); }
        }
        systems.Clear();
    }
}
