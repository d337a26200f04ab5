namespace Hornstorm.Platform.Core;

/// <summary>The runtime's systems by type, kept sorted by their declared order (ties keep the order of joining).</summary>
public sealed class SystemRegistry
{
    private readonly GameRuntime _runtime;
    private readonly List<RuntimeSystem> _ordered = new();
    private RuntimeSystem[] _snapshot = Array.Empty<RuntimeSystem>();
    private readonly Dictionary<Type, RuntimeSystem> _byType = new();

    internal SystemRegistry(GameRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// The systems in frame order. A system that joins while a hook runs goes into a new array, so a loop over
    /// this one is never disturbed; the newcomer takes part from the next hook on.
    /// </summary>
    public RuntimeSystem[] Ordered => _snapshot;

    /// <summary>The system of this type, made and joined to the frame on first use.</summary>
    public T Get<T>() where T : RuntimeSystem, new()
    {
        if (_byType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T();
        Add(system);
        return system;
    }

    public T? Find<T>() where T : RuntimeSystem => _byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Joins a system made by the host (one per type; a second of the same type replaces the first).</summary>
    public void Add(RuntimeSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (_byType.TryGetValue(system.GetType(), out var old)) _ordered.Remove(old);
        system.Runtime = _runtime;
        _byType[system.GetType()] = system;
        int at = _ordered.Count;
        while (at > 0 && _ordered[at - 1].Order > system.Order) at--;
        _ordered.Insert(at, system);
        _snapshot = _ordered.ToArray();
    }
}
