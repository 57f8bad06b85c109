/*
 * Checks when a routine resumes within a frame and what makes it stop. Each test starts an
 * enumerator on a fresh Host or sets up a counter, drives frames with Step, then compares the
 * marks, a step count or the handle's IsRunning. Steps writes one mark before its wait and one
 * after it, while Host's own marks show where Update and LateUpdate fall around them. The frame
 * count is 0 before the first Step and 1 during and after it, so the expected suffixes depend on
 * how many steps ran earlier.
 */
using System.Collections;

namespace Mossgrove.Engine.Tests.Core;

public class RoutineTests : EngineTestBase
{
    private readonly Host host;

    public RoutineTests() => host = new SceneObject("Host").AddComponent<Host>();

    private sealed class Host : Component
    {
        public readonly List<string> Marks = new();
        /// <summary>
        /// Off by default, so tests that look only at a routine's marks don't get the host's mixed
        /// in.
        /// </summary>
        public bool UpdateMarks;

        protected override void Update()
        {
            if (UpdateMarks)
                Marks.Add($"update@{Time.FrameCount}");
        }

        protected override void LateUpdate()
        {
            if (UpdateMarks)
                Marks.Add($"late@{Time.FrameCount}");
        }
    }

    /// <summary>
    /// An iterator's body runs only when it is advanced, so a "before" mark shows that something
    /// has already moved the routine on.
    /// </summary>
    private IEnumerator Steps(object? wait, string label)
    {
        host.Marks.Add($"{label}-before@{Time.FrameCount}");
        yield return wait;
        host.Marks.Add($"{label}-after@{Time.FrameCount}");
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        var r = host.StartRoutine(Steps(null, "r"));
        Assert.Equal(new[] { "r-before@0" }, host.Marks);
        Assert.True(r.IsRunning);
    }

    [Fact]
    public void Next_frame_resumes_after_update_and_before_late_update()
    {
        // Brings the frame count to 1 while the host's marks are still off, so the list holds only
        // the start call and the one frame that follows.
        Step();
        host.StartRoutine(Steps(null, "r"));
        host.UpdateMarks = true;
        Step();
        Assert.Equal(new[] { "r-before@1", "update@2", "r-after@2", "late@2" }, host.Marks);
    }

    [Fact]
    public void Game_seconds_follow_the_time_scale_and_real_seconds_do_not()
    {
        var game = host.StartRoutine(Steps(new WaitForSeconds(1f), "game"));
        var real = host.StartRoutine(Steps(new WaitForSecondsRealtime(1f), "real"));
        Time.TimeScale = 0f;
        AdvanceSeconds(2f);
        Assert.True(game.IsRunning);
        Assert.False(real.IsRunning);

        // The game wait has gained nothing so far. At 60 frames a second, 59 steps come to about
        // 0.983 s, and the sixtieth completes the second.
        Time.TimeScale = 1f;
        Step(59);
        Assert.True(game.IsRunning);
        Step();
        Assert.False(game.IsRunning);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_and_physics_steps_but_not_frames()
    {
        var counter = new SceneObject("Fixed").AddComponent<FixedCounter>();
        Step();
        Time.TimeScale = 0f;
        int before = counter.Steps;
        float gameTime = Time.GameTime;
        Step(30);
        Assert.Equal(before, counter.Steps);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(0f, Time.DeltaTime);
        // 31 frames of 1/60 s have passed, about 0.517 s.
        Assert.True(Time.RealTime > 0.5f);
    }

    [Fact]
    public void One_second_of_sixtieth_frames_gives_fifty_physics_steps()
    {
        var counter = new SceneObject("Fixed").AddComponent<FixedCounter>();
        Step(); // started; from here on it counts
        // Fifty steps in a second means 0.02 s each. With 60 frames for 50 steps, at least ten
        // frames run no physics step.
        Step(60);
        Assert.Equal(50, counter.Steps);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_in_the_same_frame()
    {
        Step();
        host.UpdateMarks = true;
        host.StartRoutine(Steps(WaitForEndOfFrame.Instance, "r"));
        Step();
        Assert.Equal(new[] { "r-before@1", "update@2", "late@2", "r-after@2" }, host.Marks);
    }

    [Fact]
    public void Wait_until_is_tested_once_a_frame_after_update()
    {
        bool open = false;
        var r = host.StartRoutine(Steps(new WaitUntil(() => open), "r"));
        Step(5);
        Assert.True(r.IsRunning);
        open = true;
        Step();
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void A_yielded_routine_is_waited_for_and_a_nested_enumerator_runs_inline()
    {
        IEnumerator Inner()
        {
            host.Marks.Add("inner");
            yield return null;
            host.Marks.Add("inner-done");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            host.Marks.Add("outer-after-nested");
            yield return host.StartRoutine(Steps(null, "child"));
            host.Marks.Add("outer-after-routine");
        }
        // The start call runs as far as Inner's null. Frame 1 finishes Inner, goes on in Outer and
        // starts the child, all in that frame; frame 2 ends the child, and Outer carries on after
        // it.
        host.StartRoutine(Outer());
        Step(4);
        Assert.Equal(new[] { "inner", "inner-done", "outer-after-nested", "child-before@1", "child-after@2", "outer-after-routine" }, host.Marks);
    }

    [Fact]
    public void Stopping_by_handle_keeps_the_handle_and_never_resumes()
    {
        var r = host.StartRoutine(Steps(null, "r"));
        host.StopRoutine(r);
        Step(3);
        Assert.False(r.IsRunning);
        Assert.Equal(new[] { "r-before@0" }, host.Marks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_stops_when_its_object_is_switched_off_or_destroyed(bool destroy)
    {
        var r = host.StartRoutine(Steps(new WaitForSeconds(0.1f), "r"));
        if (destroy)
            host.SceneObject.Destroy();
        else
            host.SceneObject.SetActive(false);
        // Twenty frames are about 0.33 s, well past the 0.1 s wait, so a routine that was still
        // alive would have left its second mark.
        Step(20);
        Assert.False(r.IsRunning);
        Assert.DoesNotContain(host.Marks, m => m.StartsWith("r-after"));
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines_running()
    {
        var r = host.StartRoutine(Steps(null, "r"));
        host.Enabled = false;
        Step();
        Assert.False(r.IsRunning);
        Assert.Contains("r-after@1", host.Marks);
    }

    [Fact]
    public void Yielding_something_that_is_not_a_wait_is_an_error()
    {
        IEnumerator Bad()
        {
            yield return 42;
        }
        // The first step runs inside StartRoutine, so the bad yield throws from that call without
        // a frame being stepped, and the message names the type of the yielded value.
        var e = Assert.Throws<ComponentException>(() => host.StartRoutine(Bad()));
        Assert.Contains("Int32", e.Message);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }
}
