using System.Numerics;
using Mossgrove.Objects;

namespace Mossgrove.Content;

/// <summary>
/// Crumbs laid round the cart's start, which the nozzle takes at its first level, so the first
/// capture comes within a couple of seconds whichever way the cart sets off. A fixed grid over the
/// clearing, with a gap round every start spot so nothing shoves the cart while the title shows;
/// placed without random draws, so the rest of the stage scatters as it did.
/// </summary>
public static class StartCatchables
{
    /// <summary>Distance between neighbouring crumbs.</summary>
    public const float Spacing = 0.7f;

    /// <summary>How far from each start spot the ground is left bare.</summary>
    public const float Gap = 1.3f;

    /// <summary>How far from the stage's centre the grid reaches, inside the clearing.</summary>
    public const float Reach = 3.6f;

    /// <summary>Where the crumbs lie (y the props' drop height).</summary>
    public static IReadOnlyList<Vector3> Spots { get; } = MakeSpots();

    /// <summary>What is laid: the weakest prop kind.</summary>
    public static PropTemplates.Kind Kind => PropTemplates.CrumbKind;

    private static Vector3[] MakeSpots()
    {
        var spots = new List<Vector3>();
        int steps = (int)MathF.Floor(Reach / Spacing);
        for (int i = -steps; i <= steps; i++)
        {
            for (int j = -steps; j <= steps; j++)
            {
                var at = new Vector3(i * Spacing, SubStage.PropHeight, j * Spacing);
                bool bare = false;
                foreach (var start in GameScene.RespawnPositions)
                    bare |= Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(start.X, start.Z)) < Gap;
                if (!bare)
                    spots.Add(at);
            }
        }
        return spots.ToArray();
    }

    /// <summary>Lays the crumbs in the clearing's sub-stage under <paramref name="stage"/>, where the stage's sweeps find its props.</summary>
    public static void Build(Transform stage)
    {
        var parent = stage;
        foreach (var child in stage.Children)
            if (child.SceneObject.Name == "SubStageClearing")
                parent = child;
        var spots = Spots;
        for (int i = 0; i < spots.Count; i++)
            PropTemplates.Crumb.Instantiate(spots[i], Euler.ToQuaternion(0f, i * 47 % 360, 0f), parent);
    }
}
