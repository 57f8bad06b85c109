/*
 * Checks that a component throwing in Update is logged as an error while the other components keep
 * running.
 */
namespace Mossgrove.Engine.Tests.Core;

public class ErrorHandlingTests : EngineTestBase
{
    /// <summary>
    /// With rethrowing off, the exception goes to the log instead of ending the test.
    /// </summary>
    protected override bool RethrowErrors => false;

    [Fact]
    public void An_exception_in_update_is_logged_and_the_frame_goes_on()
    {
        ExpectError("InvalidOperationException: boom (in Bad (Throws))");
        // Created first, so its Update throws before Good's turn in each frame.
        new SceneObject("Bad").AddComponent<Throws>();
        var good = new SceneObject("Good").AddComponent<Counts>();
        Step(3);
        Assert.Equal(3, good.Updates);
        // One error a frame: the component keeps being called after it has thrown.
        Assert.Equal(3, Log.Captured.Count(e => e.Level == LogLevel.Error && e.Text.Contains("boom")));
    }

    private sealed class Throws : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counts : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }
}
