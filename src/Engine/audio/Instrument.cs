namespace Mossgrove.Engine;

/// <summary>
/// A voice of a <see cref="Song"/>: one or two oscillators (the second detuned by
/// <see cref="Detune"/> cents), a filter whose corner falls from <see cref="Cutoff"/> to
/// <see cref="CutoffEnd"/> over <see cref="CutoffSeconds"/> (a plucked string darkening), an
/// optional pitch drop at the start (a drum's thump), and a loudness envelope: rise over
/// <see cref="Attack"/>, fall towards <see cref="Sustain"/> (time constant <see cref="Decay"/>)
/// while the note is held, fade (time constant <see cref="Release"/>) once it is let go.
/// </summary>
public sealed record Instrument
{
    public Waveform Wave { get; init; } = Waveform.Sawtooth;

    /// <summary>The second oscillator's waveform, or none.</summary>
    public Waveform? Wave2 { get; init; }

    /// <summary>Pitch of the second oscillator against the first, in cents (1200 an octave up).</summary>
    public float Detune { get; init; } = 7f;

    /// <summary>Level of the second oscillator against the first.</summary>
    public float Mix2 { get; init; } = 1f;

    public float Attack { get; init; } = 0.005f;
    public float Decay { get; init; } = 0.2f;
    public float Sustain { get; init; } = 0.6f;
    public float Release { get; init; } = 0.2f;

    /// <summary>Filter corner at the note's start, in hertz.</summary>
    public float Cutoff { get; init; } = 8000f;

    /// <summary>Filter corner the start falls to; equal to <see cref="Cutoff"/> for a steady filter.</summary>
    public float CutoffEnd { get; init; } = 8000f;

    /// <summary>Time constant of the fall of the filter corner, in seconds.</summary>
    public float CutoffSeconds { get; init; } = 0.2f;

    /// <summary>The filter lets the highs through instead of the lows (hats, hiss).</summary>
    public bool HighPass { get; init; }

    /// <summary>The note starts this many times higher and falls to its pitch (1: no drop).</summary>
    public float PitchDrop { get; init; } = 1f;

    /// <summary>Time constant of the pitch drop, in seconds.</summary>
    public float PitchDropSeconds { get; init; } = 0.03f;

    /// <summary>Level of this instrument in the song.</summary>
    public float Volume { get; init; } = 0.3f;

    /// <summary>Seconds after its release a note is certainly inaudible (the voice is then freed).</summary>
    public float Tail => Release * 7f;
}
