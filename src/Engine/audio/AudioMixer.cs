namespace Mossgrove.Engine;

/// <summary>
/// The one mixer over all game sound. Its exposed parameters are volumes in decibels, read and
/// written by name: 0 dB is full volume, <see cref="SilentDecibels"/> (-80 dB) is silence.
/// Every mixer exposes <see cref="MasterVolume"/>, which sets the gain of the audio output.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Name of the exposed master volume parameter.</summary>
    public const string MasterVolume = "MasterVolume";

    /// <summary>The lowest volume, in decibels: silence.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>The highest volume, in decibels: the output cannot amplify, so 0 dB is full.</summary>
    public const float FullDecibels = 0f;

    private float masterDecibels;

    /// <summary>A mixer whose master volume starts at <paramref name="masterVolumeDecibels"/> (clamped to -80..0 dB).</summary>
    public AudioMixer(float masterVolumeDecibels = FullDecibels)
    {
        masterDecibels = Clamp(masterVolumeDecibels);
    }

    /// <summary>Names of the parameters that <see cref="SetFloat"/> and <see cref="GetFloat"/> accept.</summary>
    public IReadOnlyList<string> ExposedParameters { get; } = [MasterVolume];

    /// <summary>The master volume as a linear gain, 0 to 1.</summary>
    public float MasterGain => DecibelsToGain(masterDecibels);

    /// <summary>Linear gain of the music bus under the master, 0 to 1 (1 at start).</summary>
    public float MusicGain
    {
        get => musicGain;
        set => SetBus(ref musicGain, value);
    }

    /// <summary>Linear gain of the effects bus under the master, 0 to 1 (1 at start).</summary>
    public float EffectsGain
    {
        get => effectsGain;
        set => SetBus(ref effectsGain, value);
    }

    /// <summary>The gain of <paramref name="bus"/>.</summary>
    public float BusGain(AudioBus bus) => bus == AudioBus.Music ? musicGain : effectsGain;

    private float musicGain = 1f;
    private float effectsGain = 1f;

    private void SetBus(ref float field, float value)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (value == field)
            return;
        field = value;
        Changed?.Invoke();
    }

    /// <summary>Raised after the master volume or a bus volume changed (the audio system passes it on).</summary>
    internal event Action? Changed;

    /// <summary>
    /// Sets an exposed parameter in decibels; values outside -80..0 dB are clamped.
    /// Returns false, changing nothing, when <paramref name="name"/> is not exposed.
    /// </summary>
    /// <exception cref="ArgumentException">The value is not a number.</exception>
    public bool SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels))
            throw new ArgumentException("A volume in decibels is a number.", nameof(decibels));
        if (name != MasterVolume)
            return false;
        var value = Clamp(decibels);
        if (value != masterDecibels)
        {
            masterDecibels = value;
            Changed?.Invoke();
        }
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when <paramref name="name"/> is not exposed.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        if (name != MasterVolume)
        {
            decibels = 0f;
            return false;
        }
        decibels = masterDecibels;
        return true;
    }

    /// <summary>Decibels to a linear gain: 0 dB is 1, -6 dB about 0.5, -80 dB and below exactly 0.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Min(1f, MathF.Pow(10f, decibels / 20f));

    /// <summary>A linear gain to decibels: 1 is 0 dB; 0 (and anything at or below 10^-4) is -80 dB.</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 1e-4f ? SilentDecibels : MathF.Min(FullDecibels, 20f * MathF.Log10(gain));

    private static float Clamp(float decibels) => Math.Clamp(decibels, SilentDecibels, FullDecibels);
}
