using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// Sound through the machine's sound device: one stream that plays the engine's mix
/// (<see cref="AudioMix"/>), so voices never sum past full scale in the device and what is heard is
/// what is recorded. Made by <see cref="Open"/>, which falls back to a <see cref="SilentAudioOutput"/>
/// (and logs one warning) when there is no device. The stream has two buffers of
/// <see cref="BufferFrames"/> samples; the engine refills whichever the device has played, once a frame.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Samples in each of the stream's two buffers (46 ms at 44.1 kHz): room for a slow frame.</summary>
    public const int BufferFrames = 2048;

    private AudioStream stream;
    private int nextLoop = 1;
    private bool disposed;

    private RaylibAudioOutput(AudioStream stream)
    {
        this.stream = stream;
    }

    /// <summary>Opens the sound device and its stream; without them, returns a silent output after one warning.</summary>
    public static IAudioOutput Open()
    {
        // The libraries' own lines about a missing device would come before, and say less than, the warning below.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream(AudioMix.SampleRate, 32, 1);
            if (Raylib.IsAudioStreamValid(stream))
            {
                Raylib.PlayAudioStream(stream);
                return new RaylibAudioOutput(stream);
            }
            Raylib.CloseAudioDevice();
        }
        Log.Warning("No sound device: the game runs silent.");
        return new SilentAudioOutput(keepPlays: false);
    }

    public bool IsAvailable => !disposed;

    /// <summary>Kept for the record only: the mix applies the master gain.</summary>
    public float MasterGain { get; set; } = 1f;

    public bool TakesMix => !disposed;

    public int MixSamplesWanted => !disposed && Raylib.IsAudioStreamProcessed(stream) ? BufferFrames : 0;

    public unsafe void SubmitMix(ReadOnlySpan<float> samples)
    {
        if (disposed || samples.Length == 0)
            return;
        fixed (float* data = samples)
            Raylib.UpdateAudioStream(stream, data, samples.Length);
    }

    // The engine mixes every voice itself; these only keep the interface's promises.
    public void PlayOneShot(AudioClip clip, float gain, float pitch) { }

    public int StartLoop(AudioClip clip, float gain, float pitch) => nextLoop++;

    public void SetLoopGain(int loopId, float gain) { }

    public void StopLoop(int loopId) { }

    public void Update()
    {
        // A stream left unfed through a long stall stops; start it again.
        if (!disposed && !Raylib.IsAudioStreamPlaying(stream))
            Raylib.PlayAudioStream(stream);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
