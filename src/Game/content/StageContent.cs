using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;

namespace Mossgrove.Content;

/// <summary>
/// The stage: a 60 x 60 plateau of soil covered by five sub-stages of grass, with a rim of soil.
/// The cart starts in a clearing amid the meadow, thick with crumbs and leaves that the nozzle
/// takes at once or after the first level; gardens west and east add acorns and mushrooms for the next
/// levels; the woods north and south hold stones and logs for a nozzle raised by many levels, with
/// small things strewn among them so that the way there always has something to suck.
/// </summary>
public static class StageContent
{
    /// <summary>Side of the square stage floor.</summary>
    public const float FloorSize = 60f;

    /// <summary>Thickness of the floor: its top is at y = 0, its cliffs show below.</summary>
    public const float FloorThickness = 2f;

    /// <summary>One sub-stage: where its centre is, its size, its ground colour, its props and how many of each.</summary>
    public sealed record Area(string Name, Vector2 Centre, Vector2 Size, string Ground, Template[] Props, int Count);

    // The grass stops half a unit short of the floor's edge all round, so props do not start on the
    // brink. The cart starts in a clearing at the centre, so nothing scattered shoves it at the title.
    public static readonly Area[] Areas =
    [
        new("Clearing", new(0f, 0f), new(8f, 8f), "#B2DE7C", [], 50),
        new("MeadowNorth", new(0f, 8f), new(24f, 8f), "#9BD46C", [PropTemplates.Crumb, PropTemplates.Leaf], 50),
        new("MeadowSouth", new(0f, -8f), new(24f, 8f), "#9BD46C", [PropTemplates.Crumb, PropTemplates.Leaf], 50),
        new("MeadowWest", new(-8f, 0f), new(8f, 8f), "#9BD46C", [PropTemplates.Crumb], 50),
        new("MeadowEast", new(8f, 0f), new(8f, 8f), "#9BD46C", [PropTemplates.Leaf], 50),
        new("WestGarden", new(-20.75f, 0f), new(17.5f, 24f), "#B3D66A", [PropTemplates.Crumb, PropTemplates.Acorn], 60),
        new("EastGarden", new(20.75f, 0f), new(17.5f, 24f), "#A6CF63", [PropTemplates.Leaf, PropTemplates.Mushroom], 60),
        new("NorthWoods", new(0f, 20.75f), new(59f, 17.5f), "#7DBA5C", [PropTemplates.Leaf, PropTemplates.Acorn, PropTemplates.Stone], 60),
        new("SouthWoods", new(0f, -20.75f), new(59f, 17.5f), "#84BE60", [PropTemplates.Crumb, PropTemplates.Mushroom, PropTemplates.Log], 60),
    ];

    /// <summary>Side of the grass that the sub-stages cover, centred on the floor.</summary>
    public const float GrassSize = 59f;

    /// <summary>Builds the floor and the sub-stages under <paramref name="stage"/>; the props come over the next frames.</summary>
    public static void Build(Transform stage)
    {
        float size = StagePlan.Current.Size;
        var floor = new SceneObject("StageFloor") { Tag = "StageFloor", Layer = StageLayers.Ground };
        floor.Transform.SetParent(stage, false);
        floor.Transform.LocalPosition = new Vector3(0f, -FloorThickness * 0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(FloorSize * size, FloorThickness, FloorSize * size);
        floor.AddComponent<BoxCollider>();
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box();
        renderer.SharedMaterial = FlatModel.Paint("#7A5C3E");

        foreach (var area in Areas)
            BuildArea(stage, area, size);
        stage.SceneObject.AddComponent<FallOffSweeper>();
    }

    private static void BuildArea(Transform stage, Area area, float size)
    {
        var sub = new SceneObject("SubStage" + area.Name);
        sub.Transform.SetParent(stage, false);
        // Just above the floor's top, so the patch of grass is drawn over it.
        sub.Transform.LocalPosition = new Vector3(area.Centre.X * size, 0.005f, area.Centre.Y * size);
        var ground = new SceneObject("StageFloor") { Tag = "StageFloor", Layer = StageLayers.Ground };
        ground.Transform.SetParent(sub.Transform, false);
        ground.Transform.LocalScale = new Vector3(area.Size.X * size, 1f, area.Size.Y * size);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane();
        renderer.SharedMaterial = FlatModel.Paint(area.Ground);

        var subStage = sub.AddComponent<SubStage>();
        subStage.StageObjects = area.Props;
        subStage.MaxStageObjectCount = StagePlan.Current.PropsPerKind(area);
    }
}
