using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorDefinition"/> on its object: named parameters drive transitions
/// between the states of layer 0, the current state poses the children and yields root motion.
/// Each animation update the motion of the frame is left in <see cref="DeltaPosition"/> and
/// <see cref="DeltaRotation"/>; an enabled <see cref="IRootMotionHandler"/> on the same object then
/// receives it and moves the object itself, otherwise the controller moves the object when
/// <see cref="ApplyRootMotion"/> is set. Disabling the controller pauses it.
/// </summary>
public sealed class AnimationController : Component
{
    private AnimatorDefinition? _definition;
    private float[] _values = [];
    private StatePlayback _current = new(1);
    private StatePlayback _next = new(1);
    private int _transition = -1;
    private float _transitionElapsed;
    private PoseBinder? _binder;
    private HashSet<string>? _warnedNames;
    private float _speed = 1f;

    /// <summary>The state machine played; setting it resets the parameters and enters the default state.</summary>
    public AnimatorDefinition? Definition
    {
        get => _definition;
        set
        {
            _definition = value;
            Reset();
            ReserveClips();
        }
    }

    /// <summary>Playback rate of every state (1 = normal, 0 = frozen); root motion scales with it.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Whether the controller moves its object by root motion when no handler takes it.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    /// <summary>World-space displacement of the last animation update.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>World-space turn of the last animation update.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Name of the current state of layer 0 (the source state while a transition blends).</summary>
    public string CurrentStateName => _current.State?.Name ?? "";

    /// <summary>Cycles played of the current state since it was entered (its fraction is the phase).</summary>
    public float NormalizedTime => _current.NormalizedTime;

    public bool IsInTransition => _transition >= 0;

    /// <summary>The state being blended toward, or null outside a transition.</summary>
    public string? NextStateName => _transition >= 0 ? _next.State?.Name : null;

    public bool IsInState(string name) => _current.State is { } s && s.Name == name;

    public bool HasParameter(string name) => _definition?.ParameterIndex(name) >= 0;

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetInteger(string name, int value) => Set(name, value);

    public int GetInteger(string name) => (int)Get(name);

    public void SetFloat(string name, float value) => Set(name, float.IsFinite(value) ? value : 0f);

