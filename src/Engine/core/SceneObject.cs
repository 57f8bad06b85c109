using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>
/// An object of a scene: a name, a tag, a physics layer, an own active flag, a transform with
/// parent and ordered children, and components. Created in the active scene of the running engine
/// (or the scene being built).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private string tag = GameEngine.Untagged;
    private int layer;

    internal long creationIndex;
    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>Live components here that hear trigger reports; reports pass an object without any.</summary>
    internal int TriggerListeners;

    /// <summary>That listener while there is one alone (null while unknown or several): a report to it
    /// need not walk the components.</summary>
    internal Component? TriggerListener;

    /// <summary>Creates an object at the origin in the active scene, active.</summary>
    public SceneObject(string name = "SceneObject") : this(GameEngine.Current, name) { }

    internal SceneObject(GameEngine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        engine.Register(this);
        activeInHierarchy = true;
        engine.Scenes.AddToBuildingScene(this);
        engine.ComponentAdded(Transform);
    }

    /// <summary>Creates an object with the given components added in order.</summary>
    public static SceneObject Create(string name, params Type[] componentTypes)
    {
        var obj = new SceneObject(name);
        foreach (var t in componentTypes)
            obj.AddComponent(t);
        return obj;
    }

    internal GameEngine Engine { get; }

    public string Name
    {
        get => name;
        set
        {
            name = value;
            // Null only while the constructor names the object, before it has a transform.
            Transform?.TreeChanged();
        }
    }

    private string name = "";

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (its root's scene).</summary>
    public Scene? Scene { get; private set; }

    public string Tag
    {
        get => tag;
        set
        {
            var to = value ?? GameEngine.Untagged;
            if (to == tag)
                return;
            var from = tag;
            tag = to;
            Engine.TagChanged(this, from, to);
        }
    }

    /// <summary>Physics layer index, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            if (layer == value)
                return;
            layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes (the physics world listens).</summary>
    internal event Action<SceneObject>? LayerChanged;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    public bool IsDestroyed => destroyed;

    public ListView<Component> Components => new(components);

    public bool CompareTag(string t) => tag == t;

    /// <summary>Switches the object on or off; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value)
            return;
        activeSelf = value;
        RefreshHierarchyActive();
    }

    internal void OnParentChanged() => RefreshHierarchyActive();

    private void RefreshHierarchyActive()
    {
        var parent = Transform.Parent;
        bool now = activeSelf && (parent == null || parent.SceneObject.activeInHierarchy);
        if (now == activeInHierarchy)
            return;
        if (now)
            Engine.Activate(this);
        else
            Engine.Deactivate(this);
    }

    internal void SetHierarchyFlag(bool value) => activeInHierarchy = value;

    internal bool HierarchyFlag => activeInHierarchy;

    internal bool ComputeHierarchyActive()
    {
        var parent = Transform.Parent;
        return activeSelf && (parent == null || parent.SceneObject.activeInHierarchy);
    }

    internal void MoveToScene(Scene? scene, bool asRoot)
    {
        if (Scene != scene)
        {
            Scene = scene;
            foreach (var child in Transform.Children)
                child.SceneObject.MoveToScene(scene, asRoot: false);
        }
        if (asRoot)
            scene?.AddRoot(this);
    }

    internal void SetScene(Scene scene) => Scene = scene;

    /// <summary>Adds a component. It wakes at once when the object is active (unless a template is being built).</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a component type that can be created.", nameof(type));
        if (type == typeof(Transform))
            throw new ArgumentException("An object has exactly one transform.", nameof(type));
        return AddComponentInstance((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    private Component AddComponentInstance(Component component)
    {
        if (destroyed)
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        component.Attach(this);
        components.Add(component);
        Transform.TreeChanged();
        Engine.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        Transform.TreeChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t)
                list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first component of type T on this object or its descendants (depth first),
    /// skipping inactive objects unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in components)
            if (!c.destroyed && c is T t)
                list.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => Engine.DestroyLater(this);

    /// <summary>Destroys now; for scene unloading and tests. Prefer <see cref="Destroy()"/> in game code.</summary>
    public void DestroyImmediate() => Engine.DestroyNow(this);

    /// <summary>Creates an object with a given placement.</summary>
    public static SceneObject Create(string name, Vector3 position, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null)
            obj.Transform.SetParent(parent, false);
        obj.Transform.Position = position;
        return obj;
    }

    public override string ToString() => Name;
}
