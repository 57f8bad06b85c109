/*
 * Walks through the present box scene from landing to the return to the shop. EnterBox puts the
 * rider's name in a static field and loads the scene, WaitFor steps until the box reaches a
 * status, and TapScreen gives the player's taps. The statuses go from Initial to Idol on landing,
 * to Open on the first tap and to Finish when the animation is done. Only in Idol and Finish does
 * a tap have an effect.
 */
using Mossgrove.Canvases;
using Mossgrove.Engine;
using Mossgrove.Skins;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>The present box scene: landing, the two taps, the events of its animation, and what it reveals.</summary>
public class PresentBoxTests : ShopTestBase
{
    public PresentBoxTests() : base(loadGameScene: false) { }

    /// <summary>Sits beside the box and notes the animation events it hears.</summary>
    private sealed class EventRecorder : Component
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Nothing here calls these four methods: the animation's events reach them by name, so
        /// renaming one would leave its event unheard.
        /// </summary>
        private void OnGrounded() => Heard.Add(nameof(OnGrounded));
        private void OnShrink() => Heard.Add(nameof(OnShrink));
        private void OnOpen() => Heard.Add(nameof(OnOpen));
        private void OnOpened() => Heard.Add(nameof(OnOpened));
    }

    private PresentBox EnterBox(string? riderName = null)
    {
        // The name must be set before the scene loads, as the rider is already in place one frame
        // later. Null leaves the field untouched, which is the case of entering without the shop.
        if (riderName != null)
            PresentBox.CharacterName = riderName;
        Engine.Scenes.Load(PresentBox.SceneName);
        Step();
        return Scene.FindFirst<PresentBox>()!;
    }

    private static Transform RiderSpot(PresentBox box) => box.CharacterPosition!.Transform;

    private void WaitFor(PresentBox box, PresentBox.Status status) =>
        StepUntil(() => box.CurrentStatus == status, "status " + status);

    [Fact]
    public void Entered_without_the_shop_it_reveals_the_cat()
    {
        var box = EnterBox();

        var rider = Assert.Single(RiderSpot(box).Children);
        Assert.Equal(nameof(CharacterSkinName.Cat), rider.SceneObject.Name);
        Assert.NotNull(rider.SceneObject.GetComponent<CharacterSkin>());
    }

    [Fact]
    public void Taps_count_only_once_landed_and_once_opened_and_the_events_come_in_order()
    {
        var box = EnterBox("Penguin");
        // The recorder joins after the first frame, while the box is still falling, so it is in
        // time for the landing event.
        var recorder = box.SceneObject.AddComponent<EventRecorder>();

        // A tap in the air is dropped and not kept for later: the box still waits in Idol after
        // landing.
        TapScreen();
        Assert.Equal(PresentBox.Status.Initial, box.CurrentStatus);
        Assert.False(IsShown("TapText"));

        WaitFor(box, PresentBox.Status.Idol);
        Assert.Contains("Grounded", Logged);
        Assert.True(IsShown("TapText"));
        Assert.Equal(PresentBox.TapToOpen, TextOf("TapText"));

        TapScreen();
        Assert.Equal(PresentBox.Status.Open, box.CurrentStatus);
        Assert.False(IsShown("TapText"));
        // Ten frames into the opening, a second tap must neither skip the animation nor leave the
        // scene.
        Step(10);
        TapScreen();
        Assert.Equal(PresentBox.Status.Open, box.CurrentStatus);
        Assert.Equal(PresentBox.SceneName, ActiveScene);

        WaitFor(box, PresentBox.Status.Finish);
        // Comparing the whole list checks the order and also that no event came twice.
        Assert.Equal(["OnGrounded", "OnShrink", "OnOpen", "OnOpened"], recorder.Heard);
        Assert.True(box.Cracker!.ParticleCount > 0);
        Assert.Equal(PresentBox.TapToGet, TextOf("TapText"));
        Assert.True(RiderSpot(box).LocalScale.X >= 1f, "the rider shows at full size once the box is open");

        TapScreen();
        StepUntil(() => ActiveScene == SkinCanvas.SceneName, "the shop");
    }

    [Theory]
    [InlineData("")]
    [InlineData("Unicorn")]
    public void With_no_rider_to_show_it_warns_once_and_still_opens_and_returns(string name)
    {
        // Both names lead to no rider, so the spot stays empty and a single warning carries the
        // name asked for.
        var box = EnterBox(name);

        Assert.Empty(RiderSpot(box).Children);
        Assert.Single(Log.Captured, e => e.Level == LogLevel.Warning);
        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Warning && e.Text == "リソースが存在しません : " + name);

        // The box goes through the same statuses without a rider, so a missing one cannot trap the
        // player in this scene.
        WaitFor(box, PresentBox.Status.Idol);
        TapScreen();
        WaitFor(box, PresentBox.Status.Finish);
        Assert.Equal(PresentBox.TapToGet, TextOf("TapText"));
        TapScreen();
        StepUntil(() => ActiveScene == SkinCanvas.SceneName, "the shop");
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Error);
    }
}