    /// <summary>
    /// Moves a float toward a value, covering about 63% of the gap per damping time. The approach is
    /// exponential, so the result does not depend on how the time is cut into frames.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (!float.IsFinite(value)) value = 0f;
        if (!(dampTime > 0f)) { Set(name, value); return; }
        if (!(deltaTime > 0f)) return;
        float current = Get(name);
        Set(name, value + (current - value) * MathF.Exp(-deltaTime / dampTime));
    }

    public float GetFloat(string name) => Get(name);

    public void SetTrigger(string name) => Set(name, 1f);

    public void ResetTrigger(string name) => Set(name, 0f);

    /// <summary>Jumps straight to a state, dropping any transition in progress.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        int index = _definition?.StateIndex(stateName) ?? -1;
        if (index < 0)
        {
            WarnOnce(stateName, $"Animation controller on '{Object?.Name}' has no state \"{stateName}\"");
            return;
        }
        _current.Enter(index, _definition!.StateAt(index));
        _current.NormalizedTime = normalizedTime;
        _transition = -1;
    }

    protected internal override void OnCreate()
    {
        // A template copy starts with the original's playback objects: give it its own, keeping
        // the state and parameter values that were copied.
        _binder = new PoseBinder(Object);
        ReserveClips();
        _warnedNames = null;
        _values = (float[])_values.Clone();
        _current = Own(_current);
        _next = Own(_next);
    }

    protected internal override void OnEnable() => Runtime.GetSystem<AnimationSystem>().Add(this);

    protected internal override void OnDisable() => Runtime.GetSystem<AnimationSystem>().Remove(this);

    /// <summary>Takes transitions, moves the state times, writes the pose and works out the root motion.</summary>
    internal void Advance(float deltaTime)
    {
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
        if (_definition is null || _current.State is null) return;

        if (_transition < 0) TryStartTransition();

        float scaled = deltaTime * _speed;
        UpdateWeights(_current);
        _current.Advance(scaled);
        _current.RootMotion(out var velocity, out float turnRate);

        float blend = 0f;
        if (_transition >= 0)
        {
            UpdateWeights(_next);
            _next.Advance(scaled);
            float duration = _definition.TransitionAt(_transition).BlendTime;
            _transitionElapsed += scaled;
            blend = duration > 0f ? Math.Clamp(_transitionElapsed / duration, 0f, 1f) : 1f;
            _next.RootMotion(out var nextVelocity, out float nextTurn);
            velocity = Vector3.Lerp(velocity, nextVelocity, blend);
            turnRate += (nextTurn - turnRate) * blend;
        }

        if (_binder is not null)
        {
            _binder.Begin();
            _current.AddPose(_binder, 1f - blend);
            if (_transition >= 0) _next.AddPose(_binder, blend);
            _binder.Apply();
        }

        if (_transition >= 0 && blend >= 1f)
        {
            (_current, _next) = (_next, _current);
            _transition = -1;
        }

        var rotation = Transform.Rotation;
        DeltaPosition = Vector3.Transform(velocity * scaled, rotation);
        DeltaRotation = turnRate == 0f
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Transform(Vector3.UnitY, rotation), turnRate * scaled * (MathF.PI / 180f));
    }

    /// <summary>Hands the frame's root motion to the object's handler, or applies it.</summary>
    internal void DeliverRootMotion()
    {
        if (_definition is null || IsDestroyed) return;
        var handler = FindHandler();
        if (handler is not null)
        {
            handler.OnRootMotion(this);
            return;
        }
        if (!ApplyRootMotion) return;
        if (DeltaPosition != Vector3.Zero) Transform.Position += DeltaPosition;
        if (!DeltaRotation.IsIdentity) Transform.Rotation = Quaternion.Normalize(DeltaRotation * Transform.Rotation);
    }

    private IRootMotionHandler? FindHandler()
    {
        var components = Object.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IRootMotionHandler h && components[i].IsActiveAndEnabled) return h;
        return null;
    }

    private void TryStartTransition()
    {
        var def = _definition!;
        var sources = def.TransitionSources;
        var targets = def.TransitionTargets;
        for (int i = 0; i < sources.Length; i++)
        {
            int from = sources[i];
            if (from >= 0 ? from != _current.StateIndex : targets[i] == _current.StateIndex) continue;
            var t = def.TransitionAt(i);
            if (t.ExitTime is { } exit && _current.NormalizedTime < exit) continue;
            if (!ConditionsHold(t)) continue;
            ConsumeTriggers(t);
            _next.Enter(targets[i], def.StateAt(targets[i]));
            _transition = i;
            _transitionElapsed = 0f;
            return;
        }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int c = 0; c < conditions.Count; c++)
            if (!conditions[c].Holds(_values[_definition!.ParameterIndex(conditions[c].Parameter)])) return false;
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var parameters = _definition!.Parameters;
        var conditions = t.Conditions;
        // An index loop: the conditions are a read-only list, whose enumerator would be boxed at every transition.
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = _definition.ParameterIndex(conditions[i].Parameter);
            if (parameters[p].Kind == AnimatorParameterKind.Trigger) _values[p] = 0f;
        }
    }

    private void UpdateWeights(StatePlayback playback)
    {
        if (playback.State?.Motion is not BlendMotion blend) return;
        float x = _values[_definition!.ParameterIndex(blend.ParameterX)];
        float y = blend.ParameterY is null ? 0f : _values[_definition.ParameterIndex(blend.ParameterY)];
        playback.UpdateWeights(x, y);
    }

    // Room for every clip the states can play, made with the binder: the first play of a state allocates nothing.
    private void ReserveClips()
    {
        if (_binder is null || _definition is null) return;
        foreach (var state in _definition.States)
        {
            var motion = state.Motion;
            if (motion is null) continue;
            for (int i = 0; i < motion.PointCount; i++)
                if (motion.PointMotion(i).Clip is { } clip) _binder.Reserve(clip);
        }
    }

    private static StatePlayback Own(StatePlayback shared)
    {
        var own = new StatePlayback(shared.WeightCount);
        own.CopyFrom(shared);
        return own;
    }

    private void Reset()
    {
        _transition = -1;
        _transitionElapsed = 0f;
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
        if (_definition is null)
        {
            _values = [];
            _current = new StatePlayback(1);
            _next = new StatePlayback(1);
            return;
        }
        var parameters = _definition.Parameters;
        _values = new float[parameters.Count];
        for (int i = 0; i < _values.Length; i++) _values[i] = parameters[i].DefaultValue;
        int maxPoints = 1;
        foreach (var s in _definition.States) maxPoints = Math.Max(maxPoints, s.Motion?.PointCount ?? 1);
        _current = new StatePlayback(maxPoints);
        _next = new StatePlayback(maxPoints);
        _current.Enter(_definition.DefaultStateIndex, _definition.DefaultState);
        UpdateWeights(_current);
    }

    private void Set(string name, float value)
    {
        int i = _definition?.ParameterIndex(name) ?? -1;
        if (i < 0)
        {
            WarnOnce(name, $"Animation controller on '{Object?.Name}' has no parameter \"{name}\"");
            return;
        }
        _values[i] = _definition!.Parameters[i].Kind switch
        {
            AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger => value != 0f ? 1f : 0f,
            AnimatorParameterKind.Int => MathF.Truncate(value),
            _ => value,
        };
    }

    private float Get(string name)
    {
        int i = _definition?.ParameterIndex(name) ?? -1;
        return i >= 0 ? _values[i] : 0f;
    }

    // A missing parameter is usually set every frame: say so once per name, not sixty times a second.
    private void WarnOnce(string name, string message)
    {
        _warnedNames ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warnedNames.Add(name) && Object is not null) Log.Warning(message, this);
    }
}
