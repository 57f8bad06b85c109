using System.Numerics;

namespace Mossgrove.Objects;

/// <summary>
/// Sways its object along x, between where it started and about 0.3 units towards +x, once every
/// 63 frames or so. The step is per frame, so the sway follows the frame-rate target.
/// </summary>
public sealed class MovieBug : Component
{
    private Vector3 position;
    private float speed;

    protected override void Start() => position = Transform.Position;

    protected override void Update()
    {
        speed += 0.1f;
        position.X += MathF.Sin(speed) * 0.015f;
        Transform.Position = position;
    }
}
