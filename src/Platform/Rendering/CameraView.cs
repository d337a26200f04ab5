using System.Numerics;

namespace Hornstorm.Platform.Rendering;

/// <summary>
/// View and projection of one camera for a viewport, in System.Numerics row-vector form
/// (<c>clip = world * ViewProjection</c>). Clip space is the GL one: x right, y up, depth −1 (near) to 1 (far).
/// The world's +X maps to the right of the screen when the camera looks along +Z.
/// </summary>
public readonly struct CameraView
{
    public CameraView(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float near, float far, float aspect)
    {
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var cameraWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraWorld, out var view);
        View = view;
        Projection = Perspective(fieldOfViewDegrees, near, far, aspect);
        ViewProjection = View * Projection;
        Far = far;
        _frustum = FrustumPlanes(ViewProjection);
    }

    private readonly FrustumSides _frustum;

    // The six planes that bound the view (left, right, bottom, top, near, far), inward-facing and normalised.
    [System.Runtime.CompilerServices.InlineArray(6)]
    private struct FrustumSides
    {
        private Vector4 _plane;
    }

    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public float Far { get; }

    /// <summary>Screen height of the horizon in normalised device units (−1 bottom, 1 top), clamped to just beyond the screen.</summary>
    public float HorizonNdcY
    {
        get
        {
            // A point far out along the flattened view direction, at eye height, lies on the horizon.
            var flat = new Vector3(Forward.X, 0f, Forward.Z);
            if (flat.LengthSquared() < 1e-8f) return Forward.Y < 0f ? 2f : -2f;
            var clip = Vector4.Transform(new Vector4(Position + Vector3.Normalize(flat) * Far * 0.5f, 1f), ViewProjection);
            return Math.Clamp(clip.Y / clip.W, -2f, 2f);
        }
    }

    /// <summary>Where a world point lands in normalised device coordinates; Z is the depth and W ≤ 0 means behind the camera.</summary>
    public Vector4 ToClip(Vector3 world) => Vector4.Transform(new Vector4(world, 1f), ViewProjection);

    /// <summary>
    /// Where a world point appears in a viewport of the given pixel size (origin top-left, y down),
    /// for screen labels that follow things in the world. False when the point is behind the camera.
    /// </summary>
    public bool WorldToScreen(Vector3 world, float width, float height, out Vector2 screen)
    {
        var clip = ToClip(world);
        if (clip.W <= 1e-5f)
        {
            screen = default;
            return false;
        }
        screen = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (0.5f - clip.Y / clip.W * 0.5f) * height);
        return true;
    }

    /// <summary>False when a sphere lies wholly outside the view, so whatever it bounds need not be drawn.</summary>
    public bool IsSphereVisible(Vector3 center, float radius)
    {
        var p = new Vector4(center, 1f);
        for (int i = 0; i < 6; i++)
            if (Vector4.Dot(_frustum[i], p) < -radius) return false;
        return true;
    }

    // With clip = point * M, each clip coordinate is the point dotted with one column of M; a point is
    // inside where -w <= x, y, z <= w, which gives one plane per bound.
    private static FrustumSides FrustumPlanes(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var sides = new FrustumSides();
        sides[0] = Normalised(w + x);
        sides[1] = Normalised(w - x);
        sides[2] = Normalised(w + y);
        sides[3] = Normalised(w - y);
        sides[4] = Normalised(w + z);
        sides[5] = Normalised(w - z);
        return sides;
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }

    /// <summary>Left-handed perspective (view space looks along +Z) to GL clip space.</summary>
    private static Matrix4x4 Perspective(float fieldOfViewDegrees, float near, float far, float aspect)
    {
        float fov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * (MathF.PI / 180f);
        float f = 1f / MathF.Tan(fov / 2f);
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 2f);
        aspect = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }
}
