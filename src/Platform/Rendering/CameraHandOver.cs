using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>
/// Switches which of the scene's cameras is the main one (the one that draws and that
/// <see cref="SceneQuery.MainCamera"/> finds), for cut-scenes and level cameras that take over the view
/// and give it back.
/// </summary>
public static class CameraHandOver
{
    /// <summary>
    /// Makes <paramref name="next"/> the main camera: its object takes the "MainCamera" tag and is switched on,
    /// and the camera is enabled; every other active main camera gives up the tag (its object becomes
    /// "Untagged") and is disabled. Returns the camera that was main before (null when there was none), to
    /// hand the view back to later.
    /// </summary>
    public static Camera? MakeMain(GameRuntime runtime, Camera next)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(next);
        if (next.IsDestroyed) throw new ArgumentException("A destroyed camera cannot take over the view", nameof(next));
        var previous = runtime.Query.MainCamera;
        foreach (var holder in runtime.Query.FindAllWithTag(RenderList.MainCameraTag))
        {
            if (holder == next.Object) continue;
            holder.Tag = "Untagged";
            if (holder.GetComponent<Camera>() is { } camera) camera.Enabled = false;
        }
        next.Object.Tag = RenderList.MainCameraTag;
        if (!next.Object.ActiveSelf) next.Object.SetActive(true);
        next.Enabled = true;
        return previous == next ? null : previous;
    }
}
