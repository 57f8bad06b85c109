using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.UIs;

namespace Mossgrove.Content;

/// <summary>
/// The shop's set: a round floor and a curved wall of soft stripes behind a two-tier stand, whose
/// top turns with the display vehicle on it.
/// </summary>
internal static class ShopStage
{
    private const string Floor = "#F6D9B8", FloorRing = "#EFC69A";
    private const string Wall = "#FFD3A6", WallStripe = "#FFC58C";
    private const string StandBase = "#FFFFFF", StandRim = "#FFC93C", StandTop = "#FFF3E0", StandMark = "#F28C38";

    /// <summary>Height of the stand's top, where the vehicle stands.</summary>
    public const float StandHeight = 0.42f;

    public static void Build()
    {
        var set = new SceneObject("ShopSet");
        var t = set.Transform;
        FlatModel.Part(t, "Floor", Mesh.Disc(), Floor, new(0f, -0.01f, 0f), new(30f, 1f, 30f));
        FlatModel.Part(t, "FloorRing", Mesh.Disc(), FloorRing, new(0f, 0f, 0f), new(6.2f, 1f, 6.2f));
        BuildWall(t);

        FlatModel.Part(t, "StandBase", Mesh.Cylinder(), StandBase, new(0f, 0.12f, 0f), new(3.9f, 0.24f, 3.9f));
        FlatModel.Part(t, "StandRim", Mesh.Cylinder(), StandRim, new(0f, 0.27f, 0f), new(3.5f, 0.08f, 3.5f));
        FlatModel.Part(t, "StandShadow", FlatModel.Shadow, "#D9A66F", new(0f, -0.02f, 0f), new(4.6f, 1f, 4.6f));

        var stand = new SceneObject("PreviewStand");
        stand.Transform.SetParent(t, false);
        stand.Transform.LocalPosition = new Vector3(0f, 0.31f, 0f);
        FlatModel.Part(stand.Transform, "StandTop", Mesh.Cylinder(), StandTop, new(0f, 0.055f, 0f), new(3.3f, 0.11f, 3.3f));
        // Marks on the rim make the turn show even while the vehicle faces the camera.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            FlatModel.Part(stand.Transform, "StandMark" + i, Mesh.Sphere(), StandMark,
                new(MathF.Sin(a) * 1.5f, 0.11f, MathF.Cos(a) * 1.5f), new(0.16f, 0.06f, 0.16f));
        }
        var previewStand = stand.AddComponent<PreviewStand>();
        previewStand.Npc = BuildNpc(stand.Transform);
    }

    // The display vehicle: a player that only builds its models, with no body, no controller and no nozzle.
    private static Player BuildNpc(Transform stand)
    {
        var npc = new SceneObject("Npc");
        npc.Transform.SetParent(stand, false);
        npc.Transform.LocalPosition = new Vector3(0f, StandHeight - 0.31f, 0f);
        npc.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0f, 200f, 0f));
        return npc.AddComponent<Player>();
    }

    // A wall in vertical panels on an arc behind the stand, warm and slightly striped.
    private static void BuildWall(Transform set)
    {
        const int panels = 13;
        const float radius = 9f;
        for (int i = 0; i < panels; i++)
        {
            float angle = (i - (panels - 1) / 2f) * 11f;
            float rad = angle * MathF.PI / 180f;
            var position = new Vector3(MathF.Sin(rad) * radius, 3.5f, MathF.Cos(rad) * radius);
            FlatModel.Part(set, "Wall" + i, Mesh.Box(), i % 2 == 0 ? Wall : WallStripe, position,
                new(1.8f, 7f, 0.2f), new(0f, angle, 0f));
        }
    }
}
