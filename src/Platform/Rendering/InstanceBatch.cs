namespace Hornstorm.Platform.Rendering;

/// <summary>A growable array of instances that keeps its storage between frames.</summary>
public sealed class InstanceBatch
{
    private ShapeInstance[] _items = new ShapeInstance[64];

    public int Count { get; private set; }

    /// <summary>Instances the batch holds before it grows.</summary>
    public int Capacity => _items.Length;

    /// <summary>The instances added since the last clear; valid until the next change.</summary>
    public ReadOnlySpan<ShapeInstance> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Makes room for <paramref name="count"/> instances at once.</summary>
    public void EnsureCapacity(int count)
    {
        if (_items.Length < count) Array.Resize(ref _items, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
    }

    public ref ShapeInstance Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }
}
