using Hornstorm.Desktop.Rendering;
using Hornstorm.Platform.Core;

namespace Hornstorm.Desktop;

/// <summary>Shows the loading frame while the runtime swaps scenes, so a slow scene build never looks like a hang.</summary>
internal sealed class LoadingDisplay(LoadingScreen screen) : RuntimeSystem(SystemOrder.RenderData)
{
    // A scene builds in one go, so there is no progress to show: just say what is happening.
    public override void SceneUnloading() => screen.Show("Loading...", null);
}
