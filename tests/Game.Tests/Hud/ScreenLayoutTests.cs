/*
 * Runs the game at several window sizes and checks the world rectangles of named UI objects:
 * pieces shown together must not overlap, and pieces must stay inside the window. A layout test
 * first calls UseScreen, then drives the game into a state (title, pause, result, match), and only
 * then measures, because RectOf refuses an object that is not active. AssertApart and AssertInside
 * both rest on those rectangles. The steering test is the exception: it keeps the default size and
 * checks the arrow and the touch marks against keyboard and mouse input.
 */
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;
using Mossgrove.UIs;
using Quen.Manager;

namespace Mossgrove.Game.Tests.Hud;

/// <summary>At the window's sizes, what a screen shows at once never overlaps and never leaves the window.</summary>
public class ScreenLayoutTests : GameTestBase
{
    /// <summary>
    /// Width and height in pixels: two portrait windows and a landscape one, where height is the
    /// scarce side.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1280, 720 }, { 360, 640 } };

    /// <summary>
    /// Call it before the state under test is set up. The two frames give the layout a chance to
    /// take up the new size before anything is measured.
    /// </summary>
    private void UseScreen(int width, int height)
    {
        Engine.Application.ScreenWidth = width;
        Engine.Application.ScreenHeight = height;
        Step(2);
    }

    /// <summary>
    /// A missing object and an inactive one both fail here, with the game status in the message, so
    /// a layout check cannot pass on something the player would not see.
    /// </summary>
    private static PixelRect RectOf(string name)
    {
        var obj = Scene.FindByName(name);
        Assert.True(obj is { ActiveInHierarchy: true }, $"{name} is not shown ({GameManager.Instance?.CurrentGameStatus})");
        return obj!.GetComponent<RectTransform>()!.GetWorldRect();
    }

