using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// The renderers of an engine sorted into square cells of the ground (x, z) by the centre of their
/// bounds, so that culling tests a block's box, then a cell's, before its renderers: far blocks cost one test, and a
/// renderer that does not move is never looked at again until a camera's view reaches its cell.
/// Renderers wider than a cell are kept apart and tested one by one. A renderer is filed again
/// only when it told the grid that it moved; each filing keeps its bounds beside it
/// (<see cref="RenderGridEntry"/>), so after <see cref="Refresh"/> those are exact.
/// </summary>
internal sealed class RenderGrid
{
    /// <summary>Side of a cell in world units.</summary>
    public const float CellSize = 4f;

    /// <summary>A block is 8 x 8 cells.</summary>
    private const int BlockShift = 3;

    /// <summary>One cell: its box and renderers are kept in its block's <see cref="Block.Boxes"/>.</summary>
    public sealed class Cell(long key, Block block, int index)
    {
        public readonly long Key = key;
        public readonly Block Block = block;
        public readonly int Index = index;

        public ref RenderGridEntries Renderers => ref Block.Boxes[Index].Entries;

        /// <summary>Grows the cell's box, and its block's, around <paramref name="b"/> (they never shrink).</summary>
        public void Grow(in Bounds b)
        {
            ref var box = ref Block.Boxes[Index];
            box.Min = Vector3.Min(box.Min, b.Min);
            box.Max = Vector3.Max(box.Max, b.Max);
            Block.Min = Vector3.Min(Block.Min, b.Min);
            Block.Max = Vector3.Max(Block.Max, b.Max);
        }
    }

    /// <summary>
    /// A cell's box and its renderers' entries, side by side with its neighbours' for culling to walk
    /// without visiting the cell itself.
    /// </summary>
    public struct CellBox
    {
        public Vector3 Min, Max;
        public RenderGridEntries Entries;

        public readonly Bounds Box => Bounds.FromMinMax(Min, Max);
    }

    /// <summary>A square of cells, tested before them: a far corner of a big stage costs one test a frame.</summary>
    public sealed class Block
    {
        public readonly List<Cell> Cells = new();

        /// <summary>The boxes of <see cref="Cells"/>, in the same order.</summary>
        public CellBox[] Boxes = new CellBox[8];
        public Vector3 Min = new(float.MaxValue);
        public Vector3 Max = new(float.MinValue);

        public Bounds Box => Bounds.FromMinMax(Min, Max);

        public Cell AddCell(long key)
        {
            var cell = new Cell(key, this, Cells.Count);
            if (Cells.Count == Boxes.Length)
                Array.Resize(ref Boxes, Boxes.Length * 2);
            Boxes[Cells.Count] = new CellBox { Min = new Vector3(float.MaxValue), Max = new Vector3(float.MinValue), Entries = RenderGridEntries.Make() };
            Cells.Add(cell);
            return cell;
        }
    }

    private readonly Dictionary<long, Cell> byKey = new();
    private readonly Dictionary<long, Block> blocksByKey = new();
    private readonly List<Renderer> moved = new();

    /// <summary>The blocks of the cells that ever held a renderer.</summary>
    public readonly List<Block> Blocks = new();

    /// <summary>Renderers wider than a cell, tested one by one.</summary>
    public RenderGridEntries Wide = RenderGridEntries.Make();

    public void Add(Renderer r)
    {
        if (r.gridCell != null || r.gridWide)
            return;
        MarkMoved(r);
    }

    public void Remove(Renderer r)
    {
        Unfile(r);
        r.gridMoved = false;
        moved.Remove(r);
    }

    /// <summary>The renderer's bounds may have changed: it is filed again before the next cull.</summary>
    public void MarkMoved(Renderer r)
    {
        if (r.gridMoved)
            return;
        r.gridMoved = true;
        moved.Add(r);
    }

    /// <summary>Files every renderer that moved since the last call.</summary>
    public void Refresh()
    {
        foreach (var r in moved)
        {
            if (!r.gridMoved)
                continue;
            r.gridMoved = false;
            Refile(r);
        }
        moved.Clear();
    }

    /// <summary>Most moves (an animated part, a turning body) stay in their cell: that cell only grows.</summary>
    private void Refile(Renderer r)
    {
        var bounds = r.Bounds;
        var cell = r.gridCell;
        if (cell != null && !IsWide(bounds) && cell.Key == KeyOf(bounds.Center))
        {
            cell.Grow(bounds);
            cell.Renderers.Set(r.gridSlot, r, bounds);
            return;
        }
        Unfile(r);
        File(r, bounds);
    }

    private static bool IsWide(in Bounds bounds)
    {
        var extents = bounds.Extents;
        return extents.X > CellSize * 0.5f || extents.Z > CellSize * 0.5f;
    }

    private static long KeyOf(Vector3 centre) =>
        ((long)(int)MathF.Floor(centre.X / CellSize) << 32) | (uint)(int)MathF.Floor(centre.Z / CellSize);

    private static long BlockKeyOf(long cellKey) =>
        ((long)((int)(cellKey >> 32) >> BlockShift) << 32) | (uint)((int)cellKey >> BlockShift);

    private void File(Renderer r, in Bounds bounds)
    {
        if (IsWide(bounds))
        {
            r.gridWide = true;
            Wide.Add(r, bounds);
            return;
        }
        long key = KeyOf(bounds.Center);
        if (!byKey.TryGetValue(key, out var cell))
        {
            long blockKey = BlockKeyOf(key);
            if (!blocksByKey.TryGetValue(blockKey, out var block))
            {
                block = new Block();
                blocksByKey[blockKey] = block;
                Blocks.Add(block);
            }
            cell = block.AddCell(key);
            byKey[key] = cell;
        }
        cell.Grow(bounds);
        r.gridCell = cell;
        cell.Renderers.Add(r, bounds);
    }

    /// <summary>The renderer took another place in the renderer list: its filing says so too.</summary>
    public void Reindex(Renderer r)
    {
        if (r.gridWide)
            Wide.Items[r.gridSlot].WorldIndex = r.worldIndex;
        else if (r.gridCell != null)
            r.gridCell.Renderers.Items[r.gridSlot].WorldIndex = r.worldIndex;
    }

    private void Unfile(Renderer r)
    {
        if (r.gridWide)
        {
            Wide.RemoveAt(r.gridSlot);
            r.gridWide = false;
        }
        else if (r.gridCell != null)
        {
            r.gridCell.Renderers.RemoveAt(r.gridSlot);
            r.gridCell = null;
        }
        r.gridSlot = -1;
    }
}
