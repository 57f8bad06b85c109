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
        this.output = output ?? new SilentAudioOutput(keepPlays: false);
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
        gain = Math.Clamp(gain, 0f, 1f);
        output.PlayOneShot(clip, gain, pitch);
        recorder?.PlayOneShot(Now, clip, gain * Mixer.MasterGain, pitch);
    }

    /// <summary>Starts a looping play on the output and returns its id.</summary>
    public int StartLoop(AudioClip clip, float gain, float pitch)
    {
        int id = output.StartLoop(clip, gain, pitch);
        recorder?.StartLoop(id, clip, gain, pitch);
        return id;
    }

    public void SetLoopGain(int loopId, float gain)
    {
        output.SetLoopGain(loopId, gain);
        recorder?.SetLoopGain(loopId, gain);
    }

    public void StopLoop(int loopId)
    {
        output.StopLoop(loopId);
        recorder?.StopLoop(loopId);
    }

    /// <summary>What is being recorded since <see cref="StartRecording"/>, or null.</summary>
    public AudioRecorder? Recorder => recorder;

    /// <summary>
    /// Mixes everything played from now on into a track that is written to <paramref name="wavPath"/>
    /// as a 16-bit mono WAV file when the engine stops.
    /// </summary>
    public void StartRecording(string wavPath)
    {
        recorder = new AudioRecorder();
        recordingPath = wavPath;
        recordingStart = Engine?.Clock.RealTime ?? 0;
    }

    private AudioRecorder? recorder;
    private string? recordingPath;
    private double recordingStart;

    private double Now => (Engine?.Clock.RealTime ?? 0) - recordingStart;

    protected override void OnRender()
    {
        output.Update();
        recorder?.Advance(Now, Mixer.MasterGain);
    }

    private void ApplyGain() => output.MasterGain = Mixer.MasterGain;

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
