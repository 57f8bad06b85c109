namespace Mossgrove.Engine;

/// <summary>
/// Keeps what the engine's <see cref="AudioMix"/> put out, sample for sample: the very mix the
/// sound device got (or, with no device, the mix made on the engine's real-time clock), so sound
/// can be checked where no device plays it.
/// </summary>
public sealed class AudioRecorder
{
    public const int SampleRate = AudioMix.SampleRate;

    private float[] track = new float[SampleRate * 4];
    private long length;

    /// <summary>Samples recorded so far.</summary>
    public long Length => length;

    /// <summary>The recorded samples (a copy).</summary>
    public float[] ToArray() => track.AsSpan(0, (int)length).ToArray();

    /// <summary>Adds mixed samples at the end of the track.</summary>
    public void Append(ReadOnlySpan<float> samples)
    {
        long end = length + samples.Length;
        if (end > track.Length)
            Array.Resize(ref track, (int)Math.Max(end, track.Length * 2L));
        samples.CopyTo(track.AsSpan((int)length));
        length = end;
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
}
