/*
 * Checks that SetCanvasBounds stretches a panel's anchors over the screen when it wakes and again
 * when the screen size changes. The constructor builds a small centred panel with the component on
 * it, and each test then moves the anchors or the screen size and steps frames. AssertSpansScreen
 * compares both the anchors and the resulting rectangle.
 */
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Mossgrove.Objects;

namespace Mossgrove.Game.Tests.Dressing;

/// <summary>A panel kept over the whole screen: fitted when made and whenever the screen's size changes, and only then.</summary>
public sealed class CanvasBoundsTests : GameStateTestBase
{
    private readonly RectTransform panel;

    public CanvasBoundsTests()
    {
        Engine.AddSystem(new EventSystem());
        var canvas = Ui.Canvas("Screen", 0);
        panel = Ui.Rect(canvas, "Area", new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 200f));
        // The object stays inactive until the panel reference is set, because the component fits
        // the panel, or reports it missing, as soon as it wakes.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.AddComponent<SetCanvasBounds>().panel = panel;
        // Set in the editor as a margin inside the anchors: the fit changes the anchors alone.
        panel.SizeDelta = Vector2.Zero;
        panel.SceneObject.SetActive(true);
    }

    private void AssertSpansScreen(int width, int height)
    {
        Assert.Equal(Vector2.Zero, panel.AnchorMin);
        Assert.Equal(Vector2.One, panel.AnchorMax);
        Assert.Equal(new PixelRect(0, 0, width, height), panel.GetWorldRect());
    }

    [Fact]
    public void The_panel_spans_the_screen_as_soon_as_it_is_made()
    {
        // No frame has been stepped yet, so the fit must have happened on activation.
        AssertSpansScreen(1080, 1920);
        Assert.Empty(Logged);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 2400)]
    [InlineData(540, 960)]
    public void A_new_screen_size_refits_the_panel_in_that_very_frame(int width, int height)
    {
        Step(3);
        Engine.Application.ScreenWidth = width;
        Engine.Application.ScreenHeight = height;
        // Anchors from 0 to 1 would span a screen of any size by themselves. Moving one away makes
        // the test fail unless the component really refits.
        panel.AnchorMin = new Vector2(0.25f);
        Step();
        AssertSpansScreen(width, height);
    }

    [Fact]
    public void An_unchanged_screen_never_refits_the_panel()
    {
        // A stand-in layout that a refit would undo.
        panel.AnchorMin = new Vector2(0.1f, 0.2f);
        panel.AnchorMax = new Vector2(0.6f, 0.7f);
        Step(120);
        Assert.Equal(new Vector2(0.1f, 0.2f), panel.AnchorMin);
        Assert.Equal(new Vector2(0.6f, 0.7f), panel.AnchorMax);
    }

    [Fact]
    public void Without_a_panel_it_reports_the_missing_reference_and_runs_on()
    {
        var obj = new SceneObject("Bounds");
        // This object is already active, so the component wakes with no panel. The message must
        // appear once, not again in each frame.
        obj.AddComponent<SetCanvasBounds>();
        Step(2);
        Assert.Equal(["panelがアタッチされていません"], Logged);
    }
}
