using System.Numerics;

namespace Mossgrove.Ghosts;

/// <summary>
/// The cart's way through one match: its position and heading (degrees about the vertical, 0 along
/// +z) sampled <see cref="Rate"/> times a second from the match's start, and the score it made.
/// </summary>
public sealed class GhostPath
{
    /// <summary>Samples a second.</summary>
    public const int Rate = 10;

    /// <summary>Most samples a path holds: a whole match and a little over.</summary>
    public const int Capacity = 65 * Rate;

    private readonly Vector3[] positions;
    private readonly float[] headings;

    public GhostPath(int capacity = Capacity)
    {
        positions = new Vector3[capacity];
        headings = new float[capacity];
    }

    /// <summary>Samples held.</summary>
    public int Count { get; private set; }

    /// <summary>The score of the match this path was driven in.</summary>
    public int Score { get; set; }

    /// <summary>Seconds the path covers.</summary>
    public float Duration => Count > 0 ? (Count - 1) / (float)Rate : 0f;

    public Vector3 PositionAt(int index) => positions[index];

    public float HeadingAt(int index) => headings[index];

    /// <summary>Appends a sample; a full path keeps what it has.</summary>
    public bool Add(Vector3 position, float heading)
    {
        if (Count >= positions.Length)
            return false;
        positions[Count] = position;
        headings[Count] = heading;
        Count++;
        return true;
    }

    /// <summary>Forgets every sample.</summary>
    public void Clear()
    {
        Count = 0;
        Score = 0;
    }

    /// <summary>Copies <paramref name="other"/>'s samples and score into this path.</summary>
    public void CopyFrom(GhostPath other)
    {
        Clear();
        for (int i = 0; i < other.Count; i++)
            Add(other.positions[i], other.headings[i]);
        Score = other.Score;
    }

    /// <summary>
    /// Where the path is <paramref name="seconds"/> after the start: between two samples the
    /// straight blend of their positions and the shorter turn between their headings; held at the ends.
    /// </summary>
    public void Sample(float seconds, out Vector3 position, out float heading)
    {
        if (Count == 0)
        {
            position = Vector3.Zero;
            heading = 0f;
            return;
        }
        float at = Math.Clamp(seconds * Rate, 0f, Count - 1);
        int i = Math.Min((int)at, Count - 1);
        int j = Math.Min(i + 1, Count - 1);
        float k = at - i;
        position = Vector3.Lerp(positions[i], positions[j], k);
        float turn = ((headings[j] - headings[i]) % 360f + 540f) % 360f - 180f;
        heading = headings[i] + turn * k;
    }
}
