using Hornstorm.Platform.Core;

namespace Hornstorm.Desktop.Rendering;

/// <summary>Counts the scenes loaded into a runtime, so the renderer knows when its kept parts belong to a scene that is gone.</summary>
internal sealed class SceneLoadCounter : RuntimeSystem
{
    public int Loads { get; private set; }

    public override void SceneLoaded() => Loads++;
}
