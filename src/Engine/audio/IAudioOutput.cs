namespace Mossgrove.Engine;

/// <summary>
/// Where the engine's sound goes: a sound device, or nothing (headless, no device).
/// Volumes are linear gains from 0 to 1; the mixer turns decibels into them.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Whether sound is actually heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Overall gain applied to everything, 0 to 1.</summary>
    float MasterGain { get; set; }

    /// <summary>Plays a clip once; plays of the same clip overlap.</summary>
    void PlayOneShot(AudioClip clip, float gain, float pitch);

    /// <summary>Starts a looping play and returns its id.</summary>
    int StartLoop(AudioClip clip, float gain, float pitch);

    void SetLoopGain(int loopId, float gain);

    void StopLoop(int loopId);

    /// <summary>Called once a frame so streams can be fed.</summary>
    void Update();
}
