namespace Mossgrove.Engine.Rendering;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Once a frame, in LateUpdate (so after
/// every Update of the frame, and a parameter set in Update acts in the same frame), it:
/// <list type="number">
/// <item>takes at most one transition (from any state first, then the current state's, in order)
/// whose conditions hold, consuming the triggers it tests; the new state starts at time 0;</item>
/// <item>advances the state's time by the frame time (<see cref="AnimatorUpdateMode.Normal"/>: game
/// time, so a time scale of 0 freezes it; <see cref="AnimatorUpdateMode.UnscaledTime"/>: real time)
/// times <see cref="Speed"/> and the state's speed;</item>
/// <item>writes the clip's pose at the new time to the transforms and colours it animates;</item>
/// <item>calls the clip's events whose time it passed, in time order: each once per pass of the
/// clip, also when one frame jumps over several.</item>
/// </list>
/// Each time the animator becomes live it starts over in the default state, posed at time 0;
/// parameter values are kept. Parameters that the controller lacks are reported once each by a
/// log warning.
/// </summary>
public sealed partial class Animator : Component
{
    private const float EntryCursor = -1f;

    private AnimatorController? controller;
    private AnimatorState? state;
    private float stateTime;
    private float eventCursor = EntryCursor;
    private readonly Dictionary<string, Action<float>> floatProperties = new();
    private readonly HashSet<string> warned = new();
    private readonly Dictionary<AnimationTrack, object?> bindings = new();
    private int boundTreeVersion = -1;

    /// <summary>The state machine; setting it resets the parameters to the controller's defaults and,
    /// when live, starts over in its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            ResetParameters();
            state = null;
            if (IsActiveAndEnabled)
                EnterDefault();
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Factor on playback speed (not negative).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// How far, in world units along each axis, everything drawn below this object ever reaches from
    /// its position; 0 (the default) poses the look every frame. Above 0, while a camera is live, the
    /// clip's placements and colours are written only when some camera's view comes within that
    /// box: the drawing phase poses the look then, before it culls, so what is drawn and seen is the
    /// same. Time, transitions, events and number tracks go on every frame regardless; the render
    /// grid, too, leaves the renderers below out of culling meanwhile (set the reach before they go
    /// live: they look for it then). Only for a look that nothing else depends on (no collider below
    /// it, no game rule reading its parts).
    /// </summary>
    public float OffscreenReach { get; set; }

    // Listed in the render world's owed looks this frame.
    internal bool lookOwed;

    // The render grid's bookkeeping of the renderers within reach: those it left unfiled while no
    // view came within it, whether it lists this animator for them, and its last test of the views.
    internal List<Renderer>? parkedLooks;
    internal bool inParkedGroups;
    internal int reachTestStamp;
    internal bool reachTestNear;

    /// <summary>The state being played, or null before the animator first ran or without a controller.</summary>
    public AnimatorState? CurrentState => state;

    public string? CurrentStateName => state?.Name;

    /// <summary>Seconds played in the current state.</summary>
    public float StateTime => stateTime;

    /// <summary>Passes of the current state's clip played: 0.5 half way, 2 after two loops. A state without a clip (or of length 0) counts 1.</summary>
    public float NormalizedTime
    {
        get
        {
            float length = state?.Clip?.Length ?? 0f;
            return length > 0f ? stateTime / length : 1f;
        }
    }

    /// <summary>Switches to the state called <paramref name="stateName"/> now, at time 0, and poses it.</summary>
    public void Play(string stateName)
    {
        var target = controller?.FindState(stateName);
        if (target == null)
        {
            WarnOnce("state:" + stateName, $"Animator on '{SceneObject.Name}': no state '{stateName}'");
            return;
        }
        Enter(target);
        Pose();
    }

    /// <summary>Registers the setter that clips' float tracks called <paramref name="name"/> drive.</summary>
    public void RegisterFloatProperty(string name, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        floatProperties[name] = setter;
        boundTreeVersion = -1;
    }

    protected override void OnEnable()
    {
        if (controller != null)
            EnterDefault();
    }

    protected override void LateUpdate()
    {
        var clock = SceneObject.Engine.Clock;
        Advance(UpdateMode == AnimatorUpdateMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime);
    }

    /// <summary>Runs one step of <paramref name="seconds"/> (before <see cref="Speed"/>): transition, time, pose, events.
    /// The engine calls it once a frame; call it yourself only for an animator that is switched off.</summary>
    public void Advance(float seconds)
    {
        if (controller == null)
            return;
        if (state == null)
            EnterDefault();
        if (state == null)
            return;
        var transition = ChooseTransition();
        if (transition != null)
        {
            ConsumeTriggers(transition);
            Enter(transition.Destination);
        }
        stateTime += MathF.Max(0f, seconds * Speed * state.Speed);
        if (!OweLook())
            Pose();
        float from = eventCursor;
        eventCursor = stateTime;
        FireEvents(from, stateTime);
    }

    private void EnterDefault()
    {
        var entry = controller?.DefaultState;
        if (entry == null)
            return;
        Enter(entry);
        Pose();
    }

    private void Enter(AnimatorState next)
    {
        state = next;
        stateTime = 0f;
        eventCursor = EntryCursor;
    }

    private void Pose() => Pose(looks: true, others: true);

    private void Pose(bool looks, bool others)
    {
        var clip = state?.Clip;
        if (clip != null)
            clip.Sample(this, ClipTime(clip, stateTime), looks, others);
    }

    /// <summary>With a reach, a live camera and this animator live: poses all but the look and leaves the look to the drawing phase.</summary>
    private bool OweLook()
    {
        if (OffscreenReach <= 0f || !IsActiveAndEnabled)
            return false;
        var world = RenderWorld.For(SceneObject.Engine);
        if (world.Cameras.Count == 0)
            return false;
        Pose(looks: false, others: true);
        if (!lookOwed)
        {
            lookOwed = true;
            world.OwedLooks.Add(this);
        }
        return true;
    }

    /// <summary>Writes the look left owed this frame (the drawing phase, when a view comes within reach).</summary>
    internal void PoseOwedLook() => Pose(looks: true, others: false);

    /// <summary>Time inside the clip: wrapped for a looping clip, held at the end otherwise.</summary>
    private static float ClipTime(AnimationClip clip, float time)
    {
        float length = clip.Length;
        if (length <= 0f)
            return 0f;
        if (!clip.Loop)
            return MathF.Min(time, length);
        float wrapped = time % length;
        // The end of a pass shows the end pose, not the start of the next one.
        return wrapped == 0f && time > 0f ? length : wrapped;
    }

    private AnimatorTransition? ChooseTransition()
    {
        var any = controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.Destination != state || t.CanTransitionToSelf) && Holds(t))
                return t;
        }
        var own = state!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i]))
                return own[i];
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime)
            return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Test(conditions[i]))
                return false;
        return true;
    }

    /// <summary>What <paramref name="track"/> drives on this animator's object, resolved once and again
    /// only after the tree below the animator changed (or a float property was registered).</summary>
    internal object? Bound(AnimationTrack track)
    {
        int version = Transform.TreeVersion;
        if (version != boundTreeVersion)
        {
            bindings.Clear();
            boundTreeVersion = version;
        }
        if (!bindings.TryGetValue(track, out var target))
        {
            target = track.Resolve(this);
            bindings[track] = target;
        }
        return target;
    }

    /// <summary>The transform at <paramref name="path"/> below this object ("" is the object itself), or null with a warning once.</summary>
    internal Transform? ResolvePath(string path)
    {
        if (string.IsNullOrEmpty(path))
            return Transform;
        var found = Transform.Find(path);
        if (found == null)
            WarnOnce("path:" + path, $"Animator on '{SceneObject.Name}': no object at path '{path}'");
        return found;
    }

    internal IColorTarget? ResolveColorTarget(string path)
    {
        var t = ResolvePath(path);
        if (t == null)
            return null;
        var target = t.SceneObject.GetComponent<IColorTarget>();
        if (target == null)
            WarnOnce("color:" + path, $"Animator on '{SceneObject.Name}': nothing with a colour at path '{path}'");
        return target;
    }

    internal Action<float>? ResolveFloatProperty(string name)
    {
        if (floatProperties.TryGetValue(name, out var setter))
            return setter;
        WarnOnce("float:" + name, $"Animator on '{SceneObject.Name}': no float property '{name}' registered");
        return null;
    }

    private void WarnOnce(string key, string message)
    {
        if (warned.Add(key))
            Log.Warning(message);
    }
}
