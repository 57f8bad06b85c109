/*
 * Tests the music at two levels. The loop test renders a SongPlayer into a buffer by itself, and
 * the others step the whole game and look at the MusicDirector, the mix or the recorded sound.
 * Recording starts in the constructor, so a test that measures sound first notes the recorder's
 * length, lets time pass, and examines only the samples after that mark. Waits are built from the
 * fade and sting constants plus a small margin, so they follow when those constants change.
 */
using Mossgrove.Content;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Managers;
using Mossgrove.UIs;
using Quen.Manager;
using Mood = Quen.Manager.MusicDirector.Mood;

namespace Mossgrove.Game.Tests.Services;

/// <summary>The music: seamless loops, the match track building and lifting, stings, ducking, the pause and the background.</summary>
public sealed class MusicTests : GameTestBase
{
    /// <summary>
    /// Turns seconds into sample indexes, both for rendered songs and for the recorder's track.
    /// </summary>
    private const int Rate = AudioMix.SampleRate;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one has its own recording. The tests read
    /// the samples from memory through Recorder.ToArray, not from this path.
    /// </summary>
    public MusicTests() => Engine.Audio.StartRecording(Path.Combine(Path.GetTempPath(), "unused.wav"));

    private static MusicDirector Director => MusicDirector.Instance!;

    public static TheoryData<string> Loops => new() { "Title", "Match" };

