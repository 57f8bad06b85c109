using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// The renderers of an engine sorted into square cells of the ground (x, z) by the centre of their
/// bounds, so that culling tests a block's box, then a cell's, before its renderers: far blocks cost one test, and a
/// renderer that does not move is never looked at again until a camera's view reaches its cell.
/// Renderers wider than a cell are kept apart and tested one by one. A renderer is filed again
/// only when it told the grid that it moved; each filing keeps its bounds beside it
/// (<see cref="RenderGridEntry"/>), so after <see cref="Refresh"/> those are exact.
/// <para>
/// Not the trigger searches' <see cref="ShapeGrid"/>, though both use the same <see cref="GroundCell"/>s:
/// culling walks every block and cell in view and wants each renderer once, with boxes that bound a
/// cell's contents, so a renderer goes in one cell by its centre; a search asks for one box, so a
/// shape goes in every cell its box covers and a search looks only in those. Filing the shapes the
/// way this grid files renderers was measured slower: physics benchmark, six interleaved rounds,
/// median ratio 1.155 (1.136 to 1.174) against 1.132 (1.104 to 1.139), each search looking in the
/// cells half a cell round its box too; the render benchmark could not tell them apart.
/// </para>
/// </summary>
internal sealed class RenderGrid
{
    /// <summary>Side of a cell in world units.</summary>
    public const float CellSize = GroundCell.Size;

    /// <summary>A block is 8 x 8 cells.</summary>
    private const int BlockShift = 3;

    /// <summary>One cell: its box and renderers are kept in its block's <see cref="Block.Boxes"/>.</summary>
    public sealed class Cell(long key, Block block, int index)
    {
        public readonly long Key = key;
        public readonly Block Block = block;
        public readonly int Index = index;

        public ref RenderGridEntries Renderers => ref Block.Boxes[Index].Entries;

        /// <summary>Grows the cell's box, and its block's, around <paramref name="b"/> (they shrink only when the cell empties).</summary>
        public void Grow(in Bounds b)
        {
            ref var box = ref Block.Boxes[Index];
            box.Min = Vector3.Min(box.Min, b.Min);
            box.Max = Vector3.Max(box.Max, b.Max);
            Block.Min = Vector3.Min(Block.Min, b.Min);
            Block.Max = Vector3.Max(Block.Max, b.Max);
        }

        /// <summary>The last renderer left: the cell's box goes, and its block's closes round the cells still held.</summary>
        public void Emptied()
        {
            Block.Boxes[Index].Min = Empty.Min;
            Block.Boxes[Index].Max = Empty.Max;
            Block.FitBox();
        }
    }

    /// <summary>A box around nothing: anything grows it to itself.</summary>
    private static readonly (Vector3 Min, Vector3 Max) Empty = (new Vector3(float.MaxValue), new Vector3(float.MinValue));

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
        public Vector3 Min = Empty.Min;
        public Vector3 Max = Empty.Max;

        public Bounds Box => Bounds.FromMinMax(Min, Max);

        /// <summary>Sets the block's box round its cells' boxes.</summary>
        public void FitBox()
        {
            (Min, Max) = Empty;
            for (int c = 0; c < Cells.Count; c++)
            {
                Min = Vector3.Min(Min, Boxes[c].Min);
                Max = Vector3.Max(Max, Boxes[c].Max);
            }
        }

