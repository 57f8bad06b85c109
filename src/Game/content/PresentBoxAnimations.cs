/*
 * Builds the animator controller that carries the gift box from its drop to the rider's reveal.
 * Make turns four clips into states: Fall runs on into Idle by itself, Idle waits for the trigger,
 * and Open runs on into Opened, which has no way out. The clips reach their targets by child path,
 * so the path constants must match the names PresentScene.BuildBox gives the children. Fall and
 * Open also call PresentBox methods by name at set times, which keeps game logic in step with the
 * motion.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Content;

/// <summary>
/// The present box's animator: "Fall" drops the spinning box, squashes it on landing (OnGrounded)
/// and bounces it; "Idle" wobbles it with the lid twitching until the trigger "Open"; "Open"
/// squeezes it shaking (OnShrink), bursts it with the lid flying off (OnOpen) and lifts the rider
/// out with a spin (OnOpened); "Opened" keeps the rider bobbing.
/// </summary>
internal static class PresentBoxAnimations
{
    public const string FallState = "Fall";
    public const string IdleState = "Idle";
    public const string OpenState = "Open";
    public const string OpenedState = "Opened";

    public const string Box = "Box";
    /// <summary>
    /// The lid is a child of the box, so it inherits the box's squash and tilt on top of its own
    /// keys.
    /// </summary>
    public const string Lid = "Box/Lid";
    public const string Rider = "CharacterPosition";
    public const string Shadow = "Shadow";

    /// <summary>Seconds from the top to the ground.</summary>
    public const float FallTime = 0.55f;
    public const float DropHeight = 9f;
    /// <summary>
    /// Top of the wrapped box: its centre at 0.65 plus half its height of 1.3. BuildBox places the
    /// lid here and the clips rest it here, so this must change together with the wrap's size.
    /// </summary>
    public const float LidHeight = 1.3f;

    // The rider faces the camera, which looks along +z, and comes out bigger than life.
    private const float Facing = 180f;
    /// <summary>
    /// Open ends on this scale and Opened holds it, so sharing the constant avoids a jump in size
    /// between the two.
    /// </summary>
    private const float RiderSize = 1.6f;

    /// <summary>
    /// Made on the first read of Value and shared from then on.
    /// </summary>
    public static readonly Lazy<AnimatorController> Controller = new(Make);

    private static AnimatorController Make()
    {
        var c = new AnimatorController("PresentBox").AddTrigger(Mossgrove.PresentBox.AnimationOpen);
        var fall = c.AddState(FallState, Fall());
        var idle = c.AddState(IdleState, Idle());
        var open = c.AddState(OpenState, Open());
        var opened = c.AddState(OpenedState, Opened());
        fall.AddTransition(idle).AfterExitTime();
        idle.AddTransition(open).WhenTrigger(Mossgrove.PresentBox.AnimationOpen);
        open.AddTransition(opened).AfterExitTime();
        return c;
    }

    private static AnimationClip Fall()
    {
        var drop = new List<(float, Vector3)>();
        // Falling as a thrown thing falls: the height drops with the square of the time.
        for (int i = 0; i <= 11; i++)
        {
            float t = FallTime * i / 11f;
            float u = t / FallTime;
            // Here u runs from 0 to 1, so the height starts at 9 and reaches the ground at
            // FallTime. At i = 5, u is about 0.45 and the box is still about 7.1 up. Twelve
            // samples let straight segments pass for a curve.
            drop.Add((t, new Vector3(0f, DropHeight * (1f - u * u), 0f)));
        }
        // Two shrinking bounces follow the landing, peaking at 0.4 and then 0.08. Their times must
        // stay later than FallTime to keep the keys in order.
        drop.Add((0.68f, new Vector3(0f, 0.4f, 0f)));
        drop.Add((0.8f, Vector3.Zero));
        drop.Add((0.86f, new Vector3(0f, 0.08f, 0f)));
        drop.Add((0.92f, Vector3.Zero));
        // The spin ends upright just as the box lands, and the squash peaks at 0.6, shortly after.
        // The shadow widens as the box nears the ground, and the rider is held at zero scale so
        // that nothing shows before the opening. OnGrounded fires at 0.57.
        return new AnimationClip(FallState)
            .AnimatePosition(Box, CurveInterpolation.Linear, drop.ToArray())
            .AnimateRotation(Box, CurveInterpolation.Linear, (0f, new(0f, -220f, 10f)), (FallTime, Vector3.Zero))
            .AnimateScale(Box, CurveInterpolation.Smooth,
                (0f, Vector3.One), (FallTime, Vector3.One), (0.6f, new(1.2f, 0.74f, 1.2f)),
                (0.72f, new(0.94f, 1.08f, 0.94f)), (0.82f, new(1.06f, 0.95f, 1.06f)), (0.95f, Vector3.One))
            .AnimatePosition(Lid, CurveInterpolation.Linear, (0f, new(0f, LidHeight, 0f)))
            .AnimateRotation(Lid, CurveInterpolation.Linear, (0f, Vector3.Zero))
            .AnimateScale(Shadow, CurveInterpolation.Linear, (0f, new(0.4f, 1f, 0.4f)), (FallTime, new(2.6f, 1f, 2.6f)))
            .AnimateScale(Rider, CurveInterpolation.Constant, (0f, Vector3.Zero))
            .AddEvent(FallTime + 0.02f, nameof(Mossgrove.PresentBox.OnGrounded));
    }

    /// <summary>
    /// First and last keys agree on every curve, so the 1.6 second loop has no seam. The box
    /// squashes twice per loop but leans once to each side, and the lid hops 0.14 between 1.1 and
    /// 1.34.
    /// </summary>
    private static AnimationClip Idle() => new AnimationClip(IdleState) { Loop = true }
        .AnimateScale(Box, CurveInterpolation.Smooth,
            (0f, Vector3.One), (0.4f, new(1.04f, 0.96f, 1.04f)), (0.8f, Vector3.One), (1.2f, new(1.04f, 0.96f, 1.04f)), (1.6f, Vector3.One))
        .AnimateRotation(Box, CurveInterpolation.Smooth,
            (0f, Vector3.Zero), (0.4f, new(0f, 0f, 3f)), (0.8f, Vector3.Zero), (1.2f, new(0f, 0f, -3f)), (1.6f, Vector3.Zero))
        .AnimatePosition(Lid, CurveInterpolation.Smooth,
            (0f, new(0f, LidHeight, 0f)), (1.1f, new(0f, LidHeight, 0f)), (1.22f, new(0f, LidHeight + 0.14f, 0f)),
            (1.34f, new(0f, LidHeight, 0f)), (1.6f, new(0f, LidHeight, 0f)));

    private static AnimationClip Open()
    {
        // The shake alternates sides every 0.05 seconds and grows as it goes: -1.8 degrees at i =
        // 3, -5.4 at i = 9. The last key is forced to zero so that the box is upright when it
        // bursts at 0.5.
        var shake = new List<(float, Vector3)>();
        for (int i = 0; i <= 10; i++)
            shake.Add((i * 0.05f, new Vector3(0f, 0f, i == 10 ? 0f : (i % 2 == 0 ? 6f : -6f) * i / 10f)));
        // The rider starts growing at 0.55, after the burst, overshoots to 2.0, dips to about 1.47
        // and settles at 1.6. Its turn from -180 to 180 degrees is one full spin that ends facing
        // the camera. OnOpened comes at 1.2, before the last keys at 1.3.
        return new AnimationClip(OpenState)
            .AnimateScale(Box, CurveInterpolation.Smooth,
                (0f, Vector3.One), (0.5f, new(1.16f, 0.6f, 1.16f)), (0.58f, new(0.8f, 1.3f, 0.8f)), (0.86f, Vector3.Zero))
            .AnimateRotation(Box, CurveInterpolation.Linear, shake.ToArray())
            .AnimatePosition(Lid, CurveInterpolation.Smooth,
                (0f, new(0f, LidHeight, 0f)), (0.5f, new(0f, LidHeight, 0f)), (0.9f, new(0.9f, 6.5f, -0.8f)), (1.3f, new(2.6f, 11f, -1.5f)))
            .AnimateRotation(Lid, CurveInterpolation.Linear, (0.5f, Vector3.Zero), (1.3f, new(-60f, 240f, 80f)))
            .AnimateScale(Rider, CurveInterpolation.Smooth,
                (0f, Vector3.Zero), (0.55f, Vector3.Zero), (0.85f, new(RiderSize * 1.25f)), (0.98f, new(RiderSize * 0.92f)), (1.1f, new(RiderSize)))
            .AnimatePosition(Rider, CurveInterpolation.Smooth, (0.55f, Vector3.Zero), (0.82f, new(0f, 1.1f, 0f)), (1.1f, Vector3.Zero))
            .AnimateRotation(Rider, CurveInterpolation.Smooth, (0.55f, new(0f, Facing - 360f, 0f)), (1.1f, new(0f, Facing, 0f)))
            .AnimateScale(Shadow, CurveInterpolation.Smooth, (0.5f, new(2.6f, 1f, 2.6f)), (0.86f, new(1.6f, 1f, 1.6f)))
            .AddEvent(0.02f, nameof(Mossgrove.PresentBox.OnShrink))
            .AddEvent(0.5f, nameof(Mossgrove.PresentBox.OnOpen))
            .AddEvent(1.2f, nameof(Mossgrove.PresentBox.OnOpened));
    }

    /// <summary>
    /// Starts from the rider pose Open ends on and keeps the box at zero scale. The rider bobs in
    /// the first second only, while its 18 degree turn away and back fills all two.
    /// </summary>
    private static AnimationClip Opened() => new AnimationClip(OpenedState) { Loop = true }
        .AnimateScale(Box, CurveInterpolation.Constant, (0f, Vector3.Zero))
        .AnimateScale(Rider, CurveInterpolation.Constant, (0f, new(RiderSize)))
        .AnimatePosition(Rider, CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.5f, new(0f, 0.18f, 0f)), (1f, Vector3.Zero), (2f, Vector3.Zero))
        .AnimateRotation(Rider, CurveInterpolation.Smooth,
            (0f, new(0f, Facing, 0f)), (1f, new(0f, Facing + 18f, 0f)), (2f, new(0f, Facing, 0f)));
}
