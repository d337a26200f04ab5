using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.UI;

/// <summary>
/// The listener list of a widget event (a button's click, pointer down and up). A thin view over a
/// list the widget owns, so a template copy gets its own list. A listener that throws is logged and
/// the others still run; listeners may add or remove listeners while the event runs.
/// </summary>
public readonly struct UiEvent
{
    private readonly List<Action> _listeners;
    private readonly Component _owner;

    internal UiEvent(List<Action> listeners, Component owner)
    {
        _listeners = listeners;
        _owner = owner;
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of the listener; nothing happens when it is not registered.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs every listener registered now, in the order they were added.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception ex) { UiEvents.Report(_owner, ex); }
        }
    }
}
