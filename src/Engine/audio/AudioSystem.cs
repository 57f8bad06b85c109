namespace Mossgrove.Engine;

/// <summary>
/// The engine's sound: the one <see cref="AudioMixer"/>, the one <see cref="AudioMix"/> every voice
/// is summed in, and the current <see cref="IAudioOutput"/> (silent until the platform sets a sound
/// device with <see cref="SetOutput"/>). The mixer's master volume and bus volumes are the mix's
/// gains. Reach it as <c>engine.Audio</c>. In the drawing phase the mix is made for the output as
/// far as it asks (or, with no device but a recording, up to the engine's real-time clock) and
/// appended to the recording. With neither nothing is mixed and clips played once are not kept.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private const int Block = 2048;

    private IAudioOutput output;
    private readonly float[] block = new float[Block];
    private AudioRecorder? recorder;
    private string? recordingPath;
    private double recordingStart;

    /// <summary>A system with its mixer at 0 dB and <paramref name="output"/> (silent when none).</summary>
    public AudioSystem(IAudioOutput? output = null)
    {
        this.output = output ?? new SilentAudioOutput(keepPlays: false);
        Mixer.Changed += ApplyGain;
        ApplyGain();
    }

    /// <summary>The mixer over all game sound.</summary>
    public AudioMixer Mixer { get; } = new();

    /// <summary>The mix every voice goes into.</summary>
    public AudioMix Mix { get; } = new();

    /// <summary>Where sound goes now.</summary>
    public IAudioOutput Output => output;

    /// <summary>Whether the mix is being made (a device takes it or it is recorded).</summary>
    public bool IsMixing => output.TakesMix || recorder != null;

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
        Mix.StopAll();
        ApplyGain();
        old.Dispose();
    }

    /// <summary>Rises when the output is replaced, so sources know their loop ids are stale.</summary>
    internal int OutputVersion { get; private set; }

    /// <summary>Plays a clip once at a linear gain (0 to 1) and pitch (1 = as recorded) on <paramref name="bus"/>; plays overlap.</summary>
    public void PlayOneShot(AudioClip clip, float gain = 1f, float pitch = 1f, AudioBus bus = AudioBus.Effects)
    {
        ArgumentNullException.ThrowIfNull(clip);
        gain = Math.Clamp(gain, 0f, 1f);
        output.PlayOneShot(clip, gain, pitch);
        if (IsMixing)
            Mix.Play(clip, gain, pitch, bus);
    }

    /// <summary>Starts a looping play and returns its id.</summary>
    public int StartLoop(AudioClip clip, float gain, float pitch, AudioBus bus = AudioBus.Effects)
    {
        int id = output.StartLoop(clip, gain, pitch);
        Mix.Play(clip, Math.Clamp(gain, 0f, 1f), pitch, bus, loop: true, id: id);
        return id;
    }

    public void SetLoopGain(int loopId, float gain)
    {
        output.SetLoopGain(loopId, gain);
        Mix.SetGain(loopId, gain);
    }

    public void StopLoop(int loopId)
    {
        output.StopLoop(loopId);
        Mix.Stop(loopId);
    }

    /// <summary>Plays a sound made while it plays on <paramref name="bus"/>; returns the id for <see cref="SetLoopGain"/> and <see cref="StopLoop"/>.</summary>
    public int Play(IAudioGenerator generator, float gain = 1f, AudioBus bus = AudioBus.Effects) => Mix.Play(generator, gain, bus);

    /// <summary>Turns the music down to <paramref name="gain"/> (linear) for <paramref name="seconds"/>, under a sound that matters.</summary>
    public void DuckMusic(float gain, float seconds) => Mix.Duck(gain, seconds);

    /// <summary>Fades the music out and holds it (true), or fades it back in where it was (false).</summary>
    public bool MusicPaused
    {
        get => Mix.MusicPaused;
        set => Mix.MusicPaused = value;
    }

    /// <summary>What is being recorded since <see cref="StartRecording"/>, or null.</summary>
    public AudioRecorder? Recorder => recorder;

    /// <summary>
    /// Keeps the mix from now on in a track that is written to <paramref name="wavPath"/>
    /// as a 16-bit mono WAV file when the engine stops.
    /// </summary>
    public void StartRecording(string wavPath)
    {
        recorder = new AudioRecorder();
        recordingPath = wavPath;
        recordingStart = (Engine?.Clock.RealTime ?? 0) - Mix.Position / (double)AudioMix.SampleRate;
    }

    private double Now => (Engine?.Clock.RealTime ?? 0) - recordingStart;

    protected override void OnRender()
    {
        Mix.Suspended = Engine.Application.IsInBackground;
        output.Update();
        if (output.TakesMix)
        {
            // The device's clock leads: mix what it asks for.
            int wanted;
            while ((wanted = Math.Min(output.MixSamplesWanted, Block)) > 0)
                MixInto(wanted, toOutput: true);
        }
        else if (recorder != null)
        {
            long due = (long)(Now * AudioMix.SampleRate) - Mix.Position;
            while (due > 0)
            {
                int n = (int)Math.Min(due, Block);
                MixInto(n, toOutput: false);
                due -= n;
            }
        }
    }

    private void MixInto(int samples, bool toOutput)
    {
        var span = block.AsSpan(0, samples);
        Mix.Render(span);
        if (toOutput)
            output.SubmitMix(span);
        recorder?.Append(span);
    }

    private void ApplyGain()
    {
        output.MasterGain = Mixer.MasterGain;
        Mix.MasterGain = Mixer.MasterGain;
        Mix.MusicGain = Mixer.MusicGain;
        Mix.EffectsGain = Mixer.EffectsGain;
    }

    public override void Dispose()
    {
        Mixer.Changed -= ApplyGain;
        output.Dispose();
        if (recorder == null || recordingPath == null)
            return;
        try
        {
            recorder.WriteWav(recordingPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The sound recording could not be written to {recordingPath}: {e.Message}");
        }
    }
}
