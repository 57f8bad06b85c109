using System.Numerics;

namespace Mossgrove.Objects;

/// <summary>Spins its object about the x axis, 5 degrees a frame in the negative sense.</summary>
public sealed class MovieTire : Component
{
    private float x;

    protected override void Update()
    {
        x -= 5f;
        Transform.EulerAngles = new Vector3(x, 0f, 0f);
    }
}
