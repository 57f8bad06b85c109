namespace Mossgrove.Engine;

/// <summary>
/// The one mix of all game sound, made in the engine: every voice (a clip played once or looped,
/// or a <see cref="IAudioGenerator"/>) is summed into its <see cref="AudioBus"/>, the buses are
/// scaled by their volumes, the music bus is ducked and paused as a whole, the master gain is
/// applied and the <see cref="SoftLimiter"/> keeps every sample below full scale. The same mix goes
/// to the sound device and to the recording. Bus and voice gains glide over a few milliseconds, so no change clicks.
/// </summary>
public sealed class AudioMix
{
    public const int SampleRate = 44100;

    /// <summary>Most voices at once; a play beyond it is dropped.</summary>
    public const int MaxVoices = 256;

    /// <summary>Seconds the music takes to fade out when paused and back in when resumed.</summary>
    public const float PauseFadeSeconds = 0.5f;

    private const int Block = 512;
    private const float GlideSeconds = 0.01f;
    private const float DuckAttackSeconds = 0.03f;
    private const float DuckReleaseSeconds = 0.4f;

    private sealed class Voice
    {
        public int Id;
        public AudioBus Bus;
        public AudioClip? Clip;
        public IAudioGenerator? Generator;
        public float Gain;
        public float TargetGain;
        public double Step;
        public double Cursor;
        public bool Loop;
    }

    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly float[] effects = new float[Block];
    private readonly float[] music = new float[Block];
    private readonly float[] scratch = new float[Block];
    private readonly SoftLimiter limiter = new();
    private readonly float glide = 1f / (GlideSeconds * SampleRate);
    private readonly float duckAttack = 1f - MathF.Exp(-1f / (DuckAttackSeconds * SampleRate));
    private readonly float duckRelease = 1f - MathF.Exp(-1f / (DuckReleaseSeconds * SampleRate));
    private int count;
    private int nextGeneratorId;
    private float master = 1f;
    private float musicGain = 1f, musicNow = 1f;
    private float effectsGain = 1f, effectsNow = 1f;
    private float duckDepth = 1f, duckNow = 1f;
    private long duckUntil;
    private float holdNow = 1f;

    public AudioMix()
    {
        for (int i = 0; i < voices.Length; i++)
            voices[i] = new Voice();
    }

    /// <summary>Samples mixed so far.</summary>
    public long Position { get; private set; }

    /// <summary>Voices playing (paused music voices included).</summary>
    public int VoiceCount => count;

    /// <summary>Linear gain over everything, 0 to 1; it applies at once (the sound switch cuts, bus volumes glide).</summary>
    public float MasterGain { get => master; set => master = Clamp01(value); }

    /// <summary>Linear gain of the music bus, 0 to 1; it glides there, or starts there before anything was mixed.</summary>
    public float MusicGain
    {
        get => musicGain;
        set
        {
            musicGain = Clamp01(value);
            if (Position == 0)
                musicNow = musicGain;
        }
    }

    /// <summary>Linear gain of the effects bus, 0 to 1; it glides there, or starts there before anything was mixed.</summary>
    public float EffectsGain
    {
        get => effectsGain;
        set
        {
            effectsGain = Clamp01(value);
            if (Position == 0)
                effectsNow = effectsGain;
        }
    }

    /// <summary>Music fades out over <see cref="PauseFadeSeconds"/> and holds its place; false fades it back in from there.</summary>
    public bool MusicPaused { get; set; }

    /// <summary>Everything stops where it is and the mix is silent (the application is in the background).</summary>
    public bool Suspended { get; set; }

    /// <summary>The music bus's pause fade now: 1 playing, 0 held.</summary>
    public float MusicHold => holdNow;

    /// <summary>The music bus's duck gain now: 1 when not ducked.</summary>
    public float MusicDuck => duckNow;

    /// <summary>Plays a clip on <paramref name="bus"/>, once or looping; <paramref name="id"/> names it for <see cref="SetGain"/> and <see cref="Stop"/> (0: not addressable).</summary>
    public void Play(AudioClip clip, float gain, float pitch, AudioBus bus, bool loop = false, int id = 0)
    {
        if (clip.Samples.Length == 0 || count == MaxVoices)
            return;
        var v = Add(id, bus, gain);
        v.Clip = clip;
        v.Step = (pitch > 0f ? pitch : 1f) * clip.SampleRate / (double)SampleRate;
        v.Loop = loop;
    }

    /// <summary>Plays <paramref name="generator"/> on <paramref name="bus"/> until it ends or is stopped; returns its id (below 0), or 0 when the mix is full.</summary>
    public int Play(IAudioGenerator generator, float gain, AudioBus bus)
    {
        ArgumentNullException.ThrowIfNull(generator);
        if (count == MaxVoices)
            return 0;
        int id = --nextGeneratorId;
        Add(id, bus, gain).Generator = generator;
        return id;
    }

    /// <summary>Sets a voice's gain; it glides there over a few milliseconds.</summary>
    public void SetGain(int id, float gain)
    {
        for (int i = 0; i < count; i++)
            if (voices[i].Id == id && id != 0)
                voices[i].TargetGain = Clamp01(gain);
    }

