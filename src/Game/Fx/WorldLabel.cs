using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Fx;

/// <summary>
/// Keeps a screen label over a point in the world (the "+n" coin label over a rammed object), drifting
/// up a little while it shows. It goes when the thing it follows goes.
/// </summary>
public sealed class WorldLabel : Component
{
    public Transform? Anchor;
    public Vector3 Offset = new(0f, 2.4f, 0f);
    public float Rise = 40f;

    private UiRect? _rect;
    private float _shown;

    protected override void OnStart() => _rect = GetComponent<UiRect>();

    protected override void OnEnable() => _shown = 0f;

    protected override void OnLateUpdate()
    {
        if (Anchor is null || Anchor.Object.IsDestroyed)
        {
            Destroy(Object);
            return;
        }
        var camera = Runtime.Query.MainCamera;
        var canvas = _rect?.Canvas;
        if (camera is null || canvas is null || _rect is null) return;
        _shown += Time.DeltaTime;
        var size = canvas.Size;
        var t = camera.Transform;
        var view = new CameraView(t.Position, t.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, size.X / size.Y);
        if (!view.WorldToScreen(Anchor.Position + Offset, size.X, size.Y, out var screen)) return;
        // Canvas units run up from the bottom-left; the label's anchor sits there.
        _rect.AnchoredPosition = new Vector2(screen.X, size.Y - screen.Y + _shown * Rise);
    }
}
