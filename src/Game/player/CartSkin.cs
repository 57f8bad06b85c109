using System.Numerics;
using Mossgrove.Data;
using Mossgrove.Engine.Rendering;
using Quen.Manager;

namespace Mossgrove.Skins;

/// <summary>
/// The cart model, where the touch becomes motion: every frame the player controller hands it the
/// vehicle's body and transform, and it drives or brakes, turns the vehicle towards the drag and
/// spins the tyre shafts.
/// </summary>
public class CartSkin : BaseSkin
{
    /// <summary>The cart a new record starts with.</summary>
    public const CartSkinName DefaultName = CartSkinName.Standard;

    // Degrees a shaft turns per frame for each unit/s of speed.
    private const float TireDegreesPerSpeed = 3.1415927f;

    // Below this length a drag gives no direction.
    private const float MinimumDragLength = 1e-5f;

    /// <summary>Where the rider is parented.</summary>
    public Transform? DrivingSeat;

    /// <summary>The exhaust, playing while the cart drives.</summary>
    public ParticleSystem? Engine;

    /// <summary>The shafts holding the front and rear tyres; turned about their own x axes.</summary>
    public Transform? frontShaft;
    public Transform? rearShaft;

    private CharacterSkin? character;

    /// <summary>The rider seated in this cart, or null.</summary>
    public CharacterSkin? SeatedCharacter => character;

    /// <summary>One frame of steering: drive while a finger is down, otherwise brake; then turn and spin the tyres.</summary>
    public void UpdateFromController(RigidBody rigidbody, Transform transform)
    {
        if (AppInputManager.IsTouch)
            Move(rigidbody);
        else
            Brake(rigidbody);
        Rotate(transform);
        SyncTires(rigidbody);
    }

    /// <summary>Parents the rider to the driving seat and seats it.</summary>
    public void SitDown(CharacterSkin character)
    {
        character.Transform.SetParent(DrivingSeat, worldPositionStays: true);
        character.Sit();
        this.character = character;
    }

    private void Move(RigidBody rigidbody)
    {
        // An exhaust that was stopped still counts as playing while its last puffs fade: what
        // matters is that it emits again.
        if (Engine != null && !Engine.IsEmitting)
            Engine.Play();
        var info = PlayerInformation.Instance;
        rigidbody.AddForce(Transform.Forward * info.Accell, ForceMode.Acceleration);
        float maxSpeed = info.MaxSpeedWithMultiplier;
        var velocity = rigidbody.Velocity;
        if (velocity.Length() >= maxSpeed)
            rigidbody.Velocity = Vector3.Normalize(velocity) * maxSpeed;
    }

    private void Brake(RigidBody rigidbody)
    {
        Engine?.Stop();
        // A force, so the body's mass slows the halt: a heavier cart coasts further.
        rigidbody.AddForce(-rigidbody.Velocity, ForceMode.Force);
    }

    private static void Rotate(Transform transform)
    {
        if (!AppInputManager.IsTouch)
            return;
        var camera = Camera.Main!;
        var pivot = camera.ScreenToViewportPoint(AppInputManager.PivotTouchPosition);
        var current = camera.ScreenToViewportPoint(AppInputManager.CurrentTouchPosition);
        var drag = current - pivot;
        // A quarter turn about x: screen right stays world +x, screen up becomes world +z.
        var direction = new Vector3(drag.X, 0f, drag.Y);
        if (direction.Length() < MinimumDragLength)
            return;
        transform.LookAt(transform.Position + Vector3.Normalize(direction));
    }

    private void SyncTires(RigidBody rigidbody)
    {
        float degrees = rigidbody.Velocity.Length() * TireDegreesPerSpeed;
        frontShaft?.Rotate(Vector3.UnitX, degrees);
        rearShaft?.Rotate(Vector3.UnitX, degrees);
    }
}
