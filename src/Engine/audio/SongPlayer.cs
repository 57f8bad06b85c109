namespace Mossgrove.Engine;

/// <summary>
/// Plays a <see cref="Song"/> as it goes (an <see cref="IAudioGenerator"/> for the mix): notes
/// start on their beat, ring through their release, and a looping song wraps round with its
/// ringing notes carried over, so a loop point has no seam. Layers fade in and out over
/// <see cref="LayerFadeSeconds"/> (<see cref="SetLayer"/>); a change of key waits for the next bar
/// line and lets the old notes go there. Allocates nothing while it plays.
/// </summary>
public sealed class SongPlayer : IAudioGenerator
{
    /// <summary>Seconds a layer takes to come in or go.</summary>
    public const float LayerFadeSeconds = 1.5f;

    /// <summary>Beats in a bar; a change of key lands on a bar line.</summary>
    public const int BeatsPerBar = 4;

    private const int MaxVoices = 48;

    private readonly NoteVoice[] voices = new NoteVoice[MaxVoices];
    private readonly float[] layerTarget;
    private readonly float[] layerNow;
    private readonly float rate;
    private readonly double beatStep;
    private int next;
    private double beat;
    private int transpose;
    private int pendingTranspose;
    private float brightness = 1f;
    private bool stopping;
    private uint seed = 0x2545F491u;

    /// <summary>A player at the start of <paramref name="song"/> with every layer heard.</summary>
    public SongPlayer(Song song, int sampleRate = AudioMix.SampleRate)
    {
        Song = song;
        rate = sampleRate;
        beatStep = song.Tempo / 60.0 / sampleRate;
        for (int i = 0; i < voices.Length; i++)
            voices[i] = new NoteVoice(sampleRate);
        layerTarget = new float[song.LayerCount];
        layerNow = new float[song.LayerCount];
        Array.Fill(layerTarget, 1f);
        Array.Fill(layerNow, 1f);
    }

    public Song Song { get; }

    /// <summary>Where the player is in the song, in beats from its start (0 again after each loop).</summary>
    public double Beat => beat;

    /// <summary>Whether the player has ended (a song that does not loop played out, or a stopped one rang out).</summary>
    public bool Ended { get; private set; }

    /// <summary>Loops completed.</summary>
    public int Passes { get; private set; }

    /// <summary>Semitones every note is raised from the next bar line on.</summary>
    public int Transpose
    {
        get => pendingTranspose;
        set => pendingTranspose = value;
    }

    /// <summary>The key the notes are in now (a change waits for the bar line).</summary>
    public int SoundingTranspose => transpose;

    /// <summary>Filter corners of notes from now on are multiplied by this (above 1 is brighter).</summary>
    public float Brightness
    {
        get => brightness;
        set => brightness = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.25f, 4f);
    }

    /// <summary>Sets the level <paramref name="layer"/> fades to (0 silent, 1 full); a layer the song does not have is ignored.</summary>
    public void SetLayer(int layer, float gain)
    {
        if (layer >= 0 && layer < layerTarget.Length)
            layerTarget[layer] = Math.Clamp(gain, 0f, 1f);
    }

    /// <summary>Sets a layer's level at once (for the state a song starts in).</summary>
    public void SetLayerNow(int layer, float gain)
    {
        SetLayer(layer, gain);
        if (layer >= 0 && layer < layerNow.Length)
            layerNow[layer] = layerTarget[layer];
    }

    /// <summary>The level a layer has now.</summary>
    public float LayerGain(int layer) => layer >= 0 && layer < layerNow.Length ? layerNow[layer] : 0f;

    /// <summary>Starts no more notes and lets the sounding ones ring out; the player then ends.</summary>
    public void Stop()
    {
        stopping = true;
        foreach (var v in voices)
            v.Release();
    }

    public bool Render(Span<float> into)
    {
        int n = into.Length;
        float fade = n / (LayerFadeSeconds * rate);
        for (int l = 0; l < layerNow.Length; l++)
            layerNow[l] = layerNow[l] < layerTarget[l] ? MathF.Min(layerTarget[l], layerNow[l] + fade) : MathF.Max(layerTarget[l], layerNow[l] - fade);

        var notes = Song.Notes;
        double length = Song.LengthBeats;
        bool ended = stopping;
        for (int i = 0; i < n; i++)
        {
            if (!ended)
            {
                while (next < notes.Count && notes[next].Beat <= beat)
                    StartNote(notes[next++]);
                double before = beat;
                beat += beatStep;
                if (pendingTranspose != transpose && Math.Floor(beat / BeatsPerBar) != Math.Floor(before / BeatsPerBar))
                    ChangeKey();
                if (beat >= length)
                {
                    if (Song.Loops)
                    {
                        beat -= length;
                        next = 0;
                        Passes++;
                        if (pendingTranspose != transpose)
                            ChangeKey();
                    }
                    else
                        ended = stopping = true;
                }
            }

            float sum = 0f;
            for (int v = 0; v < voices.Length; v++)
            {
                var voice = voices[v];
                if (voice.Active)
                    sum += voice.Next() * layerNow[voice.Layer];
            }
            into[i] += sum;
        }
        if (!ended)
            return true;
        foreach (var v in voices)
            if (v.Active)
                return true;
        Ended = true;
        return false;
    }

    private void ChangeKey()
    {
        transpose = pendingTranspose;
        foreach (var v in voices)
            v.Release();
    }

    private void StartNote(in Note note)
    {
        if (layerTarget[note.Layer] <= 0f && layerNow[note.Layer] <= 0f)
            return;
        var voice = FreeVoice();
        seed = seed * 1664525u + 1013904223u;
        float seconds = note.Length * Song.SecondsPerBeat;
        voice.Start(Song.Instruments[note.Instrument], Note.Frequency(note.Pitch + transpose), seconds, note.Velocity, note.Layer, brightness, seed);
    }

    // A free voice, or else the oldest one letting go, or else the oldest.
    private NoteVoice FreeVoice()
    {
        NoteVoice? oldest = null, oldestReleased = null;
        foreach (var v in voices)
        {
            if (!v.Active)
                return v;
            if (oldest == null || v.Age > oldest.Age)
                oldest = v;
            if (v.Released && (oldestReleased == null || v.Age > oldestReleased.Age))
                oldestReleased = v;
        }
        return oldestReleased ?? oldest!;
    }
}
