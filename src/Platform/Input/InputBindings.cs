namespace Hornstorm.Platform.Input;

/// <summary>
/// Named buttons and the one key and one pad button each is bound to, read by <see cref="InputSystem"/>
/// every frame. A key or pad button belongs to at most one name: giving it to another name swaps it with
/// whatever that name had, so a binding is never lost and never doubled. <see cref="Changed"/> is raised
/// once per change, so hints on screen can follow without polling.
/// </summary>
public sealed class InputBindings
{
    private readonly List<Binding> _bindings = new();

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    public int Count => _bindings.Count;

    public string NameAt(int index) => _bindings[index].Name;

    public Key KeyAt(int index) => _bindings[index].Key;

    public GamepadButtons PadAt(int index) => _bindings[index].Pad;

    /// <summary>The position of a name in the table, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < _bindings.Count; i++)
            if (_bindings[i].Name == name) return i;
        return -1;
    }

    public Key KeyOf(string name) => IndexOf(name) is int i and >= 0 ? _bindings[i].Key : Key.None;

    public GamepadButtons PadOf(string name) => IndexOf(name) is int i and >= 0 ? _bindings[i].Pad : GamepadButtons.None;

    /// <summary>The name the key is bound to, or null.</summary>
    public string? NameOfKey(Key key)
    {
        if (key == Key.None) return null;
        for (int i = 0; i < _bindings.Count; i++)
            if (_bindings[i].Key == key) return _bindings[i].Name;
        return null;
    }

    /// <summary>The name the pad button is bound to, or null.</summary>
    public string? NameOfPad(GamepadButtons pad)
    {
        if (pad == GamepadButtons.None) return null;
        for (int i = 0; i < _bindings.Count; i++)
            if (_bindings[i].Pad == pad) return _bindings[i].Name;
        return null;
    }

    /// <summary>
    /// Adds a name, or rebinds one, to exactly these controls. Another name holding either control gives it
    /// up (it is left unbound there): this is for building a table, <see cref="AssignKey"/> for changing one.
    /// </summary>
    public void Define(string name, Key key, GamepadButtons pad)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!IsSingle(pad)) throw new ArgumentException($"{pad} is not one pad button", nameof(pad));
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            if (b.Name == name) continue;
            if (key != Key.None && b.Key == key) b.Key = Key.None;
            if (pad != GamepadButtons.None && b.Pad == pad) b.Pad = GamepadButtons.None;
            _bindings[i] = b;
        }
        int at = IndexOf(name);
        if (at >= 0) _bindings[at] = new Binding(name, key, pad);
        else _bindings.Add(new Binding(name, key, pad));
        Changed?.Invoke();
    }

    /// <summary>Binds the name to the key; a name that had the key takes this name's old key in exchange. False for an unknown name.</summary>
    public bool AssignKey(string name, Key key)
    {
        int at = IndexOf(name);
        if (at < 0) return false;
        var mine = _bindings[at];
        if (mine.Key == key) return true;
        for (int i = 0; i < _bindings.Count; i++)
        {
            if (i == at || key == Key.None || _bindings[i].Key != key) continue;
            var other = _bindings[i];
            other.Key = mine.Key;
            _bindings[i] = other;
        }
        mine.Key = key;
        _bindings[at] = mine;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Binds the name to the pad button, swapping as <see cref="AssignKey"/> does. False for an unknown name or several buttons.</summary>
    public bool AssignPad(string name, GamepadButtons pad)
    {
        int at = IndexOf(name);
        if (at < 0 || !IsSingle(pad)) return false;
        var mine = _bindings[at];
        if (mine.Pad == pad) return true;
        for (int i = 0; i < _bindings.Count; i++)
        {
            if (i == at || pad == GamepadButtons.None || _bindings[i].Pad != pad) continue;
            var other = _bindings[i];
            other.Pad = mine.Pad;
            _bindings[i] = other;
        }
        mine.Pad = pad;
        _bindings[at] = mine;
        Changed?.Invoke();
        return true;
    }

    private static bool IsSingle(GamepadButtons pad) => ((int)pad & ((int)pad - 1)) == 0;

    private record struct Binding(string Name, Key Key, GamepadButtons Pad);
}
