using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Content;

/// <summary>
/// The bacteria's animators. A blob breathes while idle; once it has seen the cart ("IsEncountered")
/// it hops squashed with its eyes wide, mouth open, body flashing and a "!" over its head; being
/// sucked up ("IsVacuum")
/// stretches it tall with its eyes squeezed shut. The bug also turns its head left and right
/// ("LookAround"), scurries its legs while it turns ("IsRotate") and flees at a run. Every clip keys
/// every animated piece, so each state shows its whole look whatever came before.
/// </summary>
internal static class BacteriaAnimations
{
    public const string IdleState = "Idle";
    public const string EncounteredState = "Encountered";
    public const string VacuumState = "Vacuum";
    public const string LookAroundState = "LookAround";
    public const string RotateState = "Rotate";

    public const string FlashColor = "#FF4F6D";
    public const string PaleColor = "#F4F0FF";

    private const CurveInterpolation Smooth = CurveInterpolation.Smooth;
    private static readonly Vector3 One = Vector3.One;

    /// <summary>
    /// The blob's controller; <paramref name="bodyColor"/> is the body's own colour, <paramref name="eye"/>
    /// and <paramref name="mouth"/> the rest sizes of its eyes and mouth.
    /// </summary>
    public static AnimatorController Blob(string bodyColor, Vector3 eye, Vector3 mouth)
    {
        var c = new AnimatorController("Blob")
            .AddBool(BaseBacteria.IsEncounteredParameter)
            .AddBool(BaseBacteria.IsVacuumParameter);
        var body = Color.FromHex(bodyColor);
        var idle = c.AddState(IdleState, BlobClip(IdleState, true, body,
            Keys((0f, One), (0.8f, new(1.06f, 0.93f, 1.06f)), (1.6f, One)), eye, mouth));
        var encountered = c.AddState(EncounteredState, BlobClip(EncounteredState, true, body,
            Keys((0f, new(1.22f, 0.76f, 1.22f)), (0.18f, new(0.9f, 1.16f, 0.9f)), (0.36f, new(1.22f, 0.76f, 1.22f))),
            eye * new Vector3(1.5f), mouth * new Vector3(1.2f, 2.4f, 1f), flash: true));
        var vacuum = c.AddState(VacuumState, BlobClip(VacuumState, false, body,
            Keys((0f, One), (0.3f, new(0.55f, 1.75f, 0.55f))), eye * new Vector3(1.3f, 0.2f, 1.3f), mouth * new Vector3(1.4f, 3f, 1f), pale: true));
        Wire(c, idle, encountered, vacuum);
        return c;
    }

    /// <summary>The bug's controller; <paramref name="shellColor"/> is the shell's own colour, <paramref name="eye"/> its eyes' rest size.</summary>
    public static AnimatorController Bug(string shellColor, Vector3 eye)
    {
        var c = new AnimatorController("Bug")
            .AddBool(BaseBacteria.IsEncounteredParameter)
            .AddBool(BaseBacteria.IsVacuumParameter)
            .AddTrigger(Mossgrove.Bug.LookAroundParameter)
            .AddBool(Mossgrove.Bug.IsRotateParameter);
        var shell = Color.FromHex(shellColor);
        var idle = c.AddState(IdleState, BugClip(IdleState, true, 1.6f, shell, eye, legSwing: 0f, antennaSway: 8f));
        var look = c.AddState(LookAroundState, BugClip(LookAroundState, false, 1.2f, shell, eye, legSwing: 0f, antennaSway: 14f, lookAround: true));
        var rotate = c.AddState(RotateState, BugClip(RotateState, true, 0.3f, shell, eye, legSwing: 25f, antennaSway: 6f));
        var encountered = c.AddState(EncounteredState, BugClip(EncounteredState, true, 0.24f, shell, eye, legSwing: 38f, antennaSway: 0f, alarmed: true));
        var vacuum = c.AddState(VacuumState, BugClip(VacuumState, false, 0.3f, shell, eye, legSwing: 0f, antennaSway: 0f, sucked: true));

        idle.AddTransition(look).WhenTrigger(Mossgrove.Bug.LookAroundParameter);
        idle.AddTransition(rotate).WhenBool(Mossgrove.Bug.IsRotateParameter, true);
        look.AddTransition(rotate).WhenBool(Mossgrove.Bug.IsRotateParameter, true);
        look.AddTransition(idle).AfterExitTime(1f);
        rotate.AddTransition(idle).WhenBool(Mossgrove.Bug.IsRotateParameter, false);
        foreach (var calm in new[] { look, rotate })
            calm.AddTransition(encountered).WhenBool(BaseBacteria.IsEncounteredParameter, true);
        Wire(c, idle, encountered, vacuum);
        return c;
    }

