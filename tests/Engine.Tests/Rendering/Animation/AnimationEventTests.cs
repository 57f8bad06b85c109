/*
 * Checks which component methods an animation clip's events call, how often and in what order.
 * BoxWith puts a recording Box and an Animator on one object; playback then runs through engine
 * frames, or through Advance with the animator disabled where a test needs exact times. As
 * playback passes an event's time, methods of that name on the object's components are called, and
 * Box.Calls keeps them in order.
 */
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering.Animation;

public class AnimationEventTests : AnimatorFixture
{
    public sealed class Box : Component
    {
        public List<string> Calls { get; } = new();
        public void OnGrounded() => Calls.Add("Grounded");
        public void OnShrink() => Calls.Add("Shrink");
        /// <summary>
        /// Private, yet the tests expect "Open" in the list: an event reaches non-public methods
        /// too.
        /// </summary>
        private void OnOpen() => Calls.Add("Open");
        public void OnOpened() => Calls.Add("Opened");
        public void Say(string word) => Calls.Add("say " + word);
        public void Count(int n) => Calls.Add("count " + n);
        /// <summary>
        /// Invariant culture keeps the text at "1.5" on machines that write a decimal comma.
        /// </summary>
        public void Weigh(float kg) => Calls.Add("weigh " + kg.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public sealed class Echo : Component
    {
        public int Shrinks { get; private set; }
        public void OnShrink() => Shrinks++;
    }

    private static (Animator Animator, Box Box) BoxWith(AnimationClip clip)
    {
        var c = new AnimatorController();
        c.AddState("Play", clip);
        var obj = new SceneObject("PresentBox");
        var box = obj.AddComponent<Box>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = c;
        return (animator, box);
    }

    private static AnimationClip Present() => new AnimationClip("Present")
        .AddEvent(0.1f, "OnGrounded").AddEvent(0.15f, "OnShrink").AddEvent(0.2f, "OnOpen").AddEvent(0.5f, "OnOpened");

    [Fact]
    public void A_frame_that_jumps_past_several_events_calls_each_once_in_time_order()
    {
        var (_, box) = BoxWith(Present());
        Step();                 // starts: 1/60 s played
        // Playback goes from 1/60 s to about 0.317 s, beyond the events at 0.1, 0.15 and 0.2 but
        // short of the one at 0.5.
        Engine.Frame(0.3f);     // jumps over three events
        Assert.Equal(["Grounded", "Shrink", "Open"], box.Calls);
        Step(60);
        Assert.Equal(["Grounded", "Shrink", "Open", "Opened"], box.Calls);
    }

    [Fact]
    public void Events_come_one_frame_at_a_time_when_frames_are_short()
    {
        var (_, box) = BoxWith(Present());
        int framesWithTwo = 0;
        // Forty steps of 1/60 s reach about 0.67 s, past the last event. The closest events are
        // 0.05 s apart, three frames, so no frame should hold two.
        for (int i = 0; i < 40; i++)
        {
            int before = box.Calls.Count;
            Step();
            if (box.Calls.Count - before > 1)
                framesWithTwo++;
        }
        Assert.Equal(["Grounded", "Shrink", "Open", "Opened"], box.Calls);
        Assert.Equal(0, framesWithTwo);
    }

    [Fact]
    public void A_looping_clip_calls_its_event_once_per_pass_also_when_one_step_covers_several()
    {
        var clip = new AnimationClip("Spin") { Loop = true, Length = 1f }.AddEvent(0.5f, "Count", 7);
        var (animator, box) = BoxWith(clip);
        animator.Enabled = false;
        animator.Advance(0.25f);
        Assert.Empty(box.Calls);
        animator.Advance(2.25f);   // to 2.5: passes the event at 0.5, 1.5 and 2.5
        // A step includes its end time and leaves out its start: the event at 2.5 counts here and
        // is not called again by the step from 2.5 to 3.0.
        Assert.Equal(3, box.Calls.Count);
        animator.Advance(0.5f);    // to 3.0: none
        animator.Advance(0.5f);    // to 3.5: exactly on the event
        Assert.Equal(4, box.Calls.Count);
    }

    [Fact]
    public void An_event_at_time_zero_is_called_when_the_state_is_entered()
    {
        // An event at zero has no earlier time to be passed from, so entering the state has to
        // call it. The five further steps show that it isn't called twice.
        var (_, box) = BoxWith(new AnimationClip("Start").AddEvent(0f, "OnGrounded").AddEvent(1f, "OnOpened"));
        Step();
        Assert.Equal(["Grounded"], box.Calls);
        Step(5);
        Assert.Equal(["Grounded"], box.Calls);
    }

    [Fact]
    public void A_held_clip_does_not_call_its_events_again()
    {
        var (_, box) = BoxWith(new AnimationClip("Once").AddEvent(0.1f, "OnOpened"));
        Step(60);
        Assert.Equal(["Opened"], box.Calls);
    }

    [Fact]
    public void Events_pass_their_argument_and_reach_every_component_with_the_method()
    {
        // The argument's type has to suit the method: text, whole number or float. The second Say
        // carries no argument and is still called, and OnShrink exists on both Box and Echo, so
        // one event makes two calls.
        var clip = new AnimationClip("Talk")
            .AddEvent(0.01f, "Say", "hello").AddEvent(0.02f, "Count", 3).AddEvent(0.03f, "Weigh", 1.5f)
            .AddEvent(0.04f, "Say").AddEvent(0.05f, "OnShrink");
        var (animator, box) = BoxWith(clip);
        var echo = animator.SceneObject.AddComponent<Echo>();
        animator.Enabled = false;
        animator.Advance(0.1f);
        Assert.Equal(["say hello", "count 3", "weigh 1.5", "say ", "Shrink"], box.Calls);
        Assert.Equal(1, echo.Shrinks);
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_and_the_rest_still_run()
    {
        // OnGrouned matches no method on the object. The event is logged by name and playback goes
        // on to the one at 0.2.
        var (animator, box) = BoxWith(new AnimationClip("Typo").AddEvent(0.1f, "OnGrouned").AddEvent(0.2f, "OnOpened"));
        animator.Enabled = false;
        animator.Advance(0.3f);
        Assert.Equal(["Opened"], box.Calls);
        Assert.Contains("AnimationEvent 'OnGrouned' has no receiver", Logged);
    }

    [Fact]
    public void Events_stop_when_a_handler_switches_the_object_off()
    {
        var clip = new AnimationClip("Finish").AddEvent(0.1f, "Hide").AddEvent(0.2f, "OnOpened");
        var c = new AnimatorController();
        c.AddState("Play", clip);
        var obj = new SceneObject("Box");
        var box = obj.AddComponent<Box>();
        obj.AddComponent<Hider>();
        obj.AddComponent<Animator>().Controller = c;
        Step();
        // One jump passes both events. Hide runs first and deactivates the object, so the OnOpened
        // still due in the same step must be dropped.
        Engine.Frame(0.3f);
        Assert.False(obj.ActiveSelf);
        Assert.Empty(box.Calls);
    }

    public sealed class Hider : Component
    {
        public void Hide() => SceneObject.SetActive(false);
    }
}
