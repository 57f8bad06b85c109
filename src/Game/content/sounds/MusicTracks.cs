namespace Mossgrove.Content;

/// <summary>
/// The game's music, written as notes for the engine's sequencer: all in C major, the title at
/// 60 beats a minute and everything else at 120, on one set of instruments (a warm pad, a plucked
/// lead, a bass, drums from shaped noise, a bell). Songs are built once a process, on first use.
/// </summary>
public static class MusicTracks
{
    // Instruments, by their index in every song.
    public const int Pad = 0, Pluck = 1, Bass = 2, Kick = 3, Hat = 4, Snare = 5, Bell = 6, Lead = 7;

    /// <summary>Layers of the match track.</summary>
    public const int BaseLayer = 0, DrumLayer = 1, LeadLayer = 2, FinalLayer = 3;

    private static readonly Lazy<Song> title = new(MakeTitle);
    private static readonly Lazy<Song> match = new(MakeMatch);
    private static readonly Lazy<Song> resultSting = new(MakeResultSting);
    private static readonly Lazy<Song> bestSting = new(MakeBestSting);
    private static readonly Lazy<Song> presentCue = new(MakePresentCue);

    /// <summary>The calm title theme: 16 bars at 60 (64 s), pad, bass, a plucked arpeggio and a bell; loops.</summary>
    public static Song Title => title.Value;

    /// <summary>The match: 32 bars at 120 (64 s); layers for drums, the lead and the last ten seconds; loops.</summary>
    public static Song Match => match.Value;

    /// <summary>The result: a soft cadence, F to C (2.5 s).</summary>
    public static Song ResultSting => resultSting.Value;

    /// <summary>A new best: a bright rising fanfare with drums (3 s).</summary>
    public static Song BestSting => bestSting.Value;

    /// <summary>The present box bursting: bells sweeping up three octaves to a ringing chord (2 s).</summary>
    public static Song PresentCue => presentCue.Value;

    /// <summary>The instruments, shared by every song.</summary>
    public static IReadOnlyList<Instrument> Instruments { get; } =
    [
        new() { Wave = Waveform.Sawtooth, Wave2 = Waveform.Sawtooth, Detune = 9f, Attack = 0.4f, Decay = 1.2f, Sustain = 0.8f, Release = 0.5f,
            Cutoff = 1500f, CutoffEnd = 800f, CutoffSeconds = 1.5f, Volume = 0.075f },
        new() { Wave = Waveform.Triangle, Wave2 = Waveform.Square, Detune = 1200f, Mix2 = 0.2f, Attack = 0.003f, Decay = 0.22f, Sustain = 0f, Release = 0.12f,
            Cutoff = 5000f, CutoffEnd = 1200f, CutoffSeconds = 0.12f, Volume = 0.2f },
        new() { Wave = Waveform.Triangle, Wave2 = Waveform.Sine, Detune = -1200f, Mix2 = 0.7f, Attack = 0.006f, Decay = 0.35f, Sustain = 0.45f, Release = 0.06f,
            Cutoff = 900f, CutoffEnd = 700f, Volume = 0.3f },
        new() { Wave = Waveform.Sine, PitchDrop = 3.5f, PitchDropSeconds = 0.025f, Attack = 0.001f, Decay = 0.16f, Sustain = 0f, Release = 0.04f,
            Cutoff = 3000f, CutoffEnd = 3000f, Volume = 0.5f },
        new() { Wave = Waveform.Noise, HighPass = true, Attack = 0.001f, Decay = 0.03f, Sustain = 0f, Release = 0.02f,
            Cutoff = 7000f, CutoffEnd = 7000f, Volume = 0.09f },
        new() { Wave = Waveform.Noise, Wave2 = Waveform.Triangle, Detune = 0f, Mix2 = 0.5f, Attack = 0.001f, Decay = 0.11f, Sustain = 0f, Release = 0.04f,
            Cutoff = 6000f, CutoffEnd = 2500f, CutoffSeconds = 0.05f, Volume = 0.2f },
        new() { Wave = Waveform.Sine, Wave2 = Waveform.Sine, Detune = 1200f, Mix2 = 0.25f, Attack = 0.002f, Decay = 0.6f, Sustain = 0f, Release = 0.3f,
            Cutoff = 9000f, CutoffEnd = 9000f, Volume = 0.12f },
        new() { Wave = Waveform.Triangle, Wave2 = Waveform.Sine, Detune = 1200f, Mix2 = 0.2f, Attack = 0.02f, Decay = 0.6f, Sustain = 0.35f, Release = 0.25f,
            Cutoff = 3000f, CutoffEnd = 2200f, Volume = 0.14f },
    ];

