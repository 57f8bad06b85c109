namespace Mossgrove.Engine;

/// <summary>
/// A sound: mono or stereo 32-bit float samples in [-1, 1] at a sample rate, made in code
/// (synthesised) or read from a WAV/OGG file by the platform (<see cref="FilePath"/>).
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is above 0.");
        if (channels is < 1 or > 2)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    private AudioClip(string name, string filePath)
    {
        Name = name;
        FilePath = filePath;
        Samples = Array.Empty<float>();
        SampleRate = 44100;
        Channels = 1;
    }

    /// <summary>A clip the platform reads from a WAV or OGG file when it first plays it.</summary>
    public static AudioClip FromFile(string name, string filePath) => new(name, filePath);

    public string Name { get; }

    /// <summary>Interleaved samples; empty for a file clip.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The file of a file clip, or null.</summary>
    public string? FilePath { get; }

    /// <summary>Length in seconds (0 for a file clip until the platform read it).</summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Left for the platform's own handle of this clip (a loaded sound).</summary>
    public object? PlatformHandle { get; set; }

    public override string ToString() => Name;
}
