/*
 * Renders short songs through SongPlayer into arrays and checks the samples and the player's
 * state. The songs run at 120 beats a minute, so a beat lasts half a second, or Rate / 2 samples.
 * Successive renders are one continuous playback, and a setting changed between them acts from
 * that point or later.
 */
namespace Mossgrove.Engine.Tests.Audio;

/// <summary>The sequencer: notes on their beats, loops without a seam, layers and a change of key on the bar line.</summary>
public sealed class SongPlayerTests
{
    private const int Rate = AudioMix.SampleRate;

    private static readonly Instrument[] Instruments =
    [
        new() { Wave = Waveform.Sine, Attack = 0.005f, Decay = 0.2f, Sustain = 0.5f, Release = 0.1f, Cutoff = 8000f, CutoffEnd = 8000f, Volume = 0.5f },
    ];

    private static float[] Render(SongPlayer player, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        player.Render(samples);
        return samples;
    }

    [Fact]
    public void A_note_sounds_from_its_beat()
    {
        var song = new Song("one", 120f, 4f, Instruments).Add(new Note(1f, 1f, 69, 0));
        var samples = Render(new SongPlayer(song), 1f);
        // Beat 1 falls at Rate / 2. The two samples of leeway allow for a sine that starts at
        // zero; if nothing sounds, the index is -1 and the range check fails.
        int first = Array.FindIndex(samples, s => s != 0f);
        Assert.InRange(first, Rate / 2 - 2, Rate / 2 + 2);
    }

    [Fact]
    public void A_loop_has_no_seam_even_with_a_note_ringing_across_it()
    {
        // The loop is 4 beats, or 2 s. The first note starts at beat 3.5 and lasts 2, so it rings
        // 1.5 beats into the next pass.
        var song = new Song("ring", 120f, 4f, Instruments).Add(new Note(3.5f, 2f, 69, 0)).Add(new Note(0f, 0.5f, 76, 0));
        var player = new SongPlayer(song);
        var samples = Render(player, 2.5f);
        Assert.Equal(1, player.Passes);
        int seam = 2 * Rate;
        float jump = MathF.Abs(samples[seam] - samples[seam - 1]);
        // The wave's own steepest step within 2000 samples either side sets the limit. The steps
        // at and beside the seam are left out, so a click there cannot raise it.
        float neighbours = Enumerable.Range(seam - 2000, 4000).Where(i => Math.Abs(i - seam) > 1).Max(i => MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(jump <= neighbours, $"jump {jump} at the seam, neighbours up to {neighbours}");
        Assert.True(samples.Skip(seam - 100).Take(200).Any(s => MathF.Abs(s) > 0.05f), "the note rings across the seam");
    }

    [Fact]
    public void A_silent_layer_starts_no_notes_and_a_layer_fades_in()
    {
        var song = new Song("layers", 120f, 8f, Instruments).Add(new Note(0f, 8f, 60, 0)).Add(new Note(0f, 8f, 67, 0, Layer: 1));
        var player = new SongPlayer(song);
        // Takes effect at once, where SetLayer further down glides over LayerFadeSeconds.
        player.SetLayerNow(1, 0f);
        Render(player, 0.5f);
        Assert.Equal(0f, player.LayerGain(1));
        player.SetLayer(1, 1f);
        Render(player, SongPlayer.LayerFadeSeconds / 2);
        Assert.InRange(player.LayerGain(1), 0.3f, 0.7f);
        // One and a half fade times have now passed, so the gain must have stopped at exactly 1.
        Render(player, SongPlayer.LayerFadeSeconds);
        Assert.Equal(1f, player.LayerGain(1));
    }

    [Fact]
    public void A_change_of_key_waits_for_the_bar_line_and_a_song_that_does_not_loop_ends()
    {
        var song = new Song("key", 120f, 8f, Instruments).Add(new Note(0f, 1f, 60, 0));
        var player = new SongPlayer(song);
        Render(player, 0.5f);
        player.Transpose = 2;
        Assert.Equal(0, player.SoundingTranspose);
        // Reaches 2.1 s, or beat 4.2, just past the bar line at beat 4. The song is 8 beats long,
        // so the key changes without waiting for the loop.
        Render(player, 1.6f);
        Assert.Equal(2, player.SoundingTranspose);

        var sting = new SongPlayer(new Song("sting", 120f, 2f, Instruments, loops: false).Add(new Note(0f, 1f, 60, 0)));
        // The sting lasts 2 beats, or 1 s; a 3 s buffer leaves room for its release, so this one
        // call reports the end.
        var buffer = new float[Rate * 3];
        Assert.False(sting.Render(buffer));
        Assert.True(sting.Ended);
    }
}