    // Chords as (bass root, three tones of the chord around middle C).
    private static readonly int[] C = [36, 60, 64, 67], Am = [45, 57, 60, 64], F = [41, 53, 57, 60], G = [43, 55, 59, 62], Em = [40, 52, 55, 59], Dm = [38, 50, 53, 57];

    // The title is sparse and slow; its notes are played harder to sit as loud as the match.
    private const float TitleLift = 1.7f;

    private static Song MakeTitle()
    {
        int[][] bars = [C, Am, F, G, C, Em, F, G, Am, Em, F, C, Dm, G, C, G];
        var song = new Song("Title", 60f, bars.Length * 4, Instruments);
        int[] arpeggio = [1, 2, 3, 2, 1, 2, 3, 4];
        var walk = new MelodyWalk(3);
        for (int b = 0; b < bars.Length; b++)
        {
            var chord = bars[b];
            float at = b * 4;
            for (int t = 1; t < 4; t++)
                song.Add(new Note(at, 3.9f, chord[t], Pad, Velocity: TitleLift * 1.2f));
            song.Add(new Note(at, 3.6f, chord[0], Bass, Velocity: TitleLift * 0.55f));
            for (int i = 0; i < arpeggio.Length; i++)
            {
                int tone = arpeggio[i] == 4 ? chord[1] + 12 : chord[arpeggio[i]];
                song.Add(new Note(at + i * 0.5f, 0.45f, tone + 12, Pluck, Velocity: TitleLift * (i == 0 ? 0.65f : 0.45f)));
            }
            if (b % 2 == 0)
            {
                song.Add(new Note(at, 2.5f, walk.Next(chord) + 12, Lead, Velocity: TitleLift * 0.8f));
                song.Add(new Note(at + 2.5f, 1.4f, walk.Next(chord) + 12, Lead, Velocity: TitleLift * 0.6f));
            }
            else
                song.Add(new Note(at + 2f, 1.8f, chord[3] + 24, Bell, Velocity: TitleLift * 0.5f));
        }
        return song;
    }

    private static Song MakeMatch()
    {
        int[][] slots = [C, Am, F, G, F, G, Em, Am, Dm, G, C, Am, F, G, C, G];
        var song = new Song("Match", 120f, slots.Length * 8, Instruments);
        var walk = new MelodyWalk(7);
        // Rhythms of the lead over two bars, one per eight-bar phrase.
        float[][] rhythms =
        [
            [0f, 1f, 1.5f, 2f, 3f, 4f, 5f, 6f, 6.5f],
            [0f, 0.5f, 1f, 2f, 2.5f, 3.5f, 4f, 5f, 5.5f, 6f, 7f],
            [0f, 1.5f, 2f, 3f, 4f, 4.5f, 5f, 6.5f],
            [0f, 0.5f, 1.5f, 2f, 3f, 3.5f, 4f, 5f, 6f, 7f, 7.5f],
        ];
        for (int s = 0; s < slots.Length; s++)
        {
            var chord = slots[s];
            float at = s * 8;
            for (int t = 1; t < 4; t++)
                song.Add(new Note(at, 7.8f, chord[t], Pad));
            for (int bar = 0; bar < 2; bar++)
            {
                float b0 = at + bar * 4;
                song.Add(new Note(b0, 0.45f, chord[0], Bass));
                song.Add(new Note(b0 + 1.5f, 0.4f, chord[0], Bass, Velocity: 0.7f));
                song.Add(new Note(b0 + 2f, 0.45f, chord[0] + 7, Bass, Velocity: 0.85f));
                song.Add(new Note(b0 + 3f, 0.4f, chord[0] + 12, Bass, Velocity: 0.7f));
                song.Add(new Note(b0 + 3.5f, 0.4f, chord[0] + 7, Bass, Velocity: 0.6f));

                song.Add(new Note(b0, 0.5f, 36, Kick, DrumLayer));
                song.Add(new Note(b0 + 2f, 0.5f, 36, Kick, DrumLayer));
                if (bar == 1)
                    song.Add(new Note(b0 + 2.5f, 0.5f, 36, Kick, DrumLayer, 0.7f));
                for (int h = 0; h < 8; h++)
                    song.Add(new Note(b0 + h * 0.5f, 0.2f, 60, Hat, DrumLayer, h % 2 == 1 ? 0.9f : 0.45f));

                song.Add(new Note(b0 + 1f, 0.3f, 55, Snare, FinalLayer));
                song.Add(new Note(b0 + 3f, 0.3f, 55, Snare, FinalLayer));
                if (bar == 1)
                    song.Add(new Note(b0 + 3.75f, 0.2f, 55, Snare, FinalLayer, 0.5f));
                for (int i = 0; i < 8; i++)
                    song.Add(new Note(b0 + i * 0.5f, 0.4f, chord[1 + i % 3] + 24 + (i >= 4 ? 12 : 0), Bell, FinalLayer, 0.5f));
            }
            foreach (float beat in rhythms[s / 4])
                song.Add(new Note(at + beat, 0.45f, walk.Next(chord) + 12, Pluck, LeadLayer, 0.85f));
        }
        return song;
    }

