namespace Mossgrove.Engine;

/// <summary>
/// Named scene builders and the loaded scenes. A load replaces every loaded scene but the one of
/// surviving objects: their objects are destroyed, then the builder makes the new scene, whose
/// objects wake in tree order once the whole scene is built.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>Name of the scene that holds the objects kept across loads.</summary>
    public const string SurvivingSceneName = "DontDestroyOnLoad";

    private readonly GameEngine engine;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> loads = new();
    private readonly Scene surviving = new(SurvivingSceneName);
    private Scene? active;
    private Scene? building;

    internal SceneLoader(GameEngine engine) => this.engine = engine;

    /// <summary>The scene new objects go to.</summary>
    public Scene ActiveScene => active ??= new Scene("Untitled");

    /// <summary>The scene of the objects kept across loads.</summary>
    public Scene SurvivingScene => surviving;

    public IReadOnlyCollection<string> Names => builders.Keys;

    /// <summary>Registers a scene by name; the builder creates its objects.</summary>
    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Takes a scene out of the application; loading it then fails as for any unknown name. True when it was registered.</summary>
    public bool Unregister(string name) => builders.Remove(name);

    /// <summary>Starts loading a scene that replaces the loaded ones; null (and an error line) for an unknown name.</summary>
    public SceneLoad? LoadAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not a scene of the application.");
            return null;
        }
        var load = new SceneLoad(name);
        loads.Add(load);
        return load;
    }

    /// <summary>Loads a scene at once (tests, start-up); any pending loads are dropped.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"Scene '{name}' is not a scene of the application.", nameof(name));
        loads.Clear();
        Activate(name);
    }

    internal void KeepAlive(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == surviving)
            return;
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(surviving, asRoot: true);
    }

    internal void AddToBuildingScene(SceneObject obj) => (building ?? ActiveScene).AddRoot(obj);

    /// <summary>End of frame: loads advance; the first ready and allowed one activates.</summary>
    internal Scene? ProcessLoads()
    {
        if (loads.Count == 0)
            return null;
        var load = loads[0];
        load.Ready = true;
        if (!load.AllowSceneActivation)
            return null;
        loads.RemoveAt(0);
        var scene = Activate(load.SceneName);
        load.Done = true;
        load.RaiseCompleted();
        return scene;
    }

    /// <summary>
    /// A load that allocated at least this much collects in its own frame: most of what a big scene
    /// makes stays, and left to the collector it is first moved on in play (36 ms of one match
    /// frame at twenty times the grove). The shipped grove's load allocates about 12 MB.
    /// </summary>
    internal const long CollectAfterAllocating = 32L << 20;

    /// <summary>Whether the last load ran its own collection.</summary>
    internal bool LastLoadCollected { get; private set; }

    private Scene Activate(string name)
    {
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var old = active;
        if (old != null)
        {
            foreach (var root in old.Roots.ToArray())
                engine.DestroyNow(root);
            old.IsLoaded = false;
            engine.RenderWorld.Grid.Trim();
        }
        var scene = new Scene(name);
        active = scene;
        building = scene;
        engine.BeginBuild();
        try
        {
            builders[name](scene);
        }
        finally
        {
            building = null;
            engine.EndBuild();
        }
        LastLoadCollected = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore >= CollectAfterAllocating;
        if (LastLoadCollected)
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        return scene;
    }
}
