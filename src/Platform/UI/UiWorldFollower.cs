using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.UI;

/// <summary>
/// Keeps a screen widget over a point in the world (a health bar over a head). It is placed in the late
/// tick, so a canvas made after the camera follows the camera's move of the same frame and stands still
/// on screen. Its <see cref="Visual"/> hides while the point is behind the camera, beyond
/// <see cref="MaxDistance"/>, or the target is gone or switched off; it grows and shrinks with the
/// target's distance, full size at <see cref="ReferenceDistance"/>. The widget's rectangle should be
/// anchored at the canvas's bottom-left corner.
/// </summary>
public sealed class UiWorldFollower : Component
{
    public Transform? Target;
    /// <summary>World offset from the target's origin (above its head).</summary>
    public Vector3 Offset = new(0f, 2.2f, 0f);
    /// <summary>What is shown and hidden; the follower's own object stays on so that it keeps following.</summary>
    public SceneObject? Visual;
    public float ReferenceDistance = 8f;
    public float MinScale = 0.45f;
    public float MaxScale = 1.4f;
    public float MaxDistance = 70f;

    private UiRect? _rect;

    /// <summary>Whether the widget showed at the last placement.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The scale given at the last placement.</summary>
    public float Scale { get; private set; } = 1f;

    protected internal override void OnStart() => _rect = GetComponent<UiRect>();

    protected internal override void OnLateUpdate()
    {
        bool shown = Place();
        if (shown != IsShown || Visual is { ActiveSelf: var active } && active != shown) Visual?.SetActive(shown);
        IsShown = shown;
    }

    private bool Place()
    {
        if (Target is null || Target.Object.IsDestroyed || !Target.Object.ActiveInHierarchy) return false;
        var camera = Runtime.Query.MainCamera;
        var canvas = _rect?.Canvas;
        if (camera is null || canvas is null || _rect is null) return false;
        var size = canvas.Size;
        var t = camera.Transform;
        var view = new CameraView(t.Position, t.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, size.X / size.Y);
        var point = Target.Position + Offset;
        float distance = Vector3.Distance(point, t.Position);
        // In front of the near plane only: a point just behind the eye would land mirrored on screen.
        if (distance > MaxDistance || Vector3.Dot(point - t.Position, view.Forward) < camera.NearClip) return false;
        if (!view.WorldToScreen(point, size.X, size.Y, out var screen)) return false;
        _rect.AnchoredPosition = new Vector2(screen.X, size.Y - screen.Y);
        Scale = Math.Clamp(ReferenceDistance / MathF.Max(distance, 0.01f), MinScale, MaxScale);
        Transform.LocalScale = new Vector3(Scale, Scale, 1f);
        return true;
    }
}
