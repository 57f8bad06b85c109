/*
 * Runs the engine's advert client frame by frame and checks what its listeners hear, when, and in
 * which order. A test initialises the client, steps once so that the placement becomes ready,
 * calls Show and then steps until Current is null again. Callbacks built by Recording append to
 * the shared heard list, which the asserts compare as a whole. Listeners are told during a frame
 * and not inside the call that caused the news, so a Step stands between an action and its check.
 * Durations are measured on the real-time clock.
 */
namespace Mossgrove.Engine.Tests.Platform;

public sealed class AdvertClientTests : EngineTestBase
{
    private const string Placement = "rewardedVideo";

    private readonly List<string> heard = new();

    private AdvertClient Client => Engine.Adverts;

    /// <summary>
    /// The listener object is the identity by which the client spots duplicates and destroyed
    /// owners, while the prefix tells listeners apart in the shared list. The text of an error is
    /// dropped, so tests depend on its arrival and not on its wording.
    /// </summary>
    private AdvertCallbacks Recording(object listener, string who = "") => new(listener)
    {
        Ready = p => heard.Add($"{who}ready {p}"),
        Error = m => heard.Add($"{who}error"),
        Started = p => heard.Add($"{who}start {p}"),
        Finished = (p, r) => heard.Add($"{who}finish {p} {r}"),
    };

    /// <summary>
    /// Leaves the placement not yet ready: a Step must follow before a Show can succeed.
    /// </summary>
    private void StartClient(AdvertMode mode = AdvertMode.Finish)
    {
        Client.Mode = mode;
        Client.Initialize("1234567", testMode: true, Placement);
    }

    /// <summary>
    /// An empty component, there so that a listener can be tied to a scene object and destroyed
    /// with it.
    /// </summary>
    private sealed class Listener : Component { }

    /// <summary>Runs frames until the advert on screen ended; returns the real seconds since <paramref name="shownAt"/>.</summary>
    private double StepUntilEnded(double shownAt)
    {
        for (int frames = 0; Client.Current != null; frames++)
        {
            // Fails the test after 3600 frames instead of looping forever if the advert does not
            // end.
            Assert.True(frames < 60 * 60, "the advert never ended");
            Step();
        }
        return Engine.Clock.RealTime - shownAt;
    }

    [Fact]
    public void A_placement_is_ready_from_the_frame_after_initialising()
    {
        Assert.False(Client.IsReady(Placement));
        StartClient();
        // Added after Initialize but before the next frame, and so still in time for the ready
        // notification.
        Client.AddListener(Recording(new object()));
        Assert.False(Client.IsReady(Placement));

        Step();
        Assert.True(Client.IsReady(Placement));
        // This name was not passed to Initialize, so it does not become ready along with the
        // other.
        Assert.False(Client.IsReady("video"));
        Assert.Equal(["ready rewardedVideo"], heard);
    }

    [Fact]
    public void A_watched_advert_starts_next_frame_and_finishes_after_its_countdown_in_real_time()
    {
        StartClient();
        Step();
        // Stops game time, so whatever moves on from here must be running on real time.
        Time.TimeScale = 0f;
        var shownAt = Engine.Clock.RealTime;
        // Show takes the readiness away at once, but the start is told in the next frame.
        Client.Show(Placement, Recording(new object()));
        Assert.Empty(heard);
        Assert.False(Client.IsReady(Placement));

        Step();
        Assert.Equal(["start rewardedVideo"], heard);
        AdvanceSeconds(AdvertClient.DefaultAdvertSeconds - 0.5f);
        Assert.Single(heard);
        // The countdown runs from the Show: one frame plus all but half a second has passed, which
        // leaves 0.5 - 1/60, about 0.483.
        Assert.InRange(Client.Current!.SecondsLeft, 0.45f, 0.5f);

        var lasted = StepUntilEnded(shownAt);
        // The end is noticed on a frame, so it can come up to one frame late; the factor 1.01
        // leaves room for rounding.
        Assert.InRange(lasted, AdvertClient.DefaultAdvertSeconds, AdvertClient.DefaultAdvertSeconds + Frame60 * 1.01);
        Assert.Equal(["start rewardedVideo", "finish rewardedVideo Finished"], heard);
        Assert.False(Client.IsReady(Placement));

        Step();
        Assert.True(Client.IsReady(Placement));
        Assert.Equal("ready rewardedVideo", heard[^1]);
    }

