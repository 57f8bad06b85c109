using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>FNV-1a over the bits of what is added, for tools that check two runs of one seed play alike:
/// equal values, bit for bit, in the same order give the same fingerprint.</summary>
internal struct Fingerprint()
{
    private const ulong Prime = 1099511628211;

    public ulong Value { get; private set; } = 14695981039346656037;

    public void Add(uint v)
    {
        ulong h = Value;
        for (int i = 0; i < 4; i++, v >>= 8)
            h = (h ^ (v & 0xff)) * Prime;
        Value = h;
    }

    public void Add(ulong v)
    {
        Add((uint)v);
        Add((uint)(v >> 32));
    }

    public void Add(float f) => Add(BitConverter.SingleToUInt32Bits(f));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(new Vector3(q.X, q.Y, q.Z));
        Add(q.W);
    }
}
