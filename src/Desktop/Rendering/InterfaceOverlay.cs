using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Desktop.Rendering;

/// <summary>The scene's canvases, drawn over the 3D view through the desktop painter.</summary>
internal sealed class InterfaceOverlay(IUiPainter painter) : IScreenOverlay
{
    public void Draw(GameRuntime runtime, RenderList view, int width, int height)
    {
        var ui = runtime.FindSystem<UiSystem>();
        if (runtime.Time.FrameCount % 60 == 0) Console.WriteLine($"DBG ui={ui is not null} canvases={ui?.Canvases.Count}");
        ui?.Draw(painter, width, height);
    }
}
