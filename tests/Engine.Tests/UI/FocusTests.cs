/*
 * Drives keyboard, pad and mouse input through the engine's frames, then checks which button holds
 * the focus, which one is marked and what was clicked. Menu builds the screen shared by most
 * tests, Add records each button's clicks in one list, and Press and Pad send an input and return
 * the name of the marked button. Focused and MarkedFocus differ: a mouse move hides the mark but
 * keeps the focus, so the next arrow only brings the mark back. Input is handled during a frame,
 * so a press needs a Step before its effect is checked.
 */
using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.UI;

/// <summary>Walking and pressing the shown buttons with keys and a pad, the focus mark and the back button.</summary>
public class FocusTests : UITestBase
{
    private readonly List<string> clicks = new();

    /// <summary>
    /// A title-like screen, built out of order: a row of three (Left, Middle, Right), a wide button
    /// under them (Wide) and a small one at the bottom right (Corner), whose centre is lower than
    /// Wide's bottom edge. In screen order: Left, Middle, Right, Wide, Corner.
    /// </summary>
    private Canvas Menu()
    {
        // Positions count from the bottom left with y growing upwards: the top row sits at about
        // 1400 and Corner, at 700, is the lowest. The buttons are added in another order, so a
        // walk in build order would fail the tests.
        var canvas = MakeCanvas();
        Add(canvas, "Wide", 100, 1000, 880, 200);
        Add(canvas, "Right", 760, 1400, 220, 220);
        Add(canvas, "Corner", 900, 700, 150, 150);
        // A little higher than its neighbours, yet in their row.
        Add(canvas, "Middle", 430, 1430, 220, 220);
        Add(canvas, "Left", 100, 1400, 220, 220);
        return canvas;
    }

