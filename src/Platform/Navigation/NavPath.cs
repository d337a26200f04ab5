using System.Numerics;

namespace Hornstorm.Platform.Navigation;

/// <summary>A planned route as corner points on the ground, start first. Reused from query to query.</summary>
public sealed class NavPath
{
    private Vector3[] _corners = new Vector3[16];
    // _tail[i] = length of the route from corner i to the end.
    private float[] _tail = new float[16];

    public NavPathStatus Status { get; internal set; }

    public int Count { get; private set; }

    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, Count);

    public Vector3 this[int index] => (uint)index < (uint)Count ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Length of the whole route along its corners.</summary>
    public float Length => Count > 0 ? _tail[0] : 0f;

    public Vector3 End => Count > 0 ? _corners[Count - 1] : default;

    /// <summary>Length of the route from corner index to the end.</summary>
    internal float LengthFrom(int index) => index < Count ? _tail[index] : 0f;

    internal void Clear()
    {
        Count = 0;
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner)
    {
        if (Count == _corners.Length)
        {
            Array.Resize(ref _corners, Count * 2);
            Array.Resize(ref _tail, Count * 2);
        }
        _corners[Count++] = corner;
    }

    /// <summary>Fixes the status and works out the remaining lengths once the corners are in.</summary>
    internal void Finish(NavPathStatus status)
    {
        Status = status;
        float tail = 0f;
        for (int i = Count - 1; i >= 0; i--)
        {
            if (i < Count - 1) tail += Vector3.Distance(_corners[i], _corners[i + 1]);
            _tail[i] = tail;
        }
    }
}
