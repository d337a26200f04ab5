using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.Core;

/// <summary>
/// Searches of the loaded scene (and the persistent objects): by type, tag and name, and the main camera.
/// Every search skips destroyed and inactive objects.
/// </summary>
public sealed class SceneQuery
{
    private readonly SceneRoots _scene;

    internal SceneQuery(SceneRoots scene) => _scene = scene;

    /// <summary>The first component of the type on an active, live object (a disabled component counts).</summary>
    public T? FindFirst<T>() where T : class => FirstActive<object?, T>(null, static (o, _) => o.GetComponent<T>());

    public List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        FindAll(results);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating: for searches made every frame.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var root in _scene.RootList) root.GetComponentsInChildren(results);
    }

    public SceneObject? FindWithTag(string tag) => FirstActive(tag, static (o, t) => o.Tag == t ? o : null);

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        foreach (var root in _scene.RootList) Collect(root);
        return results;

        void Collect(SceneObject o)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return;
            if (o.Tag == tag) results.Add(o);
            foreach (var child in o.ChildList) Collect(child);
        }
    }

    /// <summary>The first active object with this name.</summary>
    public SceneObject? FindByName(string name) => FirstActive(name, static (o, n) => o.Name == n ? o : null);

    /// <summary>The enabled camera on an active object tagged "MainCamera".</summary>
    public Camera? MainCamera => FirstActive<object?, Camera>(null,
        static (o, _) => o.Tag == "MainCamera" && o.GetComponent<Camera>() is { Enabled: true } cam ? cam : null);

    /// <summary>
    /// Depth first over the active, live objects of the scene: the first thing <paramref name="pick"/> finds.
    /// The picks are static lambdas with their argument passed in, so a search allocates nothing.
    /// </summary>
    private TResult? FirstActive<TState, TResult>(TState state, Func<SceneObject, TState, TResult?> pick) where TResult : class
    {
        var roots = _scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FirstActiveIn(roots[i], state, pick);
            if (found is not null) return found;
        }
        return null;
    }

    private static TResult? FirstActiveIn<TState, TResult>(SceneObject o, TState state, Func<SceneObject, TState, TResult?> pick)
        where TResult : class
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        var own = pick(o, state);
        if (own is not null) return own;
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FirstActiveIn(children[i], state, pick);
            if (found is not null) return found;
        }
        return null;
    }
}
