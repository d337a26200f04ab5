using System.Numerics;

namespace Hornstorm.Platform.Animation;

/// <summary>
/// A state being played by a controller: its normalised time and the blend weights of its motion.
/// The clips of a blend run in step, so a walk and a run mixed half and half keep their feet together.
/// </summary>
internal sealed class StatePlayback
{
    private readonly float[] _weights;

    public StatePlayback(int maxPoints) => _weights = new float[Math.Max(1, maxPoints)];

    public int WeightCount => _weights.Length;

    public int StateIndex { get; private set; } = -1;
    public AnimatorState? State { get; private set; }

    /// <summary>Cycles played since the state was entered: 0.5 is half-way through the first cycle.</summary>
    public float NormalizedTime { get; set; }

    public void Enter(int index, AnimatorState state)
    {
        StateIndex = index;
        State = state;
        NormalizedTime = 0f;
        // Blends are weighed each update from their parameters; a single motion always weighs 1.
        UpdateWeights(0f, 0f);
    }

    public void CopyFrom(StatePlayback other)
    {
        StateIndex = other.StateIndex;
        State = other.State;
        NormalizedTime = other.NormalizedTime;
        Array.Copy(other._weights, _weights, _weights.Length);
    }

    public void UpdateWeights(float x, float y)
    {
        var motion = State?.Motion;
        if (motion is null) return;
        motion.ComputeWeights(x, y, _weights.AsSpan(0, motion.PointCount));
    }

    /// <summary>Moves the time by seconds already scaled by the controller's speed.</summary>
    public void Advance(float seconds)
    {
        if (State is null) return;
        NormalizedTime += seconds * State.Speed / CycleLength();
    }

    /// <summary>Root velocity in the object's own axes (m/s) and turn rate (degrees/s) at speed 1.</summary>
    public void RootMotion(out Vector3 velocity, out float turnRate)
    {
        velocity = Vector3.Zero;
        turnRate = 0f;
        var motion = State?.Motion;
        if (motion is null) return;
        for (int i = 0; i < motion.PointCount; i++)
        {
            var m = motion.PointMotion(i);
            velocity += m.Velocity * _weights[i];
            turnRate += m.TurnRate * _weights[i];
        }
        velocity *= State!.Speed;
        turnRate *= State.Speed;
    }

    public void AddPose(PoseBinder binder, float weight)
    {
        var motion = State?.Motion;
        if (motion is null) return;
        for (int i = 0; i < motion.PointCount; i++)
        {
            var clip = motion.PointMotion(i).Clip;
            if (clip is null) continue;
            float phase = clip.Loop ? NormalizedTime - MathF.Floor(NormalizedTime) : Math.Clamp(NormalizedTime, 0f, 1f);
            binder.Add(clip, phase * clip.Length, weight * _weights[i]);
        }
    }

    private float CycleLength()
    {
        var motion = State!.Motion;
        if (motion is null) return 1f;
        float cycle = 0f;
        for (int i = 0; i < motion.PointCount; i++) cycle += _weights[i] * motion.PointMotion(i).CycleLength;
        return cycle > 1e-4f ? cycle : 1f;
    }
}
