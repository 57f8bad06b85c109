namespace Mossgrove.Engine;

/// <summary>
/// One note of a <see cref="Song"/>: it starts at <paramref name="Beat"/>, is held for
/// <paramref name="Length"/> beats, at <paramref name="Pitch"/> (a key number: 60 is middle C,
/// 69 is A 440 Hz), played by instrument <paramref name="Instrument"/> of the song at
/// <paramref name="Velocity"/> (0 to 1), and heard only as loud as its <paramref name="Layer"/>.
/// </summary>
public readonly record struct Note(float Beat, float Length, int Pitch, int Instrument, int Layer = 0, float Velocity = 1f)
{
    /// <summary>The frequency of a key number, in hertz.</summary>
    public static float Frequency(float pitch) => 440f * MathF.Pow(2f, (pitch - 69f) / 12f);
}