        public Cell AddCell(long key)
        {
            var cell = new Cell(key, this, Cells.Count);
            if (Cells.Count == Boxes.Length)
                Array.Resize(ref Boxes, Boxes.Length * 2);
            Boxes[Cells.Count] = new CellBox { Min = Empty.Min, Max = Empty.Max, Entries = RenderGridEntries.Make() };
            Cells.Add(cell);
            return cell;
        }
    }

    private readonly Dictionary<long, Cell> byKey = new();
    // Animators whose renderers are parked: filed at an old place and left out of culling, because no
    // view came within the reach their look never leaves; they are filed again when one does.
    private readonly List<Animator> parkedGroups = new();
    private List<Frustum>? views;
    private int viewsStamp;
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
        if (r.gridParked)
        {
            r.lookGroup!.parkedLooks!.Remove(r);
            r.gridParked = false;
        }
        Unfile(r);
        r.gridMoved = false;
        moved.Remove(r);
    }

    /// <summary>The cameras' views of this frame, which the reach of a look is tested against.</summary>
    public void SetViews(List<Frustum> frameViews)
    {
        views = frameViews;
        viewsStamp++;
    }

    /// <summary>Whether a view of this frame comes within <paramref name="a"/>'s reach (any camera, whatever its mask); tested once a frame.</summary>
    public bool InReachOfAView(Animator a)
    {
        if (a.reachTestStamp == viewsStamp)
            return a.reachTestNear;
        bool near = false;
        if (views != null)
        {
            var reach = new Bounds(a.Transform.Position, new Vector3(a.OffscreenReach * 2f));
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(views);
            for (int v = 0; v < span.Length && !near; v++)
                near = span[v].Intersects(reach);
        }
        a.reachTestStamp = viewsStamp;
        a.reachTestNear = near;
        return near;
    }

    /// <summary>The nearest animator at or above the renderer with a reach: its look stays within that reach.</summary>
    public static Animator? LookGroupOf(Renderer r)
    {
        for (var t = r.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Animator>() is { OffscreenReach: > 0f } a)
                return a;
        return null;
    }

    /// <summary>The renderer was moved under another parent: its reach is looked up again, and a parked one filed.</summary>
    public void Regroup(Renderer r)
    {
        if (r.gridParked)
        {
            r.lookGroup!.parkedLooks!.Remove(r);
            r.gridParked = false;
            moved.Add(r);
        }
        r.lookGroup = LookGroupOf(r);
    }

    /// <summary>The renderer's bounds may have changed: it is filed again before the next cull.</summary>
    public void MarkMoved(Renderer r)
    {
        if (r.gridMoved)
            return;
        r.gridMoved = true;
        moved.Add(r);
    }

    /// <summary>
    /// Files every renderer that moved since the last call, but parks those whose look no view of
    /// this frame comes within reach of (<see cref="SetViews"/>): they are left out of culling, which
    /// could not see them, and further moves cost nothing until a view comes within reach.
    /// </summary>
    public void Refresh()
    {
        for (int i = parkedGroups.Count - 1; i >= 0; i--)
        {
            var g = parkedGroups[i];
            if (!g.IsDestroyed && g.OffscreenReach > 0f && !InReachOfAView(g))
                continue;
            parkedGroups[i] = parkedGroups[^1];
            parkedGroups.RemoveAt(parkedGroups.Count - 1);
            g.inParkedGroups = false;
            var parked = g.parkedLooks!;
            for (int k = 0; k < parked.Count; k++)
            {
                var r = parked[k];
                r.gridParked = false;
                r.gridMoved = false;
                Refile(r);
            }
            parked.Clear();
        }
        foreach (var r in moved)
        {
            if (!r.gridMoved)
                continue;
            if (r.lookGroup is { } g && CanPark(r, g))
            {
                Park(r, g);
                continue;
            }
            r.gridMoved = false;
            Refile(r);
        }
        moved.Clear();
    }

    private bool CanPark(Renderer r, Animator g) =>
        !g.IsDestroyed && g.OffscreenReach > 0f && (r.gridCell != null || r.gridWide) && r.Transform.IsChildOf(g.Transform) && !InReachOfAView(g);

    /// <summary>Leaves the filed renderer where it is, out of culling, still marked moved (so its moves are not listed).</summary>
    private void Park(Renderer r, Animator g)
    {
        ref var entries = ref r.gridWide ? ref Wide : ref r.gridCell!.Renderers;
        entries.Items[r.gridSlot].HasContent = false;
        r.gridParked = true;
        (g.parkedLooks ??= new()).Add(r);
        if (!g.inParkedGroups)
        {
            g.inParkedGroups = true;
            parkedGroups.Add(g);
        }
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

    private static long KeyOf(Vector3 centre) => GroundCell.Key(GroundCell.Of(centre.X), GroundCell.Of(centre.Z));

    private static long BlockKeyOf(long cellKey) =>
        GroundCell.Key(GroundCell.X(cellKey) >> BlockShift, GroundCell.Z(cellKey) >> BlockShift);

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

    /// <summary>
    /// Shrinks every cell's entries to what it holds now. A cell never gives back the room it grew
    /// while crowded, so over many scenes every cell something crowded once would keep its most;
    /// called between scenes, when the old one's renderers are gone, not during play.
    /// </summary>
    public void Trim()
    {
        foreach (var block in Blocks)
            for (int c = 0; c < block.Cells.Count; c++)
                block.Boxes[c].Entries.Trim();
        Wide.Trim();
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
            var cell = r.gridCell;
            cell.Renderers.RemoveAt(r.gridSlot);
            if (cell.Renderers.Count == 0)
                cell.Emptied();
            r.gridCell = null;
        }
        r.gridSlot = -1;
    }

    /// <summary>
    /// Throws when the filing disagrees with <paramref name="world"/>: every live renderer filed once
    /// (or waiting to be, moved), at its own slot and place in the renderer list, in the cell of its
    /// box's centre or the wide list; every box holds its entries, every block its cells; an empty
    /// cell has no box.
    /// </summary>
    public void Validate(RenderWorld world)
    {
        int filed = 0;
        foreach (var block in Blocks)
        {
            for (int c = 0; c < block.Cells.Count; c++)
            {
                var cell = block.Cells[c];
                ref var box = ref block.Boxes[c];
                Check(cell.Block == block && cell.Index == c && byKey[cell.Key] == cell, "a cell is not where its block says");
                if (box.Entries.Count == 0)
                    Check(box.Min == Empty.Min && box.Max == Empty.Max, "an empty cell keeps a box");
                else
                    Check(Within(box.Min, box.Max, block.Min, block.Max), "a cell's box pokes out of its block's");
                for (int i = 0; i < box.Entries.Count; i++)
                {
                    ref var e = ref box.Entries.Items[i];
                    CheckEntry(world, e, i);
                    Check(e.Renderer.gridCell == cell && !e.Renderer.gridWide, "a renderer is filed in a cell it does not name");
                    Check(KeyOf(e.Box.Center) == cell.Key && !IsWide(e.Box), "a renderer is filed in a cell its box's centre is not in");
                    Check(Within(e.Box.Min, e.Box.Max, box.Min, box.Max), "a renderer's box pokes out of its cell's");
                    filed++;
                }
                for (int i = box.Entries.Count; i < box.Entries.Items.Length; i++)
                    Check(box.Entries.Items[i].Renderer == null, "a cell keeps a renderer past its end");
            }
        }
        for (int i = 0; i < Wide.Count; i++)
        {
            CheckEntry(world, Wide.Items[i], i);
            Check(Wide.Items[i].Renderer.gridWide && Wide.Items[i].Renderer.gridCell == null, "a wide renderer is not marked wide");
            filed++;
        }
        int waiting = 0;
        foreach (var r in world.Renderers)
        {
            if (r.gridParked)
                Check(r.gridMoved && !moved.Contains(r) && r.lookGroup is { inParkedGroups: true, parkedLooks: { } parked } && parked.Contains(r)
                    && parkedGroups.Contains(r.lookGroup) && (r.gridCell != null || r.gridWide), "a parked renderer is not kept by its look's animator");
            if (r.gridCell == null && !r.gridWide)
                Check(r.gridMoved && moved.Contains(r), "a live renderer is neither filed nor waiting to be");
            if (r.gridMoved)
                waiting++;
        }
        Check(filed + waiting >= world.Renderers.Count && filed <= world.Renderers.Count, "the grid files other renderers than the list holds");
    }

    private static void CheckEntry(RenderWorld world, in RenderGridEntry e, int slot)
    {
        var r = e.Renderer;
        Check(r != null && r.gridSlot == slot, "a filed renderer does not know its slot");
        Check(r!.worldIndex >= 0 && world.Renderers[r.worldIndex] == r && e.WorldIndex == r.worldIndex, "a filed renderer's place in the list is wrong");
        if (!r.gridMoved)
            Check(e.Box.Min == r.Bounds.Min && e.Box.Max == r.Bounds.Max && e.HasContent == r.HasContent, "a renderer that did not move is filed with other bounds");
        if (r.gridParked)
            Check(!e.HasContent, "a parked renderer is still culled");
    }

    private static bool Within(Vector3 min, Vector3 max, Vector3 outerMin, Vector3 outerMax) =>
        Vector3.Min(min, outerMin) == outerMin && Vector3.Max(max, outerMax) == outerMax;

    private static void Check(bool holds, string what)
    {
        if (!holds)
            throw new InvalidOperationException("Render grid: " + what + ".");
    }
}
