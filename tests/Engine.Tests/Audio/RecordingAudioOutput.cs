/*
 * Keeps audio calls in collections and counters for tests to read, without making a sound.
 * StartLoop adds an entry, SetLoopGain changes it and StopLoop removes it, so Loops holds just the
 * loops still running.
 */
namespace Mossgrove.Engine.Tests.Audio;

/// <summary>An output that remembers every call, with gains and pitches.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    /// <summary>
    /// Counts up from 1 in each instance, so ids from two outputs can be equal.
    /// </summary>
    private int nextLoop = 1;

    public bool IsAvailable => false;
    public float MasterGain { get; set; } = 1f;
    public List<(string Clip, float Gain, float Pitch)> OneShots { get; } = new();
    public Dictionary<int, (string Clip, float Gain)> Loops { get; } = new();
    public int Updates { get; private set; }
    public bool Disposed { get; private set; }

    public void PlayOneShot(AudioClip clip, float gain, float pitch) => OneShots.Add((clip.Name, gain, pitch));

    public int StartLoop(AudioClip clip, float gain, float pitch)
    {
        int id = nextLoop++;
        Loops[id] = (clip.Name, gain);
        return id;
    }

    public void SetLoopGain(int loopId, float gain)
    {
        // An unknown id is ignored, so a late gain change cannot bring a stopped loop back.
        if (Loops.TryGetValue(loopId, out var loop))
            Loops[loopId] = (loop.Clip, gain);
    }

    public void StopLoop(int loopId) => Loops.Remove(loopId);
    public void Update() => Updates++;
    public void Dispose() => Disposed = true;
}
