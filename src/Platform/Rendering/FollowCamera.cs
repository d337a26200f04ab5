using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>
/// Keeps its object behind and above a target and looking at it, easing toward that placement
/// (in the late tick, after the target has moved for the frame). Put it on the camera's object.
/// </summary>
public sealed class FollowCamera : Component
{
    public Transform? Target;

    /// <summary>Horizontal distance behind the target.</summary>
    public float Distance = 6f;

    /// <summary>Height above the target.</summary>
    public float Height = 3f;

    /// <summary>World offset from the target's origin of the point the camera looks at.</summary>
    public Vector3 LookOffset = new(0f, 1f, 0f);

    /// <summary>How fast the position closes in, per second (0 = snap every frame).</summary>
    public float PositionSmoothing = 5f;

    /// <summary>How fast the view turns toward the look point, per second (0 = snap every frame).</summary>
    public float RotationSmoothing = 10f;

    private Vector3 _back = -Vector3.UnitZ;

    // The eased placement without shake, so a shake never feeds back into the smoothing.
    private Vector3 _settled;
    private Vector3 _appliedShake;
    private float _shakeAmplitude;
    private float _shakeDuration;
    private float _shakeLeft;
    private float _shakePhase;

    /// <summary>True while a shake started by <see cref="Shake"/> is still running.</summary>
    public bool IsShaking => _shakeLeft > 0f;

    /// <summary>
    /// Wobbles the view by up to <paramref name="amplitude"/> world units, dying away over
    /// <paramref name="duration"/> seconds (impacts, explosions). A stronger shake replaces a weaker one.
    /// </summary>
    public void Shake(float amplitude, float duration)
    {
        if (!(amplitude > 0f) || !(duration > 0f) || !float.IsFinite(amplitude) || !float.IsFinite(duration)) return;
        float remaining = IsShaking ? _shakeAmplitude * (_shakeLeft / _shakeDuration) : 0f;
        if (amplitude < remaining) return;
        _shakeAmplitude = amplitude;
        _shakeDuration = duration;
        _shakeLeft = duration;
    }

    protected internal override void OnStart() => SnapToTarget();

    protected internal override void OnLateUpdate()
    {
        float dt = Time.DeltaTime;
        // Where the camera would stand without the shake: followed, or left where other code put it.
        var placement = Transform.Position - _appliedShake;
        if (Target is not null && !Target.Object.IsDestroyed)
        {
            _settled = Vector3.Lerp(_settled, DesiredPosition(), Blend(PositionSmoothing, dt));
            placement = _settled;
            var look = Target.Position + LookOffset - _settled;
            if (look.LengthSquared() > 1e-8f)
            {
                var wanted = Transform.LookRotation(look, Vector3.UnitY);
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, Blend(RotationSmoothing, dt));
            }
        }
        _appliedShake = ShakeOffset(dt);
        Transform.Position = placement + _appliedShake;
    }

    /// <summary>Jumps straight to the follow placement (scene start, teleports, cut-scene ends).</summary>
    public void SnapToTarget()
    {
        if (Target is null || Target.Object.IsDestroyed) return;
        _settled = DesiredPosition();
        Transform.Position = _settled + _appliedShake;
        var look = Target.Position + LookOffset - _settled;
        if (look.LengthSquared() > 1e-8f) Transform.Rotation = Transform.LookRotation(look, Vector3.UnitY);
    }

    /// <summary>Behind the target along its flattened facing; keeps the last direction while it faces straight up or down.</summary>
    private Vector3 DesiredPosition()
    {
        var forward = Target!.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() > 1e-6f) _back = -Vector3.Normalize(flat);
        return Target.Position + _back * Distance + new Vector3(0f, Height, 0f);
    }

    // Three unrelated sine rates per axis read as a shudder rather than a sway; the amplitude falls
    // off quadratically so the shake ends softly.
    private Vector3 ShakeOffset(float dt)
    {
        if (_shakeLeft <= 0f) return Vector3.Zero;
        _shakeLeft = MathF.Max(0f, _shakeLeft - dt);
        _shakePhase += dt;
        float k = _shakeLeft / _shakeDuration;
        float a = _shakeAmplitude * k * k;
        float t = _shakePhase * 40f;
        return new Vector3(MathF.Sin(t * 1.00f), MathF.Sin(t * 1.37f + 1.3f), MathF.Sin(t * 0.81f + 2.1f)) * a;
    }

    // Frame-rate independent exponential approach: the same path at 30 or 144 frames per second.
    private static float Blend(float rate, float dt) => rate <= 0f ? 1f : 1f - MathF.Exp(-rate * dt);
}
