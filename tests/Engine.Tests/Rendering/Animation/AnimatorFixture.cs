using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering.Animation;

/// <summary>An animator on a fresh object with a two-state controller: "Idle" and "Active", one second each.</summary>
public abstract class AnimatorFixture : EngineTestBase
{
    protected static AnimationClip Slide(string name, float toX, bool loop = false) =>
        new AnimationClip(name) { Loop = loop }.AnimatePosition("", CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(toX, 0, 0)));

    protected static Animator MakeAnimator(AnimatorController controller, string name = "Animated")
    {
        var animator = new SceneObject(name).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
