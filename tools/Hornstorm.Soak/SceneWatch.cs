using Hornstorm.Platform.Core;

namespace Hornstorm.Soak;

/// <summary>Notes every scene load of the runtime it is hooked into, forced or asked for by the game.</summary>
internal sealed class SceneWatch() : RuntimeSystem(SystemOrder.RenderData)
{
    /// <summary>Set when a scene has loaded since the last <see cref="TakeLoad"/>.</summary>
    public bool Loaded { get; private set; }

    public override void SceneLoaded() => Loaded = true;

    public bool TakeLoad()
    {
        bool loaded = Loaded;
        Loaded = false;
        return loaded;
    }
}
