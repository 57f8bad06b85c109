using System.Numerics;
using Mossgrove.Objects;

namespace Mossgrove.Content;

/// <summary>
/// Moves its object beside where the player's cart starts, on the first frame, so that a
/// decoration stands in the title's view whichever start the match drew.
/// </summary>
public sealed class PlaceBesidePlayer : Component
{
    /// <summary>World offset from the player's start.</summary>
    public Vector3 Offset;

    protected override void Start()
    {
        var player = Scene.FindFirst<Player>();
        if (player == null)
            return;
        var start = player.Transform.Position;
        Transform.Position = new Vector3(start.X + Offset.X, Offset.Y, start.Z + Offset.Z);
    }
}
