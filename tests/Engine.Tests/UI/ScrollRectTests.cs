/*
 * Checks how a horizontal ScrollRect moves its content under dragging, coasting, springing back
 * and direct positioning. MakeScroll builds the same viewport and row for each test; the mouse
 * helpers then feed input, Step runs frames, and ContentX reads where the content ended up. The
 * screen is at scale 1, so a pixel dragged is a unit scrolled while the content is inside its
 * range.
 */
using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.UI;

public class ScrollRectTests : UITestBase
{
    // A 400 x 200 viewport at (100, 100) and a 1000 wide row that starts at its left edge:
    // the content moves between x = 0 (left end shown) and x = -600 (right end shown).
    private ScrollRect MakeScroll(ScrollMovementType movement, bool inertia = true)
    {
        var canvas = MakeCanvas();
        var viewport = Box(canvas.Transform, "Viewport", 100, 100, 400, 200);
        viewport.SceneObject.AddComponent<RectMask>();
        // Anchor and pivot both sit on the left edge, so the anchored x is the distance between
        // the two left edges. The lower limit is the view's width minus the content's, 400 - 1000
        // = -600.
        var content = Element(viewport.Transform, "Content", new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(1000, 200));
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.MovementType = movement;
        scroll.Inertia = inertia;
        Step();
        return scroll;
    }

    private static float ContentX(ScrollRect s) => s.Content!.AnchoredPosition.X;

