/*
 * Finds by reflection which engine hooks a component class overrides and keeps the answer as two
 * flag sets per type. Both lookups read one cached entry, so the first to ask pays for the frame
 * and physics scan together. The engine uses the frame flags to choose which update lists a waking
 * component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Mossgrove.Engine;

/// <summary>Which per-frame methods a component type overrides, so the loop calls only those.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Start = 8,
}

/// <summary>The per-frame and physics hooks each component type overrides, worked out once a type.</summary>
internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, (ComponentHooks Frame, PhysicsHooks Physics)> cache = new();

    public static ComponentHooks For(Type type) => cache.GetOrAdd(type, Compute).Frame;

    public static PhysicsHooks PhysicsFor(Type type) => cache.GetOrAdd(type, Compute).Physics;

    private static (ComponentHooks, PhysicsHooks) Compute(Type type)
    {
        var hooks = ComponentHooks.None;
        // Hooks are matched by string, so renaming one on Component but not here leaves its flag
        // unset and its calls stop.
        if (Overrides(type, "Update")) hooks |= ComponentHooks.Update;
        if (Overrides(type, "FixedUpdate")) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, "LateUpdate")) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, "Start")) hooks |= ComponentHooks.Start;
        var physics = PhysicsHooks.None;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider))) physics |= PhysicsHooks.TriggerEnter;
        if (Overrides(type, "OnTriggerStay", typeof(Collider))) physics |= PhysicsHooks.TriggerStay;
        if (Overrides(type, "OnTriggerExit", typeof(Collider))) physics |= PhysicsHooks.TriggerExit;
        if (Overrides(type, "OnCollisionEnter", typeof(Collision))) physics |= PhysicsHooks.CollisionEnter;
        return (hooks, physics);
    }

    /// <summary>Whether <paramref name="type"/> overrides the component hook <paramref name="name"/> taking <paramref name="parameters"/>.</summary>
    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // The root declaration must be Component's, which rules out an unrelated method of the
        // same name, and the method found must lie below Component. If A overrides Update and B
        // only inherits from A, B still counts through A.Update.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
