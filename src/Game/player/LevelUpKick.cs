using System.Numerics;
using Mossgrove.Data;
using Mossgrove.Managers;
using Quen.Manager;

namespace Mossgrove.Controllers;

/// <summary>
/// A short, small kick of the camera when the player's in-match level rises: it backs off along its
/// view and settles within <see cref="Duration"/> seconds. Left out when motion is reduced. Runs
/// after the chase has placed the camera, and never leaves an offset behind.
/// </summary>
public sealed class LevelUpKick : Component
{
    public const float Duration = 0.3f;

    /// <summary>Furthest the camera backs off, in world units.</summary>
    public float Distance = 0.45f;

    private int lastLevel = int.MaxValue;
    private float elapsed = Duration;
    private Vector3 applied;
    private Vector3 written;

    /// <summary>The offset added this frame.</summary>
    public Vector3 CurrentOffset => applied;

    protected override void LateUpdate()
    {
        int level = PlayerInformation.Instance.PlayerLevel;
        bool playing = GameManager.Instance?.CurrentGameStatus == GameManager.GameStatus.Playing;
        if (playing && level > lastLevel && !MotionSettings.IsReduced)
            elapsed = 0f;
        lastLevel = level;

        // The chase writes the position every frame; if nothing did, take our own offset out first.
        var position = Transform.Position;
        var basePosition = position == written ? position - applied : position;
        elapsed += Time.DeltaTime;
        float k = elapsed < Duration ? MathF.Sin(MathF.PI * elapsed / Duration) : 0f;
        applied = -Transform.Forward * (Distance * k);
        written = basePosition + applied;
        Transform.Position = written;
    }
}
