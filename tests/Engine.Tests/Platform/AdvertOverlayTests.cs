/*
 * Checks the test advert's overlay through the scene objects it builds, found by name. ShowAdvert
 * brings the client to a running advert, and the tests then look at the overlay's canvas,
 * countdown, bar and close button while frames pass. The overlay has to appear with the Show and
 * be gone a frame after the advert ends.
 */
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.Platform;

public sealed class AdvertOverlayTests : EngineTestBase
{
    private const string Placement = "rewardedVideo";

    private AdvertClient Client => Engine.Adverts;

    /// <summary>
    /// The Step is needed because a placement becomes ready one frame after initialising, and a
    /// Show before that would fail.
    /// </summary>
    private AdvertShow ShowAdvert()
    {
        Client.Initialize("1", true, Placement);
        Step();
        Client.Show(Placement);
        return Client.Current!;
    }

    /// <summary>
    /// Looked up afresh at each use, and null when no overlay is in the scene.
    /// </summary>
    private static SceneObject? Overlay => Scene.FindByName(AdvertOverlay.ObjectName);

    private static string Countdown => Scene.FindByName("TestAdvertCountdown")!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_overlay_covers_the_screen_while_the_advert_plays_and_goes_with_it()
    {
        ShowAdvert();
        // Kept in a local, since the lookup can no longer reach the object once it is destroyed.
        var overlay = Overlay;
        Assert.NotNull(overlay);
        Assert.Equal(AdvertOverlay.SortOrder, overlay.GetComponent<Canvas>()!.SortOrder);
        Assert.True(Scene.FindByName("TestAdvertShade")!.GetComponent<Image>()!.RaycastTarget);

        StepUntil(() => Client.Current == null);
        Step();
        Assert.True(overlay.IsDestroyed);
        Assert.Null(Overlay);
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_left_in_real_time()
    {
        Time.TimeScale = 0f;
        ShowAdvert();
        Assert.Equal("5", Countdown);
        AdvanceSeconds(1.5f);
        // Seconds are rounded up: 3.5 left reads 4, and 0.5 left reads 1.
        Assert.Equal("4", Countdown);
        AdvanceSeconds(3f);
        Assert.Equal("1", Countdown);
        // The bar shows the share that is left: 0.5 of 5 seconds is 0.1.
        Assert.InRange(Scene.FindByName("TestAdvertBar")!.GetComponent<Image>()!.FillAmount, 0.09f, 0.11f);
    }

    [Fact]
    public void The_close_button_skips_the_advert()
    {
        var show = ShowAdvert();
        Step(30);
        Scene.FindByName(AdvertOverlay.CloseButtonName)!.GetComponent<Button>()!.Press();
        // The outcome is set by the press itself, while the overlay goes in the next frame.
        Assert.Equal(AdvertOutcome.Skipped, show.Outcome);
        Step();
        Assert.Null(Overlay);
    }

    [Fact]
    public void The_overlay_survives_a_scene_load()
    {
        Engine.Scenes.Register("Next", _ => new SceneObject("Ground"));
        ShowAdvert();
        Engine.Scenes.Load("Next");
        Assert.NotNull(Overlay);
    }

    [Fact]
    public void A_client_without_the_overlay_builds_nothing()
    {
        // Set before the advert is shown, as that is when the overlay would be built.
        Client.ShowsOverlay = false;
        ShowAdvert();
        Assert.Null(Overlay);
    }

    private void StepUntil(Func<bool> condition)
    {
        for (int i = 0; !condition(); i++)
        {
            Assert.True(i < 3600, "never happened");
            Step();
        }
    }
}
