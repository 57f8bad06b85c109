/*
 * Drives the emulated finger with held keys, stick and pad button, and reads it back from the
 * engine's touch list after each frame. The finger goes down on the screen's centre in one frame
 * and moves to its offset in the next, so tests usually need two frames to see a direction.
 * Letting go gives one Ended frame, after which the touch is gone. The constructor sets the screen
 * size and switches the finger on before each test.
 */
using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.Input;

/// <summary>The finger that the direction keys and the stick put on the screen: where it goes, when it lifts, what it never presses.</summary>
public class DirectionFingerTests : EngineTestBase
{
    private static readonly Vector2 Screen = new(1080, 1920);
    /// <summary>
    /// The origin, (540, 960).
    /// </summary>
    private static readonly Vector2 Centre = Screen / 2f;

    /// <summary>
    /// The base constructor has already built Engine by the time this body runs.
    /// </summary>
    public DirectionFingerTests()
    {
        Engine.Application.ScreenWidth = (int)Screen.X;
        Engine.Application.ScreenHeight = (int)Screen.Y;
        Engine.Input.DirectionFinger.Enabled = true;
    }

    /// <summary>
    /// Runs a whole frame before looking, so each call moves time on; two calls in a row see two
    /// different frames. Null means that the finger is up.
    /// </summary>
    private Touch? FingerAfterFrame()
    {
        Step();
        foreach (var t in Engine.Input.Touches)
            if (t.FingerId == DirectionFinger.FingerId)
                return t;
        return null;
    }

    /// <summary>
    /// Replaces the whole held set, so calling it with no keys lets go of everything.
    /// </summary>
    private void Hold(params Key[] keys) => Engine.Input.SetHeldKeys(keys);

    /// <summary>
    /// Directions have unit length or are zero on an axis where opposite keys cancel, as in the
    /// last row, where Left and Right leave only Up. Up is positive y.
    /// </summary>
    public static TheoryData<Key[], float, float> KeyDirections => new()
    {
        { [Key.Right], 1f, 0f },
        { [Key.A], -1f, 0f },
        { [Key.Up], 0f, 1f },
        { [Key.S], 0f, -1f },
        { [Key.W, Key.D], MathF.Sqrt(0.5f), MathF.Sqrt(0.5f) },
        // An arrow and its letter point the same way: no faster, no further.
        { [Key.Left, Key.A, Key.Down], -MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f) },
        { [Key.Left, Key.Right, Key.Up], 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(KeyDirections))]
    public void Held_keys_put_the_finger_down_on_the_origin_then_a_tenth_of_each_side_away_that_way(Key[] keys, float x, float y)
    {
        Hold(keys);
        var first = FingerAfterFrame()!.Value;
        Assert.Equal((TouchPhase.Began, Centre), (first.Phase, first.Position));
        var second = FingerAfterFrame()!.Value;
        // The offset scales with each side: Right gives 108 pixels, Up gives 192. W with D gives
        // about (76.4, 135.8), so the finger lands near (616.4, 1095.8).
        var expected = Centre + new Vector2(x, y) * Screen * 0.1f;
        Assert.True(Vector2.Distance(expected, second.Position) < 1e-3f, $"expected {expected}, got {second.Position}");
        Assert.Equal(TouchPhase.Moved, second.Phase);
        // Measured in fractions of the screen, the way a drag's heading is, the offset points the held way.
        var fraction = (second.Position - first.Position) / Screen;
        Assert.True(Vector2.Distance(Vector2.Normalize(new Vector2(x, y)), Vector2.Normalize(fraction)) < 1e-5f);
    }

    [Fact]
    public void Letting_go_lifts_the_finger_for_one_ended_frame_and_opposite_keys_alone_hold_nothing()
    {
        Hold(Key.Right);
        // The first frame puts the finger down and the second moves it, so the release below
        // starts from a finger already dragged.
        FingerAfterFrame();
        FingerAfterFrame();
        Hold();
        Assert.Equal(TouchPhase.Ended, FingerAfterFrame()!.Value.Phase);
        Assert.Null(FingerAfterFrame());
        Hold(Key.Left, Key.Right);
        Assert.Null(FingerAfterFrame());
    }

    /// <summary>
    /// A push of length 0.22 does nothing and one of 0.42 steers, so the threshold lies between
    /// them. Past it only the heading counts: -0.6 gives the same full offset as -1 would. In the
    /// last row the push is too small to steer, but the button still puts the finger down.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.1f, false, 0f, 0f)]
    [InlineData(0f, -0.6f, false, 0f, -1f)]
    [InlineData(0.3f, 0.3f, false, 0.7071f, 0.7071f)]
    [InlineData(0.1f, 0f, true, 0f, 0f)]
    public void The_stick_past_its_dead_zone_steers_and_the_south_button_alone_holds_the_finger_on_the_origin(
        float sx, float sy, bool south, float x, float y)
    {
        Engine.Input.SetLeftStick(new Vector2(sx, sy));
        Engine.Input.SetPadButton(PadButton.South, south);
        var first = FingerAfterFrame();
        // With no direction and no button there must be no touch at all.
        if (x == 0f && y == 0f && !south)
        {
            Assert.Null(first);
            return;
        }
        Assert.Equal(Centre, first!.Value.Position);
        var expected = Centre + new Vector2(x, y) * Screen * 0.1f;
        Assert.True(Vector2.Distance(expected, FingerAfterFrame()!.Value.Position) < 0.1f);
    }

    [Fact]
    public void Switched_off_it_stays_up_whatever_is_held_and_it_goes_down_afresh_on_the_origin_when_switched_on()
    {
        Engine.Input.DirectionFinger.Enabled = false;
        Hold(Key.Up);
        Assert.Null(FingerAfterFrame());
        Assert.False(Engine.Input.DirectionFinger.IsDown);
        Engine.Input.DirectionFinger.Enabled = true;
        // The key was held all along, yet the finger starts with Began on the origin and doesn't
        // appear already offset.
        var first = FingerAfterFrame()!.Value;
        Assert.Equal((TouchPhase.Began, Centre), (first.Phase, first.Position));
    }

    [Fact]
    public void A_button_under_the_finger_is_neither_pressed_nor_counted_as_under_a_pointer()
    {
        var events = Engine.AddSystem(new EventSystem());
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("Big", canvas.Transform);
        // The button fills the canvas, so the finger's origin and its offset both lie over it.
        rect.Stretch();
        var button = rect.SceneObject.AddComponent<Image>().SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Hold(Key.Right);
        Step(3);
        Assert.True(Engine.Input.DirectionFinger.IsDown);
        Assert.False(events.IsPointerOverElement(DirectionFinger.FingerId));
        Assert.False(button.IsPressed);
        Hold();
        // Covers the Ended frame and the one after it, since a click could come only with the
        // release.
        Step(2);
        Assert.Equal(0, clicks);
    }
}
