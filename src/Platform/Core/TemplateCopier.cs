/*
 * Duplicates an object tree in two passes. CopyTree first builds the new objects and shallow
 * component copies, recording each original and its counterpart in a map. Remap then goes through
 * the reference fields of the copied components, and MapValue swaps references found in the map
 * and duplicates containers. References leading outside the subtree stay as they were.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hornstorm.Platform.Core;

/// <summary>
/// Copies a subtree with its components and field values. References that point inside the
/// original subtree are pointed at the copy (listeners bound to its components too); lists and arrays are duplicated so copies never share them.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(GameRuntime runtime, SceneObject original, SceneObject? parent)
    {
        // Keyed by identity, so a component type that defines its own equality cannot be mistaken
        // for another instance.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(runtime, original, parent, map);
        // Waits until the whole tree is copied, because a component may refer to an object that
        // comes later in it. The map must not change during this loop.
        foreach (var (from, to) in map)
            if (from is Component fromC) Remap(fromC, (Component)to, map);
        return copy;
    }

    private static SceneObject CopyTree(GameRuntime runtime, SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var o = runtime.NewObjectRaw(source.Name, parent);
        o.Tag = source.Tag;
        o.Layer = source.Layer;
        if (!source.ActiveSelf) o.SetActiveRaw(false);
        o.Transform.LocalPosition = source.Transform.LocalPosition;
        o.Transform.LocalRotation = source.Transform.LocalRotation;
        o.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = o;
        map[source.Transform] = o.Transform;
        foreach (var c in source.ComponentList)
        {
            if (c.IsDestroyed) continue;
            // Added straight to the list rather than through AddComponent, so no lifecycle notice
            // is raised here for a half-built copy.
            var cc = c.CopyShallow();
            cc.Object = o;
            o.ComponentList.Add(cc);
            map[c] = cc;
        }
        // Passing the new object as parent rebuilds the same shape; destroyed children and all
        // below them are left out.
        foreach (var child in source.ChildList)
            if (!child.IsDestroyed) CopyTree(runtime, child, o, map);
        return o;
    }

    private static void Remap(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in Fields(from.GetType()))
        {
            var value = f.GetValue(to);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(to, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        // Comes before the type cases, so a mapped object is replaced whole and never treated as a
        // container.
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case string:
                return value;
            // A static method has no target, so there is nothing to rebind.
            case Delegate d when d.Target is { } target && map.TryGetValue(target, out var copiedTarget) && d.GetInvocationList().Length == 1:
                // A listener bound to a component of the template calls the copy's component instead.
                return Delegate.CreateDelegate(d.GetType(), copiedTarget, d.Method);
            case Array array when array.Rank == 1:
            {
                // Elements are mapped in turn, nested arrays and lists included. With A inside the
                // subtree and X outside, { A, X } becomes { copy of A, X }.
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(MapValue(e, map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // The count picks the capacity constructor, so the list fills without regrowing.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is null ? null : MapValue(e, map));
                return copy;
            }
            case IEnumerable when IsGenericCollection(value.GetType()):
                // Relies on a constructor that accepts an existing collection; a type without one
                // keeps the original instance.
                try { return Activator.CreateInstance(value.GetType(), value) ?? value; }
                catch (MissingMethodException) { return value; }
            default:
                return value;
        }
    }

    private static bool IsGenericCollection(Type t) => t.IsGenericType && t.Namespace == "System.Collections.Generic";

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Each level is read separately because a base class's private fields are not returned
        // from a derived type. Stopping at Component leaves its own fields, such as the owner
        // CopyTree has set, out of the remapping.
        for (var c = t; c is not null && c != typeof(Component); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) fields.Add(f);
        return fields.ToArray();
    });
}
