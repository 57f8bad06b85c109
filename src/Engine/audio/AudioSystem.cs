namespace Mossgrove.Engine;

/// <summary>
/// The engine's sound: the one <see cref="AudioMixer"/> and the current <see cref="IAudioOutput"/>
/// (silent until the platform sets a sound device with <see cref="SetOutput"/>). The mixer's master
/// volume is the output's gain. Reach it as <c>engine.Audio</c>; the output is fed once a frame,
/// in the drawing phase.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private IAudioOutput output;

    /// <summary>A system with its mixer at 0 dB and <paramref name="output"/> (silent when none).</summary>
    public AudioSystem(IAudioOutput? output = null)
    {
        this.output = output ?? new SilentAudioOutput();
        Mixer.Changed += ApplyGain;
        ApplyGain();
    }

    /// <summary>The mixer over all game sound.</summary>
    public AudioMixer Mixer { get; } = new();

    /// <summary>Where sound goes now.</summary>
    public IAudioOutput Output => output;

    /// <summary>
    /// Sends sound to <paramref name="newOutput"/> from now on. The system owns it: the previous
    /// output is disposed now, this one when the engine stops. Loops playing on the old output end.
    /// </summary>
    public void SetOutput(IAudioOutput newOutput)
    {
        ArgumentNullException.ThrowIfNull(newOutput);
        if (ReferenceEquals(newOutput, output))
            return;
        var old = output;
        output = newOutput;
        OutputVersion++;
        ApplyGain();
        old.Dispose();
    }

    /// <summary>Rises when the output is replaced, so sources know their loop ids are stale.</summary>
    internal int OutputVersion { get; private set; }

    /// <summary>Plays a clip once at a linear gain (0 to 1) and pitch (1 = as recorded); plays overlap.</summary>
    public void PlayOneShot(AudioClip clip, float gain = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        output.PlayOneShot(clip, Math.Clamp(gain, 0f, 1f), pitch);
    }

    protected override void OnRender() => output.Update();

    private void ApplyGain() => output.MasterGain = Mixer.MasterGain;

    public override void Dispose()
    {
        Mixer.Changed -= ApplyGain;
        output.Dispose();
    }
}
