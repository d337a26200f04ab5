namespace Hornstorm.Platform.Core;

/// <summary>A scene the runtime can load: a builder that fills the runtime with objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<GameRuntime> Build);

/// <summary>The scenes of the build, by build index and by name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);

    /// <summary>Registers a scene; a negative build index makes it loadable by name only.</summary>
    public void Register(int buildIndex, string name, Action<GameRuntime> build)
    {
        var def = new SceneDefinition(buildIndex, name, build);
        if (buildIndex >= 0) _byIndex[buildIndex] = def;
        _byName[name] = def;
    }

    public SceneDefinition? Find(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);
    public SceneDefinition? Find(string name) => _byName.GetValueOrDefault(name);

    public IEnumerable<SceneDefinition> All => _byName.Values;
}
