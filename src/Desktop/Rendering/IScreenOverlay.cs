using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Desktop.Rendering;

/// <summary>Something drawn in screen space over the 3D view (the interface, labels, the frame counter).</summary>
internal interface IScreenOverlay
{
    /// <param name="view">What this frame drew, for projecting world points onto the screen.</param>
    void Draw(GameRuntime runtime, RenderList view, int width, int height);
}
