namespace Mossgrove.Engine;

/// <summary>
/// Which pairs of layers meet: colliders on layers that do not meet neither collide nor
/// report triggers. Every pair meets until told otherwise; the matrix is symmetric.
/// </summary>
public sealed class LayerCollisionMatrix
{
    // Row n holds the layers that layer n meets, one bit each. Read from the solver's
    // worker threads during a step, so only written between steps.
    private readonly uint[] rows = new uint[Layers.Count];

    internal LayerCollisionMatrix() => Array.Fill(rows, uint.MaxValue);

    /// <summary>Raised with the two layers whose pairing changed.</summary>
    internal event Action<int, int>? Changed;

    /// <summary>Whether every pair of layers meets (nothing told otherwise).</summary>
    internal bool EveryPairMeets
    {
        get
        {
            foreach (uint row in rows)
                if (row != uint.MaxValue)
                    return false;
            return true;
        }
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> meet.</summary>
    public bool Meets(int a, int b) => (rows[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Sets whether layers <paramref name="a"/> and <paramref name="b"/> meet (both ways).</summary>
    public void SetMeets(int a, int b, bool meet)
    {
        Check(a);
        Check(b);
        if (Meets(a, b) == meet)
            return;
        if (meet)
        {
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }
        Changed?.Invoke(a, b);
    }

    /// <summary>The mask of the layers that <paramref name="layer"/> meets.</summary>
    public int MaskOf(int layer)
    {
        Check(layer);
        return unchecked((int)rows[layer]);
    }

    /// <summary>Makes every pair meet again.</summary>
    public void Reset()
    {
        for (int a = 0; a < Layers.Count; a++)
            for (int b = a; b < Layers.Count; b++)
                SetMeets(a, b, true);
    }

    private static void Check(int layer)
    {
        if (layer < 0 || layer >= Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
    }
}
