using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Desktop.Rendering;

/// <summary>The scene's canvases, drawn over the 3D view through the desktop painter.</summary>
internal sealed class InterfaceOverlay(IUiPainter painter) : IScreenOverlay
{
    public void Draw(GameRuntime runtime, RenderList view, int width, int height)
    {
        // A scene without a canvas never creates the interface system: nothing to draw then.
        runtime.FindSystem<UiSystem>()?.Draw(painter, width, height);
    }
}
