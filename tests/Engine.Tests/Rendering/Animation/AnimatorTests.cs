/*
 * Drives animators through small state machines and checks which state they are in, how far it has
 * played and when the pose reaches the transform. A test builds a controller of states, parameters
 * and transitions, hands it to an animator, sets parameters and then runs Step for whole engine
 * frames or Advance for exact times. Animators driven by Advance are disabled first, so that
 * frames don't move them as well. A step looks at transitions before it adds time, which is why
 * some changes show one step later.
 */
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering.Animation;

public class AnimatorTests : AnimatorFixture
{
    /// <summary>
    /// Two states joined by one bool in both directions: its value decides the state, which stays
    /// put while the value does.
    /// </summary>
    private static AnimatorController SitController()
    {
        var c = new AnimatorController("Rider").AddBool("IsSit");
        var stand = c.AddState("Stand");
        var sit = c.AddState("Sit");
        stand.AddTransition(sit).WhenBool("IsSit", true);
        sit.AddTransition(stand).WhenBool("IsSit", false);
        return c;
    }

    /// <summary>
    /// Triggers lead from Idle to Pre, and from Pre to Idle or Selected. Selected has a one-second
    /// clip and no trigger out, so its way back to Idle is by exit time.
    /// </summary>
    private static AnimatorController ButtonController()
    {
        var c = new AnimatorController("Button").AddTrigger("PreSelect").AddTrigger("Cancel").AddTrigger("Select");
        var idle = c.AddState("Idle");
        var pre = c.AddState("Pre");
        var selected = c.AddState("Selected", Slide("Select", 1f));
        idle.AddTransition(pre).WhenTrigger("PreSelect");
        pre.AddTransition(idle).WhenTrigger("Cancel");
        pre.AddTransition(selected).WhenTrigger("Select");
        selected.AddTransition(idle).AfterExitTime(1f);
        return c;
    }

