namespace Mossgrove.Engine;

/// <summary>
/// A sound made while it plays (a sequencer, a motor hum): the mix asks it for its next samples,
/// mono at <see cref="AudioMix.SampleRate"/>. It runs on the engine's thread, in the drawing phase,
/// so the game may change its settings between frames without locks.
/// </summary>
public interface IAudioGenerator
{
    /// <summary>Adds the next <c>into.Length</c> samples into <paramref name="into"/>; returns false once it has ended (it is then dropped).</summary>
    bool Render(Span<float> into);
}
