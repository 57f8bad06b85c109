using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Content;

/// <summary>
/// What lies beyond the plateau's cliffs: low country all round, rolling hills on the horizon and
/// trees between, so the camera near an edge looks out over land, not into the sky's colour. Only
/// looks: no bodies, no colliders, no tags, placed by a fixed pattern so the match's random draws
/// stay as they were.
/// </summary>
public static class StageSurroundings
{
    /// <summary>How far below the plateau's top the low country lies.</summary>
    public const float LowlandDepth = 4f;

    /// <summary>Trees round the plateau.</summary>
    public const int TreeCount = 56;

    /// <summary>Hills on the horizon.</summary>
    public const int HillCount = 18;

    private static readonly string[] Crowns = ["#4E8F45", "#5FA04E", "#3F7D3B", "#6BAA55"];
    private static readonly string[] Hills = ["#79B463", "#6AA85A", "#8CC070"];

    /// <summary>Builds the country under <paramref name="parent"/> for a plateau of side <paramref name="floorSize"/>.</summary>
    public static SceneObject Build(Transform parent, float floorSize)
    {
        var root = new SceneObject("StageSurroundings");
        root.Transform.SetParent(parent, false);
        float half = floorSize * 0.5f;
        FlatModel.Piece(root.Transform, "Lowland", Mesh.Plane(), "#6E9F52", new(0f, -LowlandDepth, 0f), new(floorSize * 10f, 1f, floorSize * 10f));

        // A golden-angle spiral spreads them evenly round without any random draw.
        const float golden = 2.39996323f;
        for (int i = 0; i < TreeCount; i++)
        {
            float angle = i * golden;
            float distance = half + 7f + (i * 7 % 23);
            var at = new Vector3(MathF.Cos(angle) * distance, -LowlandDepth, MathF.Sin(angle) * distance);
            float height = 3f + (i * 5 % 7) * 0.5f;
            var tree = FlatModel.Empty(root.Transform, "Tree" + i, at);
            FlatModel.Piece(tree.Transform, "Trunk", Mesh.Cylinder(), "#7A5233", new(0f, height * 0.25f, 0f), new(0.5f, height * 0.25f, 0.5f));
            FlatModel.Piece(tree.Transform, "Crown", Mesh.Cone(), Crowns[i % Crowns.Length], new(0f, height * 0.75f, 0f), new(height * 0.5f, height * 0.6f, height * 0.5f));
        }
        for (int i = 0; i < HillCount; i++)
        {
            float angle = i * (MathF.Tau / HillCount) + 0.3f * (i % 3);
            float distance = half + 40f + (i * 11 % 30);
            float radius = 14f + (i * 13 % 12);
            var at = new Vector3(MathF.Cos(angle) * distance, -LowlandDepth, MathF.Sin(angle) * distance);
            FlatModel.Piece(root.Transform, "Hill" + i, Mesh.Sphere(), Hills[i % Hills.Length], at, new(radius * 2f, radius * 0.7f, radius * 1.6f), new(0f, i * 37f, 0f));
        }
        return root;
    }
}