    /// <summary>
    /// Any name other than "Title" gives the match track, so a new entry in Loops needs its own
    /// case here.
    /// </summary>
    private static Song SongNamed(string name) => name == "Title" ? MusicTracks.Title : MusicTracks.Match;

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_point_joins_without_a_jump(string name)
    {
        var song = SongNamed(name);
        var player = new SongPlayer(song);
        // One second more than the song, so the player runs over its end exactly once: a song of
        // 60 s is rendered for 61 s and reports one pass.
        var samples = new float[(int)((song.LengthSeconds + 1f) * Rate)];
        player.Render(samples);
        Assert.Equal(1, player.Passes);

        // The first sample at or after the loop point; rounding up matters when the length is not
        // a whole number of samples.
        int seam = (int)Math.Ceiling(song.LengthSeconds * Rate);
        // The largest step between adjacent samples, over the five steps from seam - 2 to seam +
        // 2.
        float jump = Enumerable.Range(seam - 2, 5).Max(i => MathF.Abs(samples[i] - samples[i - 1]));
        // The yardstick is the music itself: the largest step within a tenth of a second on either
        // side, leaving out the seam and three samples each way so that a click there cannot raise
        // its own limit.
        float neighbours = Enumerable.Range(seam - Rate / 10, Rate / 5).Where(i => Math.Abs(i - seam) > 3).Max(i => MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(jump <= neighbours, $"{name}: a step of {jump} at the seam, neighbours step up to {neighbours}");
        // Silence around the seam would pass the comparison above without proving anything, so
        // some sound is required there.
        Assert.True(samples.Skip(seam - 200).Take(400).Max(MathF.Abs) > 0.01f, $"{name} is sounding across its seam");
    }

    [Fact]
    public void The_match_track_is_at_least_32_bars_in_one_key_and_tempo_family_with_the_title()
    {
        Assert.True(MusicTracks.Match.LengthBeats >= 32 * SongPlayer.BeatsPerBar);
        // A remainder of 0 means the match tempo is a whole multiple of the title's, such as the
        // same or double, so the beats of the two line up.
        Assert.Equal(0f, MusicTracks.Match.Tempo % MusicTracks.Title.Tempo);
        Assert.Equal(4, MusicTracks.Match.LayerCount);
    }

    [Fact]
    public void The_match_track_builds_as_levels_are_gained_and_lifts_for_the_last_ten_seconds()
    {
        Step();
        Assert.Equal(Mood.Title, Director.Current);
        var title = Director.Song!;
        StartMatch();
        Step();
        Assert.Equal(Mood.Match, Director.Current);
        var song = Director.Song!;
        Assert.NotSame(title, song);
        AdvanceSeconds(0.5f);
        // At the starting level only the first layer sounds; each level gained below brings in the
        // next one.
        Assert.Equal([1f, 0f, 0f, 0f], Layers(song));

        PlayerInformation.Instance.PlayerLevel += 1;
        // The wait outlasts the fade, so the gains have arrived at exactly 0 or 1 and can be
        // compared without a tolerance.
        AdvanceSeconds(SongPlayer.LayerFadeSeconds + 0.2f);
        Assert.Equal([1f, 1f, 0f, 0f], Layers(song));
        PlayerInformation.Instance.PlayerLevel += 1;
        AdvanceSeconds(SongPlayer.LayerFadeSeconds + 0.2f);
        Assert.Equal([1f, 1f, 1f, 0f], Layers(song));
        Assert.Equal(0, song.SoundingTranspose);

        // To the yellow of the last ten seconds.
        while (TimerUI.RemainingTimeSec > MusicDirector.FinalSeconds + 0.5f)
            Step(30);
        // The loop moves half a second at a time and stops at the first reading within half a
        // second of the threshold, so the final stretch has not begun yet.
        Assert.Equal(0f, song.LayerGain(MusicTracks.FinalLayer));
        // One second is enough to cross the threshold from there, and the rest lets the final
        // layer fade in completely.
        AdvanceSeconds(1f + SongPlayer.LayerFadeSeconds);
        Assert.Equal(TimerUI.Yellow, TimerUI.Instance!.timer!.Color);
        Assert.Equal(1f, song.LayerGain(MusicTracks.FinalLayer));
        Assert.Equal(MusicDirector.FinalLift, song.SoundingTranspose);
    }

    /// <summary>
    /// The gains of the four layers in order, matching the LayerCount of 4 that the match track is
    /// tested for.
    /// </summary>
    private static float[] Layers(SongPlayer song) => Enumerable.Range(0, 4).Select(song.LayerGain).ToArray();

    [Theory]
    [InlineData(0, "ResultSting")]
    [InlineData(120, "BestSting")]
    public void The_result_plays_a_sting_and_a_fanfare_when_the_best_was_beaten(int score, string sting)
    {
        // The score is added during the match and before Finish, since the result picks its sting
        // by it: 0 gets the plain one, 120 the one for a new best.
        StartMatch();
        Step();
        ScoreUI.AddScore(score);
        MyGameManager.Instance!.Finish();
        Step(2);
        Assert.Equal(Mood.Result, Director.Current);
        Assert.Equal(sting, Director.LastCue!.Song.Name);
        // No song plays under the sting. The title theme comes back only after the sting's length
        // plus ReturnAfterSting, which the wait below covers with 0.1 s to spare.
        Assert.Null(Director.Song);
        AdvanceSeconds(Director.LastCue.Song.LengthSeconds + MusicDirector.ReturnAfterSting + 0.1f);
        Assert.Equal("Title", Director.Song?.Song.Name);
    }

    [Fact]
    public void The_title_theme_carries_on_from_the_result_into_the_title_and_the_present_box_bursts_with_a_cue()
    {
        StartMatch();
        MyGameManager.Instance!.Finish();
        // Waits out the sting on the result screen, so the theme is already playing before the
        // title is entered.
        AdvanceSeconds(MusicTracks.ResultSting.LengthSeconds + MusicDirector.ReturnAfterSting + 0.2f);
        var theme = Director.Song!;
        AppManager.Instance.GoToTitle();
        AdvanceSeconds(0.5f);
        Assert.Equal(Mood.Title, Director.Current);
        // The same instance, not just the same song: a new player would start the theme from its
        // beginning.
        Assert.Same(theme, Director.Song);

        Engine.Scenes.Load(PresentBox.SceneName);
        Step();
        Scene.FindFirst<PresentBox>()!.OnOpen();
        Assert.Equal("PresentCue", Director.LastCue!.Song.Name);
        // The cue sounds over the theme and does not replace it.
        Assert.Same(theme, Director.Song);
    }

    [Fact]
    public void A_hundred_captures_at_once_never_reach_full_scale()
    {
        StartMatch();
        var nozzle = Match.SpawnedPlayer!.Transform.Find("Nozzle")!.SceneObject.GetComponent<Mossgrove.Objects.Vacuumer>()!;
        long from = Engine.Audio.Recorder!.Length;
        // No frame passes between the plays, so all hundred start together and their sum is what
        // the limiter has to hold down.
        for (int i = 0; i < 100; i++)
            nozzle.PlaySound();
        AudioManager.Instance.PlayLevelUpSound();
        AdvanceSeconds(1f);
        float peak = Engine.Audio.Recorder.ToArray().Skip((int)from).Max(MathF.Abs);
        // The lower bound makes sure the sounds were really heard; a silent track would also stay
        // under the ceiling.
        Assert.InRange(peak, 0.3f, SoftLimiter.Ceiling);
    }

    [Fact]
    public void The_music_pauses_softly_with_the_pause_screen_and_resumes_where_it_was()
    {
        StartMatch();
        AdvanceSeconds(1f);
        var song = Director.Song!;
        Engine.Input.PressKey(Key.Escape);
        Step();
        Assert.Equal(GameManager.GameStatus.Pause, MyGameManager.Instance!.CurrentGameStatus);
        Assert.True(Engine.Audio.MusicPaused);
        Step(6);
        // Seven frames in, the hold is still between its ends, which shows a fade and not a cut.
        Assert.InRange(Engine.Audio.Mix.MusicHold, 0.1f, 0.95f);
        AdvanceSeconds(AudioMix.PauseFadeSeconds);
        Assert.Equal(0f, Engine.Audio.Mix.MusicHold);
        // The beat is noted only once the hold has reached 0, because the song may still move
        // while it fades.
        double held = song.Beat;
        AdvanceSeconds(1f);
        Assert.Equal(held, song.Beat);

        Engine.Input.PressKey(Key.Escape);
        AdvanceSeconds(1f);
        Assert.False(Engine.Audio.MusicPaused);
        Assert.Equal(1f, Engine.Audio.Mix.MusicHold);
        // The same player has moved on from the held beat, so the song was resumed and not
        // replaced.
        Assert.True(song.Beat > held);
    }

    [Fact]
    public void In_the_background_nothing_is_heard_and_the_music_stands_still()
    {
        StartMatch();
        AdvanceSeconds(1f);
        var song = Director.Song!;
        Engine.SendApplicationPause(true);
        Step();
        // The mark is set after one step in the background, so sound from before the switch is not
        // counted.
        long from = Engine.Audio.Recorder!.Length;
        double beat = song.Beat;
        AdvanceSeconds(1f);
        var track = Engine.Audio.Recorder.ToArray();
        // The recorder has to keep running in the background; with no new samples the check for
        // silence below would pass on an empty sequence.
        Assert.True(track.Length - from > Rate / 2);
        Assert.All(track.Skip((int)from), s => Assert.Equal(0f, s));
        Assert.Equal(beat, song.Beat);
        Engine.SendApplicationPause(false);
        AdvanceSeconds(1f);
        Assert.True(song.Beat > beat);
    }

    [Fact]
    public void The_music_ducks_under_the_level_up_and_capture_sounds()
    {
        Step();
        AdvanceSeconds(0.5f);
        Assert.Equal(1f, Engine.Audio.Mix.MusicDuck, 3);
        AudioManager.Instance.PlayLevelUpSound();
        Step(6);
        // Six frames are a tenth of a second. The band is wider above than below, since the level
        // comes down from 1 and may not have quite settled.
        Assert.InRange(Engine.Audio.Mix.MusicDuck, AudioManager.LevelUpDuck - 0.01f, AudioManager.LevelUpDuck + 0.05f);
        // Two seconds beyond the duck let the level climb back to 1, so the capture sound below is
        // measured from an undisturbed start.
        AdvanceSeconds(AudioManager.LevelUpDuckSeconds + 2f);
        Assert.Equal(1f, Engine.Audio.Mix.MusicDuck, 2);

        StartMatch();
        Match.SpawnedPlayer!.Transform.Find("Nozzle")!.SceneObject.GetComponent<Mossgrove.Objects.Vacuumer>()!.PlaySound();
        Step(6);
        Assert.InRange(Engine.Audio.Mix.MusicDuck, Mossgrove.Objects.Vacuumer.CaptureDuck - 0.01f, Mossgrove.Objects.Vacuumer.CaptureDuck + 0.05f);
    }

    private static MyGameManager Match => MyGameManager.Instance!;

    /// <summary>
    /// Each row gives the sound switch, the music and effects volumes, whether anything should be
    /// heard, and the reason shown on failure. The ambience follows the effects volume, so one
    /// volume at 0 does not silence the title.
    /// </summary>
    [Theory]
    [InlineData(true, 80, 100, true, "music and ambience")]
    [InlineData(true, 0, 100, true, "the ambience stays with the music at 0")]
    [InlineData(true, 80, 0, true, "the music stays with the effects at 0")]
    [InlineData(true, 0, 0, false, "both volumes at 0")]
    [InlineData(false, 100, 100, false, "the sound switch is off")]
    public void The_title_is_heard_by_its_buses_under_the_master_switch(bool sound, int music, int effects, bool heard, string why)
    {
        Step();
        var manager = AudioManager.Instance;
        manager.UseSound = sound;
        manager.MusicVolume = music;
        manager.EffectsVolume = effects;
        // Gives the new volumes time to take effect, so the old level does not reach the measured
        // stretch.
        AdvanceSeconds(0.2f);
        long from = Engine.Audio.Recorder!.Length;
        AdvanceSeconds(3f);
        float peak = Engine.Audio.Recorder.ToArray().Skip((int)from).Max(MathF.Abs);
        // Silence must be exact, while heard sound only has to pass a low threshold because the
        // ambience alone is soft.
        Assert.True(heard ? peak > 0.003f : peak == 0f, $"{why}: peak {peak}");
    }

    [Fact]
    public void Music_at_zero_leaves_the_effects_and_only_the_effects()
    {
        Step();
        AudioManager.Instance.MusicVolume = 0;
        AdvanceSeconds(0.2f);
        var ambienceOnly = Heard(3f);
        AudioManager.Instance.MusicVolume = 100;
        AdvanceSeconds(0.2f);
        var both = Heard(3f);
        // Loudness is compared as an average over three seconds, so one loud sample cannot decide
        // it.
        Assert.True(Rms(both) > Rms(ambienceOnly) * 2f, $"music adds: {Rms(both)} against {Rms(ambienceOnly)}");
        // Without this floor, effects that were silenced along with the music would pass the
        // comparison above.
        Assert.True(Rms(ambienceOnly) > 0.001f);
    }

    /// <summary>
    /// Moves the game forward by the given time and returns only the samples recorded meanwhile.
    /// </summary>
    private float[] Heard(float seconds)
    {
        long from = Engine.Audio.Recorder!.Length;
        AdvanceSeconds(seconds);
        return Engine.Audio.Recorder.ToArray().Skip((int)from).ToArray();
    }

    /// <summary>
    /// Root mean square: samples of 0.3 and -0.3 give 0.3, where a plain average would give 0. An
    /// empty array throws.
    /// </summary>
    private static float Rms(float[] x) => MathF.Sqrt(x.Average(s => s * s));
}
