namespace Mossgrove.Engine;

/// <summary>
/// Where the engine's sound goes: a sound device, or nothing (headless, no device).
/// Volumes are linear gains from 0 to 1; the mixer turns decibels into them. The engine mixes
/// every voice itself (<see cref="AudioMix"/>); an output that <see cref="TakesMix"/> plays that one
/// stream, and the per-clip calls only tell it what was asked for.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Whether sound is actually heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Overall gain asked for, 0 to 1 (the engine's mix applies it).</summary>
    float MasterGain { get; set; }

    /// <summary>A clip was played once.</summary>
    void PlayOneShot(AudioClip clip, float gain, float pitch);

    /// <summary>A looping play started; returns its id.</summary>
    int StartLoop(AudioClip clip, float gain, float pitch);

    void SetLoopGain(int loopId, float gain);

    void StopLoop(int loopId);

    /// <summary>Called once a frame, before the mix is handed over.</summary>
    void Update();

    /// <summary>Whether this output plays the engine's mix.</summary>
    bool TakesMix => false;

    /// <summary>How many mixed samples the output can take now (0 while its buffers are full).</summary>
    int MixSamplesWanted => 0;

    /// <summary>Hands over the next mixed samples (mono, <see cref="AudioMix.SampleRate"/>), at most <see cref="MixSamplesWanted"/>.</summary>
    void SubmitMix(ReadOnlySpan<float> samples) { }
}