    private static Song MakeResultSting()
    {
        var song = new Song("ResultSting", 120f, 5f, Instruments, loops: false);
        foreach (int t in (int[])[53, 57, 60])
            song.Add(new Note(0f, 1.8f, t, Pad, Velocity: 0.9f));
        foreach (int t in (int[])[52, 55, 60])
            song.Add(new Note(2f, 2.6f, t, Pad, Velocity: 0.9f));
        song.Add(new Note(0f, 1.8f, 41, Bass, Velocity: 0.7f));
        song.Add(new Note(2f, 2.6f, 36, Bass, Velocity: 0.7f));
        float[] beats = [0f, 0.5f, 1f, 2f];
        int[] tones = [69, 67, 65, 64];
        for (int i = 0; i < beats.Length; i++)
            song.Add(new Note(beats[i], i == 3 ? 2f : 0.45f, tones[i], Pluck));
        song.Add(new Note(2f, 2f, 84, Bell, Velocity: 0.6f));
        return song;
    }

    private static Song MakeBestSting()
    {
        var song = new Song("BestSting", 120f, 6f, Instruments, loops: false);
        int[] climb = [60, 64, 67, 72, 76];
        for (int i = 0; i < climb.Length; i++)
        {
            song.Add(new Note(i * 0.25f, 0.3f, climb[i], Pluck));
            song.Add(new Note(i * 0.25f, 0.3f, climb[i] + 12, Bell, Velocity: 0.6f));
        }
        foreach (int t in (int[])[60, 64, 67, 72])
            song.Add(new Note(1.25f, 3.5f, t, Pad));
        song.Add(new Note(1.25f, 3.5f, 36, Bass));
        song.Add(new Note(1.25f, 3.5f, 79, Lead));
        song.Add(new Note(1.25f, 3f, 84, Bell));
        song.Add(new Note(1.75f, 2.5f, 88, Bell, Velocity: 0.7f));
        song.Add(new Note(0f, 0.5f, 36, Kick));
        song.Add(new Note(1.25f, 0.5f, 36, Kick));
        for (int i = 0; i < 4; i++)
            song.Add(new Note(0.25f + i * 0.25f, 0.2f, 55, Snare, Velocity: 0.4f + i * 0.15f));
        song.Add(new Note(1.25f, 0.3f, 55, Snare));
        return song;
    }

    private static Song MakePresentCue()
    {
        var song = new Song("PresentCue", 120f, 4f, Instruments, loops: false);
        int[] sweep = [72, 76, 79, 84, 88, 91, 96];
        for (int i = 0; i < sweep.Length; i++)
            song.Add(new Note(i * 0.125f, 0.5f, sweep[i], Bell, Velocity: 0.5f + i * 0.07f));
        foreach (int t in (int[])[84, 88, 91])
            song.Add(new Note(1f, 2.5f, t, Bell, Velocity: 0.7f));
        foreach (int t in (int[])[60, 64, 67])
            song.Add(new Note(0.9f, 2.6f, t, Pad, Velocity: 0.8f));
        return song;
    }

    /// <summary>A melody stepping over the chord's tones across two octaves, by a fixed little sequence of steps, so it wanders but always fits.</summary>
    private sealed class MelodyWalk(uint seed)
    {
        private uint state = seed;
        private int rung = 3;

        public int Next(int[] chord)
        {
            state = state * 1664525u + 1013904223u;
            int step = (int)(state >> 29) switch { 0 or 1 => 1, 2 or 3 => -1, 4 => 2, 5 => -2, _ => 0 };
            rung = Math.Clamp(rung + step, 0, 6);
            return chord[1 + rung % 3] + 12 * (rung / 3);
        }
    }
}
