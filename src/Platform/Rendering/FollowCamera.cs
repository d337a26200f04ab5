using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Platform.Rendering;

/// <summary>
/// Keeps its object behind and above a target and looking at it (in the late tick, after the target has
/// moved for the frame). The camera swings round the target at its full distance instead of cutting
/// across, pulls in along its line to the target when a wall or the box it must stay in is in the way,
/// and shakes by a trauma value that hits add to. Put it on the camera's object.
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

    /// <summary>How fast the camera catches up with the target's movement, per second (0 = snap every frame).</summary>
    public float PositionSmoothing = 10f;

    /// <summary>How fast the camera swings round behind a turning target, per second (0 = snap every frame).</summary>
    public float RotationSmoothing = 10f;

    /// <summary>Layers whose colliders the camera keeps clear of by pulling in toward the target (0: none).</summary>
    public int ObstacleMask;

    /// <summary>How far the camera stays from those colliders.</summary>
    public float ObstacleClearance = 0.5f;

    /// <summary>Colliders narrower than this across (posts, drums) do not pull the camera in: it sees past them.</summary>
    public float MinObstacleWidth = 1.2f;

    /// <summary>How fast the camera backs out again once a wall is no longer in the way, per second.</summary>
    public float ReleaseSmoothing = 3f;

    /// <summary>A box the camera stays inside (the playable space), or none.</summary>
    public (Vector3 Min, Vector3 Max)? Bounds;

    /// <summary>How far a trauma of 1 throws the camera, in world units.</summary>
    public float MaxShakeOffset = 0.6f;

    /// <summary>How far a trauma of 1 rolls the view, in degrees.</summary>
    public float MaxShakeRoll = 3f;

    /// <summary>Seconds a full trauma of 1 takes to die away (it falls off at a steady rate).</summary>
    public float TraumaDecaySeconds = 0.5f;

    private const float ShakeFrequency = 18f;

    private Vector3 _heading = Vector3.UnitZ;
    private Vector3 _pivot;
    private float _reach = 1f;
    private float _trauma;
    private float _shakeTime;
    // The view without shake, so a shake never feeds back into the following.
    private Vector3 _appliedShake;
    private Quaternion _appliedRoll = Quaternion.Identity;

    /// <summary>Shake strength, 0 to 1; the shake itself grows with its square, so small knocks stay subtle.</summary>
    public float Trauma => _trauma;

    /// <summary>True while the camera is still shaking.</summary>
    public bool IsShaking => _trauma > 0f;

    /// <summary>
    /// The flattened direction the camera looks along once it has swung round behind its target: the
    /// target's own facing, or the last one it had while it faced straight up or down.
    /// </summary>
    public Vector3 SettledForward
    {
        get
        {
            if (Target is null || Target.Object.IsDestroyed) return _heading;
            var flat = Flat(Target.Forward);
            return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : _heading;
        }
    }

    /// <summary>How far the camera stands behind the target now, as a share of <see cref="Distance"/> (walls pull it in).</summary>
    public float Reach => _reach;

    /// <summary>Adds trauma (0 to 1 in all), so hits that come together shake harder than one.</summary>
    public void AddTrauma(float amount)
    {
        if (!(amount > 0f) || !float.IsFinite(amount)) return;
        _trauma = MathF.Min(1f, _trauma + amount);
    }

    /// <summary>
    /// Shakes the view for a knock that alone throws it by at most <paramref name="amplitude"/> world units
    /// and is over within <paramref name="duration"/> seconds: adds the smaller of the trauma whose square
    /// gives that amplitude and the trauma that dies away in that time.
    /// </summary>
    public void Shake(float amplitude, float duration)
    {
        if (!(amplitude > 0f) || !(duration > 0f) || !float.IsFinite(amplitude) || !float.IsFinite(duration) || !(MaxShakeOffset > 0f)) return;
        float forAmplitude = MathF.Sqrt(MathF.Min(1f, amplitude / MaxShakeOffset));
        float forDuration = TraumaDecaySeconds > 0f ? duration / TraumaDecaySeconds : 1f;
        AddTrauma(MathF.Min(forAmplitude, forDuration));
    }

    protected internal override void OnStart() => SnapToTarget();

    protected internal override void OnLateUpdate()
    {
        float dt = Time.DeltaTime;
        // Take back last frame's shake: what remains is where the camera was put.
        var position = Transform.Position - _appliedShake;
        var rotation = Transform.Rotation * Quaternion.Conjugate(_appliedRoll);
        if (Target is not null && !Target.Object.IsDestroyed)
        {
            _heading = Swing(_heading, SettledForward, Blend(RotationSmoothing, dt));
            _pivot = Vector3.Lerp(_pivot, Target.Position + LookOffset, Blend(PositionSmoothing, dt));
            float allowed = AllowedReach(_pivot, _heading);
            // In at once, so no wall is ever seen through; out again gently, so passing a post does not jolt.
            _reach = allowed < _reach ? allowed : _reach + (allowed - _reach) * Blend(ReleaseSmoothing, dt);
            position = Place(_pivot, _heading, _reach);
            rotation = LookAtPivot(position, rotation);
        }
        ApplyShake(position, rotation, dt);
    }

    /// <summary>Jumps straight to the follow placement (scene start, teleports, cut-scene ends).</summary>
    public void SnapToTarget()
    {
        if (Target is null || Target.Object.IsDestroyed) return;
        _heading = SettledForward;
        _pivot = Target.Position + LookOffset;
        _reach = AllowedReach(_pivot, _heading);
        var position = Place(_pivot, _heading, _reach);
        Transform.Position = position + _appliedShake;
        Transform.Rotation = LookAtPivot(position, Transform.Rotation) * _appliedRoll;
    }

    // Behind the pivot along the heading, at the given share of the distance, at full height, inside the box.
    private Vector3 Place(Vector3 pivot, Vector3 heading, float reach)
    {
        var spot = pivot - LookOffset - heading * (Distance * reach) + new Vector3(0f, Height, 0f);
        return Bounds is { } box ? Vector3.Clamp(spot, box.Min, box.Max) : spot;
    }

    private Quaternion LookAtPivot(Vector3 position, Quaternion fallback)
    {
        var look = _pivot - position;
        return look.LengthSquared() > 1e-8f ? Transform.LookRotation(look, Vector3.UnitY) : fallback;
    }

    // How much of the distance is free: a sphere swept from the look point to the full placement, and the
    // box. Only the distance shrinks; the height stays, so a squeezed camera looks down over the target.
    private float AllowedReach(Vector3 pivot, Vector3 heading)
    {
        if (!(Distance > 0f)) return 1f;
        var full = pivot - LookOffset - heading * Distance + new Vector3(0f, Height, 0f);
        var line = full - pivot;
        float length = line.Length();
        if (length < 1e-4f) return 1f;
        var direction = line / length;
        float free = FreeAlong(pivot, direction, length);
        if (Bounds is { } box) free = MathF.Min(free, BoxExit(pivot, direction, box.Min, box.Max, length));
        // Never quite on top of the target, where the view would have no direction to look down along.
        return Math.Clamp(free / length, 0.05f, 1f);
    }

    // How far along the line the camera can stand clear of the obstacle layers, passing over thin things.
    private float FreeAlong(Vector3 from, Vector3 direction, float length)
    {
        if (ObstacleMask == 0) return length;
        var physics = Runtime.GetSystem<PhysicsWorld>();
        float radius = ObstacleClearance * 0.5f;
        float travelled = 0f;
        for (int pass = 0; pass < 4 && travelled < length; pass++)
        {
            var origin = from + direction * travelled;
            if (!physics.SphereCast(origin, radius, direction, out var hit, length - travelled, ObstacleMask)) return length;
            hit.Collider.GetWorldBounds(out var min, out var max);
            var size = max - min;
            if (MathF.Max(size.X, size.Z) >= MinObstacleWidth) return MathF.Max(0f, travelled + hit.Distance - radius);
            // Start again beyond it: its whole width on, so the sphere does not begin inside it.
            travelled += hit.Distance + size.Length() + radius * 2f;
        }
        return length;
    }

    // Distance along a ray from a point inside the box to where it leaves; a point outside gives the full
    // length (the final clamp handles it).
    private static float BoxExit(Vector3 from, Vector3 direction, Vector3 min, Vector3 max, float length)
    {
        if (from.X < min.X || from.Y < min.Y || from.Z < min.Z || from.X > max.X || from.Y > max.Y || from.Z > max.Z) return length;
        float exit = length;
        exit = MathF.Min(exit, SlabExit(from.X, direction.X, min.X, max.X));
        exit = MathF.Min(exit, SlabExit(from.Y, direction.Y, min.Y, max.Y));
        exit = MathF.Min(exit, SlabExit(from.Z, direction.Z, min.Z, max.Z));
        return exit;
    }

    private static float SlabExit(float from, float direction, float min, float max) =>
        direction > 1e-6f ? (max - from) / direction : direction < -1e-6f ? (min - from) / direction : float.PositiveInfinity;

    // Turns a flat heading toward another by a share of the angle between them, about the vertical.
    private static Vector3 Swing(Vector3 from, Vector3 to, float share)
    {
        float angle = MathF.Atan2(from.Z * to.X - from.X * to.Z, Vector3.Dot(from, to));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * share);
        var swung = Flat(Vector3.Transform(from, turn));
        return swung.LengthSquared() > 1e-8f ? Vector3.Normalize(swung) : to;
    }

    // Smooth noise on each axis, scaled by trauma squared; trauma falls at a steady rate.
    private void ApplyShake(Vector3 position, Quaternion rotation, float dt)
    {
        _appliedShake = Vector3.Zero;
        _appliedRoll = Quaternion.Identity;
        if (_trauma > 0f)
        {
            _shakeTime += dt;
            float strength = _trauma * _trauma;
            float t = _shakeTime * ShakeFrequency;
            _appliedShake = new Vector3(Wobble(t, 0.31f), Wobble(t, 7.77f), Wobble(t, 13.13f)) * (MaxShakeOffset * strength);
            _appliedRoll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Wobble(t, 21.57f) * MaxShakeRoll * strength * MathF.PI / 180f);
            _trauma = TraumaDecaySeconds > 0f ? MathF.Max(0f, _trauma - dt / TraumaDecaySeconds) : 0f;
        }
        Transform.Position = position + _appliedShake;
        Transform.Rotation = rotation * _appliedRoll;
    }

    private static float Wobble(float t, float lane) => PerlinNoise.Sample(t, lane) * 2f - 1f;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // Frame-rate independent exponential approach: the same path at 30 or 144 frames per second.
    private static float Blend(float rate, float dt) => rate <= 0f ? 1f : 1f - MathF.Exp(-rate * dt);
}
