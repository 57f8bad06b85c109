using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering.Animation;

/// <summary>
/// An animator with a reach leaves its look unposed while no view comes within it, and poses it in
/// the drawing phase before culling once one does: what a camera sees is what it would have seen.
/// </summary>
public class OffscreenReachTests : RenderTestBase
{
    /// <summary>"Arm" slides from x 0 to x 6 over a second and holds there; a number track counts the time.</summary>
    private static Animator MakeSlider(Vector3 at, float reach, List<float> numbers)
    {
        var clip = new AnimationClip("Slide")
            .AnimatePosition("Arm", CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(6f, 0f, 0f)))
            .AnimateFloat("Time", AnimationCurve.FromPoints(CurveInterpolation.Linear, [(0f, 0f), (1f, 1f)]));
        var controller = new AnimatorController("Slider");
        controller.AddState("Slide", clip);
        var root = new SceneObject("Slider");
        root.Transform.Position = at;
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(root.Transform, worldPositionStays: false);
        arm.AddComponent<MeshRenderer>().Mesh = Mesh.Box();
        var animator = root.AddComponent<Animator>();
        animator.RegisterFloatProperty("Time", numbers.Add);
        animator.Controller = controller;
        animator.OffscreenReach = reach;
        return animator;
    }

    private static Transform Arm(Animator a) => a.Transform.Find("Arm")!;

    [Fact]
    public void Out_of_reach_of_every_view_the_look_waits_and_the_rest_goes_on()
    {
        MakeCamera(new Vector3(0f, 10f, -10f), Vector3.Zero);
        var numbers = new List<float>();
        var far = MakeSlider(new Vector3(500f, 0f, 0f), reach: 7f, numbers);
        Step(30);
        Assert.Equal(Vector3.Zero, Arm(far).LocalPosition);
        Assert.InRange(far.StateTime, 0.45f, 0.55f);
        Assert.True(numbers.Count >= 30 && numbers[^1] > 0.4f, "number tracks are applied off screen");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(7f)]
    public void Within_reach_of_a_view_or_without_a_reach_the_look_is_posed_every_frame(float reach)
    {
        MakeCamera(new Vector3(0f, 10f, -10f), Vector3.Zero);
        var near = MakeSlider(Vector3.Zero, reach, new List<float>());
        Step(30);
        AssertClose(new Vector3(6f * near.StateTime, 0f, 0f), Arm(near).LocalPosition, 0.01f);
    }

    [Fact]
    public void Without_a_camera_the_look_is_posed_every_frame()
    {
        var slider = MakeSlider(new Vector3(500f, 0f, 0f), reach: 7f, new List<float>());
        Step(30);
        AssertClose(new Vector3(6f * slider.StateTime, 0f, 0f), Arm(slider).LocalPosition, 0.01f);
    }

    [Fact]
    public void A_view_that_comes_within_reach_sees_the_pose_of_this_frame()
    {
        // The camera looks at x 20, where the arm ends up; the slider's object stays at x 14, out of
        // view with its arm unposed, until the camera turns towards it.
        var camera = MakeCamera(new Vector3(20f, 3f, -6f), new Vector3(20f, 0f, 0f), fov: 30f);
        var away = new Vector3(-400f, 0f, 0f);
        camera.Transform.Position += away;
        var slider = MakeSlider(new Vector3(14f, 0f, 0f), reach: 7f, new List<float>());
        var arm = Arm(slider).SceneObject.GetComponent<MeshRenderer>()!;
        Step(90);
        Assert.Equal(Vector3.Zero, Arm(slider).LocalPosition);
        Assert.False(arm.IsVisible);

        camera.Transform.Position -= away;
        Step();
        // Unposed at x 14 the arm would lie outside this narrow view; posed, at x 20, inside it.
        AssertClose(new Vector3(20f, 0f, 0f), Arm(slider).Position);
        Assert.True(arm.IsVisible);
        Assert.Contains(arm, Render.LastFrame.GetView(0).Renderers);
    }
}
