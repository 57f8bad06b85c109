/*
 * Builds small clips and checks the values their tracks write to transforms, graphics and
 * registered setters. Most tests go through Playing, which puts the clip in a one-state controller
 * on a disabled Animator, so time moves only when the test calls Advance. Those calls add up, and
 * each expected value is the track's curve read at the summed time. The Slide clips move x from 0
 * to the given distance in one second.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.Rendering.Animation;

public class AnimationClipTests : AnimatorFixture
{
    /// <summary>An animator that is switched off, so the test steps it by hand, in the clip's only state.</summary>
    private static Animator Playing(AnimationClip clip, SceneObject? on = null)
    {
        var c = new AnimatorController();
        c.AddState("Play", clip);
        var animator = (on ?? new SceneObject("Animated")).AddComponent<Animator>();
        // Disabled before the controller is set, so an engine frame does not move the clip on and
        // upset the summed times.
        animator.Enabled = false;
        animator.Controller = c;
        return animator;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// With 10 units in one second, 0.25 s gives 2.5. At 3 s the clip is long over and x stays at
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]    // held at the end
    public void A_position_track_moves_the_object_linearly_and_holds_its_last_key(float time, float x)
    {
        var animator = Playing(Slide("Slide", 10f));
        animator.Advance(time);
        Near(new Vector3(x, 0, 0), animator.Transform.LocalPosition);
    }

    /// <summary>
    /// 1.25 s is 0.25 s into the second pass, so x is 2.5. At exactly 2 s a plain remainder would
    /// be 0 and give x 0, but the end pose of 10 is expected.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.25f, 2.5f)]    // second pass of a looping clip
    [InlineData(2f, 10f)]        // the end of a pass shows the end pose
    public void A_looping_clip_starts_over_at_its_end(float time, float x)
    {
        var animator = Playing(Slide("Loop", 10f, loop: true));
        animator.Advance(time);
        Near(new Vector3(x, 0, 0), animator.Transform.LocalPosition);
    }

    [Fact]
    public void Rotation_and_scale_tracks_reach_a_named_child()
    {
        var root = new SceneObject("Box");
        var lid = new SceneObject("Lid");
        lid.Transform.SetParent(root.Transform, false);
        // Track paths start at the animator's object: "Lid" is its child, and an empty path is the
        // object itself.
        var clip = new AnimationClip("Open")
            .AnimateRotation("Lid", CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)))
            .AnimateScale("", CurveInterpolation.Smooth, (0f, Vector3.One), (1f, new Vector3(3, 3, 3)));
        var animator = Playing(clip, root);

        animator.Advance(0.5f);

        Near(new Vector3(0, 45, 0), lid.Transform.LocalEulerAngles);
        // Smooth easing also passes through the middle at half time, so the scale from 1 to 3 is 2
        // here.
        Near(new Vector3(2, 2, 2), root.Transform.LocalScale);
    }

    [Fact]
    public void A_missing_child_path_is_reported_once_and_the_other_tracks_still_play()
    {
        var clip = new AnimationClip("Broken")
            .AnimatePosition("Nowhere", CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.One))
            .AnimateScale("", CurveInterpolation.Linear, (0f, Vector3.One), (1f, new Vector3(2, 2, 2)));
        var animator = Playing(clip);
        // Two steps give the missing path two chances to be reported. They sum to 0.75 s, so the
        // scale is 1.75.
        animator.Advance(0.5f);
        animator.Advance(0.25f);
        Near(new Vector3(1.75f, 1.75f, 1.75f), animator.Transform.LocalScale);
        Assert.Single(Logged, l => l.Contains("'Nowhere'"));
    }

    /// <summary>
    /// Ways in which the track's target appears late: a new branch is added, an existing parent
    /// gets the right name, the old child is destroyed before a new branch comes, or the hand is
    /// played once before it has an Image.
    /// </summary>
    public enum TreeChange { ChildAdded, ChildRenamed, ChildReplaced, ColourTargetAdded }

    [Theory]
    [InlineData(TreeChange.ChildAdded)]
    [InlineData(TreeChange.ChildRenamed)]
    [InlineData(TreeChange.ChildReplaced)]
    [InlineData(TreeChange.ColourTargetAdded)]
    public void A_track_finds_what_the_tree_gains_after_the_animator_started(TreeChange change)
    {
        Engine.Application.ScreenWidth = 1080;
        var root = new SceneObject("Box");
        // In the rename case the child starts under a name that does not match. In the others its
        // name is the whole path, slash included, which must not count as a match.
        var first = new SceneObject(change == TreeChange.ChildRenamed ? "Cover" : "Arm/Hand");
        first.Transform.SetParent(root.Transform, false);
        var coveredHand = new SceneObject("Hand");
        coveredHand.Transform.SetParent(first.Transform, false);
        coveredHand.AddComponent<Image>();
        var clip = new AnimationClip("Wave")
            .AnimatePosition("Arm/Hand", CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(4, 0, 0)))
            .AnimateColor("Arm/Hand", CurveInterpolation.Linear, (0f, new Color(0f, 0f, 0f, 1f)), (1f, new Color(1f, 1f, 1f, 1f)));
        var animator = Playing(clip, root);
        // Plays the tracks while nothing matches the path. If the animator remembered that failure
        // for good, the checks at the end would fail.
        animator.Advance(0.25f);

        // The path "Arm/Hand" names a child "Hand" below a child "Arm": "Cover/Hand" and a child named "Arm/Hand" do not match it.
        SceneObject hand;
        switch (change)
        {
            case TreeChange.ChildRenamed:
                first.Name = "Arm";
                hand = coveredHand;
                break;
            case TreeChange.ChildReplaced:
                first.Destroy();
                // Runs a frame after Destroy. The animator is disabled, so its clip time stays at
                // 0.25 s.
                Engine.Frame(1f / 60f);
                goto default;
            default:
                var arm = new SceneObject("Arm");
                arm.Transform.SetParent(root.Transform, false);
                hand = new SceneObject("Hand");
                hand.Transform.SetParent(arm.Transform, false);
                break;
        }
        // Played once more before the hand has anything with a colour, it moves the hand but colours nothing.
        if (change == TreeChange.ColourTargetAdded)
            animator.Advance(0.25f);
        // Only the renamed branch already has an Image on its hand; the new hands get theirs here.
        var image = hand.GetComponent<Image>() ?? hand.AddComponent<Image>();
        animator.Advance(0.25f);

        // The colour case has advanced three times, to 0.75 s, so x is 3 of 4 and red is 0.75. The
        // others are at 0.5 s, which gives 2 and 0.5.
        Near(new Vector3(change == TreeChange.ColourTargetAdded ? 3f : 2f, 0, 0), hand.Transform.LocalPosition);
        Assert.Equal(change == TreeChange.ColourTargetAdded ? 0.75f : 0.5f, image.Color.R, 3);
    }

    [Fact]
    public void A_colour_track_tweens_an_interface_graphic()
    {
        Engine.Application.ScreenWidth = 1080;
        var obj = new SceneObject("Icon");
        var image = obj.AddComponent<Image>();
        // The keys are half a second apart, so 0.25 s is the midpoint: green falls from 1 to 0.5,
        // alpha rises from 0 to 0.5 and red stays at 1.
        var clip = new AnimationClip("Fade").AnimateColor("", CurveInterpolation.Linear,
            (0f, new Color(1f, 1f, 1f, 0f)), (0.5f, new Color(1f, 0f, 0f, 1f)));
        var animator = Playing(clip, obj);

        animator.Advance(0.25f);

        Assert.Equal(1f, image.Color.R, 3);
        Assert.Equal(0.5f, image.Color.G, 3);
        Assert.Equal(0.5f, image.Color.A, 3);
    }

    [Fact]
    public void A_float_track_drives_a_setter_registered_by_name()
    {
        // Starts at a value the curve does not produce, so a setter that was never called fails
        // the check.
        float seen = -1f;
        var clip = new AnimationClip("Glow").AnimateFloat("Glow", AnimationCurve.Linear(0f, 0f, 2f, 1f));
        var animator = Playing(clip);
        animator.RegisterFloatProperty("Glow", v => seen = v);

        animator.Advance(0.5f);

        // The curve rises from 0 to 1 over 2 s, so 0.5 s gives 0.25.
        Assert.Equal(0.25f, seen, 4);
    }

    [Fact]
    public void The_first_pose_is_written_when_the_animator_starts_not_a_frame_later()
    {
        var clip = new AnimationClip("Grow").AnimateScale("", CurveInterpolation.Linear, (0f, new Vector3(0.1f)), (1f, Vector3.One));
        var c = new AnimatorController();
        c.AddState("Grow", clip);
        var animator = MakeAnimator(c);
        // There is no Advance call before this check, so the scale of 0.1 has to come from
        // starting the animator.
        Near(new Vector3(0.1f), animator.Transform.LocalScale);
    }

    [Fact]
    public void A_clips_length_is_its_latest_key_or_event_unless_set()
    {
        // The event at 1.5 s lies after the last key at 1 s, so it sets the length.
        var clip = Slide("S", 1f).AddEvent(1.5f, "OnDone");
        Assert.Equal(1.5f, clip.Length);
        // A length set by hand wins even when it is shorter than the keys and events.
        clip.Length = 0.5f;
        Assert.Equal(0.5f, clip.Length);
        // The double passed as the event's argument is refused when the event is added, not when
        // it would fire.
        Assert.Throws<ArgumentException>(() => clip.AddEvent(0.1f, "Bad", 1.0));
    }
}
