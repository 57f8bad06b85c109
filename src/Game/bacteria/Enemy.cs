using System.Numerics;
using Quen.Objects;

namespace Mossgrove;

/// <summary>Base of the bacteria on the stage: faces the camera at creation and knows whether a camera sees it.</summary>
public class Enemy : Character
{
    /// <summary>True while a camera sees the renderer on the enemy's own object; the radar reads it.</summary>
    public bool IsInsideCamera { get; private set; }

    /// <summary>Turns to face world -z, towards the camera.</summary>
    public void LookForUser() => Transform.LookAt(Transform.Position + new Vector3(0f, 0f, -10f));

    protected override void OnBecameVisible() => IsInsideCamera = true;

    protected override void OnBecameInvisible() => IsInsideCamera = false;
}
