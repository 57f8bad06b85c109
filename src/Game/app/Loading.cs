using System.Collections;
using System.Numerics;

namespace Quen.Manager;

/// <summary>A busy sign: turns its object by a fixed step every frame, so its speed follows the frame rate.</summary>
public class Loading : Component
{
    /// <summary>Euler degrees turned per frame about the local axes.</summary>
    public Vector3 RotateSpeed = new(0, 0, -10);

    protected override void Start() => StartRoutine(Spin());

    private IEnumerator Spin()
    {
        while (true)
        {
            Transform.Rotate(RotateSpeed);
            yield return null;
        }
    }
}
