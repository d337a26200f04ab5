/*
 * Keeps a scene object's placement relative to its parent as the source of truth, with the world
 * matrix and world rotation as caches. Local setters store the value and call MarkDirty, which
 * passes down through the children; world setters convert to parent space and go through the local
 * ones. Reading a world value calls Refresh, which rebuilds stale caches from the parent chain.
 * Code that changes the parent must call MarkDirty, or clean caches keep the old placement.
 */
using System.Numerics;

namespace Hornstorm.Platform.Core;

public enum Space { Self, World }

/// <summary>
/// Position, rotation and scale of a scene object. The world is Y up, +Z forward and +X right
/// (a positive turn about Y turns toward the right).
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent => Object.Parent?.Transform;

    /// <summary>Bumped whenever the world placement changes; bodies use it to follow code moves.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            var parent = Parent;
            if (parent is null) { LocalPosition = value; return; }
            // The inverse undoes the parent's translation, rotation and scale: under an unrotated
            // parent at X 10 with scale 2, a world X of 14 is stored as 2.
            Matrix4x4.Invert(parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            var parent = Parent;
            // World rotation is parent * local, so the parent's inverse goes on the left to leave
            // the local part.
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>Rotation as yaw-pitch-roll angles in degrees: (pitch about X, yaw about Y, roll about Z).</summary>
    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => ToEuler(LocalRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Matrix4x4 WorldMatrix { get { Refresh(); return _world; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the forward axis toward a point, keeping the world up as up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        // A target closer than a millionth of a unit gives no usable direction, so the rotation
        // stays.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(dir, worldUp);
    }

    /// <summary>Moves by a displacement given in own axes (Self) or world axes.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        Position += space == Space.Self ? Vector3.Transform(delta, Rotation) : delta;
    }

    /// <summary>Rotates by Euler angles in degrees about own axes (Self) or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = FromEuler(eulerDegrees);
        // In a quaternion product the right factor acts first: q on the right turns about own
        // axes, q on the left about world axes.
        if (space == Space.Self) LocalRotation = LocalRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), Deg(degrees));
        if (space == Space.Self) LocalRotation = LocalRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Rotates about a world point and world axis, moving the position with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), Deg(degrees));
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>
    /// Rotation is unit length, so its conjugate is its inverse; scale plays no part here, unlike
    /// in InverseTransformPoint.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // An up parallel to forward gives a zero cross product. Looking straight up with up = +Y,
        // this yields right = -X and so up = +Z; if forward itself lies along Z, the next line
        // takes X.
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(Vector3.UnitZ, f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.UnitX;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // The rows are the images of X, Y and Z, since vectors here are rows multiplied from the
        // left.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Degrees (pitch X, yaw Y, roll Z) to a rotation: roll first, then pitch, then yaw.</summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(Deg(degrees.Y), Deg(degrees.X), Deg(degrees.Z));

    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        float pitch, yaw, roll;
        // M32 is -sin(pitch). Within about 0.26 degrees of straight up or down, yaw and roll turn
        // about the same line, so only their combination can be recovered: roll becomes 0 and yaw
        // takes it. Pitch 90, yaw 50, roll 20 reads back as (90, 30, 0).
        if (MathF.Abs(m.M32) > 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, -m.M32);
            yaw = MathF.Atan2(-m.M13, m.M11);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(-m.M32);
            yaw = MathF.Atan2(m.M31, m.M33);
            roll = MathF.Atan2(m.M12, m.M22);
        }
        return new Vector3(ToDeg(pitch), ToDeg(yaw), ToDeg(roll));
    }

    /// <summary>Re-evaluates the cached world placement after a parent change.</summary>
    internal void MarkDirty()
    {
        _dirty = true;
        // Counts every call, even for an unchanged value or a transform already stale. Returning
        // early when _dirty is set would hide moves from code that compares Version, here and in
        // the children.
        Version++;
        var children = Object.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        var parent = Parent;
        if (parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // WorldMatrix refreshes the parent first, so a read climbs to the nearest clean
            // ancestor.
            _world = local * parent.WorldMatrix;
            // Kept apart from the matrix because rotation under uneven parent scale can shear it,
            // and a sheared matrix yields no clean rotation.
            _worldRotation = Normalize(parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    private static Quaternion Normalize(Quaternion q)
    {
        float len = q.Length();
        // Zero, NaN and infinite lengths become identity, as dividing by them would spread NaN
        // into the matrices.
        return len > 1e-8f && float.IsFinite(len) ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    private static float Deg(float degrees) => degrees * (MathF.PI / 180f);
    private static float ToDeg(float radians) => radians * (180f / MathF.PI);
}