    /// <summary>Presses the close button in the input phase, after the client looked at the clock; the end is told at the next frame.</summary>
    private sealed class CloseButton(Func<AdvertClient> client, Func<AdvertShow, bool> when) : EngineSystem
    {
        protected override void OnInput()
        {
            // Current is null before the show and after its end, and this system runs in those
            // frames too.
            if (client().Current is { } show && when(show))
                show.Close();
        }
    }

    [Theory]
    [InlineData(1f, "finish rewardedVideo Skipped")]
    [InlineData(0f, "finish rewardedVideo Finished")]
    public void Closing_before_the_end_skips_and_closing_at_the_end_finishes(float secondsLeftWhenClosed, string end)
    {
        // With adverts of 2 seconds, closing at 1 second left lasts about 1 second and counts as
        // skipped. Closing at 0 left lasts the full 2 and counts as finished.
        Engine.AddSystem(new CloseButton(() => Client, show => show.SecondsLeft <= secondsLeftWhenClosed));
        StartClient();
        Client.AdvertSeconds = 2f;
        Step();
        var shownAt = Engine.Clock.RealTime;
        Client.Show(Placement, Recording(new object()));

        var lasted = StepUntilEnded(shownAt);
        Step();
        Assert.InRange(lasted, 2f - secondsLeftWhenClosed, 2f - secondsLeftWhenClosed + Frame60 * 1.01);
        // Readiness may return in the extra step above and is not the subject here, so its lines
        // are left out.
        Assert.Equal(["start rewardedVideo", end], heard.Where(h => !h.StartsWith("ready", StringComparison.Ordinal)));
    }

    [Fact]
    public void Closing_between_frames_is_told_at_the_next_frame_and_the_placement_is_ready_one_later()
    {
        StartClient();
        Step();
        Client.Show(Placement, Recording(new object()));
        Step();
        // Called outside a frame, so the listener must not hear of it until the Step below.
        Client.Current!.Close();
        Assert.Equal(["start rewardedVideo"], heard);
        Step();
        Assert.Equal(["start rewardedVideo", "finish rewardedVideo Skipped"], heard);
        // The frame that tells the end does not yet offer the placement again; that takes one
        // more.
        Assert.False(Client.IsReady(Placement));
        Step();
        Assert.True(Client.IsReady(Placement));
        Assert.Equal("ready rewardedVideo", heard[^1]);
    }

    [Theory]
    [InlineData(AdvertMode.Finish, AdvertClient.DefaultAdvertSeconds, "finish rewardedVideo Finished")]
    [InlineData(AdvertMode.Skip, AdvertClient.DefaultSkipSeconds, "finish rewardedVideo Skipped")]
    public void Each_mode_ends_the_advert_by_itself(AdvertMode mode, float seconds, string end)
    {
        StartClient(mode);
        Step();
        var shownAt = Engine.Clock.RealTime;
        Client.Show(Placement, Recording(new object()));
        // Nobody closes the advert here. The loop stops on the frame of the end, one before the
        // placement is ready, so heard holds no ready line.
        Assert.InRange(StepUntilEnded(shownAt), seconds, seconds + Frame60 * 1.01);
        Assert.Equal(["start rewardedVideo", end], heard);
    }

    [Fact]
    public void Fail_mode_is_ready_but_reports_an_error_and_a_failed_end_without_a_start()
    {
        StartClient(AdvertMode.Fail);
        Step();
        // Readiness does not give the failure away: a caller finds out by showing the advert.
        Assert.True(Client.IsReady(Placement));
        Client.Show(Placement, Recording(new object()));
        Step();
        Assert.Equal(["error", "finish rewardedVideo Failed"], heard);
        Assert.Null(Client.Current);
    }

    [Fact]
    public void None_mode_is_never_ready_and_a_show_anyway_fails()
    {
        StartClient(AdvertMode.None);
        Client.AddListener(Recording(new object()));
        Step(10);
        Assert.False(Client.IsReady(Placement));
        Assert.Empty(heard);

        // Passes no callbacks of its own, so the listener registered above is the one that hears
        // the failure.
        Client.Show(Placement);
        Step();
        Assert.Equal(["error", "finish rewardedVideo Failed"], heard);
    }

    [Fact]
    public void A_listener_registered_twice_hears_each_notification_once()
    {
        StartClient();
        Step();
        var listener = new object();
        Assert.True(Client.AddListener(Recording(listener)));
        // A new AdvertCallbacks for the same listener object counts as a duplicate. The first one
        // is kept, so no line may begin with "again ".
        Assert.False(Client.AddListener(Recording(listener, "again ")));
        Client.Show(Placement, Recording(listener, "again "));
        StepUntilEnded(Engine.Clock.RealTime);

        Assert.Equal(1, Client.ListenerCount);
        Assert.Equal(["start rewardedVideo", "finish rewardedVideo Finished"], heard);
    }

