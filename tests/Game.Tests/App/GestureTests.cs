/*
 * Drives the game's input manager with a simulated mouse and checks the phase it reports. Each
 * call to Frame is one frame of a gesture, so a run of calls reads as its timeline, and the result
 * depends on the calls before it. A release is reported as Ended for one frame and then as None,
 * which is why tests that need a fresh gesture release for two frames.
 */
using System.Numerics;
using Mossgrove.Engine;
using Quen.Manager;
using Phase = Quen.Manager.AppInputManager.InputPhase;

namespace Mossgrove.Game.Tests.App;

/// <summary>The gesture phases, read after each frame. The title is hidden so a move starts no match.</summary>
public class GestureTests : GameTestBase
{
    public GestureTests()
    {
        Step();
        Quen.Canvas.BaseCanvas<Quen.Canvas.TitleCanvas>.Deactivate();
    }

    /// <summary>
    /// Holds the button at the given point, or releases it on null, then steps one frame. Input is
    /// set before the step so that the returned phase already reflects it.
    /// </summary>
    private Phase Frame(Vector2? pointer)
    {
        if (pointer is { } p)
        {
            Engine.Input.SetMousePosition(p);
            Engine.Input.SetMouseButton(0, true);
        }
        else
        {
            Engine.Input.SetMouseButton(0, false);
        }
        Step();
        return AppInputManager.CurrentPhase;
    }

    private static readonly Vector2 A = new(500, 700);

    [Fact]
    public void A_tap_goes_began_ended_none()
    {
        Assert.Equal(Phase.None, AppInputManager.CurrentPhase);
        Assert.Equal(Phase.Began, Frame(A));
        Assert.Equal(AppInputManager.PrevTouchPosition, AppInputManager.CurrentTouchPosition);
        Assert.Equal(Phase.Ended, Frame(null));
        Assert.Equal(Phase.None, Frame(null));
        Assert.Equal(Vector3.Zero, AppInputManager.PivotTouchPosition);
    }

    [Fact]
    public void A_finger_held_still_becomes_hold_at_eight_tenths_of_a_second_but_never_while_paused()
    {
        var phases = Enumerable.Range(0, 49).Select(_ => Frame(A)).ToList();
        Assert.Equal(Phase.Began, phases[46]);   // 47 frames: 0.783 s
        // 48 frames make 0.8 s give or take the float sum's last bit; by 49 it is held.
        Assert.Equal(Phase.Hold, phases[48]);

        // The first released frame gives Ended and the second None, so the press below begins a
        // new gesture.
        Frame(null);
        Frame(null);
        Time.TimeScale = 0f;
        // 120 frames are two seconds at 60 a second, far beyond the 0.8 s limit, yet with time
        // scaled to zero the hold never comes.
        for (int i = 0; i < 120; i++)
            Assert.Equal(Phase.Began, Frame(A));
    }

    [Fact]
    public void Moving_beyond_one_percent_is_moved_and_stays_moved_when_coming_back()
    {
        Frame(A);
        Assert.Equal(Phase.Began, Frame(A + new Vector2(10, 0)));   // 10 px of 1080 is under 1 %
        Assert.Equal(Phase.Moved, Frame(A + new Vector2(12, 0)));   // 12 px is over
        Assert.Equal(Phase.Moved, Frame(A));
    }

    [Fact]
    public void A_touch_in_the_frame_after_a_release_continues_the_ended_gesture_against_the_old_pivot()
    {
        Frame(A);
        Frame(null);
        Assert.Equal(Phase.Ended, AppInputManager.CurrentPhase);
        Assert.Equal(Phase.Ended, Frame(A + new Vector2(3, 0)));
        Assert.Equal(new Vector3(A, 0), AppInputManager.PivotTouchPosition with { Z = 0 });
        // 40 px from the first touch is beyond the one percent limit, so the continued gesture can
        // still turn into a move.
        Assert.Equal(Phase.Moved, Frame(A + new Vector2(40, 0)));
    }

    [Fact]
    public void A_press_on_a_button_is_not_a_gesture()
    {
        Quen.Canvas.BaseCanvas<Quen.Canvas.PauseCanvas>.Activate();
        Step();
        var button = Engine.GetSystem<IInterfaceProbe>()!.FindShown("ResumeButton")!.Value;
        Assert.Equal(Phase.None, Frame(button.Center));
        // Dragging on with the button still held must not start a gesture either.
        Assert.Equal(Phase.None, Frame(button.Center + new Vector2(0, 30)));
    }
}
