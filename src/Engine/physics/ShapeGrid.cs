using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>
/// The shapes of one layer and kind (solid or trigger) filed in square cells across the ground
/// plane, for trigger searches: a search looks only in the grids of the layers it meets, so a wide
/// sight sphere never walks the props lying around it, and a search costs the same however big the
/// world grows. Shapes too wide for a few hundred cells are kept aside and always looked at.
/// <para>
/// Not the render grid, though both use the same <see cref="GroundCell"/>s: a search asks for one
/// box, so a shape goes in every cell its box covers and a search looks in those alone; culling
/// wants each renderer once, so the render grid files it in one cell by its centre. Filing shapes
/// that way was measured slower: physics benchmark, six interleaved rounds, median ratio 1.155
/// (1.136 to 1.174) against 1.132 (1.104 to 1.139), a search having to look half a cell further
/// round its box.
/// </para>
/// </summary>
internal sealed class ShapeGrid
{
    public const float CellSize = GroundCell.Size;
    private const float InverseCell = 1f / CellSize;
    private const int MostCells = 256;
    // Cell numbers stay well inside an int, whatever the coordinates.
    private const float FarthestCell = 1 << 28;

    // The cells near the origin, where a stage lies, are held in an array looked up by their numbers
    // (made at the first shape); those farther out in a dictionary. A search looks up every cell its box
    // covers, in every grid of its layers: the array spares it the hashing.
    private const int Near = 64;
    private const int NearSide = 2 * Near;
    private List<ColliderShape>?[]? near;
    private int nearCount;
    private readonly Dictionary<long, List<ColliderShape>> cells = new();
    private readonly List<ColliderShape> wide = new();
    // Cells a shape left empty are taken out and kept here for the next new cell, so a body that
    // roams the plane neither piles up empty cells nor allocates as it goes.
    private readonly Stack<List<ColliderShape>> spare = new();

    public int Count { get; private set; }

    /// <summary>Cells that hold a shape now.</summary>
    public int CellCount => cells.Count + nearCount;

    /// <summary>Files <paramref name="shape"/> under its box (<see cref="ColliderShape.BoxMin"/>, <see cref="ColliderShape.BoxMax"/>).</summary>
    public void Add(ColliderShape shape)
    {
        shape.Grid = this;
        Count++;
        if (!CellsOf(shape.BoxMin, shape.BoxMax, out shape.CellX0, out shape.CellZ0, out shape.CellX1, out shape.CellZ1))
        {
            shape.Wide = true;
            wide.Add(shape);
            return;
        }
        shape.Wide = false;
        for (int x = shape.CellX0; x <= shape.CellX1; x++)
            for (int z = shape.CellZ0; z <= shape.CellZ1; z++)
                CellAt(x, z, create: true)!.Add(shape);
    }

    public void Remove(ColliderShape shape)
    {
        if (shape.Grid != this)
            return;
        shape.Grid = null;
        Count--;
        if (shape.Wide)
        {
            SwapRemove(wide, shape);
            return;
        }
        for (int x = shape.CellX0; x <= shape.CellX1; x++)
            for (int z = shape.CellZ0; z <= shape.CellZ1; z++)
            {
                if (CellAt(x, z, create: false) is not { } cell)
                    continue;
                SwapRemove(cell, shape);
                if (cell.Count > 0)
                    continue;
                if (NearIndex(x, z) is int i and >= 0)
                {
                    near![i] = null;
                    nearCount--;
                }
                else
                {
                    cells.Remove(KeyOf(x, z));
                }
                spare.Push(cell);
            }
    }

    /// <summary>Refiles <paramref name="shape"/> after its box changed; nothing moves while it stays in the same cells.</summary>
    public void Moved(ColliderShape shape)
    {
        if (shape.Grid != this)
            return;
        bool fits = CellsOf(shape.BoxMin, shape.BoxMax, out int x0, out int z0, out int x1, out int z1);
        if (fits && !shape.Wide && x0 == shape.CellX0 && z0 == shape.CellZ0 && x1 == shape.CellX1 && z1 == shape.CellZ1)
            return;
        if (!fits && shape.Wide)
            return;
        Remove(shape);
        Add(shape);
    }