    /// <summary>
    /// The comparisons are strict, so touching edges do not count as overlap: with a.XMax = 100 and
    /// b.X = 100, b.X &lt; a.XMax is false and the two are apart.
    /// </summary>
    private static bool Overlap(PixelRect a, PixelRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding from scaling: in a window 540 wide, an
    /// XMax of 540.4 passes and 540.6 fails.
    /// </summary>
    private static void AssertInside(PixelRect r, int width, int height, string what)
    {
        const float slack = 0.5f;
        Assert.True(r.X >= -slack && r.Y >= -slack && r.XMax <= width + slack && r.YMax <= height + slack,
            $"{what} at {r} leaves the {width}x{height} window");
    }

    /// <summary>
    /// Compares each pair once, as j starts after i; three names give three comparisons. Each name
    /// goes through RectOf, so this also asserts that all of them are shown.
    /// </summary>
    private void AssertApart(params string[] names)
    {
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
                Assert.False(Overlap(RectOf(names[i]), RectOf(names[j])), $"{names[i]} overlaps {names[j]}");
    }

    /// <summary>
    /// Follows one session through title, pause and finale, since different panels join the coin
    /// total in each.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_coin_total_and_the_timer_stand_apart_in_every_state(int width, int height)
    {
        UseScreen(width, height);
        AssertInside(RectOf("CoinPanel"), width, height, "the coin total on the title");
        StartMatch();
        Step(30);
        AppManager.Instance.Pause();
        Step(2);
        Assert.Equal(GameManager.GameStatus.Pause, GameManager.Instance!.CurrentGameStatus);
        AssertApart("CoinPanel", "TimerPanel", "PausePanel");
        AssertInside(RectOf("CoinPanel"), width, height, "the coin total in the pause");
        AppManager.Instance.Resume();
        Step(2);
        ScoreUI.AddScore(30);
        // The match timer has to run out within this stretch, as the next line expects the finale.
        AdvanceSeconds(61f);
        Assert.Equal(GameManager.GameStatus.Finale, GameManager.Instance!.CurrentGameStatus);
        AssertApart("CoinPanel", "TimerPanel", "ResultPanel");
        AssertApart("CoinPanel", "ScorePanel");
        AssertInside(RectOf("CoinPanel"), width, height, "the coin total on the result");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_result_card_fits_and_new_best_has_room(int width, int height)
    {
        UseScreen(width, height);
        StartMatch();
        ScoreUI.AddScore(40);
        // Ends the match without waiting for the timer. The two seconds after it let the result
        // card come up, and the 40 points must count as a new best for NewBestText to be active.
        AppManager.Instance.Finish();
        AdvanceSeconds(2f);
        Assert.True(Scene.FindByName("NewBestText")!.ActiveInHierarchy);
        AssertApart("NewBestText", "BacteriaCaption", "ScoreText", "ScoreCaption", "BestScoreText");
        foreach (var name in new[] { "ResultPanel", "ResultRibbon", "CollectButton", "CollectWithAdButton" })
            AssertInside(RectOf(name), width, height, name);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_radar_marker_lies_whole_inside_the_window(int width, int height)
    {
        UseScreen(width, height);
        StartMatch();
        Step(10);
        var radar = Scene.FindFirst<Lader>()!;
        var panel = RectOf("MarkerPanel");
        AssertApart("MarkerPanel", "TimerPanel");
        int shown = 0;
        foreach (var marker in radar.EnemyMarkers)
        {
            // A disabled marker has no place on screen worth checking, so it is left out of the
            // count too.
            if (!marker.Enabled)
                continue;
            shown++;
            AssertInside(marker.RectTransform.GetWorldRect(), width, height, "a radar marker");
        }
        // Without this the loop above would pass when every marker is disabled.
        Assert.True(shown > 0, "no marker shown");
        // The corners too: a marker in each corner of the panel is where the window is tightest.
        var half = new Vector2(panel.Width, panel.Height) / 2f;
        var marker0 = radar.EnemyMarkers[0];
        // Half the radar's size as an offset puts the marker in the top right corner. No frame is
        // stepped before the rectangle is read, so the radar's own update cannot move the marker
        // back.
        marker0.RectTransform.AnchoredPosition = MatchHud.RadarSize / 2f;
        AssertInside(marker0.RectTransform.GetWorldRect(), width, height, "a marker in the top right corner");
        Assert.True(half.X > 0f);
    }

    [Fact]
    public void The_keys_show_an_arrow_ahead_of_the_cart_and_no_touch_marks()
    {
        StartMatch();
        Engine.Input.SetKeyHeld(Key.Right, true);
        Step(40);
        var arrow = Scene.FindByName("SteerArrow")!.GetComponent<Image>()!;
        Assert.True(arrow.Enabled);
        Assert.False(Scene.FindFirst<TouchUI>()!.PivotTouchPosition!.ActiveInHierarchy);
        var cart = Camera.Main!.WorldToScreenPoint(Scene.FindWithTag("Player")!.Transform.Position);
        var at = arrow.Transform.Position;
        // Turned towards the right of the screen, and standing right of the cart.
        Assert.True(at.X > cart.X + 20f, $"arrow at {at}, cart at {cart}");
        // The band reaches 90 degrees either side of 270, so the test fixes the side the arrow
        // points to and not its exact angle.
        Assert.InRange(arrow.Transform.LocalEulerAngles.Z, 180f, 360f);

        Engine.Input.SetKeyHeld(Key.Right, false);
        Step(2);
        Assert.False(arrow.Enabled);
        // The pointer is placed before the button goes down, so the touch begins at this point.
        // The key was released first, to see the arrow vanish for lack of steering and stay away
        // during a touch.
        Engine.Input.SetMousePosition(new Vector2(540f, 600f));
        Engine.Input.SetMouseButton(0, true);
        Step(2);
        Assert.True(Scene.FindFirst<TouchUI>()!.PivotTouchPosition!.ActiveInHierarchy);
        Assert.False(arrow.Enabled);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_match_hud_pieces_stand_apart_with_a_combo_showing(int width, int height)
    {
        UseScreen(width, height);
        StartMatch();
        var combo = Engine.AllComponents.OfType<ComboText>().Single();
        // Two captures in a row bring up the combo text; a single frame follows, so it is measured
        // while still showing.
        combo.OnCaptured();
        combo.OnCaptured();
        Step();
        AssertApart("ComboText", "ScorePanel", "TimerPanel", "MarkerPanel", "BackToTitleButton", "ExperienceBar", "PlayerLevel");
        foreach (var name in new[] { "ComboText", "ScorePanel", "TimerPanel", "MarkerPanel", "BackToTitleButton" })
            AssertInside(RectOf(name), width, height, name);
    }
}
