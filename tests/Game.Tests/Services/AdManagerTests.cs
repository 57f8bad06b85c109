/*
 * Exercises AdManager against the engine's advert client, whose Mode decides whether an advert
 * finishes, is skipped, fails or is never ready. StartAdverts sets the mode, makes the manager and
 * steps it into life; ShowRewardedAd then registers a Screen, which writes down each callback in
 * order. Adverts run over frames, so the tests step until the advert has ended, and once more
 * where they expect the notice that the next one is ready.
 */
using Mossgrove.Content;
using Mossgrove.Engine;
using Quen.Manager;

namespace Mossgrove.Game.Tests;

public sealed class AdManagerTests : GameStateTestBase
{
    /// <summary>A screen that asks for adverts and writes down what it hears.</summary>
    private sealed class Screen : Component, IAdListener
    {
        public List<string> Heard { get; } = new();
        public void OnAdReady(string placementId) => Heard.Add("ready " + placementId);
        /// <summary>
        /// Leaves the message out, so the expected lists do not depend on its wording.
        /// </summary>
        public void OnAdError(string message) => Heard.Add("error");
        public void OnAdStart(string placementId) => Heard.Add("start " + placementId);
        public void OnAdFinish(string placementId, AdShowResult result) => Heard.Add($"finish {placementId} {result}");
    }

    private static Screen NewScreen() => new SceneObject("Screen").AddComponent<Screen>();

    /// <summary>
    /// The mode is set before the manager exists. The client is initialised during the manager's
    /// first frame and not by Instantiate, so frames have to pass before an advert can be shown.
    /// </summary>
    private AdManager StartAdverts(AdvertMode mode)
    {
        Engine.Adverts.Mode = mode;
        var manager = ServiceTemplates.AdManager.Instantiate();
        Step(2);
        return manager;
    }

    /// <summary>
    /// Returns at once when no advert is showing. The limit of 3600 frames, one minute at 60 frames
    /// a second, turns an endless advert into a failed test instead of a hang.
    /// </summary>
    private void StepUntilAdvertEnded()
    {
        for (int i = 0; Engine.Adverts.Current != null; i++)
        {
            Assert.True(i < 3600, "the advert never ended");
            Step();
        }
    }

    [Fact]
    public void Starting_initialises_the_client_with_the_game_id_in_test_mode()
    {
        var manager = ServiceTemplates.AdManager.Instantiate();
        // Has to be set between Instantiate and the first step, because that step hands the id to
        // the client.
        manager.GooglePlayStoreGameid = "3456789";
        Assert.False(Engine.Adverts.IsInitialized);
        Step();
        Assert.True(Engine.Adverts.IsInitialized);
        Assert.Equal("3456789", Engine.Adverts.GameId);
        Assert.True(Engine.Adverts.TestMode);
        Assert.Equal(["rewardedVideo"], Engine.Adverts.Placements);
    }

    [Fact]
    public void Without_a_ready_advert_showing_changes_nothing_and_registers_nothing()
    {
        var screen = NewScreen();
        // Asked before any manager exists; the second request below comes with a manager but no
        // advert. Neither may leave a listener behind, and the 360 frames give a late callback
        // time to show up.
        AdManager.ShowRewardedAd(screen);
        Step(3);

        StartAdverts(AdvertMode.None);
        AdManager.ShowRewardedAd(screen);
        Step(FramesIn(6f));

        Assert.Empty(screen.Heard);
        Assert.Equal(0, Engine.Adverts.ListenerCount);
        Assert.Null(Engine.Adverts.Current);
    }

    [Theory]
    [InlineData(AdvertMode.Finish, new[] { "start rewardedVideo", "finish rewardedVideo Finished" })]
    [InlineData(AdvertMode.Skip, new[] { "start rewardedVideo", "finish rewardedVideo Skipped" })]
    [InlineData(AdvertMode.Fail, new[] { "error", "finish rewardedVideo Failed" })]
    public void The_listener_hears_how_the_advert_went(AdvertMode mode, string[] heard)
    {
        StartAdverts(mode);
        var screen = NewScreen();
        AdManager.ShowRewardedAd(screen);
        // Waits for the finish entry rather than for Current to clear, so one loop serves each
        // mode, including the failure that never reports a start.
        for (int i = 0; !screen.Heard.Any(h => h.StartsWith("finish", StringComparison.Ordinal)); i++)
        {
            Assert.True(i < 3600, "the advert never ended");
            Step();
        }
        // The ready notice for the next advert comes after the finish, so without this step the
        // last expected entry would be missing.
        Step();
        Assert.Equal([.. heard, "ready rewardedVideo"], screen.Heard);
    }

    [Fact]
    public void Showing_twice_with_the_same_listener_gives_one_notification_per_event()
    {
        StartAdverts(AdvertMode.Finish);
        var screen = NewScreen();
        AdManager.ShowRewardedAd(screen);
        StepUntilAdvertEnded();
        Step();
        AdManager.ShowRewardedAd(screen);
        StepUntilAdvertEnded();

        // The second show ends without a further step, so its ready notice is not in the list. A
        // listener registered twice would double the entries from the second show.
        Assert.Equal(
            ["start rewardedVideo", "finish rewardedVideo Finished", "ready rewardedVideo", "start rewardedVideo", "finish rewardedVideo Finished"],
            screen.Heard);
        Assert.Equal(1, Engine.Adverts.ListenerCount);
    }

    [Fact]
    public void A_listener_hears_adverts_others_asked_for_until_its_object_is_destroyed()
    {
        StartAdverts(AdvertMode.Finish);
        var result = NewScreen();
        var shop = NewScreen();
        AdManager.ShowRewardedAd(result);
        StepUntilAdvertEnded();
        Step();

        AdManager.ShowRewardedAd(shop);
        StepUntilAdvertEnded();
        Assert.Equal("finish rewardedVideo Finished", result.Heard[^1]);
        // Three entries come from its own advert (start, finish, ready) and two from the shop's
        // (start, finish), whose ready notice is still to come.
        Assert.Equal(3 + 2, result.Heard.Count);

        result.SceneObject.DestroyImmediate();
        Step();
        AdManager.ShowRewardedAd(shop);
        StepUntilAdvertEnded();
        Assert.Equal(5, result.Heard.Count);
        Assert.Equal(1, Engine.Adverts.ListenerCount);
    }

    /// <summary>
    /// Rounds up, so the frames cover at least the time asked for: 6 seconds give 360 frames, 0.01
    /// seconds give 1.
    /// </summary>
    private static int FramesIn(float seconds) => (int)MathF.Ceiling(seconds * 60f);
}
