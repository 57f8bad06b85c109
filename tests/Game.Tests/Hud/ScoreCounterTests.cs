/*
 * Follows the score from being added, through the counter's text and icon pulse, to being paid out
 * as coins. The total is static and separate from the counter object: adding changes it at once,
 * the text catches up on the next frame, and collecting clears it. A match is started before each
 * test, and those that read the text step a frame between the change and the check. The last tests
 * cover how a counter finds the canvas it belongs to.
 */
using System.Numerics;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;
using Quen.Canvas;
using Quen.Manager;

namespace Mossgrove.Game.Tests.Hud;

/// <summary>The score total, the counter that shows it, and turning it into coins.</summary>
public class ScoreCounterTests : GameTestBase
{
    /// <summary>
    /// Looked up on each use, because loading the scene again replaces the counter object.
    /// </summary>
    private static ScoreUI Counter => ScoreUI.Instance!;

    // The counter is part of the match's HUD: the title hides it.
    public ScoreCounterTests() => PlayFromTitle();

    [Theory]
    [InlineData(new[] { 0 }, "0")]
    [InlineData(new[] { 2, 3 }, "5")]
    [InlineData(new[] { 12345 }, "12345")]
    [InlineData(new[] { 1000000, -1 }, "999999")]
    public void The_counter_shows_the_total_as_a_plain_number_from_the_next_frame(int[] scores, string shown)
    {
        Step();
        var before = Counter.scoreText!.Value;
        foreach (var s in scores)
            ScoreUI.AddScore(s);
        // Adding must not touch the text itself, so it still reads as before until a frame has
        // run.
        Assert.Equal(before, Counter.scoreText!.Value);
        Step();
        Assert.Equal(shown, Counter.scoreText!.Value);
        Assert.Equal(scores.Sum(), ScoreUI.TotalScore);
    }

    [Fact]
    public void Adding_nothing_leaves_the_total_but_still_pulses_the_icon()
    {
        Step();
        ScoreUI.AddScore(4);
        // Thirty frames let the pulse started by the first score finish, so that Pop can only be
        // set again by the score of zero.
        Step(30);
        var pulse = Counter.Icon!.GetComponent<Animator>()!;
        Assert.False(pulse.GetBool("Pop"));
        ScoreUI.AddScore(0);
        Assert.Equal(4, ScoreUI.TotalScore);
        Assert.True(pulse.GetBool("Pop"));
        Step();
        Assert.Equal("Pop", pulse.CurrentStateName);
        Assert.True(Counter.Icon.Transform.LocalScale.X > 1f);
        Step(30);
        Assert.Equal(Vector3.One, Counter.Icon.Transform.LocalScale);
    }

    /// <summary>
    /// 500000000 * 5 is 2.5 billion, more than an int can hold, so the product must not wrap round:
    /// the gain is capped at 999999999. A negative total earns nothing and takes no coins away, and
    /// a multiplier of 0 pays nothing, yet the total is cleared in each case.
    /// </summary>
    [Theory]
    [InlineData(150, 2, 300)]
    [InlineData(150, 0, 0)]
    [InlineData(150, 5, 750)]
    [InlineData(0, 5, 0)]
    [InlineData(1234, 5, 6170)]
    [InlineData(500000000, 5, 999999999)]
    [InlineData(int.MaxValue, 5, 999999999)]
    [InlineData(-50, 1, 0)]
    public void Collecting_credits_the_total_times_the_multiplier_and_clears_it(int total, int magnification, int coins)
    {
        // The gain is measured against the balance held beforehand, so the starting number of
        // coins does not matter.
        int before = PlayerInformation.Instance.Coin;
        ScoreUI.AddScore(total);
        ScoreUI.Collect(magnification);
        Assert.Equal(before + coins, PlayerInformation.Instance.Coin);
        Assert.Equal(0, ScoreUI.TotalScore);
        Assert.Contains(Logged, l => l.StartsWith("Save"));
    }

    [Fact]
    public void The_total_outlives_a_scene_load_and_carries_into_the_next_match_until_collected()
    {
        Step();
        Swipe(new Vector2(540, 600), new Vector2(540, 900));
        ScoreUI.AddScore(40);
        // Kept to prove that the scene really was rebuilt; otherwise the surviving 40 points would
        // show nothing.
        var firstCounter = Counter;
        // Left midway through: the scene loads again and its match sets up afresh, the points stay.
        AppManager.Instance.BackToGameScene();
        Step(4);
        Assert.NotSame(firstCounter, Counter);
        Assert.Equal(40, ScoreUI.TotalScore);
        Step();
        Assert.Equal("40", Counter.scoreText!.Value);
        ScoreUI.Collect(1);
        Assert.Equal(0, ScoreUI.TotalScore);
    }

    [Fact]
    public void The_counter_finds_the_hud_canvas_at_the_root_of_its_hierarchy()
    {
        var hud = Scene.FindByName("HUD")!.GetComponent<Canvas>();
        Assert.Same(hud, Counter.FindCanvas());
    }

    /// <summary>
    /// With childCanvasAt 2, Child2 and Child3 carry a canvas and Child2 must be found, although
    /// Child1 comes first without one. With 0 and no root canvas the result is null.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(false, 2, true)]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, true)]
    public void Find_canvas_takes_the_root_s_canvas_or_else_the_first_child_s(bool rootCanvas, int childCanvasAt, bool found)
    {
        var root = new SceneObject("Root");
        if (rootCanvas)
            root.AddComponent<Canvas>();
        Canvas? expected = rootCanvas ? root.GetComponent<Canvas>() : null;
        for (int i = 1; i <= 3; i++)
        {
            var child = new SceneObject("Child" + i);
            child.Transform.SetParent(root.Transform, false);
            if (i >= childCanvasAt && childCanvasAt > 0)
            {
                var canvas = child.AddComponent<Canvas>();
                expected ??= canvas;
            }
        }
        var holder = new SceneObject("Holder");
        // The counter hangs under Child3, so when several children have a canvas, the first in
        // order must win over the one directly above the counter.
        holder.Transform.SetParent(root.Transform.GetChild(2), false);
        var counter = holder.AddComponent<ScoreUI>();
        Assert.Equal(found, counter.FindCanvas() != null);
        Assert.Same(expected, counter.FindCanvas());
    }

    private void StepUntil(Func<bool> done)
    {
        for (int i = 0; !done(); i++)
        {
            Assert.True(i < 600, "gave up waiting");
            Step();
        }
    }
}
