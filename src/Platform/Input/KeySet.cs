/*
 * Keeps key membership as one bit per key, indexed by the key's numeric value, so assigning a set
 * copies it whole and InputSystem can merge presses into its own copy without altering the raw
 * state.
 */
namespace Hornstorm.Platform.Input;

/// <summary>A set of keys as bits: copied by value, never allocates.</summary>
public struct KeySet : IEquatable<KeySet>
{
    private ulong _low;
    private ulong _high;

    public readonly bool IsEmpty => _low == 0 && _high == 0;

    public readonly bool Contains(Key key)
    {
        int bit = (int)key;
        // Same guard as in Set, so a key that Set ignores reads as absent here.
        if (key == Key.None || bit >= 128) return false;
        return bit < 64 ? (_low & (1UL << bit)) != 0 : (_high & (1UL << (bit - 64))) != 0;
    }

    public void Add(Key key) => Set(key, true);

    public void Remove(Key key) => Set(key, false);

    public void Set(Key key, bool present)
    {
        int bit = (int)key;
        // Key.None and values of 128 or more are dropped silently, as the two words have no bit
        // for them.
        if (key == Key.None || bit >= 128) return;
        // A key of value 70, for example, becomes bit 6 of the high word.
        if (bit < 64)
            _low = present ? _low | (1UL << bit) : _low & ~(1UL << bit);
        else
            _high = present ? _high | (1UL << (bit - 64)) : _high & ~(1UL << (bit - 64));
    }

    public void Clear() => (_low, _high) = (0, 0);

    /// <summary>Adds every key of the other set.</summary>
    public void UnionWith(KeySet other)
    {
        _low |= other._low;
        _high |= other._high;
    }

    public readonly bool Equals(KeySet other) => _low == other._low && _high == other._high;
    public override readonly bool Equals(object? obj) => obj is KeySet other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(_low, _high);
    public static bool operator ==(KeySet a, KeySet b) => a.Equals(b);
    public static bool operator !=(KeySet a, KeySet b) => !a.Equals(b);
}
