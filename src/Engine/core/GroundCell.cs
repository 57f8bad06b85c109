namespace Mossgrove.Engine;

/// <summary>
/// The square cells of the ground plane (x, z) that the render grid and the trigger searches' shape
/// grids file things in: one size, one numbering and one packing of a cell's (x, z) into a key.
/// </summary>
internal static class GroundCell
{
    /// <summary>Side of a cell in world units.</summary>
    public const float Size = 4f;

    /// <summary>The number of the cell a coordinate lies in, along one axis.</summary>
    public static int Of(float coordinate) => (int)MathF.Floor(coordinate / Size);

    public static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    public static int X(long key) => (int)(key >> 32);

    public static int Z(long key) => (int)key;
}
