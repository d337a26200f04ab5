namespace Hornstorm.Platform.Animation;

/// <summary>Playback of one clip in a <see cref="ClipPlayer"/>: its speed, time and blend weight.</summary>
public sealed class ClipState
{
    private float _time;

    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Rate of play; a negative speed plays backward from the current time.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip, 0..Length. Kept while paused; a stop rewinds it to 0.</summary>
    public float Time
    {
        get => _time;
        set => _time = float.IsFinite(value) ? Math.Clamp(value, 0f, Clip.Length) : 0f;
    }

    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Clip.Length > 0f ? _time / Clip.Length : 0f;
        set => Time = value * Clip.Length;
    }

    public bool IsPlaying { get; internal set; }

    /// <summary>Current blend weight, 0..1.</summary>
    public float Weight { get; internal set; }

    internal float TargetWeight { get; set; }

    /// <summary>Set by the frame's advance when the clip reached its end.</summary>
    internal bool Ended { get; set; }

    /// <summary>Weight change per second while fading; 0 means no fade.</summary>
    internal float FadeRate { get; set; }

    internal ClipState CopySettings() => new(Name, Clip) { Speed = Speed, _time = _time };

    /// <summary>Moves the time by the frame; returns true when a non-looping clip reached the end it runs toward.</summary>
    internal bool Advance(float deltaTime)
    {
        float length = Clip.Length;
        float t = _time + deltaTime * Speed;
        if (Clip.Loop)
        {
            _time = length > 0f ? t - MathF.Floor(t / length) * length : 0f;
            return false;
        }
        if (Speed >= 0f && t >= length) { _time = length; return true; }
        if (Speed < 0f && t <= 0f) { _time = 0f; return true; }
        _time = t;
        return false;
    }

    internal void StepWeight(float deltaTime)
    {
        if (FadeRate <= 0f) { Weight = TargetWeight; return; }
        float step = FadeRate * deltaTime;
        Weight = Weight < TargetWeight ? MathF.Min(Weight + step, TargetWeight) : MathF.Max(Weight - step, TargetWeight);
        if (Weight == TargetWeight) FadeRate = 0f;
    }

    internal void Halt()
    {
        IsPlaying = false;
        Weight = 0f;
        TargetWeight = 0f;
        FadeRate = 0f;
        Ended = false;
        _time = 0f;
    }
}
