namespace Mossgrove.Engine;

/// <summary>
/// The output of headless runs and machines without a sound device: it keeps count of plays and
/// sounds nothing. Only an output made to be read (tests) keeps the names of what it played; the
/// engine's own keeps none, since such a run may play for hours.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly bool keepPlays;
    private int nextLoop = 1;
    private readonly HashSet<int> loops = new();

    /// <summary>An output that keeps the name of every clip played once in <see cref="OneShots"/> when <paramref name="keepPlays"/>.</summary>
    public SilentAudioOutput(bool keepPlays = true)
    {
        this.keepPlays = keepPlays;
    }

    public bool IsAvailable => false;
    public float MasterGain { get; set; } = 1f;

    /// <summary>Names of the clips played once, in order, when plays are kept (tests read it); empty otherwise.</summary>
    public List<string> OneShots { get; } = new();

    /// <summary>Clips played once so far.</summary>
    public int PlayCount { get; private set; }

    public int ActiveLoops => loops.Count;

    public void PlayOneShot(AudioClip clip, float gain, float pitch)
    {
        PlayCount++;
        if (keepPlays)
            OneShots.Add(clip.Name);
    }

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
