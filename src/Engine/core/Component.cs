using System.Collections;
using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>
/// Base of everything that lives on a scene object. The engine calls, for one component:
/// <list type="number">
/// <item><see cref="Awake"/> once, when its object is first active in the hierarchy (after a template's fields are set),
/// then <see cref="OnEnable"/> each time it becomes active and enabled;</item>
/// <item><see cref="Start"/> once, at the start of the first frame after it became live;</item>
/// <item>every frame, in this order over all components in creation order: each physics step
/// <see cref="FixedUpdate"/> then the simulation and its trigger/contact reports; <see cref="Update"/>;
/// routines waiting for a frame or for time; <see cref="LateUpdate"/>; drawing and visibility reports;
/// routines waiting for the end of the frame; then objects destroyed during the frame go
/// (<see cref="OnDisable"/>, then <see cref="OnDestroy"/>);</item>
/// <item><see cref="OnApplicationPause"/> when the application goes to the background (true) and comes back (false).</item>
/// </list>
/// Only components whose object is active in the hierarchy, that are enabled and have started
/// receive per-frame and physics calls.
/// </summary>
public abstract partial class Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool live;
    internal bool started;
    internal bool destroyed;
    internal long creationIndex;
    internal ComponentHooks hooks;
    internal List<Routine>? routines;

    private SceneObject? sceneObject;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The component is not on a scene object.");

    /// <summary>The object's transform.</summary>
    // An object keeps its transform for life: kept here, reading it does not visit the object.
    public Transform Transform => transform ??= SceneObject.Transform;

    private Transform? transform;

    /// <summary>Whether the component takes part when its object is active. Switching it calls OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (sceneObject != null && !destroyed)
                sceneObject.Engine.RefreshLive(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and awake: true from OnEnable until OnDisable.
    /// A component of a template still being built is not yet.</summary>
    public bool IsActiveAndEnabled => live;

    /// <summary>Whether the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>Something the interface lays out, shows or draws may have changed (see <see cref="GameEngine.InterfaceVersion"/>).</summary>
    internal void MarkInterfaceChanged()
    {
        if (sceneObject != null)
            sceneObject.Engine.InterfaceVersion++;
    }

    // Lifecycle, in the order of the frame (see the class summary).
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>A renderer on this object came into a camera's view.</summary>
    protected virtual void OnBecameVisible() { }
    /// <summary>A renderer on this object left every camera's view.</summary>
    protected virtual void OnBecameInvisible() { }

    // The engine calls the lifecycle through these, so subclasses anywhere override with plain 'protected'.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnBecameVisible() => OnBecameVisible();
    internal void CallOnBecameInvisible() => OnBecameInvisible();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a routine on this component; its first step runs inside this call.
    /// The routine stops when this object is switched off or destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps) => SceneObject.Engine.Routines.Start(this, steps);

    /// <summary>Stops one routine of this component (a stopped or finished one is left as it is).</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
            routine.Stop();
    }

    /// <summary>Destroys an object at the end of the frame (with its children).</summary>
    public static void Destroy(SceneObject? obj) => obj?.Destroy();

    /// <summary>Destroys a component (or, given a transform, its object) at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null)
            return;
        if (component is Transform t)
            t.SceneObject.Destroy();
        else
            component.SceneObject.Engine.DestroyLater(component);
    }

    /// <summary>Marks the root of an object to survive scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Engine.Scenes.KeepAlive(obj);

    public static SceneObject Instantiate(Template template) => template.Instantiate();
    public static SceneObject Instantiate(Template template, Transform? parent) => template.Instantiate(parent);
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);
    public static T Instantiate<T>(Template<T> template) where T : Component => template.Instantiate();
    public static T Instantiate<T>(Template<T> template, Transform? parent) where T : Component => template.Instantiate(parent);
    public static T Instantiate<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        template.Instantiate(position, rotation, parent);

    public override string ToString() => sceneObject == null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";
}
