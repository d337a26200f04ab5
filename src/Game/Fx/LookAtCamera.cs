using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Fx;

/// <summary>Turns its object to face a camera (the main one unless set), once at the start or every frame: labels, markers.</summary>
public sealed class LookAtCamera : Component
{
    public Camera? lookAtCamera;
    public bool lookOnlyOnAwake;

    protected override void OnStart()
    {
        lookAtCamera ??= Runtime.Query.MainCamera;
        if (lookOnlyOnAwake) Face();
    }

    protected override void OnUpdate()
    {
        if (!lookOnlyOnAwake) Face();
    }

    // With no camera yet (or the one it had gone) it looks for the main camera again; a camera standing
    // on the object itself gives no direction, and the object keeps its facing.
    private void Face()
    {
        if (lookAtCamera is null or { IsDestroyed: true }) lookAtCamera = Runtime.Query.MainCamera;
        if (lookAtCamera is null) return;
        Transform.LookAt(lookAtCamera.Transform.Position);
    }
}
