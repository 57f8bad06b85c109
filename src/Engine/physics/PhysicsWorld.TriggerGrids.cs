using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine;

// The grids that trigger searches look in: for each layer, its solid shapes and its trigger shapes.
public sealed partial class PhysicsWorld
{
    private readonly ShapeGrid?[] solidGrids = new ShapeGrid?[Layers.Count];
    private readonly ShapeGrid?[] triggerGrids = new ShapeGrid?[Layers.Count];
    private readonly List<ColliderShape> gridHits = new();

    /// <summary>Cells of the trigger search grids that hold a shape now (the grids keep no empty ones).</summary>
    internal int GridCellCount
    {
        get
        {
            int count = 0;
            foreach (var grid in solidGrids)
                count += grid?.CellCount ?? 0;
            foreach (var grid in triggerGrids)
                count += grid?.CellCount ?? 0;
            return count;
        }
    }

    /// <summary>Files the shapes of every body that moved or changed since the last search at their poses now.</summary>
    private void FileTouchedShapes()
    {
        foreach (var body in touched)
        {
            if (body.Index < 0)
                continue;
            var shapes = body.Shapes;
            for (int i = 0; i < shapes.Count; i++)
                File(shapes[i]);
        }
    }

    private void File(ColliderShape shape)
    {
        MeasureBox(shape);
        var grids = shape.IsTrigger ? triggerGrids : solidGrids;
        var grid = grids[shape.Layer & 31] ??= new ShapeGrid();
        if (shape.Grid == grid)
        {
            grid.Moved(shape);
            return;
        }
        shape.Grid?.Remove(shape);
        grid.Add(shape);
    }

    /// <summary>Takes a shape that leaves the simulation out of the searches.</summary>
    private static void Unfile(ColliderShape shape) => shape.Grid?.Remove(shape);

    /// <summary>The pose and world box of the shape at its body's pose now, for the searches and overlap tests.</summary>
    private static void MeasureBox(ColliderShape shape)
    {
        ref readonly var data = ref shape.Body.Native.Data;
        shape.BodyPosition = data.Position;
        shape.BodyOrientation = data.Orientation;
        Quaternion rotation = data.Orientation;
        var centre = (Vector3)data.Position + Vector3.Transform(shape.Offset, rotation);
        shape.WorldCentre = centre;
        shape.WorldRotation = rotation * shape.Placement;
        if (shape.InSimulation)
        {
            // The simulation keeps a solid's box up to date at every step.
            var box = shape.Native.WorldBoundingBox;
            shape.BoxMin = box.Min;
            shape.BoxMax = box.Max;
            return;
        }
        var half = shape.Radius >= 0f
            ? new Vector3(shape.Radius)
            : new Bounds(Vector3.Zero, shape.HalfExtents * 2f).Transformed(Matrix4x4.CreateFromQuaternion(shape.WorldRotation)).Extents;
        shape.BoxMin = centre - half;
        shape.BoxMax = centre + half;
    }

    /// <summary>Adds to <paramref name="into"/> the shapes of the <paramref name="layers"/> (a mask) in <paramref name="grids"/> whose boxes meet the one given.</summary>
    private static void Search(ShapeGrid?[] grids, int layers, Vector3 min, Vector3 max, List<ColliderShape> into)
    {
        for (uint mask = unchecked((uint)layers); mask != 0; mask &= mask - 1)
            grids[System.Numerics.BitOperations.TrailingZeroCount(mask)]?.Query(min, max, into);
    }
}