    [Theory]
    [InlineData(300f, 0f)]       // pulled past the left end
    [InlineData(-1000f, -600f)]  // pulled past the right end
    [InlineData(-250f, -250f)]   // inside the range
    public void A_clamped_view_never_shows_past_its_ends(float dragX, float expectedX)
    {
        var scroll = MakeScroll(ScrollMovementType.Clamped, inertia: false);
        // The button is kept down so that the limit is checked during the drag itself, not just
        // after it. The release below happens at the same point and so adds no movement.
        MouseDrag(new Vector2(300, 200), new Vector2(300 + dragX, 200), steps: 10, release: false);
        Assert.Equal(expectedX, ContentX(scroll), 2);
        Assert.True(scroll.IsDragging);
        MouseAt(new Vector2(300 + dragX, 200), false);
        Step(30);
        Assert.Equal(expectedX, ContentX(scroll), 2);
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void An_elastic_view_gives_less_than_the_pull_past_an_end_and_springs_back()
    {
        var scroll = MakeScroll(ScrollMovementType.Elastic);
        MouseDrag(new Vector2(200, 200), new Vector2(500, 200), steps: 10, release: false);
        float stretched = ContentX(scroll);
        // A pull of 300 must move the content visibly, yet by less than 300.
        Assert.InRange(stretched, 10f, 299f);

        // Once let go, the content has 60 frames to return; the velocity must then be exactly
        // zero, so the spring has to finish and not creep on.
        MouseAt(new Vector2(500, 200), false);
        Step(60);
        Assert.Equal(0f, ContentX(scroll), 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_flick_coasts_on_after_release_slowing_down_until_it_stops()
    {
        var scroll = MakeScroll(ScrollMovementType.Clamped);
        MouseDrag(new Vector2(450, 200), new Vector2(350, 200), steps: 5, release: true);
        float atRelease = ContentX(scroll);
        Assert.True(scroll.Velocity.X < -1f, $"velocity {scroll.Velocity}");

        // Both single-frame moves must go left, the second shorter than the first.
        Step();
        float first = ContentX(scroll) - atRelease;
        Step();
        float second = ContentX(scroll) - atRelease - first;
        Assert.True(first < 0f && second < 0f && MathF.Abs(second) < MathF.Abs(first), $"steps {first}, {second}");

        // Decay by a factor alone would never reach zero, so the exact comparisons below need the
        // velocity to be cut off once it is small. The stop may come anywhere between the release
        // point and the right end.
        Step(600);
        float rest = ContentX(scroll);
        Step(10);
        Assert.Equal(rest, ContentX(scroll));
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(rest, -600f, atRelease);
    }

    [Fact]
    public void Without_inertia_the_content_stops_where_it_was_released()
    {
        var scroll = MakeScroll(ScrollMovementType.Clamped, inertia: false);
        MouseDrag(new Vector2(450, 200), new Vector2(350, 200), steps: 5, release: true);
        float atRelease = ContentX(scroll);
        Step(30);
        Assert.Equal(-100f, atRelease, 2);
        Assert.Equal(atRelease, ContentX(scroll));
    }

    [Fact]
    public void Coasting_loses_speed_by_the_deceleration_rate_each_second_even_while_the_game_is_paused()
    {
        var scroll = MakeScroll(ScrollMovementType.Unrestricted);
        Time.TimeScale = 0f;
        // Coasting starts from a velocity that is written directly, with no drag before it. Sixty
        // frames make one second, and 1000 x 0.135 = 135 is left; the content covers roughly 430
        // units meanwhile. A time scale of 0 would freeze it if it ran on game time, and the
        // unrestricted mode keeps the ends from cutting the run short.
        scroll.Velocity = new Vector2(-1000f, 0f);
        Step(60);
        Assert.Equal(-135f, scroll.Velocity.X, 1);
        Assert.True(ContentX(scroll) < -400f, $"moved to {ContentX(scroll)}");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, -300f, 0.5f)]
    [InlineData(1f, -600f, 1f)]
    [InlineData(2f, -600f, 1f)]
    [InlineData(-1f, 0f, 0f)]
    public void The_horizontal_normalised_position_is_kept_within_the_ends(float set, float contentX, float readBack)
    {
        var scroll = MakeScroll(ScrollMovementType.Clamped);
        // The position runs from 0 at the left end to 1 at the right, so 0.5 gives 0.5 x -600 =
        // -300. Values outside are brought to the nearer end before use, so 2 reads back as 1. It
        // takes effect at once, without a frame.
        scroll.HorizontalNormalizedPosition = set;
        Assert.Equal(contentX, ContentX(scroll), 2);
        Assert.Equal(readBack, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_narrower_than_the_view_does_not_scroll()
    {
        var scroll = MakeScroll(ScrollMovementType.Clamped);
        // At 300 in a 400 wide view there is no range left to scroll, so a drag must not move the
        // content and the normalised position must read 0.
        scroll.Content!.SizeDelta = new Vector2(300, 200);
        MouseDrag(new Vector2(450, 200), new Vector2(200, 200));
        Step(10);
        Assert.Equal(0f, ContentX(scroll), 2);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void Dragging_a_row_that_starts_on_a_button_scrolls_and_takes_the_press_from_the_button()
    {
        var scroll = MakeScroll(ScrollMovementType.Clamped, inertia: false);
        // The button covers x from 100 to 250 on the screen, so the press at 150 lands on it
        // before the drag begins.
        var button = ButtonBox(scroll.Content!.Transform, "Skin", 0, 0, 150, 200);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        MouseAt(new Vector2(150, 200), true);
        Assert.True(button.IsPressed);
        MouseDrag(new Vector2(150, 200), new Vector2(50, 200), steps: 5);

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(-100f, ContentX(scroll), 2);

        // The row has moved 100 to the left and the button now covers x from 0 to 150, so 120 is
        // on it and still inside the viewport. A lost press must not stop later clicks.
        Tap(new Vector2(120, 200));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_layout_group_on_the_content_grows_it_as_buttons_are_added()
    {
        var scroll = MakeScroll(ScrollMovementType.Clamped);
        var content = scroll.Content!;
        // The width starts at 0 so that what is measured below comes from the layout group: 8 x
        // 100 = 800. The scroll range must follow it, 400 - 800 = -400.
        content.SizeDelta = new Vector2(0, 200);
        var row = content.SceneObject.AddComponent<LayoutGroup>();
        row.FitContent = true;
        for (int i = 0; i < 8; i++)
            Element(content.Transform, $"Item{i}", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 200));
        Step();
        Assert.Equal(800f, content.Size.X, 2);
        scroll.HorizontalNormalizedPosition = 1f;
        Assert.Equal(-400f, ContentX(scroll), 2);
    }
}
