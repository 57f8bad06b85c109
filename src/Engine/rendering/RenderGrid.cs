using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// The renderers of an engine sorted into square cells of the ground (x, z) by the centre of their
/// bounds, so that culling tests a cell's box before its renderers: far cells cost one test, and a
/// renderer that does not move is never looked at again until a camera's view reaches its cell.
/// Renderers wider than a cell are kept apart and tested one by one. A renderer is filed again
/// only when it told the grid that it moved.
/// </summary>
internal sealed class RenderGrid
{
    /// <summary>Side of a cell in world units.</summary>
    public const float CellSize = 4f;

    /// <summary>One cell: its renderers and a box around all their bounds (it only grows).</summary>
    public sealed class Cell
    {
        public readonly List<Renderer> Renderers = new();
        public Vector3 Min = new(float.MaxValue);
        public Vector3 Max = new(float.MinValue);

        public Bounds Box => Bounds.FromMinMax(Min, Max);

        public void Grow(in Bounds b)
        {
            Min = Vector3.Min(Min, b.Min);
            Max = Vector3.Max(Max, b.Max);
        }
    }

    private readonly Dictionary<long, Cell> byKey = new();
    private readonly List<Renderer> moved = new();

    /// <summary>The cells that ever held a renderer.</summary>
    public readonly List<Cell> Cells = new();

    /// <summary>Renderers wider than a cell, tested one by one.</summary>
    public readonly List<Renderer> Wide = new();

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
            Unfile(r);
            File(r);
        }
        moved.Clear();
    }

    private void File(Renderer r)
    {
        var bounds = r.Bounds;
        var extents = bounds.Extents;
        if (extents.X > CellSize * 0.5f || extents.Z > CellSize * 0.5f)
        {
            r.gridWide = true;
            r.gridSlot = Wide.Count;
            Wide.Add(r);
            return;
        }
        var centre = bounds.Center;
        long key = ((long)(int)MathF.Floor(centre.X / CellSize) << 32) | (uint)(int)MathF.Floor(centre.Z / CellSize);
        if (!byKey.TryGetValue(key, out var cell))
        {
            cell = new Cell();
            byKey[key] = cell;
            Cells.Add(cell);
        }
        cell.Grow(bounds);
        r.gridCell = cell;
        r.gridSlot = cell.Renderers.Count;
        cell.Renderers.Add(r);
    }

    private void Unfile(Renderer r)
    {
        if (r.gridWide)
        {
            RemoveAt(Wide, r.gridSlot);
            r.gridWide = false;
        }
        else if (r.gridCell != null)
        {
            RemoveAt(r.gridCell.Renderers, r.gridSlot);
            r.gridCell = null;
        }
        r.gridSlot = -1;
    }

    private static void RemoveAt(List<Renderer> list, int slot)
    {
        int last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            list[slot].gridSlot = slot;
        }
        list.RemoveAt(last);
    }
}
