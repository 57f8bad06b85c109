/*
 * Finds by reflection which of Update, FixedUpdate, LateUpdate and Start a component type
 * overrides, and caches the result per type as flags. The engine reads the flags when a component
 * is added, so a type that leaves a method empty costs no call in the frame.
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

internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> cache = new();

    public static ComponentHooks For(Type type) => cache.GetOrAdd(type, Compute);

    private static ComponentHooks Compute(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "Update")) hooks |= ComponentHooks.Update;
        if (Overrides(type, "FixedUpdate")) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, "LateUpdate")) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, "Start")) hooks |= ComponentHooks.Start;
        return hooks;
    }

    /// <summary>Whether <paramref name="type"/> overrides the component hook <paramref name="name"/> taking <paramref name="parameters"/>.</summary>
    internal static bool Overrides(Type type, string name, params Type[] parameters)
    {
        // The parameter list must match exactly: an Update(int) is not found when no parameters
        // are given. A method that hides the hook with 'new' is its own base definition, so it
        // does not count as an override.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
