using System.Numerics;
using Mossgrove.Data;

namespace Mossgrove.Controllers;

/// <summary>
/// Steers the player's vehicle every frame while it is active and alive: sets the body's mass from
/// the player level and hands the body and the vehicle's transform to the cart, then to the rider.
/// </summary>
public class PlayerController : Component
{
    private const float AngularDrag = 2f;

    private Player? _player;
    private RigidBody? _rigidbody;
    private Transform? _transform;

    protected override void Awake() => Initialize();

    /// <summary>Finds the player and the body on this object, and stops the body: angular drag 2, no gravity, no velocity.</summary>
    public void Initialize()
    {
        _player = GetComponent<Player>()!;
        _rigidbody = GetComponent<RigidBody>()!;
        _transform = Transform;
        _rigidbody.AngularDrag = AngularDrag;
        _rigidbody.UseGravity = false;
        _rigidbody.Velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        var player = _player!;
        if (!player.IsActive || player.IsDead)
            return;
        var body = _rigidbody!;
        body.Mass = PlayerInformation.Instance.FixedMass;
        player.CurrentCart?.UpdateFromController(body, _transform!);
        player.CurrentCharacter?.UpdateFromController(body, _transform!);
    }
}
