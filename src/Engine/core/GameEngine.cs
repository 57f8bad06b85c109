namespace Mossgrove.Engine;

/// <summary>
/// The one running engine: clock, scenes, objects, routines, input, settings, resources and the
/// systems that join the frame. <see cref="Frame"/> advances one frame; the window feeds it
/// wall-clock time, tests feed it fixed time. The static facades (<see cref="Time"/>,
/// <see cref="Input"/>, <see cref="SceneManager"/>, ...) read <see cref="Current"/>.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    private static GameEngine? current;

    private readonly List<EngineSystem> systems = new();
    private readonly EngineOptions options;
    private bool disposed;

    /// <summary>The running engine.</summary>
    public static GameEngine Current => current ?? throw new InvalidOperationException("No engine is running: create one with new GameEngine(options).");

    /// <summary>Whether an engine is running.</summary>
    public static bool IsRunning => current != null;

    /// <summary>Creates the engine and makes it the running one (replacing any other).</summary>
    public GameEngine(EngineOptions? options = null)
    {
        this.options = options ?? new EngineOptions();
        current?.Dispose();
        current = this;
        if (this.options.Seed is int seed)
            Rand.Seed(seed);
        else
            Rand.Seed(Environment.TickCount);
        Settings = this.options.Settings ?? SettingsStore.InMemory();
        Application = new ApplicationState(this, this.options.Application);
        Scenes = new SceneLoader(this);
        Routines = new RoutineScheduler(this);
    }

    public EngineClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public SettingsStore Settings { get; }
    public ResourceCatalogue Resources { get; } = new();
    public ApplicationState Application { get; }
    public SceneLoader Scenes { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>Frames completed.</summary>
    public int FramesDone { get; private set; }

    /// <summary>The frame phase now running (for checks and errors).</summary>
    public FramePhase Phase { get; private set; } = FramePhase.Idle;

    /// <summary>Adds a system; it joins the frame from the next phase on.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        systems.Add(system);
        return system;
    }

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
        foreach (var s in systems)
        {
            try { s.CallOnInput(); }
            catch (Exception e) { ReportError(e, s); }
        }

        Phase = FramePhase.Start;
        RunStarts();

        Phase = FramePhase.Physics;
        while (Clock.TryTakeFixedStep())
        {
            Clock.InFixedStep = true;
            RunFixedUpdates();
            var step = Clock.FixedDeltaTime;
            foreach (var s in systems)
            {
                try { s.CallOnPhysicsStep(step); }
                catch (Exception e) { ReportError(e, s); }
            }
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
        foreach (var s in systems)
        {
            try { s.CallOnRender(); }
            catch (Exception e) { ReportError(e, s); }
        }

        Phase = FramePhase.EndOfFrame;
        Routines.ResumeEndOfFrame();

        Phase = FramePhase.Cleanup;
        RunDestroys();
        var activated = Scenes.ProcessLoads();
        if (activated != null)
            foreach (var s in systems)
                Guard(() => s.CallOnSceneActivated(activated), s);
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

    internal void Guard(Action action, object? where)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportError(e, where);
        }
    }

    internal void ReportError(Exception e, object? where)
    {
        if (options.RethrowErrors)
            throw new ComponentException($"{e.GetType().Name} in {where}: {e.Message}", e);
        Log.Error($"{e.GetType().Name}: {e.Message} (in {where})\n{e.StackTrace}");
    }

    /// <summary>Sends every live component the quit call, saves the settings store and stops the engine.</summary>
    public void Quit()
    {
        if (disposed)
            return;
        foreach (var c in LiveComponentsSnapshot())
            Send(c, ComponentCall.OnApplicationQuit);
        Settings.Save();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var s in systems)
        {
            try { s.Dispose(); }
            catch (Exception e) { Log.Error($"{e.GetType().Name} while closing {s.GetType().Name}: {e.Message}"); }
        }
        systems.Clear();
        if (current == this)
            current = null;
    }
}
