namespace Mossgrove.Engine;

/// <summary>The output of headless runs and machines without a sound device: it keeps count of plays and sounds nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private int nextLoop = 1;
    private readonly HashSet<int> loops = new();

    public bool IsAvailable => false;
    public float MasterGain { get; set; } = 1f;

    /// <summary>Names of the clips played once, in order (tests read it).</summary>
    public List<string> OneShots { get; } = new();

    public int ActiveLoops => loops.Count;

    public void PlayOneShot(AudioClip clip, float gain, float pitch) => OneShots.Add(clip.Name);

    public int StartLoop(AudioClip clip, float gain, float pitch)
    {
        int id = nextLoop++;
        loops.Add(id);
        return id;
    }

    public void SetLoopGain(int loopId, float gain) { }
    public void StopLoop(int loopId) => loops.Remove(loopId);
    public void Update() { }
    public void Dispose() => loops.Clear();
}
