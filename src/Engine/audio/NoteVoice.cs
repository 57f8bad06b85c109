/*
 * Turns an instrument's settings into sound in two steps. Start converts times in seconds into
 * per-sample steps and decay factors and resets the running state, so it has to come before the
 * first Next. Each Next then moves envelope, pitch drop, oscillators and filter on by one sample,
 * so samples must be drawn in order. Active goes false once the note has faded, and another Start
 * may then reuse the voice.
 */
namespace Mossgrove.Engine;

/// <summary>One sounding note of a <see cref="SongPlayer"/>, made a sample at a time; pooled, so playing allocates nothing.</summary>
internal sealed class NoteVoice
{
    private const int Attacking = 0, Holding = 1, Releasing = 2;
    private const float Silent = 1e-4f;

    private Instrument instrument = null!;
    private int stage;
    private float level;
    private float attackStep, decayK, releaseK, dropK, cutK;
    private float drop, cutoff;
    private double phase1, phase2, step1, step2;
    private float lp1, lp2;
    private long age, gate;
    private uint noise;
    private float gain;
    private readonly float rate;

    public NoteVoice(float sampleRate) => rate = sampleRate;

    public bool Active { get; private set; }
    public int Layer { get; private set; }
    public long Age => age;
    public bool Released => stage == Releasing;

    public void Start(Instrument ins, float frequency, float seconds, float velocity, int layer, float brightness, uint seed)
    {
        instrument = ins;
        Layer = layer;
        Active = true;
        stage = Attacking;
        level = 0f;
        age = 0;
        // Counted from the start of the note, attack included: 0.5 s at a rate of 1000 gives 500
        // samples.
        gate = (long)(seconds * rate);
        // The floor of one sample lets an Attack of 0 reach full level on the first sample without
        // dividing by zero.
        attackStep = 1f / MathF.Max(1f, ins.Attack * rate);
        decayK = Coefficient(ins.Decay);
        releaseK = Coefficient(ins.Release);
        dropK = Coefficient(ins.PitchDropSeconds);
        cutK = Coefficient(ins.CutoffSeconds);
        drop = ins.PitchDrop;
        cutoff = ins.Cutoff * brightness;
        step1 = frequency / rate;
        step2 = step1 * MathF.Pow(2f, ins.Detune / 1200f);
        phase1 = 0;
        // The second oscillator starts part way round, so the pair does not begin with a double peak.
        phase2 = 0.37;
        lp1 = lp2 = 0f;
        // The xorshift in Oscillator would stay at 0 forever from a zero seed.
        noise = seed == 0 ? 1u : seed;
        gain = velocity * ins.Volume;
        brightnessEnd = ins.CutoffEnd * brightness;
    }

    private float brightnessEnd;

    /// <summary>Lets the note go now (it fades over its release).</summary>
    public void Release()
    {
        if (Active)
            stage = Releasing;
    }

    /// <summary>The next sample, or 0 once the note has died away (it is then inactive).</summary>
    public float Next()
    {
        switch (stage)
        {
            case Attacking:
                level += attackStep;
                if (level >= 1f)
                {
                    level = 1f;
                    stage = Holding;
                }
                break;
            case Holding:
                level = instrument.Sustain + (level - instrument.Sustain) * decayK;
                break;
            default:
                level *= releaseK;
                break;
        }
        // A note shorter than its attack is released from whatever level it has reached.
        if (stage != Releasing && age >= gate)
            stage = Releasing;
        age++;
        // The attack is exempt because its first levels can lie below Silent. A held note ends
        // here only if its Sustain is 0 or less.
        if ((stage == Releasing || instrument.Sustain <= 0f) && stage != Attacking && level < Silent)
        {
            Active = false;
            return 0f;
        }

        float bend = drop;
        // Only the excess over 1 shrinks: with a PitchDrop of 2 and dropK 0.5, bend runs 2, 1.5,
        // 1.25.
        drop = 1f + (drop - 1f) * dropK;
        float x = Oscillator(instrument.Wave, ref phase1, step1 * bend);
        if (instrument.Wave2 is Waveform second)
            x += instrument.Mix2 * Oscillator(second, ref phase2, step2 * bend);

        cutoff = brightnessEnd + (cutoff - brightnessEnd) * cutK;
        float w = MathF.Tau * cutoff / rate;
        // For a positive corner g stays between 0 and 1 (w = 1 gives 0.5), so neither smoothing
        // stage overshoots.
        float g = w / (1f + w);
        lp1 += g * (x - lp1);
        lp2 += g * (lp1 - lp2);
        float y = instrument.HighPass ? x - lp2 : lp2;
        return y * level * gain;
    }

    private float Oscillator(Waveform wave, ref double phase, double step)
    {
        // Keeps the pitch below half the sample rate, and lets a single subtraction wrap the
        // phase.
        step = Math.Min(step, 0.45);
        float value;
        switch (wave)
        {
            case Waveform.Sine:
                value = MathF.Sin(MathF.Tau * (float)phase);
                break;
            case Waveform.Triangle:
                value = 1f - 4f * MathF.Abs((float)phase - 0.5f);
                break;
            case Waveform.Square:
                value = (phase < 0.5 ? 1f : -1f) + (float)(ToneSynth.PolyBlep(phase, step) - ToneSynth.PolyBlep((phase + 0.5) % 1.0, step));
                break;
            case Waveform.Sawtooth:
                value = (float)(2.0 * phase - 1.0 - ToneSynth.PolyBlep(phase, step));
                break;
            default:
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                value = noise / (float)uint.MaxValue * 2f - 1f;
                break;
        }
        phase += step;
        if (phase >= 1.0)
            phase -= 1.0;
        return value;
    }

    /// <summary>
    /// Factor per sample that leaves 1/e of a distance after the given seconds; 0.2 s at a rate of
    /// 1000 gives about 0.995. Zero seconds gives 0, a jump straight to the target.
    /// </summary>
    private float Coefficient(float seconds) => seconds <= 0f ? 0f : MathF.Exp(-1f / (seconds * rate));
}
