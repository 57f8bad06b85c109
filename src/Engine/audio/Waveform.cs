namespace Mossgrove.Engine;

/// <summary>The shape of one <see cref="Tone"/> of a <see cref="ToneSynth"/>.</summary>
public enum Waveform
{
    /// <summary>Pure and soft.</summary>
    Sine,

    /// <summary>Soft with a little edge: odd harmonics falling fast.</summary>
    Triangle,

    /// <summary>Hollow and bright, band-limited; <see cref="Tone.Duty"/> sets the pulse width.</summary>
    Square,

    /// <summary>Buzzy and bright, band-limited.</summary>
    Sawtooth,

    /// <summary>Random values held for one period of the frequency: hiss when high, rumble when low.</summary>
    Noise,
}
