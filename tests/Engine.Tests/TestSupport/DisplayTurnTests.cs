/*
 * Checks that DisplayTurn gives one holder at a time a turn on a display, frees it on dispose, and
 * uses separate lock files in the temp folder for different displays.
 */
using Mossgrove.Testing;

namespace Mossgrove.Engine.Tests.TestSupport;

public class DisplayTurnTests
{
    [Fact]
    public void A_turn_is_exclusive_on_its_display_only()
    {
        // The process id keeps test runs side by side from taking each other's turn.
        var display = $":turn-test-{Environment.ProcessId}";
        using (var first = DisplayTurn.TryTake(display))
        {
            Assert.NotNull(first);
            Assert.Null(DisplayTurn.TryTake(display));
            // A name that merely begins with the first must count as another display.
            using var other = DisplayTurn.TryTake(display + "1");
            Assert.NotNull(other);
        }
        using var again = DisplayTurn.TryTake(display);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData(":99", ":100")]
    [InlineData("localhost:10.0", "localhost:11.0")]
    [InlineData(null, ":0")]
    public void Different_displays_have_different_lock_files(string? a, string? b)
    {
        Assert.NotEqual(DisplayTurn.LockPathFor(a), DisplayTurn.LockPathFor(b));
        Assert.Equal(Path.GetTempPath(), Path.GetDirectoryName(DisplayTurn.LockPathFor(a)) + Path.DirectorySeparatorChar);
    }
}
