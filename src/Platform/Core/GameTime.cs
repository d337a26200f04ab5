namespace Hornstorm.Platform.Core;

/// <summary>Frame and physics time as the game sees it.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the simulation accepts; a longer stall is cut to this.</summary>
    public const float MaxFrame = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside a physics tick).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled seconds of the current frame, capped like the scaled one.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; internal set; }

    /// <summary>Unscaled seconds since the runtime started.</summary>
    public double UnscaledTime { get; internal set; }

    public long FrameCount { get; internal set; }

    public bool InPhysicsTick { get; internal set; }

    private float _motionHold;

    /// <summary>Scaled seconds of motion hold still to come.</summary>
    public float MotionHoldLeft => _motionHold;

    /// <summary>
    /// Stops the world's motion (physics steps, animation, navigation) for the given scaled seconds while frame
    /// ticks, delayed calls and routines run on as usual: a hit-stop that costs no clock anything. Holds that
    /// overlap do not add up; the longer one is kept.
    /// </summary>
    public void HoldMotion(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > _motionHold) _motionHold = seconds;
    }

    /// <summary>The part of a frame's scaled seconds that the world moves by, after any hold has taken its share.</summary>
    internal float TakeMotion(float scaled)
    {
        float held = MathF.Min(_motionHold, scaled);
        _motionHold -= held;
        return scaled - held;
    }

    /// <summary>Global time scale; 0 stops physics, scaled waits and delayed calls.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }
}