    public void Stop(int id)
    {
        for (int i = count - 1; i >= 0; i--)
            if (voices[i].Id == id && id != 0)
                RemoveAt(i);
    }

    /// <summary>Every voice stops (one output was replaced by another).</summary>
    public void StopAll()
    {
        while (count > 0)
            RemoveAt(count - 1);
    }

    /// <summary>Turns the music down to <paramref name="gain"/> within 30 ms and holds it there for <paramref name="seconds"/>, then lets it back over 0.4 s; overlapping ducks keep the deeper one and the later end.</summary>
    public void Duck(float gain, float seconds)
    {
        gain = Clamp01(gain);
        long until = Position + (long)(Math.Max(0f, seconds) * SampleRate);
        duckDepth = Position < duckUntil ? MathF.Min(duckDepth, gain) : gain;
        duckUntil = Math.Max(duckUntil, until);
    }

    /// <summary>Mixes the next <c>output.Length</c> samples into <paramref name="output"/> (overwriting it).</summary>
    public void Render(Span<float> output)
    {
        while (output.Length > 0)
        {
            int n = Math.Min(Block, output.Length);
            RenderBlock(output[..n]);
            output = output[n..];
        }
    }

    private void RenderBlock(Span<float> output)
    {
        int n = output.Length;
        if (Suspended)
        {
            output.Clear();
            return;
        }
        var fx = effects.AsSpan(0, n);
        var mu = music.AsSpan(0, n);
        fx.Clear();
        mu.Clear();
        // Paused music that has faded out stands still, so it resumes where it was.
        bool musicHeld = MusicPaused && holdNow <= 0f;
        for (int i = count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Bus == AudioBus.Music && musicHeld)
                continue;
            if (!RenderVoice(v, v.Bus == AudioBus.Music ? mu : fx))
                RemoveAt(i);
        }

        float holdStep = 1f / (PauseFadeSeconds * SampleRate);
        for (int i = 0; i < n; i++)
        {
            musicNow = Toward(musicNow, musicGain, glide);
            effectsNow = Toward(effectsNow, effectsGain, glide);
            float duckTarget = Position + i < duckUntil ? duckDepth : 1f;
            duckNow += (duckTarget - duckNow) * (duckTarget < duckNow ? duckAttack : duckRelease);
            holdNow = MusicPaused ? MathF.Max(0f, holdNow - holdStep) : MathF.Min(1f, holdNow + holdStep);
            // An eased fade sounds even; the linear ramp underneath keeps its length exact.
            float hold = holdNow * holdNow;
            float x = fx[i] * effectsNow + mu[i] * musicNow * duckNow * hold;
            output[i] = limiter.Process(x * master);
        }
        Position += n;
    }

    private bool RenderVoice(Voice v, Span<float> bus)
    {
        int n = bus.Length;
        float from = v.Gain, to = v.TargetGain;
        if (v.Generator != null)
        {
            var s = scratch.AsSpan(0, n);
            s.Clear();
            bool alive = v.Generator.Render(s);
            Accumulate(s, bus, from, to);
            v.Gain = to;
            return alive;
        }

        var clip = v.Clip!;
        var samples = clip.Samples;
        int channels = clip.Channels;
        int frames = samples.Length / channels;
        float gainStep = (to - from) / n;
        float gain = from;
        for (int i = 0; i < n; i++, gain += gainStep)
        {
            int at = (int)v.Cursor;
            if (at >= frames)
            {
                if (!v.Loop)
                    return false;
                v.Cursor -= frames;
                at = (int)v.Cursor;
            }
            float t = (float)(v.Cursor - at);
            int next = at + 1 < frames ? at + 1 : (v.Loop ? 0 : -1);
            float a = Frame(samples, at, channels);
            float b = next < 0 ? 0f : Frame(samples, next, channels);
            bus[i] += gain * (a + (b - a) * t);
            v.Cursor += v.Step;
        }
        v.Gain = to;
        return v.Loop || v.Cursor < frames;
    }

    private static void Accumulate(Span<float> from, Span<float> into, float g0, float g1)
    {
        int n = from.Length;
        float step = (g1 - g0) / n;
        float g = g0;
        for (int i = 0; i < n; i++, g += step)
            into[i] += from[i] * g;
    }

    private static float Frame(float[] samples, int frame, int channels) =>
        channels == 1 ? samples[frame] : 0.5f * (samples[frame * 2] + samples[frame * 2 + 1]);

    private Voice Add(int id, AudioBus bus, float gain)
    {
        var v = voices[count++];
        v.Id = id;
        v.Bus = bus;
        v.Gain = v.TargetGain = Clamp01(gain);
        v.Clip = null;
        v.Generator = null;
        v.Cursor = 0;
        v.Loop = false;
        return v;
    }

    private void RemoveAt(int i)
    {
        var gone = voices[i];
        voices[i] = voices[count - 1];
        voices[count - 1] = gone;
        gone.Clip = null;
        gone.Generator = null;
        count--;
    }

    private static float Toward(float now, float target, float step) =>
        now < target ? MathF.Min(target, now + step) : MathF.Max(target, now - step);

    private static float Clamp01(float x) => float.IsNaN(x) ? 0f : Math.Clamp(x, 0f, 1f);
}
