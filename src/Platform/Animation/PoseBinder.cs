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
    private Slot[] _slots = [];
    private int _slotCount;
    private int _reservedTracks;
    private readonly Dictionary<AnimationClip, Binding> _bindings = new(ReferenceEqualityComparer.Instance);

    public PoseBinder(SceneObject root) => _root = root;

    /// <summary>
    /// Makes room for a clip before it first plays, so that its first play allocates nothing. The clip is still
    /// bound at its first play: its targets are looked up and their rest values read then, as if it had not been reserved.
    /// </summary>
    public void Reserve(AnimationClip clip)
    {
        if (_bindings.ContainsKey(clip)) return;
        _bindings[clip] = new Binding(clip.TrackArray.Length);
        // Every track may need a slot of its own; tracks that share a slot leave room spare.
        _reservedTracks += clip.TrackArray.Length;
        if (_slots.Length < _reservedTracks) Array.Resize(ref _slots, _reservedTracks);
    }

    public void Begin()
    {
        for (int i = 0; i < _slotCount; i++)
        {
            ref var s = ref _slots[i];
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
            ref var s = ref _slots[slot];
            s.Touched = true;
            if (weight <= 0f) continue;
            s.Sum += tracks[i].Sample(time) * weight;
            s.Weight += weight;
        }
    }

    public void Apply()
    {
        for (int i = 0; i < _slotCount; i++)
        {
            ref var s = ref _slots[i];
            if (!s.Touched || s.Target.IsDestroyed) continue;
            var value = s.Weight >= 1f ? s.Sum / s.Weight : s.Sum + s.Rest * (1f - s.Weight);
            s.Property.Write(s.Target, value);
        }
    }

    private int[] Bind(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            Reserve(clip);
            binding = _bindings[clip];
        }
        if (binding.Bound) return binding.Map;
        var map = binding.Map;
        var tracks = clip.TrackArray;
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
        binding.Bound = true;
        return map;
    }

    private int SlotFor(SceneObject target, AnimatedProperty property)
    {
        for (int i = 0; i < _slotCount; i++)
            if (_slots[i].Target == target && _slots[i].Property.Name == property.Name) return i;
        if (_slotCount == _slots.Length) Array.Resize(ref _slots, Math.Max(4, _slots.Length * 2));
        _slots[_slotCount] = new Slot(target, property, property.Read(target));
        return _slotCount++;
    }

    private sealed class Binding(int tracks)
    {
        public readonly int[] Map = new int[tracks];
        public bool Bound;
    }

    private struct Slot(SceneObject target, AnimatedProperty property, Vector3 rest)
    {
        public readonly SceneObject Target = target;
        public readonly AnimatedProperty Property = property;
        public readonly Vector3 Rest = rest;
        public Vector3 Sum;
        public float Weight;
        public bool Touched;
    }
}
