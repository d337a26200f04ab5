namespace Hornstorm.Platform.Core;

/// <summary>The root objects of the loaded scene and the persistent ones, in creation order.</summary>
public sealed class SceneRoots
{
    private readonly List<SceneObject> _roots = new();

    public IReadOnlyList<SceneObject> Roots => _roots;
    internal List<SceneObject> RootList => _roots;

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
}
