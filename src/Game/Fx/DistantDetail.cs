using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Fx;

/// <summary>
/// Thins out a figure made of many small parts (a person, a rider, a fan) while it is far from the
/// camera: its capsules are drawn as plain cylinders (one solid instead of three) and parts too small
/// to make out (eyes, neck, hands) are hidden. Close up it looks as built. The crowds of the City and
/// the Stadium are most of what a frame draws, so this is where drawing time is won.
/// </summary>
public sealed class DistantDetail : Component
{
    /// <summary>Beyond this distance from the camera the figure is thinned out.</summary>
    public float Distance = 14f;

    /// <summary>Parts whose longest edge is at most this are hidden while far.</summary>
    public float Tiny = 0.105f;

    // A little slack either side of the distance, so a figure on the edge does not flicker between looks.
    private const float Slack = 1f;

    private readonly List<Shape> _capsules = [];
    private readonly List<Shape> _tiny = [];
    private Transform? _camera;

    /// <summary>True while the figure is drawn thinned out.</summary>
    public bool IsFar { get; private set; }

    protected override void OnStart()
    {
        foreach (var shape in Object.GetComponentsInChildren<Shape>(includeInactive: true))
        {
            if (shape.Kind == ShapeKind.Capsule) _capsules.Add(shape);
            else if (LongestEdge(shape.Transform.LocalScale) <= Tiny) _tiny.Add(shape);
        }
        _camera = Runtime.Query.MainCamera?.Transform;
    }

    protected override void OnLateUpdate()
    {
        if (_camera is null || _camera.Object.IsDestroyed) _camera = Runtime.Query.MainCamera?.Transform;
        if (_camera is null) return;
        float distance = Vector3.Distance(_camera.Position, Transform.Position);
        if (!IsFar && distance > Distance + Slack) Show(far: true);
        else if (IsFar && distance < Distance - Slack) Show(far: false);
    }

    protected override void OnDisable()
    {
        if (IsFar) Show(far: false);
    }

    private void Show(bool far)
    {
        IsFar = far;
        foreach (var shape in _capsules) shape.Kind = far ? ShapeKind.Cylinder : ShapeKind.Capsule;
        foreach (var shape in _tiny) shape.Enabled = !far;
    }

    private static float LongestEdge(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
}
