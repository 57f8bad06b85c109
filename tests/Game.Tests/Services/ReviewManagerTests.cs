/*
 * Checks that the review flag is read from the settings store on the first request only, and that
 * saving a review writes it to disk.
 */
using Mossgrove.Engine;
using Quen.Manager;

namespace Mossgrove.Game.Tests;

public sealed class ReviewManagerTests : GameStateTestBase
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_flag_is_read_from_the_store_on_the_first_request(int? stored, bool reviewed)
    {
        if (stored is int value)
            Engine.Settings.SetInt("HasFinishedReview", value);
        ReviewManager.RequestReview();
        // The store now holds the opposite of the expected answer, so a second read during the
        // next request would flip the flag and fail the test.
        Engine.Settings.SetInt("HasFinishedReview", reviewed ? 0 : 1);
        ReviewManager.RequestReview();
        Assert.Equal(reviewed, ReviewManager.HasFinishedReview);
    }

    [Fact]
    public void Saving_the_review_sets_the_flag_and_reaches_the_file_at_once()
    {
        using var folder = new TempDataFolder();
        StartProcess(SettingsStore.InDirectory(folder.Path));
        ReviewManager.RequestReview();
        ReviewManager.SaveReview();

        Assert.True(ReviewManager.HasFinishedReview);
        Assert.Equal(1, SettingsStore.InDirectory(folder.Path).GetInt("HasFinishedReview"));
    }
}
