namespace Mossgrove.Engine;

/// <summary>
/// How loud a <see cref="Tone"/> is over its life: it rises from 0 to full in <paramref name="Attack"/>
/// seconds, falls to <paramref name="Sustain"/> (0 to 1) over <paramref name="Decay"/> seconds, holds,
/// and fades to 0 over the last <paramref name="Release"/> seconds of the tone. Falls are eased
/// (fast first, then slower), as plucked and struck sounds fade. Attack and release are at least
/// 1 ms, so a tone never starts or stops with a click.
/// </summary>
public readonly record struct ToneEnvelope(float Attack, float Decay, float Sustain, float Release)
{
    private const float MinEdge = 0.001f;

    /// <summary>A struck sound that dies away: quick attack, decay to silence over 0.15 s.</summary>
    public static ToneEnvelope Pluck { get; } = new(0.002f, 0.15f, 0f, 0.01f);

    /// <summary>A held note: short attack, full until a short release.</summary>
    public static ToneEnvelope Held { get; } = new(0.005f, 0f, 1f, 0.03f);

    /// <summary>A struck note that rings on: quick attack, falls to 0.35, long release.</summary>
    public static ToneEnvelope Bell { get; } = new(0.002f, 0.08f, 0.35f, 0.2f);

    /// <summary>The gain, 0 to 1, at <paramref name="time"/> seconds into a tone lasting <paramref name="duration"/> seconds.</summary>
    public float GainAt(float time, float duration)
    {
        if (time < 0f || time >= duration)
            return 0f;
        float attack = MathF.Max(Attack, MinEdge);
        float release = MathF.Min(MathF.Max(Release, MinEdge), duration);
        float sustain = Math.Clamp(Sustain, 0f, 1f);

        float rise = time < attack ? time / attack : 1f;

        float level;
        float intoDecay = time - attack;
        if (intoDecay <= 0f)
            level = 1f;
        else if (Decay > 0f && intoDecay < Decay)
        {
            float left = 1f - intoDecay / Decay;
            level = sustain + (1f - sustain) * left * left;
        }
        else
            level = sustain;

        float toEnd = duration - time;
        float fall = toEnd < release ? toEnd / release : 1f;
        return rise * level * fall * fall;
    }
}
