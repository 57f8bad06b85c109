using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Skins;

namespace Mossgrove.Content.Models;

/// <summary>
/// The riders' animator: standing ("Idle", arms swinging a little) until the bool "IsSit" is set,
/// then seated ("Sit": legs forward, hands on the wheel). Only the limbs move, each about the top
/// end where it joins the body, so every other piece keeps the place its model gave it.
/// </summary>
internal static class RiderAnimations
{
    public const string IdleState = "Idle";
    public const string SitState = "Sit";

    private const float SitArmPitch = -68f;
    private const float SitLegPitch = -88f;
    private const float IdleArmOut = 10f;

    /// <summary>
    /// A controller for a rider whose right arm hangs from <paramref name="shoulder"/> and right leg
    /// from <paramref name="hip"/> (the limbs' top ends, in the rider's space; the left ones mirror them).
    /// </summary>
    public static AnimatorController Create(Vector3 shoulder, float armLength, Vector3 hip, float legLength)
    {
        var controller = new AnimatorController("Rider").AddBool(CharacterSkin.IsSitParameter);
        var idle = controller.AddState(IdleState, Idle(shoulder, armLength, hip, legLength));
        var sit = controller.AddState(SitState, Sit(shoulder, armLength, hip, legLength));
        idle.AddTransition(sit).WhenBool(CharacterSkin.IsSitParameter, true);
        sit.AddTransition(idle).WhenBool(CharacterSkin.IsSitParameter, false);
        return controller;
    }

    private static AnimationClip Idle(Vector3 shoulder, float armLength, Vector3 hip, float legLength)
    {
        var clip = new AnimationClip(IdleState) { Loop = true };
        foreach (bool right in new[] { false, true })
        {
            Limb(clip, right, "Arm", shoulder, armLength, new(0f, 0f, IdleArmOut), new(0f, 0f, IdleArmOut + 8f), 2f);
            Limb(clip, right, "Leg", hip, legLength, Vector3.Zero, Vector3.Zero, 2f);
        }
        return clip;
    }

    private static AnimationClip Sit(Vector3 shoulder, float armLength, Vector3 hip, float legLength)
    {
        var clip = new AnimationClip(SitState) { Loop = true };
        foreach (bool right in new[] { false, true })
        {
            // A small turn of the wheel back and forth, the two hands in opposite phase.
            float steer = right ? 5f : -5f;
            Limb(clip, right, "Arm", shoulder, armLength, new(SitArmPitch, 0f, -6f), new(SitArmPitch + steer, 0f, -6f), 1.2f);
            Limb(clip, right, "Leg", hip, legLength, new(SitLegPitch, 0f, 0f), new(SitLegPitch, 0f, 0f), 1.2f);
        }
        return clip;
    }

    /// <summary>Keys a limb swinging from pose <paramref name="a"/> to <paramref name="b"/> and back over <paramref name="period"/> seconds.</summary>
    private static void Limb(AnimationClip clip, bool right, string name, Vector3 top, float length, Vector3 a, Vector3 b, float period)
    {
        if (!right)
        {
            top = ModelBuilder.Mirror(top);
            a = ModelBuilder.MirrorEuler(a);
            b = ModelBuilder.MirrorEuler(b);
        }
        string path = name + (right ? "R" : "L");
        clip.AnimateRotation(path, CurveInterpolation.Smooth, (0f, a), (period / 2f, b), (period, a));
        clip.AnimatePosition(path, CurveInterpolation.Smooth,
            (0f, Hang(top, length, a)), (period / 2f, Hang(top, length, b)), (period, Hang(top, length, a)));
    }

    /// <summary>Where the centre of a limb of <paramref name="length"/> lies when it hangs from <paramref name="top"/> turned by <paramref name="euler"/>.</summary>
    public static Vector3 Hang(Vector3 top, float length, Vector3 euler) =>
        top + Vector3.Transform(new Vector3(0f, -length / 2f, 0f), Euler.ToQuaternion(euler));
}
