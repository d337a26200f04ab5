/*
 * Finds by reflection which of three parameterless tick methods a component type overrides, and
 * keeps the answer per type in a concurrent dictionary so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hornstorm.Platform.Core;

/// <summary>Which ticks a component type overrides, worked out once per type.</summary>
internal sealed class TickInfo
{
    private static readonly ConcurrentDictionary<Type, TickInfo> Cache = new();

    public bool Update { get; private init; }
    public bool PhysicsUpdate { get; private init; }
    public bool LateUpdate { get; private init; }

    public static TickInfo For(Type type) => Cache.GetOrAdd(type, static t => new TickInfo
    {
        Update = Overrides(t, "OnUpdate"),
        PhysicsUpdate = Overrides(t, "OnPhysicsUpdate"),
        LateUpdate = Overrides(t, "OnLateUpdate"),
    });

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must sit on Component, so a method that merely hides it with new
        // doesn't count, while an override inherited from a class in between does.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
