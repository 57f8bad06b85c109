using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Skins;

/// <summary>The rider model: sits on a cart's driving seat and takes the seated pose.</summary>
public class CharacterSkin : BaseSkin
{
    /// <summary>The rider a new record starts with.</summary>
    public const CharacterSkinName DefaultName = CharacterSkinName.ShibaInu;

    /// <summary>Name of the animator's bool parameter that selects the seated pose.</summary>
    public const string IsSitParameter = "IsSit";

    private Transform? _transform;
    private Animator? _animator;

    /// <summary>The rider's spine; may be empty.</summary>
    public Transform? spineTransform;

    /// <summary>The animator taken at creation, if the model has one.</summary>
    public Animator? Animator => _animator;

    protected override void Awake()
    {
        _transform = Transform;
        _animator = GetComponent<Animator>();
    }

    /// <summary>Places the rider exactly on its parent (the seat), unturned, and asks the animator for the seated pose.</summary>
    public void Sit()
    {
        _transform!.LocalPosition = Vector3.Zero;
        _transform.LocalRotation = Quaternion.Identity;
        _animator?.SetBool(IsSitParameter, true);
    }

    /// <summary>Called every frame after the cart's update while the vehicle is steered.</summary>
    public void UpdateFromController(RigidBody rigidbody, Transform transform) => Rotate(rigidbody);

    // The seated pose belongs to the animator: the spine is deliberately not leant here, so the
    // rider looks the same whatever the body does.
    private void Rotate(RigidBody rigidbody)
    {
    }
}
