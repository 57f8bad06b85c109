/*
 * Tests how mouse and finger input become button clicks, tints and events for handlers. The
 * helpers of UITestBase build the canvas and its boxes and feed in pointer states, so a click is a
 * sequence of calls: pressed at a point, perhaps moved, then released. Listeners add to lists or
 * counters, which show what ran, how often and in which order.
 */
using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.UI;

public class ButtonTests : UITestBase
{
    /// <summary>
    /// OnA is the middle of a 100 by 100 box at the origin, and OnB the middle of the same box
    /// moved 300 to the right, as TwoButtons places them.
    /// </summary>
    private static readonly Vector2 OnA = new(50, 50);
    private static readonly Vector2 OnB = new(350, 50);

    private (Button A, Button B, List<string> Clicks) TwoButtons()
    {
        var canvas = MakeCanvas();
        var a = ButtonBox(canvas.Transform, "A", 0, 0, 100, 100);
        var b = ButtonBox(canvas.Transform, "B", 300, 0, 100, 100);
        var clicks = new List<string>();
        a.OnClick.AddListener(() => clicks.Add("A"));
        b.OnClick.AddListener(() => clicks.Add("B"));
        return (a, b, clicks);
    }

    [Fact]
    public void A_mouse_press_and_release_on_the_same_button_clicks_it_once_in_the_input_phase()
    {
        var (a, _, clicks) = TwoButtons();
        // Starts as null, so a listener that never ran cannot be taken for one that ran in some
        // phase.
        FramePhase? phase = null;
        a.OnClick.AddListener(() => phase = Engine.Phase);

        MouseAt(OnA, true);
        Assert.Empty(clicks);
        MouseAt(OnA, false);
        // Extra frames would show a click that came late or was repeated.
        Step(3);

        Assert.Equal(["A"], clicks);
        Assert.Equal(FramePhase.Input, phase);
    }

