using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Animation;

/// <summary>
/// Plays named clips on its object and the objects below it, with cross-fades between them.
/// A finished non-looping clip stops, rewinds to 0 and leaves its last pose in place. Disabling
/// the player pauses it.
/// </summary>
public sealed class ClipPlayer : Component
{
    private List<ClipState> _states = new();
    private PoseBinder? _binder;

    /// <summary>Clip played whenever the player is enabled while nothing plays (spinning wheels, idle loops).</summary>
    public string? AutoPlay { get; set; }

    public IReadOnlyList<ClipState> States => _states;

    /// <summary>The state of a named clip, or null when there is none.</summary>
    public ClipState? this[string name] => Find(name);

    public void AddClip(AnimationClip clip) => AddClip(clip.Name, clip);

    /// <summary>Adds a clip under a name, replacing a clip of the same name.</summary>
    public void AddClip(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int i = IndexOf(name);
        var state = new ClipState(name, clip);
        if (i >= 0) _states[i] = state;
        else _states.Add(state);
        _binder?.Reserve(clip);
    }

    public bool IsPlaying(string name) => Find(name)?.IsPlaying ?? false;

    public bool IsAnyPlaying
    {
        get
        {
            foreach (var s in _states) if (s.IsPlaying) return true;
            return false;
        }
    }

    /// <summary>Plays the clip at full weight from its current time and stops every other clip.</summary>
    public bool Play(string name)
    {
        var target = FindOrWarn(name);
        if (target is null) return false;
        foreach (var s in _states)
            if (s != target && s.IsPlaying) s.Halt();
        target.IsPlaying = true;
        target.Weight = 1f;
        target.TargetWeight = 1f;
        target.FadeRate = 0f;
        return true;
    }

    /// <summary>Fades the clip in over the seconds while every other clip fades out and stops.</summary>
    public bool CrossFade(string name, float fadeSeconds = 0.3f)
    {
        if (!(fadeSeconds > 0f)) return Play(name);
        var target = FindOrWarn(name);
        if (target is null) return false;
        float rate = 1f / fadeSeconds;
        foreach (var s in _states)
        {
            if (s == target || !s.IsPlaying) continue;
            s.TargetWeight = 0f;
            s.FadeRate = rate;
        }
        if (!target.IsPlaying) { target.IsPlaying = true; target.Weight = 0f; }
        if (target.Weight < 1f)
        {
            target.TargetWeight = 1f;
            target.FadeRate = rate;
        }
        return true;
    }

    public void Stop()
    {
        foreach (var s in _states) s.Halt();
    }

    public void Stop(string name) => Find(name)?.Halt();

    protected internal override void OnCreate()
    {
        // A copy starts with the original's state list; give it states and bindings of its own.
        var copied = _states;
        _states = new List<ClipState>(copied.Count);
        foreach (var s in copied) _states.Add(s.CopySettings());
        _binder = new PoseBinder(Object);
        foreach (var s in _states) _binder.Reserve(s.Clip);
    }

    protected internal override void OnEnable()
    {
        Runtime.GetSystem<AnimationSystem>().Add(this);
        if (AutoPlay is not null && !IsAnyPlaying) Play(AutoPlay);
    }

    protected internal override void OnDisable() => Runtime.GetSystem<AnimationSystem>().Remove(this);

    /// <summary>Advances every playing clip and writes the blended pose.</summary>
    internal void Advance(float deltaTime)
    {
        if (_binder is null) return;
        bool any = false;
        foreach (var s in _states)
        {
            if (!s.IsPlaying) continue;
            any = true;
            s.StepWeight(deltaTime);
            s.Ended = s.Advance(deltaTime);
        }
        if (!any) return;

        _binder.Begin();
        foreach (var s in _states)
            if (s.IsPlaying) _binder.Add(s.Clip, s.Time, s.Weight);
        _binder.Apply();

        foreach (var s in _states)
            if (s.IsPlaying && (s.Ended || (s.TargetWeight == 0f && s.Weight == 0f))) s.Halt();
    }

    private ClipState? Find(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? _states[i] : null;
    }

    private ClipState? FindOrWarn(string name)
    {
        var s = Find(name);
        if (s is null) Object?.Runtime.Log.Warning($"Clip player on '{Object.Name}' has no clip \"{name}\"", this);
        return s;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return i;
        return -1;
    }
}