    private Button Add(Canvas canvas, string name, float x, float y, float w, float h)
    {
        var b = ButtonBox(canvas.Transform, name, x, y, w, h);
        // Clicks land in the shared list under the button's name, so a test can check both which
        // buttons were pressed and in what order.
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    private string? Press(Key key, bool shift = false)
    {
        // Shift is held before the key goes down and let go only after the frame, so that the
        // frame sees both together.
        if (shift)
            Engine.Input.SetKeyHeld(Key.LeftShift, true);
        Engine.Input.PressKey(key);
        Step();
        Engine.Input.SetKeyHeld(Key.LeftShift, false);
        return Events.MarkedFocus?.SceneObject.Name;
    }

    private string? Pad(PadButton button)
    {
        // The release gets a frame of its own, so that the next call with the same button is a new
        // press and not one held on.
        Engine.Input.SetPadButton(button, true);
        Step();
        Engine.Input.SetPadButton(button, false);
        Step();
        return Events.MarkedFocus?.SceneObject.Name;
    }

    [Fact]
    public void Tab_walks_the_shown_buttons_in_screen_order_round_the_end_and_shift_tab_walks_back()
    {
        Menu();
        Step();
        Assert.Null(Events.MarkedFocus);

        // Six presses over five buttons: the sixth goes round the end to Left, from where
        // Shift+Tab goes back to Corner and then Wide.
        var forward = Enumerable.Range(0, 6).Select(_ => Press(Key.Tab)).ToList();
        Assert.Equal(["Left", "Middle", "Right", "Wide", "Corner", "Left"], forward);
        Assert.Equal(["Corner", "Wide"], new List<string?> { Press(Key.Tab, shift: true), Press(Key.Tab, shift: true) });
        Assert.Empty(clicks);
    }

    [Fact]
    public void Shift_tab_with_nothing_focused_starts_from_the_last_button()
    {
        Menu();
        Step();
        Assert.Equal("Corner", Press(Key.Tab, shift: true));
    }

    [Theory]
    [InlineData("Left", Key.Right, "Middle")]
    [InlineData("Middle", Key.Right, "Right")]
    [InlineData("Right", Key.Right, "Right")]
    [InlineData("Middle", Key.Down, "Wide")]
    [InlineData("Wide", Key.Up, "Middle")]
    [InlineData("Wide", Key.Down, "Corner")]
    [InlineData("Corner", Key.Left, "Wide")]
    [InlineData("Corner", Key.Right, "Corner")]
    [InlineData("Left", Key.Up, "Left")]
    public void An_arrow_moves_to_the_nearest_button_that_way_or_stays(string from, Key arrow, string to)
    {
        var canvas = Menu();
        Step();
        // Shows the mark first, because an arrow pressed without it would not move the focus from
        // the button set next.
        Press(Key.Tab);
        Events.Focus(canvas.Transform.Find(from)!.SceneObject.GetComponent<Button>());
        Assert.Equal(to, Press(arrow));
    }

    [Fact]
    public void The_d_pad_walks_like_the_arrows()
    {
        Menu();
        Step();
        // With nothing focused the first press lands on the first button, Left, and does not step
        // on from it.
        Assert.Equal("Left", Pad(PadButton.DPadRight));
        Assert.Equal("Middle", Pad(PadButton.DPadRight));
        Assert.Equal("Wide", Pad(PadButton.DPadDown));
    }

    [Fact]
    public void Enter_and_the_south_button_press_the_focused_button_only_while_its_mark_is_shown()
    {
        Menu();
        Step();
        // No button is marked yet, so Enter must click nothing.
        Engine.Input.PressKey(Key.Enter);
        Step();
        Assert.Empty(clicks);

        Press(Key.Tab);
        Press(Key.Tab);
        Engine.Input.PressKey(Key.Enter);
        Step();
        Assert.Equal(["Middle"], clicks);
        // A press the interface used is taken from the input, so game code asking for it in the
        // same frame gets false.
        Assert.False(Engine.Input.GetKeyDown(Key.Enter), "the press was left for the game too");

        Pad(PadButton.South);
        Assert.Equal(["Middle", "Middle"], clicks);

        // The mouse moves: the mark goes, and Enter is the game's again.
        MouseAt(new Vector2(5, 5), false);
        Assert.Null(Events.MarkedFocus);
        Engine.Input.PressKey(Key.Enter);
        Step();
        Assert.Equal(2, clicks.Count);
        Assert.True(Engine.Input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void After_a_mouse_move_a_key_first_shows_the_mark_where_it_was_then_walks_on()
    {
        Menu();
        Step();
        Press(Key.Tab);
        MouseAt(new Vector2(5, 5), false);
        Assert.Null(Events.MarkedFocus);
        Assert.Equal("Left", Events.Focused!.SceneObject.Name);

        Assert.Equal("Left", Press(Key.Right));
        Assert.Equal("Middle", Press(Key.Right));
    }

    [Fact]
    public void A_mouse_press_moves_the_focus_to_the_button_pressed()
    {
        Menu();
        Step();
        Press(Key.Tab);
        // The point is inside Wide, which spans 100 to 980 across and 1000 to 1200 up.
        Tap(new Vector2(200, 1100));
        Assert.Equal(["Wide"], clicks);
        Assert.Null(Events.MarkedFocus);
        Assert.Equal("Wide", Events.Focused!.SceneObject.Name);
        // The tap left the mark hidden, so the first Down only shows it on Wide and the second
        // moves to Corner.
        Assert.Equal(["Wide", "Corner"], new List<string?> { Press(Key.Down), Press(Key.Down) });
    }

    [Fact]
    public void Buttons_hidden_under_a_canvas_above_are_not_walked_and_a_focused_one_that_goes_loses_the_focus()
    {
        var canvas = Menu();
        Step();
        Press(Key.Tab);
        Assert.Equal("Left", Events.MarkedFocus!.SceneObject.Name);

        // A panel over the top row, as a dialog would lie over the screen below it.
        var dialog = MakeCanvas("Dialog", 5);
        // Shade covers heights 1300 to 1920, which hides the row of three (1400 to 1650) and
        // leaves Wide and Corner, both below 1300, in reach.
        Box(dialog.Transform, "Shade", 0, 1300, 1080, 620);
        var ok = Add(dialog, "Ok", 400, 1500, 280, 160);
        Step();
        Assert.Null(Events.Focused);
        Assert.Equal(["Ok", "Wide", "Corner"], Events.WalkableButtons().Select(b => b.SceneObject.Name));

        // No frame runs before the next check: WalkableButtons leaves out a hidden button at once.
        canvas.Transform.Find("Wide")!.SceneObject.SetActive(false);
        Assert.Equal(["Ok", "Corner"], Events.WalkableButtons().Select(b => b.SceneObject.Name));
        Assert.NotNull(ok);
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_now_is_walked_but_enter_does_nothing()
    {
        var canvas = Menu();
        canvas.Transform.Find("Left")!.SceneObject.GetComponent<Button>()!.Interactable = false;
        Step();
        Assert.Equal("Left", Press(Key.Tab));
        Engine.Input.PressKey(Key.Enter);
        Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void Escape_or_the_east_button_presses_the_shown_back_button_and_nothing_later_sees_the_press()
    {
        var canvas = Menu();
        // The name alone means nothing: only the BackButton component added below makes Escape
        // press it.
        var back = Add(canvas, "BackButton", 20, 20, 200, 120);
        Step();
        Engine.Input.PressKey(Key.Escape);
        Step();
        Assert.Empty(clicks);
        Assert.True(Engine.Input.GetCancelDown(), "without a marked back button Escape is the game's");

        back.SceneObject.AddComponent<BackButton>();
        Engine.Input.PressKey(Key.Escape);
        Step();
        Assert.Equal(["BackButton"], clicks);
        Assert.False(Engine.Input.GetCancelDown());
        Pad(PadButton.East);
        Assert.Equal(["BackButton", "BackButton"], clicks);

        // Under a dialog it cannot be pressed, so it is no back.
        var dialog = MakeCanvas("Dialog", 5);
        // Shade spans 1080 by 1920, over BackButton and the whole menu, so the press stays with
        // the game.
        Box(dialog.Transform, "Shade", 0, 0, 1080, 1920);
        Engine.Input.PressKey(Key.Escape);
        Step();
        Assert.Equal(2, clicks.Count);
        Assert.True(Engine.Input.GetCancelDown());
    }

    [Fact]
    public void The_back_press_closes_the_panel_opened_last_before_any_back_button_sees_it()
    {
        var canvas = Menu();
        Add(canvas, "BackButton", 20, 20, 200, 120).SceneObject.AddComponent<BackButton>();
        var closed = new List<string>();
        SceneObject Panel(string name)
        {
            var panel = Box(canvas.Transform, name, 300, 300, 100, 100).SceneObject;
            // Closing is left to the listener: it records the name and switches the panel off,
            // which lets the next press reach the panel opened before it.
            panel.AddComponent<ClosedByBack>().OnBack.AddListener(() =>
            {
                closed.Add(name);
                panel.SetActive(false);
            });
            return panel;
        }
        var settings = Panel("Settings");
        // Made last, so Controls counts as opened last and must close first.
        var controls = Panel("Controls");
        Step();
        foreach (var expected in new[] { "Controls", "Settings" })
        {
            Engine.Input.PressKey(Key.Escape);
            Step();
            Assert.Equal(expected, closed[^1]);
            Assert.Empty(clicks);
        }
        Assert.False(settings.ActiveSelf || controls.ActiveSelf);
        // Opened again, the first panel is the last one opened.
        controls.SetActive(true);
        settings.SetActive(true);
        Pad(PadButton.East);
        Assert.Equal(["Controls", "Settings", "Settings"], closed);
        // The first Escape closes Controls, the last panel open; the second finds none and reaches
        // BackButton, its only click in the test.
        Engine.Input.PressKey(Key.Escape);
        Step();
        Engine.Input.PressKey(Key.Escape);
        Step();
        Assert.Equal(["Controls", "Settings", "Settings", "Controls"], closed);
        Assert.Equal(["BackButton"], clicks);
    }

    [Fact]
    public void The_ring_is_drawn_above_everything_round_the_focused_button_only_while_the_mark_is_shown()
    {
        Menu();
        Step();
        var items = new List<UIDrawItem>();
        Canvas.CollectDrawList(Engine, items);
        Assert.DoesNotContain(items, i => i.Kind == UIDrawKind.Ring);

        Press(Key.Tab);
        Press(Key.Tab);
        items.Clear();
        Canvas.CollectDrawList(Engine, items);
        var rings = items.Where(i => i.Kind == UIDrawKind.Ring).ToList();
        // Two rings are drawn, and as the last two items they lie over everything else.
        Assert.Equal(2, rings.Count);
        Assert.Equal(rings, items.TakeLast(2));
        var middle = new PixelRect(430, 1430, 220, 220);
        foreach (var ring in rings)
        {
            Assert.Equal("Middle", ring.Name);
            Assert.True(ring.Rect.X < middle.X && ring.Rect.XMax > middle.XMax && ring.Rect.Y < middle.Y && ring.Rect.YMax > middle.YMax,
                $"ring {ring.Rect} does not go round {middle}");
            Assert.True(ring.LineWidth > 0f);
        }

        MouseAt(new Vector2(5, 5), false);
        items.Clear();
        Canvas.CollectDrawList(Engine, items);
        Assert.DoesNotContain(items, i => i.Kind == UIDrawKind.Ring);
    }

    [Fact]
    public void While_the_direction_finger_steers_the_arrows_walk_nothing_but_tab_and_the_d_pad_still_do()
    {
        Menu();
        Engine.Input.DirectionFinger.Enabled = true;
        Step();
        // With the direction finger on, Right neither starts a walk nor moves one already begun,
        // so the mark set by Tab stays on Left.
        Assert.Null(Press(Key.Right));
        Assert.Equal("Left", Press(Key.Tab));
        Assert.Equal("Left", Press(Key.Right));
        Assert.Equal("Middle", Pad(PadButton.DPadRight));
    }

    [Fact]
    public void A_dump_marks_the_focused_button_while_its_mark_is_shown()
    {
        Menu();
        Step();
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Equal(["Middle"], FocusedInDump());
        MouseAt(new Vector2(5, 5), false);
        Assert.Empty(FocusedInDump());
    }

    private List<string> FocusedInDump()
    {
        var text = new StringWriter();
        // The dump writes one JSON object a line; an element without a focused property, or with
        // it false, is left out below.
        Engine.GetSystem<IInterfaceProbe>()!.Dump(text, 0);
        return text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(e => e.TryGetProperty("focused", out var f) && f.GetBoolean())
            .Select(e => e.GetProperty("name").GetString()!).ToList();
    }

    [Fact]
    public void A_screen_that_was_left_is_not_held_by_the_buttons_last_walked()
    {
        var keep = MakeCanvas("Kept");
        Add(keep, "Stays", 100, 200, 220, 220);
        var gone = MakeCanvas("Left behind");
        for (int i = 0; i < 3; i++)
            Add(gone, "Gone" + i, 100 + 300 * i, 1400, 220, 220);
        Press(Key.Tab);
        Press(Key.Tab);
        // One button of Kept and three of the other screen.
        Assert.Equal(4, Events.ListedButtons);
        // Focus elsewhere, so that the list is all that still knows the screen's buttons.
        Events.Focus(null);

        // Gone at the end of a frame, and off the list at the next.
        gone.SceneObject.Destroy();
        Step(2);

        // A destroyed button kept listed would keep its whole scene in memory until the next key press.
        Assert.Equal(0, Events.ListedButtons);
        Assert.Equal("Stays", Press(Key.Tab));
    }

    /// <summary>
    /// Must not be inlined: the canvas and button locals have to end with this call, or the
    /// caller's frame could keep them alive through the collection. Only weak references come out.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private List<WeakReference> WalkAndLeaveAScreen()
    {
        var canvas = MakeCanvas("Left behind");
        var buttons = new List<WeakReference>();
        for (int i = 0; i < 3; i++)
            buttons.Add(new WeakReference(Add(canvas, "Gone" + i, 100 + 300 * i, 1400, 220, 220)));
        Press(Key.Tab);
        Press(Key.Tab);
        // Drops the focus, so that it does not hold a button itself.
        Events.Focus(null);
        canvas.SceneObject.Destroy();
        return buttons;
    }

    [Fact]
    public void A_screen_that_was_left_and_walked_is_collected()
    {
        var keep = MakeCanvas("Kept");
        Add(keep, "Stays", 100, 200, 220, 220);
        var gone = WalkAndLeaveAScreen();
        Step(2);

        // The second collection takes what was still kept reachable for the finalizers that run in
        // between.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(gone, w => Assert.False(w.IsAlive, "a destroyed button is still held"));
    }
}
