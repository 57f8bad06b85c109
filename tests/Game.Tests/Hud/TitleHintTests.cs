/*
 * Tests the timing of the fading hint and the path of the moving hand on small canvases built for
 * the purpose. MakeHint and MakeHand create the object from a template, so its settings are in
 * place when it wakes, and the tests then count frames of 1/60 s and compare colour or position
 * with values worked out by hand. Both components act as soon as they are switched on, the hint by
 * resetting itself and the hand by taking a step, so the starting state can be checked before any
 * frame has run.
 */
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;
using Quen.Objects;

namespace Mossgrove.Game.Tests.Hud;

/// <summary>The fading hint and the tutorial hand.</summary>
public class TitleHintTests : GameTestBase
{
    public TitleHintTests() : base(loadGameScene: false) { }

    private static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);

    /// <summary>
    /// A hint that is not tappable has no EventTrigger, so trigger is null and reads as disabled
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hint_with_offset_1_fades_in_from_1_s_and_takes_taps_from_1_5_s(bool tappable)
    {
        var (label, trigger) = MakeHint(tappable, offset: 1f);
        Assert.Equal(Gold.WithAlpha(0f), label.Color);
        Assert.False(trigger?.Enabled ?? false);

        // Frame n reads t = (n - 1) / 60 s: the 61st reads 1 s and sets the first colour, still at alpha 0.
        Step(60);
        Assert.Equal(0f, label.Color.A);
        // 63 frames have run, so t is 62/60 = 1.033 s and alpha is 0.033 / 0.5 = 0.067. After 15
        // more, t is 1.283 s and alpha 0.567.
        Step(3);
        Assert.Equal((62f / 60f - 1f) / 0.5f, label.Color.A, 3);
        Assert.Equal(Gold.R, label.Color.R, 5);
        Step(15);
        Assert.Equal((77f / 60f - 1f) / 0.5f, label.Color.A, 3);
        // At frame 90, t is 89/60 = 1.483 s, still inside the fade, so taps must not be accepted
        // yet.
        Step(12);
        Assert.False(trigger?.Enabled ?? false);

        // The last colour is the one of the last frame inside the fade, just short of opaque
        // (the summed frame times reach 1.5 s a hair late, so that frame may be the 91st).
        Step(2);
        var settled = label.Color;
        // The upper bound is the largest float below 1, so the check fails if the label ever
        // becomes fully opaque.
        Assert.InRange(settled.A, (89f / 60f - 1f) / 0.5f - 1e-4f, 0.99999994f);
        Assert.Equal(tappable, trigger?.Enabled ?? false);
        Step(30);
        Assert.Equal(settled, label.Color);
    }

    [Fact]
    public void A_hint_shown_again_starts_over_from_invisible()
    {
        var (label, trigger) = MakeHint(tappable: true, offset: 1f);
        Step(120);
        Assert.True(trigger!.Enabled);
        label.SceneObject.SetActive(false);
        label.SceneObject.SetActive(true);
        Assert.Equal(0f, label.Color.A);
        Assert.False(trigger.Enabled);
        // Half a second is less than the offset of 1 s, so the label must still be invisible. Had
        // the old clock run on, it would be visible at once.
        Step(30);
        Assert.Equal(0f, label.Color.A);
    }

    /// <summary>
    /// Each frame adds 0.02 * speed to the phase p, here 0.04, and the hand stands at 200 * cos(p)
    /// across and 20 * sin(2p) up from its centre. A full turn takes 2 * pi / 0.04 = 157.08 frames.
    /// </summary>
    [Fact]
    public void At_speed_2_the_hand_starts_a_step_into_the_figure_and_closes_it_in_about_157_frames()
    {
        var hand = MakeHand(speed: 2f, at: new Vector2(540, 700));
        var centre = hand.offset;
        var first = Position(hand);
        Assert.Equal(centre.X + MathF.Cos(0.04f) * 200f, first.X, 3);
        Assert.Equal(centre.Y + MathF.Sin(0.08f) * 20f, first.Y, 3);

        var path = new List<Vector3> { first };
        for (int i = 0; i < 157; i++)
        {
            Step();
            path.Add(Position(hand));
        }
        // A figure eight lying on its side: 400 wide, 40 high, and back to its start.
        Assert.Equal(400f, path.Max(p => p.X) - path.Min(p => p.X), 0);
        Assert.Equal(40f, path.Max(p => p.Y) - path.Min(p => p.Y), 0);
        // 157 steps add up to 6.28, just short of 6.2832, so the hand returns close to its start
        // but not exactly onto it. The position one frame earlier must be farther away, which
        // shows that the figure closes at this frame and not before.
        Assert.True(Vector3.Distance(first, path[^1]) < 1.5f);
        Assert.True(Vector3.Distance(first, path[^2]) > Vector3.Distance(first, path[^1]));
    }

    [Fact]
    public void The_hand_keeps_its_phase_while_switched_off()
    {
        var hand = MakeHand(speed: 1f, at: new Vector2(540, 700));
        Step(10);
        float phase = hand.Phase;
        var stopped = Position(hand);
        hand.SceneObject.SetActive(false);
        Step(20);
        Assert.Equal(phase, hand.Phase);
        Assert.Equal(stopped, Position(hand));
        hand.SceneObject.SetActive(true);
        // Switching the hand on takes one step at once, 0.02 at speed 1, without a frame having
        // run. The 20 frames spent switched off add nothing.
        Assert.Equal(phase + 0.02f, hand.Phase, 5);
    }

    [Fact]
    public void The_title_s_hint_and_hand_let_a_swipe_through()
    {
        var screen = new Template("Title", () =>
        {
            var root = Ui.Canvas("Title", 10);
            TitleHints.Build(root);
            return root;
        }).Instantiate();
        // An empty collection would pass this check, so the two lookups below also make sure that
        // hint and hand were really built.
        Assert.All(screen.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget, g.Name));
        Assert.NotNull(Scene.FindByName("SwipeHint")!.GetComponent<FadeText>());
        Assert.NotNull(Scene.FindByName("DescriptionHand")!.GetComponent<DescriptionHand>());
    }

    private static Vector3 Position(DescriptionHand hand) => hand.GetComponent<RectTransform>()!.Position;

    private static (Text Label, EventTrigger? Trigger) MakeHint(bool tappable, float offset)
    {
        var root = new Template("Hint", () =>
        {
            var canvas = Ui.Canvas("Hint", 0);
            var label = Ui.Label(canvas, "Hint", "swipe", 50f, Gold, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 100));
            if (tappable)
                label.SceneObject.AddComponent<EventTrigger>().AddListener(EventTriggerType.PointerClick, _ => { });
            // The offset is set while the template is being built, before the hint wakes and
            // starts its clock.
            label.SceneObject.AddComponent<FadeText>().offsetTime = offset;
            return canvas;
        }).Instantiate();
        var text = root.GetComponentInChildren<Text>()!;
        return (text, text.GetComponent<EventTrigger>());
    }

    private static DescriptionHand MakeHand(float speed, Vector2 at)
    {
        var root = new Template("Hand", () =>
        {
            var canvas = Ui.Canvas("Hand", 0);
            var rect = Ui.Rect(canvas, "DescriptionHand", Vector2.Zero, at, new Vector2(100, 100));
            // The speed has to be set before the hand wakes, since its first step is taken on
            // waking and already uses it.
            rect.SceneObject.AddComponent<DescriptionHand>().animationSpeed = speed;
            return canvas;
        }).Instantiate();
        return root.GetComponentInChildren<DescriptionHand>()!;
    }
}
