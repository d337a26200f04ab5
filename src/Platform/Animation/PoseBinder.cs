using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Animation;

/// <summary>
/// Blends weighted clip samples onto the objects below one animated root. Each (object, property)
/// pair is one slot with the resting value it had when first bound; a slot whose weights add up to
/// less than one is filled up with its rest, so a fade toward a clip that leaves a child alone
/// brings that child back to rest.
/// </summary>
internal sealed class PoseBinder
{
    private readonly SceneObject _root;
    private readonly List<Slot> _slots = new();
    private readonly Dictionary<AnimationClip, int[]> _bindings = new(ReferenceEqualityComparer.Instance);

    public PoseBinder(SceneObject root) => _root = root;

    public void Begin()
    {
        foreach (var s in _slots)
        {
            s.Sum = Vector3.Zero;
            s.Weight = 0f;
            s.Touched = false;
        }
    }

    /// <summary>Adds the clip sampled at a time (seconds, already wrapped or clamped) with a weight.</summary>
    public void Add(AnimationClip clip, float time, float weight)
    {
        var map = Bind(clip);
        var tracks = clip.TrackArray;
        for (int i = 0; i < tracks.Length; i++)
        {
            int slot = map[i];
            if (slot < 0) continue;
            var s = _slots[slot];
            s.Touched = true;
            if (weight <= 0f) continue;
            s.Sum += tracks[i].Sample(time) * weight;
            s.Weight += weight;
        }
    }

    public void Apply()
    {
        foreach (var s in _slots)
        {
            if (!s.Touched || s.Target.IsDestroyed) continue;
            var value = s.Weight >= 1f ? s.Sum / s.Weight : s.Sum + s.Rest * (1f - s.Weight);
            s.Property.Write(s.Target, value);
        }
    }

    private int[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var map)) return map;
        var tracks = clip.TrackArray;
        map = new int[tracks.Length];
        for (int i = 0; i < tracks.Length; i++)
        {
            var target = tracks[i].Path.Length == 0 ? _root : _root.FindChild(tracks[i].Path);
            if (target is null)
            {
                map[i] = -1;
                _root.Runtime.Log.Warning($"Clip \"{clip.Name}\" animates \"{tracks[i].Path}\", which '{_root.Name}' does not have");
                continue;
            }
            map[i] = SlotFor(target, tracks[i].Property);
        }
        _bindings[clip] = map;
        return map;
    }

    private int SlotFor(SceneObject target, AnimatedProperty property)
    {
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i].Target == target && _slots[i].Property.Name == property.Name) return i;
        _slots.Add(new Slot(target, property, property.Read(target)));
        return _slots.Count - 1;
    }

    private sealed class Slot(SceneObject target, AnimatedProperty property, Vector3 rest)
    {
        public readonly SceneObject Target = target;
        public readonly AnimatedProperty Property = property;
        public readonly Vector3 Rest = rest;
        public Vector3 Sum;
        public float Weight;
        public bool Touched;
    }
}
