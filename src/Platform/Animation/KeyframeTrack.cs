using System.Numerics;

namespace Hornstorm.Platform.Animation;

/// <summary>A track through keyframes; before the first key and after the last it holds their values.</summary>
public sealed class KeyframeTrack : AnimationTrack
{
    private readonly Keyframe[] _keys;

    public KeyframeTrack(string path, AnimatedProperty property, Interpolation interpolation, params Keyframe[] keys)
        : base(path, property)
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException("A keyframe track needs at least one key", nameof(keys));
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        Interpolation = interpolation;
    }

    public Interpolation Interpolation { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public override Vector3 Sample(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        int i = SegmentStart(time);
        var a = keys[i];
        var b = keys[i + 1];
        float span = b.Time - a.Time;
        float u = span > 0f ? (time - a.Time) / span : 1f;
        switch (Interpolation)
        {
            case Interpolation.Step:
                return a.Value;
            case Interpolation.Linear:
                return Vector3.Lerp(a.Value, b.Value, u);
            default:
                var ta = Tangent(i) * span;
                var tb = Tangent(i + 1) * span;
                float u2 = u * u, u3 = u2 * u;
                return (2f * u3 - 3f * u2 + 1f) * a.Value + (u3 - 2f * u2 + u) * ta
                       + (-2f * u3 + 3f * u2) * b.Value + (u3 - u2) * tb;
        }
    }

    // The last key whose time is at or before the given time (the time lies inside the key range).
    private int SegmentStart(float time)
    {
        int lo = 0, hi = _keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    // Slope through the neighbours; flat at both ends so loops of matching end keys join smoothly.
    private Vector3 Tangent(int i)
    {
        if (i == 0 || i == _keys.Length - 1) return Vector3.Zero;
        float dt = _keys[i + 1].Time - _keys[i - 1].Time;
        return dt > 0f ? (_keys[i + 1].Value - _keys[i - 1].Value) / dt : Vector3.Zero;
    }
}