    [Fact]
    public void Every_listener_hears_every_advert_whoever_asked()
    {
        StartClient();
        Step();
        Client.AddListener(Recording(new object(), "a:"));
        // Callbacks handed to Show join the registered listeners, behind those already there,
        // hence a before b.
        Client.Show(Placement, Recording(new object(), "b:"));
        Step();
        Assert.Equal(["a:start rewardedVideo", "b:start rewardedVideo"], heard);
    }

    [Fact]
    public void A_destroyed_listener_is_dropped_and_never_heard_from_again()
    {
        StartClient();
        var component = new SceneObject("Screen").AddComponent<Listener>();
        var obj = new SceneObject("Other");
        // A plain object cannot be destroyed, so this listener must outlast the other two.
        var plain = new object();
        Client.AddListener(Recording(component, "component "));
        Client.AddListener(Recording(obj, "object "));
        Client.AddListener(Recording(plain, "plain "));
        Step();
        Assert.Equal(3, heard.Count);

        component.SceneObject.Destroy();
        obj.DestroyImmediate();
        // Gives both ways of destroying a frame to take effect before the list is emptied for the
        // real check.
        Step();
        heard.Clear();
        Client.Show(Placement);
        AdvanceSeconds(AdvertClient.DefaultAdvertSeconds + 0.1f);

        Assert.Equal(1, Client.ListenerCount);
        Assert.All(heard, h => Assert.StartsWith("plain ", h));
        // A destroyed listener is refused when it is offered again, and the result says so.
        Assert.False(Client.AddListener(Recording(component)));
    }

    [Fact]
    public void A_listener_destroyed_by_another_in_the_same_notification_is_not_called()
    {
        StartClient();
        var victim = new SceneObject("Victim").AddComponent<Listener>();
        // Registered before the victim and so called first, while the victim's own ready call is
        // still due in the same round.
        Client.AddListener(new AdvertCallbacks(new object()) { Ready = _ => victim.SceneObject.DestroyImmediate() });
        Client.AddListener(Recording(victim));
        Step();
        Assert.Empty(heard);
        Assert.Equal(1, Client.ListenerCount);
    }

    [Fact]
    public void A_second_show_while_one_plays_fails_and_leaves_the_first_running()
    {
        StartClient();
        Step();
        Client.Show(Placement, Recording(new object()));
        var first = Client.Current;
        Client.Show(Placement);
        Step();
        Assert.Same(first, Client.Current);
        // The failed second request is told to the first advert's listener as well, because
        // notifications go to all listeners. The start of the first still comes before it.
        Assert.Equal(["start rewardedVideo", "error", "finish rewardedVideo Failed"], heard);
    }

    [Fact]
    public void The_overlay_hooks_see_the_advert_open_and_close()
    {
        StartClient();
        Step();
        var events = new List<string>();
        Client.ShowStarted += s => events.Add($"open {s.Placement}");
        Client.ShowEnded += s => events.Add($"close {s.Outcome}");
        Client.Show(Placement);
        // These events fire inside Show and Close themselves, with no Step between, unlike the
        // listener callbacks.
        Assert.Equal(["open rewardedVideo"], events);
        Client.Current!.Close();
        Assert.Equal(["open rewardedVideo", "close Skipped"], events);
    }

    [Fact]
    public void Initialising_again_changes_nothing()
    {
        StartClient();
        // Differs in all three arguments, so any value taken over from the second call would show
        // below.
        Client.Initialize("other", false, "video");
        Assert.Equal("1234567", Client.GameId);
        Assert.True(Client.TestMode);
        Assert.Equal([Placement], Client.Placements);
    }

    [Theory]
    [InlineData(AdvertMode.None)]
    [InlineData(AdvertMode.Fail)]
    public void A_new_engine_takes_the_mode_of_its_options_and_the_next_one_starts_afresh(AdvertMode mode)
    {
        using (var engine = new GameEngine(new EngineOptions { RethrowErrors = true, AdvertMode = mode }))
        {
            Assert.Equal(mode, engine.Adverts.Mode);
            Assert.Same(engine.Adverts, engine.GetSystem<AdvertClient>());
        }
        // Created without a mode after the first engine is disposed, so a mode that outlived its
        // engine would show up here in place of Finish.
        using var next = new GameEngine(new EngineOptions { RethrowErrors = true });
        Assert.Equal(AdvertMode.Finish, next.Adverts.Mode);
    }
}