    [Fact]
    public void A_bool_moves_the_state_machine_both_ways_in_the_frame_it_is_set()
    {
        var animator = MakeAnimator(SitController());
        Step();
        Assert.Equal("Stand", animator.CurrentStateName);

        animator.SetBool("IsSit", true);
        Assert.True(animator.GetBool("IsSit"));
        Step();
        Assert.Equal("Sit", animator.CurrentStateName);
        Step(5);
        Assert.Equal("Sit", animator.CurrentStateName);

        animator.SetBool("IsSit", false);
        Step();
        Assert.Equal("Stand", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it()
    {
        var animator = MakeAnimator(ButtonController());
        Step();
        animator.SetTrigger("PreSelect");
        // GetBool on a trigger tells whether it is still pending. The transition clears it, so the
        // three further steps find nothing to act on.
        Assert.True(animator.GetBool("PreSelect"));
        Step();
        Assert.Equal("Pre", animator.CurrentStateName);
        Assert.False(animator.GetBool("PreSelect"));
        Step(3);
        Assert.Equal("Pre", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_no_transition_of_the_current_state_uses_waits_until_one_does()
    {
        var animator = MakeAnimator(ButtonController());
        Step();
        animator.SetTrigger("Select");   // Idle has no Select transition
        Step(3);
        Assert.Equal("Idle", animator.CurrentStateName);
        // A trigger outlives the steps in which no transition asks for it, so Select is still
        // there when Pre is reached.
        Assert.True(animator.GetBool("Select"));

        animator.SetTrigger("PreSelect");
        Step();   // Idle -> Pre
        Step();   // Pre -> Selected, with the Select left from before
        Assert.Equal("Selected", animator.CurrentStateName);
        Assert.False(animator.GetBool("Select"));
    }

    [Fact]
    public void A_reset_trigger_takes_no_transition()
    {
        var animator = MakeAnimator(ButtonController());
        Step();
        animator.SetTrigger("PreSelect");
        animator.ResetTrigger("PreSelect");
        Step(2);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_clip_to_finish()
    {
        var animator = MakeAnimator(ButtonController());
        animator.Enabled = false;
        animator.Play("Pre");
        animator.SetTrigger("Select");
        animator.Advance(0.1f);
        Assert.Equal("Selected", animator.CurrentStateName);
        animator.Advance(0.85f);
        animator.Advance(0.01f);
        // Selected was entered at the start of the 0.1 step and took that time in, so it stands at
        // 0.1 + 0.85 + 0.01 = 0.96 s, short of the clip's one second.
        Assert.Equal("Selected", animator.CurrentStateName);
        animator.Advance(0.1f);   // past 1 s now: the next step leaves
        // The step that reached 1.06 s had checked its transitions before adding time, at 0.96 s,
        // so it takes one more step, however small, to leave.
        animator.Advance(0.01f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Transitions_from_any_state_come_first_and_do_not_restart_their_own_state_unless_allowed()
    {
        var c = new AnimatorController().AddTrigger("Pop").AddBool("Hit");
        var idle = c.AddState("Idle");
        var pop = c.AddState("Pop", Slide("Pop", 1f));
        var hit = c.AddState("Hit");
        idle.AddTransition(hit).WhenBool("Hit", true);
        c.AddAnyStateTransition(pop).WhenTrigger("Pop");
        var animator = MakeAnimator(c);
        animator.Enabled = false;

        animator.SetTrigger("Pop");
        animator.SetBool("Hit", true);
        // Idle's own transition and the any-state one are both ready now; the any-state one wins
        // although it was added later.
        animator.Advance(0.5f);
        Assert.Equal("Pop", animator.CurrentStateName);

        animator.SetTrigger("Pop");
        // Pop is already the current state, so the transition is passed over: time runs on from
        // 0.5 to 0.6 and the trigger stays pending.
        animator.Advance(0.1f);
        Assert.Equal(0.6f, animator.StateTime, 4);
        Assert.True(animator.GetBool("Pop"));

        c.AnyStateTransitions[0].CanTransitionToSelf = true;
        // The pending trigger now restarts Pop, whose time begins at 0 and takes in this 0.1 step;
        // without a restart it would read 0.7.
        animator.Advance(0.1f);
        Assert.Equal(0.1f, animator.StateTime, 4);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f, 0f)]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, 0.25f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 0.5f)]
    public void Playback_follows_game_time_or_real_time(AnimatorUpdateMode mode, float timeScale, float expectedX)
    {
        var c = new AnimatorController();
        c.AddState("Move", Slide("Move", 1f));
        var animator = MakeAnimator(c);
        animator.UpdateMode = mode;
        Step();   // the first frame starts it: from here on it advances in LateUpdate
        float before = animator.StateTime;
        Time.TimeScale = timeScale;
        // Thirty steps of 1/60 s are 0.5 s of real time, or 0.25 s of game time at half scale. A
        // scale of 0 halts Normal but leaves UnscaledTime running.
        Step(30);
        Assert.Equal(expectedX, animator.StateTime - before, 3);
    }

    [Fact]
    public void Poses_are_written_after_the_frames_update()
    {
        var c = new AnimatorController();
        // 60 units in one second is one unit per frame, so a pose read one frame early is 1 behind
        // in X.
        c.AddState("Move", Slide("Move", 60f));
        var animator = MakeAnimator(c);
        var reader = animator.SceneObject.AddComponent<PoseReader>();
        Step(4);
        // Update saw the pose of the frame before; the pose after the frame is one frame on.
        Assert.Equal(animator.Transform.LocalPosition.X - 1f, reader.SeenX, 3);
    }

    [Fact]
    public void A_held_pose_leaves_the_part_unchanged_while_a_moving_one_changes_it_every_frame()
    {
        // The end of a finished clip, and a channel whose keys agree, write nothing more.
        var clip = new AnimationClip("Hold")
            .AnimatePosition("", CurveInterpolation.Linear, (0f, System.Numerics.Vector3.Zero), (0.1f, System.Numerics.Vector3.UnitX))
            .AnimateScale("", CurveInterpolation.Linear, (0f, System.Numerics.Vector3.One), (1f, System.Numerics.Vector3.One))
            .AnimateRotation("", CurveInterpolation.Linear, (0f, new System.Numerics.Vector3(0f, 90f, 0f)), (1f, new System.Numerics.Vector3(0f, 90f, 0f)));
        var c = new AnimatorController();
        c.AddState("Hold", clip);
        var animator = MakeAnimator(c);
        var part = animator.Transform;
        Step(3);
        // Version changes when the pose is written. After 3 steps, 0.05 s, the position is still
        // on its way to the key at 0.1 s.
        int moving = part.Version;
        Step();
        Assert.NotEqual(moving, part.Version);
        Step(10);
        // Fourteen steps are about 0.23 s: position is past its last key, while scale and rotation
        // still play towards 1 s between equal keys. None of the three may touch Version from here
        // on.
        int held = part.Version;
        Step(5);
        Assert.Equal(held, part.Version);
        Assert.Equal(System.Numerics.Vector3.UnitX, part.LocalPosition);
        Assert.Equal(90f, part.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Becoming_live_again_starts_over_in_the_default_state_and_keeps_parameters()
    {
        var animator = MakeAnimator(SitController());
        Step();
        animator.SetBool("IsSit", true);
        Step();
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        // Checked with no Step in between: reactivating resets the state at once. IsSit is still
        // true, so the next frame goes to Sit again.
        Assert.Equal("Stand", animator.CurrentStateName);
        Step();
        Assert.Equal("Sit", animator.CurrentStateName);
    }

    [Fact]
    public void Unknown_parameters_are_reported_once_and_change_nothing()
    {
        var animator = MakeAnimator(SitController());
        animator.SetBool("IsRun", true);
        animator.SetBool("IsRun", true);
        animator.SetTrigger("IsRun");
        Assert.False(animator.GetBool("IsRun"));
        Assert.False(animator.HasParameter("IsRun"));
        Assert.Single(Logged, l => l.Contains("'IsRun' does not exist"));
    }

    [Fact]
    public void Numbers_drive_transitions_by_threshold()
    {
        var c = new AnimatorController().AddFloat("Speed").AddInt("Mode");
        var idle = c.AddState("Idle");
        var run = c.AddState("Run");
        var special = c.AddState("Special");
        idle.AddTransition(run).When("Speed", AnimatorConditionMode.Greater, 0.5f);
        run.AddTransition(idle).When("Speed", AnimatorConditionMode.Less, 0.1f);
        run.AddTransition(special).When("Mode", AnimatorConditionMode.Equals, 2);
        var animator = MakeAnimator(c);
        animator.Enabled = false;

        // Greater is strict: 0.5 is not above the 0.5 threshold, so Idle stays.
        animator.SetFloat("Speed", 0.5f);
        animator.Advance(0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetFloat("Speed", 0.6f);
        animator.Advance(0.1f);
        Assert.Equal("Run", animator.CurrentStateName);
        // Run has two ways out. Speed at 0.6 is not below 0.1, so the move to Special can come
        // only from Mode.
        animator.SetInteger("Mode", 2);
        animator.Advance(0.1f);
        Assert.Equal("Special", animator.CurrentStateName);
        Assert.Equal(2, animator.GetInteger("Mode"));
    }

    public sealed class PoseReader : Component
    {
        public float SeenX { get; private set; }
        protected override void Update() => SeenX = Transform.LocalPosition.X;
    }
}
