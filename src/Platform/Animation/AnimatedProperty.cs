using System.Numerics;
using System.Reflection;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Animation;

/// <summary>
/// What a track drives on its target object: a transform property, a property of one of the
/// object's components (a panel's anchored position) or any value reached through a setter.
/// Values are 3-vectors; a 2-vector uses X and Y, a single value X.
/// </summary>
public sealed class AnimatedProperty
{
    private readonly Func<SceneObject, Vector3>? _get;
    private readonly Action<SceneObject, Vector3> _set;

    private AnimatedProperty(string name, Func<SceneObject, Vector3>? get, Action<SceneObject, Vector3> set)
    {
        Name = name;
        _get = get;
        _set = set;
    }

    public string Name { get; }

    public static AnimatedProperty LocalPosition { get; } =
        new("LocalPosition", static o => o.Transform.LocalPosition, static (o, v) => o.Transform.LocalPosition = v);

    /// <summary>Local rotation as euler degrees (pitch X, yaw Y, roll Z); blends per angle.</summary>
    public static AnimatedProperty LocalEulerAngles { get; } =
        new("LocalEulerAngles", static o => o.Transform.LocalEulerAngles, static (o, v) => o.Transform.LocalEulerAngles = v);

    public static AnimatedProperty LocalScale { get; } =
        new("LocalScale", static o => o.Transform.LocalScale, static (o, v) => o.Transform.LocalScale = v);

    /// <summary>
    /// A value outside the transform. The getter supplies the resting value that partial blends fall
    /// back to; without one the rest is zero.
    /// </summary>
    public static AnimatedProperty Custom(string name, Action<SceneObject, Vector3> set, Func<SceneObject, Vector3>? get = null)
    {
        ArgumentNullException.ThrowIfNull(set);
        return new AnimatedProperty(name, get, set);
    }

    /// <summary>A value of the target's first component of type T; a target without one is left alone.</summary>
    public static AnimatedProperty Of<T>(string name, Func<T, Vector3> get, Action<T, Vector3> set) where T : Component
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return new AnimatedProperty(
            $"{typeof(T).Name}.{name}",
            o => o.GetComponent<T>() is { } c ? get(c) : Vector3.Zero,
            (o, v) => { if (o.GetComponent<T>() is { } c) set(c, v); });
    }

    /// <summary>
    /// A public float, Vector2 or Vector3 property of a component, bound by its name once, here
    /// (<c>Member&lt;UiRect&gt;("AnchoredPosition")</c>).
    /// </summary>
    /// <exception cref="ArgumentException">T has no readable and writable property of a supported type by that name.</exception>
    public static AnimatedProperty Member<T>(string propertyName) where T : Component
    {
        var p = typeof(T).GetProperty(propertyName, BindingFlags.Public | BindingFlags.Instance);
        if (p is null || !p.CanRead || !p.CanWrite)
            throw new ArgumentException($"{typeof(T).Name} has no readable and writable property \"{propertyName}\"", nameof(propertyName));
        if (p.PropertyType == typeof(float))
        {
            var get = p.GetGetMethod()!.CreateDelegate<Func<T, float>>();
            var set = p.GetSetMethod()!.CreateDelegate<Action<T, float>>();
            return Of<T>(propertyName, c => new Vector3(get(c), 0f, 0f), (c, v) => set(c, v.X));
        }
        if (p.PropertyType == typeof(Vector2))
        {
            var get = p.GetGetMethod()!.CreateDelegate<Func<T, Vector2>>();
            var set = p.GetSetMethod()!.CreateDelegate<Action<T, Vector2>>();
            return Of<T>(propertyName, c => new Vector3(get(c), 0f), (c, v) => set(c, new Vector2(v.X, v.Y)));
        }
        if (p.PropertyType == typeof(Vector3))
        {
            var get = p.GetGetMethod()!.CreateDelegate<Func<T, Vector3>>();
            var set = p.GetSetMethod()!.CreateDelegate<Action<T, Vector3>>();
            return Of<T>(propertyName, get, set);
        }
        throw new ArgumentException($"{typeof(T).Name}.{propertyName} is a {p.PropertyType.Name}; only float, Vector2 and Vector3 animate", nameof(propertyName));
    }

    internal Vector3 Read(SceneObject target) => _get?.Invoke(target) ?? Vector3.Zero;

    internal void Write(SceneObject target, Vector3 value) => _set(target, value);

    public override string ToString() => Name;
}
