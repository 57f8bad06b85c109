namespace Mossgrove.UIs;

/// <summary>
/// Counts captures that follow each other closely: each within <see cref="Window"/> seconds of the
/// one before adds one, a longer gap starts over at 1. Shown only; the score is counted apart.
/// </summary>
public sealed class ComboCount
{
    /// <summary>Longest gap between two captures of one combo, in seconds.</summary>
    public const float Window = 0.6f;

    private float last = float.NegativeInfinity;

    /// <summary>Captures in the current combo (0 before the first).</summary>
    public int Count { get; private set; }

    /// <summary>Seconds of game time of the last capture counted.</summary>
    public float LastTime => last;

    /// <summary>Counts a capture at <paramref name="time"/> (seconds of game time) and returns the combo's count.</summary>
    public int Add(float time)
    {
        Count = time - last <= Window ? Count + 1 : 1;
        last = time;
        return Count;
    }

    /// <summary>Whether the combo is still open at <paramref name="time"/>: another capture now would add to it.</summary>
    public bool IsOpen(float time) => Count > 0 && time - last <= Window;

    /// <summary>Forgets the combo, as at a match's start.</summary>
    public void Reset()
    {
        Count = 0;
        last = float.NegativeInfinity;
    }
}
