using Mossgrove.Managers;
using Quen.Manager;
using Mood = Quen.Manager.MusicDirector.Mood;

namespace Mossgrove.Game.Tests.Services;

/// <summary>The music with nothing mixed (no sound device, no recording), as headless runs play for hours.</summary>
public sealed class MusicUnmixedTests : GameTestBase
{
    [Fact]
    public void Match_after_match_leaves_no_songs_or_stings_in_the_mix()
    {
        Step();
        int atTitle = Engine.Audio.Mix.VoiceCount;
        for (int i = 0; i < 20; i++)
        {
            StartMatch();
            Step();
            Assert.Equal(Mood.Match, MusicDirector.Instance!.Current);
            MyGameManager.Instance!.Finish();
            Step(2);
            AppManager.Instance.GoToTitle();
            Step(2);
        }
        // Only what plays now: the title theme and the ambience.
        Assert.Equal(atTitle, Engine.Audio.Mix.VoiceCount);
    }
}
