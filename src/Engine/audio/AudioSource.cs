namespace Mossgrove.Engine;

/// <summary>
/// Plays sound from a scene object through the engine's <see cref="AudioSystem"/>.
/// <see cref="Play"/> plays <see cref="Clip"/> (looping when <see cref="Loop"/>);
/// <see cref="PlayOneShot"/> plays any clip once, overlapping whatever plays already. A source
/// that is switched off (disabled, or on an inactive object) plays nothing.
/// With <see cref="PlayOnAwake"/> the clip starts each time the component becomes live
/// (OnEnable). A loop stops when the component is switched off or destroyed; a clip played
/// once runs to its end on the output, and <see cref="IsPlaying"/> follows it by real time.
/// </summary>
public sealed class AudioSource : Component
{
    private const float MinPitch = 0.01f;
    private const float MaxPitch = 3f;

    private float volume = 1f;
    private float pitch = 1f;
    private int loopId;
    private int loopOutputVersion;
    private double playingUntil = double.NegativeInfinity;

    /// <summary>The clip of <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Linear gain of this source, 0 to 1 (clamped); a running loop follows at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (loopId != 0 && loopOutputVersion == Sound.OutputVersion)
                Sound.SetLoopGain(loopId, volume);
        }
    }

    /// <summary>Playback speed: 1 as recorded, 2 an octave up; clamped to 0.01..3. Applies from the next play.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, MinPitch, MaxPitch);
    }

    /// <summary>The bus this source plays on (effects unless set).</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Whether <see cref="Play"/> repeats the clip until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the clip starts by itself when the component becomes live.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>A loop runs, or a clip played once has not reached its end (real time, divided by the pitch).</summary>
    public bool IsPlaying => (loopId != 0 && loopOutputVersion == Sound.OutputVersion) || Now < playingUntil;

    private AudioSystem Sound => SceneObject.Engine.Audio;

    private double Now => SceneObject.Engine.Clock.RealTime;

    /// <summary>Starts <see cref="Clip"/> from its beginning, stopping this source's loop first. Nothing without a clip or while switched off.</summary>
    public void Play()
    {
        StopLoop();
        if (Clip == null || !IsActiveAndEnabled)
            return;
        if (Loop)
        {
            loopId = Sound.StartLoop(Clip, volume, pitch, Bus);
            loopOutputVersion = Sound.OutputVersion;
            return;
        }
        Sound.PlayOneShot(Clip, volume, pitch, Bus);
        playingUntil = Now + Clip.Length / pitch;
    }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>; plays overlap.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled)
            return;
        Sound.PlayOneShot(clip, volume * Math.Clamp(volumeScale, 0f, 1f), pitch, Bus);
        playingUntil = Math.Max(playingUntil, Now + clip.Length / pitch);
    }

    /// <summary>Stops the loop and forgets clips played once (they still end on the output).</summary>
    public void Stop()
    {
        StopLoop();
        playingUntil = double.NegativeInfinity;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null)
            Play();
    }

    protected override void OnDisable() => StopLoop();

    protected override void OnDestroy() => StopLoop();

    private void StopLoop()
    {
        if (loopId == 0)
            return;
        // A loop id of a replaced output means nothing to the new one.
        if (loopOutputVersion == Sound.OutputVersion)
            Sound.StopLoop(loopId);
        loopId = 0;
    }
}
