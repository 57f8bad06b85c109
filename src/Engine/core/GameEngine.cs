using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine;

/// <summary>
/// The one running engine: clock, scenes, objects, routines, input, settings, resources and the
/// systems that join the frame (GameEngine.Frame.cs lists them, phase by phase).
/// <see cref="Frame"/> advances one frame; the window feeds it wall-clock time, tests feed it fixed time. The static facades (<see cref="Time"/>,
/// <see cref="Input"/>, <see cref="SceneManager"/>, ...) read <see cref="Current"/>.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    // The running engine of this flow of control: the window's one engine, or each test's own
    // while tests run side by side.
    private static readonly AsyncLocal<GameEngine?> current = new();

    private readonly EngineOptions options;
    private Random random;
    private Vibrator vibrator;
    private bool disposed;

    /// <summary>The running engine.</summary>
    public static GameEngine Current => current.Value ?? throw new InvalidOperationException("No engine is running: create one with new GameEngine(options).");

    /// <summary>Whether an engine is running.</summary>
    public static bool IsRunning => current.Value != null;

    /// <summary>
    /// Makes this engine the running one of the calling flow of control, as for an engine built on
    /// another thread and run on this one. The flow's previous engine, if any, is not disposed.
    /// </summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        current.Value = this;
    }

    /// <summary>Creates the engine and makes it the running one of this flow of control (replacing the one it had).</summary>
    public GameEngine(EngineOptions? options = null)
    {
        this.options = options ?? new EngineOptions();
        // Options that are wrong throw here, before the running engine is replaced.
        LayerNames = new LayerNames(this.options.LayerNames);
        DataPath = ResolveDataPath(this.options);
        current.Value?.Dispose();
        current.Value = this;
        random = new Random(this.options.Seed ?? Environment.TickCount);
        Settings = this.options.Settings ?? (DataPath != null ? SettingsStore.InDirectory(DataPath) : SettingsStore.InMemory());
        Application = new ApplicationState(this, this.options.Application);
        Scenes = new SceneLoader(this);
        Routines = new RoutineScheduler(this);
        vibrator = new VibratorRecorder(Clock);
        BuildSystems();
    }

    private static string? ResolveDataPath(EngineOptions options)
    {
        if (options.DataDirectory == null && options.DataFolderName == null)
            return null;
        return Engine.DataDirectory.Resolve(options.DataDirectory, options.DataFolderName ?? "");
    }

    public EngineClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public SettingsStore Settings { get; }
    public ResourceCatalogue Resources { get; } = new();
    public ApplicationState Application { get; }
    public SceneLoader Scenes { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>The names of the 32 physics layers: the engine's and those the options gave.</summary>
    public LayerNames LayerNames { get; }

    /// <summary>The folder of the application's files (<see cref="EngineOptions.DataFolderName"/>), or null when it keeps none.</summary>
    public string? DataPath { get; }

    /// <summary>The random generator behind <see cref="Rand"/>.</summary>
    internal Random Random => random;

    // The values of the game's EngineLocal fields, by their index.
    private object?[] locals = [];

    internal object? LocalBox(int index) => index < locals.Length ? locals[index] : null;

    internal T AddLocal<T>(int index, T box) where T : class
    {
        if (index >= locals.Length)
            Array.Resize(ref locals, Math.Max(index + 1, locals.Length * 2));
        locals[index] = box;
        return box;
    }

    /// <summary>Restarts the random generator from <paramref name="seed"/>.</summary>
    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>
    /// The vibration service: by default a <see cref="VibratorRecorder"/> (the desktop has no vibrator);
    /// a platform or a test may set another, e.g. a recorder with another API level.
    /// </summary>
    public Vibrator Vibrator
    {
        get => vibrator;
        set => vibrator = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Live cameras, renderers, lights and particle systems.</summary>
    internal RenderWorld RenderWorld { get; } = new();

    /// <summary>Live canvases in creation order.</summary>
    internal List<Canvas> Canvases { get; } = new();

    /// <summary>The interface's layout, shown elements and drawing, kept while nothing in it changes.</summary>
    internal InterfaceCache InterfaceCache { get; } = new();

    /// <summary>
    /// Rises on every change that may change what the interface lays out, shows, draws or hits:
    /// the hierarchy, what is switched on, an element's placement or looks. The interface keeps
    /// its layout, shown elements and drawing while it stands still.
    /// </summary>
    internal int InterfaceVersion;

    /// <summary>Frames completed.</summary>
    public int FramesDone { get; private set; }

    /// <summary>The frame phase now running (for checks and errors).</summary>
    public FramePhase Phase { get; private set; } = FramePhase.Idle;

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
        DisposeSystems();
        if (current.Value == this)
            current.Value = null;
    }
}
