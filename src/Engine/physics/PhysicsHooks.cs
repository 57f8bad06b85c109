/*
 * Finds which physics report methods a component type overrides and caches the answer per type as
 * flags, which each component then keeps in its own field.
 */
using System.Collections.Concurrent;

namespace Mossgrove.Engine;

/// <summary>Which physics reports a component type listens to, so reports skip the others.</summary>
[Flags]
internal enum PhysicsHooks
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
}

internal static class PhysicsHookTable
{
    private static readonly ConcurrentDictionary<Type, PhysicsHooks> cache = new();

    /// <summary>
    /// Threads racing on a new type may each run Compute, but all get the one stored value.
    /// </summary>
    public static PhysicsHooks For(Type type) => cache.GetOrAdd(type, Compute);

    private static PhysicsHooks Compute(Type type)
    {
        var hooks = PhysicsHooks.None;
        // Names and parameter types must match Component's virtual methods, as the compiler cannot
        // check the strings. Overriding enter and exit gives 1 | 4 = 5.
        if (Overrides(type, "OnTriggerEnter", typeof(Collider))) hooks |= PhysicsHooks.TriggerEnter;
        if (Overrides(type, "OnTriggerStay", typeof(Collider))) hooks |= PhysicsHooks.TriggerStay;
        if (Overrides(type, "OnTriggerExit", typeof(Collider))) hooks |= PhysicsHooks.TriggerExit;
        if (Overrides(type, "OnCollisionEnter", typeof(Collision))) hooks |= PhysicsHooks.CollisionEnter;
        return hooks;
    }

    private static bool Overrides(Type type, string name, Type parameter) => ComponentHookTable.Overrides(type, name, parameter);
}
