namespace Mossgrove.Engine;

/// <summary>
/// Mixes everything the engine plays into one mono track at <see cref="SampleRate"/>, on the
/// engine's real-time clock, at the gain it was heard with (master gain included), so sound can
/// be checked where no device plays it. Clips read from files by the platform are not mixed in.
/// </summary>
public sealed class AudioRecorder
{
    public const int SampleRate = 44100;

    private readonly List<Loop> loops = new();
    private float[] track = new float[SampleRate * 4];
    private long length;
    private long mixedTo;

    private sealed class Loop
    {
        public int Id;
        public AudioClip Clip = null!;
        public float Gain;
        public float Pitch;
        public double Cursor;
    }

    /// <summary>Samples recorded so far.</summary>
    public long Length => length;

    /// <summary>The recorded samples in [-1, 1] (a copy).</summary>
    public float[] ToArray() => track.AsSpan(0, (int)length).ToArray();

    /// <summary>Mixes a clip played once, starting at <paramref name="at"/> seconds, at <paramref name="gain"/> (master gain included).</summary>
    public void PlayOneShot(double at, AudioClip clip, float gain, float pitch)
    {
        if (clip.Samples.Length == 0 || gain <= 0f)
            return;
        long start = ToSample(at);
        double step = pitch * clip.SampleRate / SampleRate;
        long frames = (long)((clip.Samples.Length / clip.Channels - 1) / step) + 1;
        EnsureLength(start + frames);
        double cursor = 0;
        for (long i = 0; i < frames; i++, cursor += step)
            track[start + i] += gain * Read(clip, cursor);
    }

    public void StartLoop(int id, AudioClip clip, float gain, float pitch)
    {
        if (clip.Samples.Length > 0)
            loops.Add(new Loop { Id = id, Clip = clip, Gain = gain, Pitch = pitch });
    }

    public void SetLoopGain(int id, float gain)
    {
        foreach (var loop in loops)
            if (loop.Id == id)
                loop.Gain = gain;
    }

    public void StopLoop(int id) => loops.RemoveAll(l => l.Id == id);

    /// <summary>Mixes the running loops up to <paramref name="now"/> seconds at <paramref name="masterGain"/>.</summary>
    public void Advance(double now, float masterGain)
    {
        long to = ToSample(now);
        if (to <= mixedTo)
            return;
        EnsureLength(to);
        foreach (var loop in loops)
        {
            double step = loop.Pitch * loop.Clip.SampleRate / SampleRate;
            int frames = loop.Clip.Samples.Length / loop.Clip.Channels;
            for (long i = mixedTo; i < to; i++)
            {
                track[i] += masterGain * loop.Gain * Read(loop.Clip, loop.Cursor);
                loop.Cursor += step;
                if (loop.Cursor >= frames)
                    loop.Cursor -= frames;
            }
        }
        mixedTo = to;
    }

    /// <summary>Writes the track as a 16-bit mono WAV file.</summary>
    public void WriteWav(string path)
    {
        using var file = File.Create(path);
        using var w = new BinaryWriter(file);
        int dataBytes = (int)length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (long i = 0; i < length; i++)
            w.Write((short)Math.Round(Math.Clamp(track[i], -1f, 1f) * short.MaxValue));
    }

    private static long ToSample(double seconds) => Math.Max(0, (long)(seconds * SampleRate));

    // Linear interpolation between frames; stereo clips are folded to mono.
    private static float Read(AudioClip clip, double cursor)
    {
        int channels = clip.Channels;
        int frames = clip.Samples.Length / channels;
        int i = (int)cursor;
        if (i >= frames)
            return 0f;
        float t = (float)(cursor - i);
        float a = Frame(clip.Samples, i, channels);
        float b = i + 1 < frames ? Frame(clip.Samples, i + 1, channels) : 0f;
        return a + (b - a) * t;
    }

    private static float Frame(float[] samples, int frame, int channels) =>
        channels == 1 ? samples[frame] : 0.5f * (samples[frame * 2] + samples[frame * 2 + 1]);

    private void EnsureLength(long samples)
    {
        if (samples > track.Length)
            Array.Resize(ref track, (int)Math.Max(samples, track.Length * 2L));
        length = Math.Max(length, samples);
    }
}