    /// <summary>Adds to <paramref name="into"/> every shape whose box meets the box given, once each.</summary>
    public void Query(Vector3 min, Vector3 max, List<ColliderShape> into)
    {
        for (int i = 0; i < wide.Count; i++)
            if (Meets(wide[i], min, max))
                into.Add(wide[i]);
        if (CellCount == 0)
            return;
        if (!CellsOf(min, max, out int x0, out int z0, out int x1, out int z1))
        {
            // A search wider than the cells allow looks at every shape, each in its first cell.
            foreach (var (key, cell) in cells)
                QueryFirstCell(cell, GroundCell.X(key), GroundCell.Z(key), min, max, into);
            if (nearCount > 0)
                for (int i = 0; i < near!.Length; i++)
                    if (near[i] is { } cell)
                        QueryFirstCell(cell, i / NearSide - Near, i % NearSide - Near, min, max, into);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (CellAt(x, z, create: false) is not { } cell)
                    continue;
                for (int i = 0; i < cell.Count; i++)
                {
                    var shape = cell[i];
                    // A shape over several cells is taken in the first cell it shares with the search.
                    if (x != Math.Max(shape.CellX0, x0) || z != Math.Max(shape.CellZ0, z0))
                        continue;
                    if (Meets(shape, min, max))
                        into.Add(shape);
                }
            }
    }

    private static void QueryFirstCell(List<ColliderShape> cell, int x, int z, Vector3 min, Vector3 max, List<ColliderShape> into)
    {
        for (int i = 0; i < cell.Count; i++)
        {
            var shape = cell[i];
            if (x == shape.CellX0 && z == shape.CellZ0 && Meets(shape, min, max))
                into.Add(shape);
        }
    }

    private static bool Meets(ColliderShape shape, Vector3 min, Vector3 max)
    {
        var bMin = shape.BoxMin;
        var bMax = shape.BoxMax;
        return !(bMax.X < min.X || bMin.X > max.X || bMax.Y < min.Y || bMin.Y > max.Y || bMax.Z < min.Z || bMin.Z > max.Z);
    }

    private static long KeyOf(int x, int z) => GroundCell.Key(x, z);

    /// <summary>The cell's place in the array of near cells, or -1 for one farther out.</summary>
    private static int NearIndex(int x, int z) =>
        (uint)(x + Near) < NearSide && (uint)(z + Near) < NearSide ? (x + Near) * NearSide + z + Near : -1;

    private List<ColliderShape>? CellAt(int x, int z, bool create)
    {
        int i = NearIndex(x, z);
        List<ColliderShape>? cell;
        if (i >= 0)
        {
            cell = near?[i];
            if (cell != null || !create)
                return cell;
            near ??= new List<ColliderShape>?[NearSide * NearSide];
            cell = spare.Count > 0 ? spare.Pop() : new List<ColliderShape>(4);
            near[i] = cell;
            nearCount++;
            return cell;
        }
        long key = KeyOf(x, z);
        if (cells.TryGetValue(key, out cell))
            return cell;
        if (!create)
            return null;
        cell = spare.Count > 0 ? spare.Pop() : new List<ColliderShape>(4);
        cells.Add(key, cell);
        return cell;
    }

    /// <summary>The cells a box covers; false when it covers too many (or is not a real box).</summary>
    private static bool CellsOf(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        float fx0 = MathF.Floor(min.X * InverseCell), fz0 = MathF.Floor(min.Z * InverseCell);
        float fx1 = MathF.Floor(max.X * InverseCell), fz1 = MathF.Floor(max.Z * InverseCell);
        // Written so that NaN fails too.
        if (!(fx0 >= -FarthestCell && fz0 >= -FarthestCell && fx1 <= FarthestCell && fz1 <= FarthestCell && fx1 >= fx0 && fz1 >= fz0))
            return false;
        if ((fx1 - fx0 + 1f) * (fz1 - fz0 + 1f) > MostCells)
            return false;
        x0 = (int)fx0;
        z0 = (int)fz0;
        x1 = (int)fx1;
        z1 = (int)fz1;
        return true;
    }

    private static void SwapRemove(List<ColliderShape> list, ColliderShape shape)
    {
        int i = list.IndexOf(shape);
        if (i < 0)
            return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }
}
