namespace Mossgrove.Engine;

// Physics reports. They arrive during a physics step, after the simulation, to live and started
// components on a collider's own object and on the object of its rigid body.
public abstract partial class Component
{
    private PhysicsHooks? physicsHooks;

    /// <summary>A collider began to overlap a trigger of this object (or this object's collider began to overlap a trigger).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Once a physics step for as long as a trigger overlap that began earlier lasts.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>A trigger overlap ended: the colliders parted, or one left the world (switched off, destroyed, layers made not to meet).</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid contact with <see cref="Collision.Collider"/> began.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    /// <summary>The physics reports this component's type listens to.</summary>
    internal PhysicsHooks PhysicsHooks => physicsHooks ??= ComponentHookTable.PhysicsFor(GetType());
}
