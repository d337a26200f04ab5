/*
 * Passes a value to the listeners in a list that the owning widget holds, so copies of this struct
 * add to, clear and invoke that same list.
 */
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.UI;

/// <summary>A widget event with a value (a slider's new value); behaves like <see cref="UiEvent"/>.</summary>
public readonly struct UiEvent<T>
{
    private readonly List<Action<T>> _listeners;
    private readonly Component _owner;

    internal UiEvent(List<Action<T>> listeners, Component owner)
    {
        _listeners = listeners;
        _owner = owner;
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        // Looping over an array copy lets a listener add or remove listeners without breaking the
        // loop; such changes count from the next call.
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(value); }
            catch (Exception ex) { UiEvents.Report(_owner, ex); }
        }
    }
}
