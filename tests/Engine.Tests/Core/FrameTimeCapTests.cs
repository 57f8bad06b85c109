/*
 * Feeds the engine single frames of chosen length and checks how much time reaches the game. The
 * Steps component counts physics steps and keeps the last frame delta, which the tests compare
 * with the cap and with the engine's real and game clocks.
 */
namespace Mossgrove.Engine.Tests.Core;

/// <summary>A stall (a hang, a minimised window) becomes one frame of at most a third of a second of game time.</summary>
public class FrameTimeCapTests : EngineTestBase
{
    private const float Cap = 1f / 3f;

    private sealed class Steps : Component
    {
        public int FixedUpdates;
        public float FrameDelta;
        protected override void FixedUpdate() => FixedUpdates++;
        protected override void Update() => FrameDelta = Time.DeltaTime;
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(10f, 0.5f)]
    public void A_long_stall_gives_one_capped_frame_and_no_more_physics_steps_than_the_cap_holds(float stall, float timeScale)
    {
        var steps = new SceneObject("Steps").AddComponent<Steps>();
        Time.TimeScale = timeScale;
        double realBefore = Engine.Clock.RealTime;
        double gameBefore = Engine.Clock.GameTime;

        Engine.Frame(stall);

        Assert.Equal(Cap, Time.UnscaledDeltaTime, 5);
        Assert.Equal(Cap * timeScale, steps.FrameDelta, 5);
        Assert.Equal(Cap * timeScale, Engine.Clock.GameTime - gameBefore, 5);
        // With steps of 0.02 s, a third of a second holds 16 of them, and 8 at half time scale.
        Assert.Equal((int)(Cap * timeScale / Time.FixedDeltaTime), steps.FixedUpdates);
        // The real clock takes the whole stall, neither capped nor scaled.
        Assert.Equal(stall, Engine.Clock.RealTime - realBefore, 5);
    }

    [Fact]
    public void A_frame_under_the_cap_is_kept_whole()
    {
        var steps = new SceneObject("Steps").AddComponent<Steps>();
        Engine.Frame(0.3f);
        Assert.Equal(0.3f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.3f, steps.FrameDelta, 5);
        Assert.Equal(15, steps.FixedUpdates);
    }

    [Fact]
    public void After_a_stall_the_next_frames_run_at_their_own_length()
    {
        var steps = new SceneObject("Steps").AddComponent<Steps>();
        Engine.Frame(30f);
        // Drops the steps of the stalled frame, so that only the next ten frames are counted.
        steps.FixedUpdates = 0;
        Engine.Frames(10, 0.02f);
        Assert.Equal(0.02f, steps.FrameDelta, 5);
        // Sixteen steps use 0.32 s of the capped frame and leave about 0.013 s, which may add a
        // step to the ten. A backlog from the 30 s stall would give far more.
        Assert.InRange(steps.FixedUpdates, 10, 11);
    }
}
