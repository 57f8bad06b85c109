/*
 * Tests DataDirectoryLock by acquiring the same directory several times within one process.
 * Acquire returns an object in each case, and its properties tell apart a lock that is held, one
 * held elsewhere and a directory that could not be used. Disposing the holder frees the directory.
 */
namespace Mossgrove.Engine.Tests.Settings;

/// <summary>One holder of a data directory at a time; letting go, or ending, frees it for the next.</summary>
public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_holder_is_kept_out_until_the_first_lets_go()
    {
        var data = folder.File("data");

        using (var first = DataDirectoryLock.Acquire(data))
        {
            Assert.True(first.Held);
            Assert.Null(first.Problem);
            // Asked for while the first is still in scope; the third attempt comes after the block
            // has disposed both.
            using var second = DataDirectoryLock.Acquire(data);
            Assert.True(second.HeldElsewhere);
            Assert.False(second.Held);
            Assert.Contains(data, second.InUseMessage);
            Assert.DoesNotContain('\n', second.InUseMessage);
        }

        using var third = DataDirectoryLock.Acquire(data);
        Assert.True(third.Held);
        Assert.True(File.Exists(Path.Combine(data, DataDirectoryLock.FileName)));
    }

    [Fact]
    public void A_directory_that_cannot_be_made_is_a_problem_not_a_directory_in_use()
    {
        // A plain file stands where the parent folder would have to be, so the directory cannot be
        // created.
        File.WriteAllText(folder.File("blocker"), "a file, not a folder");

        using var held = DataDirectoryLock.Acquire(Path.Combine(folder.File("blocker"), "data"));

        Assert.False(held.Held);
        Assert.False(held.HeldElsewhere);
        Assert.NotNull(held.Problem);
    }
}