    /// <summary>Sucking up wins from anywhere; seeing the cart and calming down switch idle and fleeing.</summary>
    private static void Wire(AnimatorController c, AnimatorState idle, AnimatorState encountered, AnimatorState vacuum)
    {
        c.AddAnyStateTransition(vacuum).WhenBool(BaseBacteria.IsVacuumParameter, true);
        idle.AddTransition(encountered).WhenBool(BaseBacteria.IsEncounteredParameter, true);
        encountered.AddTransition(idle).WhenBool(BaseBacteria.IsEncounteredParameter, false);
    }

    private static AnimationClip BlobClip(string name, bool loop, Color body, (float, Vector3)[] model, Vector3 eyes, Vector3 mouth,
        bool flash = false, bool pale = false)
    {
        float end = model[^1].Item1;
        var clip = new AnimationClip(name) { Loop = loop }
            .AnimateScale("Model", Smooth, model)
            .AnimateScale("Model/EyeL", Smooth, (0f, eyes), (end, eyes))
            .AnimateScale("Model/EyeR", Smooth, (0f, eyes), (end, eyes))
            .AnimateScale("Model/Mouth", Smooth, (0f, mouth), (end, mouth))
            .AnimateScale("Model/Alert", Smooth, AlertKeys(end, flash));
        return clip.AnimateColor("Model/Body", CurveInterpolation.Linear, BodyColors(body, end, flash, pale));
    }

    private static AnimationClip BugClip(string name, bool loop, float length, Color shell, Vector3 eyeSize, float legSwing, float antennaSway,
        bool lookAround = false, bool alarmed = false, bool sucked = false)
    {
        var clip = new AnimationClip(name) { Loop = loop, Length = length };
        float half = length * 0.5f;

        var model = sucked
            ? Keys((0f, One), (length, new(0.6f, 1.6f, 0.6f)))
            : alarmed
                ? Keys((0f, new(1.12f, 0.86f, 1.12f)), (half, new(0.96f, 1.06f, 0.96f)), (length, new(1.12f, 0.86f, 1.12f)))
                : Keys((0f, One), (half, new(1.03f, 0.96f, 1.03f)), (length, One));
        clip.AnimateScale("Model", Smooth, model);

        var head = lookAround
            ? Keys((0f, Vector3.Zero), (length * 0.25f, new(0f, 50f, 0f)), (length * 0.7f, new(0f, -50f, 0f)), (length, Vector3.Zero))
            : Keys((0f, Vector3.Zero), (length, Vector3.Zero));
        clip.AnimateRotation("Model/Head", Smooth, head);

        clip.AnimateScale("Model/Alert", Smooth, AlertKeys(length, alarmed));

        var eyes = eyeSize * (alarmed ? new Vector3(1.55f) : sucked ? new Vector3(1.3f, 0.2f, 1.3f) : lookAround ? new Vector3(1.2f) : One);
        clip.AnimateScale("Model/Head/EyeL", Smooth, (0f, eyes), (length, eyes));
        clip.AnimateScale("Model/Head/EyeR", Smooth, (0f, eyes), (length, eyes));

        // Antennae rest tilted forward and out; alarmed they lie back, sucked up they splay.
        float pitch = alarmed ? 35f : sucked ? -60f : -25f;
        foreach (var (side, sign) in new[] { ("AntennaL", -1f), ("AntennaR", 1f) })
        {
            var rest = new Vector3(pitch, 0f, sign * -20f);
            var sway = new Vector3(0f, 0f, sign * antennaSway);
            clip.AnimateRotation("Model/Head/" + side, Smooth, (0f, rest - sway), (half, rest + sway), (length, rest - sway));
        }

        // The legs of each side rock about the body's long axis, the two sides in opposite phase.
        float splay = sucked ? 55f : 0f;
        foreach (var (side, sign) in new[] { ("LegsL", -1f), ("LegsR", 1f) })
        {
            var a = new Vector3(legSwing * sign, 0f, sign * splay);
            var b = new Vector3(-legSwing * sign, 0f, sign * splay);
            clip.AnimateRotation("Model/" + side, Smooth, (0f, a), (half, b), (length, a));
        }

        return clip.AnimateColor("Model/Body", CurveInterpolation.Linear, BodyColors(shell, length, alarmed, sucked));
    }

    /// <summary>The "!" bobbing while alarmed, hidden (scale 0) otherwise.</summary>
    private static (float, Vector3)[] AlertKeys(float end, bool alarmed) => alarmed
        ? Keys((0f, new(0.85f)), (end * 0.5f, new(1.15f)), (end, new(0.85f)))
        : Keys((0f, Vector3.Zero), (end, Vector3.Zero));

    /// <summary>The body's own colour held, flashing to alarm and back, or fading pale.</summary>
    private static (float, Color)[] BodyColors(Color body, float end, bool flash, bool pale)
    {
        if (flash)
            return [(0f, Color.FromHex(FlashColor)), (end * 0.5f, body), (end, Color.FromHex(FlashColor))];
        if (pale)
            return [(0f, body), (end, Color.FromHex(PaleColor))];
        return [(0f, body), (end, body)];
    }

    private static (float, Vector3)[] Keys(params (float, Vector3)[] keys) => keys;
}