    [Fact]
    public void A_finger_tap_clicks_the_button_under_it()
    {
        var (_, _, clicks) = TwoButtons();
        Fingers((7, OnB));
        // No fingers in this call means that finger 7 has been lifted.
        Fingers();
        Assert.Equal(["B"], clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_that_starts_on_one_button_and_ends_on_another_clicks_neither(bool touch)
    {
        var (a, b, clicks) = TwoButtons();
        if (touch)
        {
            Fingers((1, OnA));
            // The same finger id, so this is a move and not a second touch.
            Fingers((1, OnB));
            Fingers();
        }
        else
        {
            MouseAt(OnA, true);
            MouseAt(OnB, true);
            MouseAt(OnB, false);
        }
        Assert.Empty(clicks);
        Assert.False(a.IsPressed);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void Sliding_off_and_back_onto_the_button_before_release_still_clicks()
    {
        var (_, _, clicks) = TwoButtons();
        MouseAt(OnA, true);
        MouseAt(OnA + new Vector2(0, 5), true);   // under the drag threshold, and no drag handler anyway
        // Far outside both buttons. Only the place of the release counts, not the path the pointer
        // took to it.
        MouseAt(new Vector2(700, 700), true);
        MouseAt(OnA, false);
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void A_non_interactable_button_ignores_clicks_shows_dimmed_and_still_blocks_what_is_under_it()
    {
        var canvas = MakeCanvas();
        var under = ButtonBox(canvas.Transform, "Under", 0, 0, 100, 100);
        // Made after "Under" in the same place, so it lies on top and meets the pointer first.
        var button = ButtonBox(canvas.Transform, "Button", 0, 0, 100, 100);
        int clicks = 0, underClicks = 0;
        button.OnClick.AddListener(() => clicks++);
        under.OnClick.AddListener(() => underClicks++);
        button.Interactable = false;

        Tap(OnA);
        // Pressing from code must obey Interactable just as the pointer does.
        button.Press();

        Assert.Equal(0, clicks);
        // The disabled button swallows the tap; letting it through would make this 1.
        Assert.Equal(0, underClicks);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.DrawColor);

        button.Interactable = true;
        Tap(OnA);
        Assert.Equal(1, clicks);
        Assert.Equal(Color.White, button.TargetGraphic.DrawColor);
    }

    [Fact]
    public void A_button_over_an_image_that_lets_the_pointer_through_still_takes_the_click()
    {
        var rect = Element(MakeCanvas().Transform, "Gear", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100));
        // The image on its own would not catch the pointer, so the hit has to come from the button
        // on the same object.
        rect.SceneObject.AddComponent<Image>().RaycastTarget = false;
        var button = rect.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Tap(OnA);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_made_before_its_image_still_tints_it()
    {
        var rect = Element(MakeCanvas().Transform, "Buy", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100));
        var button = rect.SceneObject.AddComponent<Button>();
        button.Interactable = false;
        var image = rect.SceneObject.AddComponent<Image>();
        // The button had no graphic when it was made and disabled. It must find the later image
        // and apply the dimmed colour, with no further change to Interactable.
        Assert.Same(image, button.TargetGraphic);
        Assert.Equal(button.DisabledColor, image.DrawColor);
    }

    [Fact]
    public void A_held_button_shows_the_pressed_tint_times_its_colour_until_released()
    {
        var (a, _, _) = TwoButtons();
        var image = (Image)a.TargetGraphic!;
        image.Color = new Color(1f, 0.5f, 0f, 1f);

        MouseAt(OnA, true);
        Assert.True(a.IsPressed);
        Assert.Equal(image.Color * a.PressedColor, image.DrawColor);
        // The tint goes only into DrawColor. If it were written to Color, each press would darken
        // the image further and the release could not restore it.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), image.Color);

        MouseAt(OnA, false);
        Assert.Equal(image.Color, image.DrawColor);
    }

    [Fact]
    public void A_button_switched_off_between_press_and_release_is_not_clicked()
    {
        var (a, _, clicks) = TwoButtons();
        MouseAt(OnA, true);
        a.SceneObject.SetActive(false);
        MouseAt(OnA, false);
        // Switched on again before the next step, so the missing click comes from a forgotten
        // press and not from the button still being off.
        a.SceneObject.SetActive(true);
        Step();
        Assert.Empty(clicks);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void Events_bubble_from_an_element_without_handlers_to_the_nearest_parent_with_them()
    {
        var canvas = MakeCanvas();
        var outer = Box(canvas.Transform, "Outer", 0, 0, 400, 400).SceneObject.AddComponent<ClickHandler>();
        var inner = Box(outer.Transform, "Inner", 0, 0, 400, 400).SceneObject.AddComponent<ClickHandler>();
        // Has no handler and covers 10 to 60 on both axes, so the tap at (20, 20) lands on it and
        // has to climb to "Inner".
        Box(inner.Transform, "Icon", 10, 10, 50, 50);

        Tap(new Vector2(20, 20));

        Assert.Equal(["down", "up", "click"], inner.Seen);
        // The climb ends at the first parent with handlers, so "Outer" gets nothing.
        Assert.Empty(outer.Seen);
        Assert.All(inner.Phases, p => Assert.Equal(FramePhase.Input, p));
    }

    [Fact]
    public void An_event_trigger_takes_the_press_only_for_the_events_it_has_entries_for()
    {
        var canvas = MakeCanvas();
        var parent = Box(canvas.Transform, "Parent", 0, 0, 400, 400).SceneObject.AddComponent<ClickHandler>();
        var label = Box(parent.Transform, "Label", 0, 0, 100, 100);
        var trigger = label.SceneObject.AddComponent<EventTrigger>();
        var seen = new List<string>();
        trigger.AddListener(EventTriggerType.PointerClick, d => seen.Add($"click {d.PointerId}"));

        Tap(new Vector2(50, 50));
        Assert.Equal(["click -1"], seen);
        // The trigger has an entry for the click only, yet the parent does not get the down and up
        // of this tap either.
        Assert.Empty(parent.Seen);

        // A disabled trigger no longer counts as a handler, so the same tap now climbs to the
        // parent.
        trigger.Enabled = false;
        Tap(new Vector2(50, 50));
        Assert.Single(seen);
        Assert.Equal(["down", "up", "click"], parent.Seen);
    }

    [Fact]
    public void Listeners_run_in_order_and_removed_ones_no_longer_run()
    {
        var (a, _, clicks) = TwoButtons();
        // Kept in a variable because removal needs an equal delegate; writing the lambda again
        // would make a different one.
        Action second = () => clicks.Add("second");
        a.OnClick.AddListener(second);
        Tap(OnA);
        a.OnClick.RemoveListener(second);
        Tap(OnA);
        // The first tap adds "A" and "second" in the order they were registered, and the tap after
        // the removal adds only "A".
        Assert.Equal(["A", "second", "A"], clicks);
    }
}
