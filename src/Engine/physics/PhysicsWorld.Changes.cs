using Jitter2.Dynamics;

namespace Mossgrove.Engine;

// Colliders and rigid bodies changed by code between steps.
public sealed partial class PhysicsWorld
{
    private void AddTrigger(Collider c)
    {
        if (c.triggerIndex >= 0)
            return;
        triggers.Add(c);
        searchEveryTrigger = true;
    }

    private void RemoveTrigger(Collider c)
    {
        triggers.Remove(c);
    }

    /// <summary>Drops the contacts of a body and wakes what touched it, so a pair that may no longer meet is tested afresh.</summary>
    private void DropContacts(PhysicsBody body)
    {
        var native = body.Native;
        foreach (var arbiter in native.Contacts)
        {
            var other = arbiter.Body1 == native ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static && other.Tag is PhysicsBody otherBody)
                Wake(otherBody);
        }
        native.ClearContactCache();
        if (!body.IsStatic)
            Wake(body);
    }

    internal void ColliderKindChanged(Collider c)
    {
        if (c.world != this)
            return;
        if (c.IsTrigger)
            AddTrigger(c);
        else
            RemoveTrigger(c);
        if (c.body == null)
            return;
        if (c.shape != null)
            c.shape.IsTrigger = c.IsTrigger;
        Touch(c.body);
        DropContacts(c.body);
        // New shapes: the simulation's tree chose the old one's pairs by its kind.
        MarkDirty(c.body);
    }

    internal void ColliderGeometryChanged(Collider c)
    {
        if (c.world == this && c.body != null)
            MarkDirty(c.body);
    }

    internal void ColliderLayerChanged(Collider c)
    {
        if (c.world != this || c.body == null)
            return;
        // An attached collider without a shape is waiting for Rebuild, which reads the layer
        // itself.
        if (c.shape != null)
            c.shape.Layer = c.SceneObject.Layer;
        Touch(c.body);
        DropContacts(c.body);
    }

    internal void RigidBodyMassChanged(RigidBody rb)
    {
        // When shapes are dirty the coming Rebuild ends in UpdateMass and picks up the new mass,
        // so working it out now would be wasted.
        if (rb.body != null && !rb.body.ShapesDirty)
            UpdateMass(rb.body);
    }

    internal void RigidBodySettingsChanged(RigidBody rb)
    {
        if (rb.body != null)
            ApplySettings(rb.body);
    }
}
