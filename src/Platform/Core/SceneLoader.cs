namespace Hornstorm.Platform.Core;

/// <summary>
/// Swaps scenes: a load asked for during a frame replaces the loaded scene at the end of that frame; objects
/// made persistent stay across loads. A scene builds with the lifecycle deferred, then every new object is
/// created before any of them starts.
/// </summary>
public sealed class SceneLoader
{
    private readonly GameRuntime _runtime;
    private SceneDefinition? _pending;

    internal SceneLoader(GameRuntime runtime, SceneRegistry scenes)
    {
        _runtime = runtime;
        Scenes = scenes;
    }

    public SceneRegistry Scenes { get; }

    /// <summary>The scene that is loaded now (build index -1 before the first load or for a by-name scene).</summary>
    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>How many scenes have been loaded so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Asks for a scene by build index; it replaces the loaded one at the end of the frame.</summary>
    public void LoadScene(int buildIndex)
    {
        var def = Scenes.Find(buildIndex);
        if (def is null) { _runtime.Log.Error($"Scene load: no scene with build index {buildIndex}"); return; }
        _pending = def;
    }

    public void LoadScene(string name)
    {
        var def = Scenes.Find(name);
        if (def is null) { _runtime.Log.Error($"Scene load: no scene named \"{name}\""); return; }
        _pending = def;
    }

    /// <summary>Loads a scene right away (hosts and tests, between frames).</summary>
    public bool LoadSceneNow(int buildIndex)
    {
        LoadScene(buildIndex);
        return ProcessPending();
    }

    public bool LoadSceneNow(string name)
    {
        LoadScene(name);
        return ProcessPending();
    }

    /// <summary>Keeps a root object (and its subtree) across scene loads.</summary>
    public void MakePersistent(SceneObject o)
    {
        if (o.Parent is not null) o.SetParent(null);
        o.IsPersistent = true;
    }

    internal bool ProcessPending()
    {
        if (_pending is not { } def) return false;
        _pending = null;

        var systems = _runtime.Systems.Ordered;
        for (int i = 0; i < systems.Length; i++) systems[i].SceneUnloading();
        var lifecycle = _runtime.Lifecycle;
        foreach (var root in _runtime.Scene.RootList.ToArray())
            if (!root.IsPersistent) lifecycle.TearDownObject(root);
        _runtime.SceneUnloaded();

        ActiveSceneIndex = def.BuildIndex;
        ActiveSceneName = def.Name;
        var roots = _runtime.Scene.RootList;
        int firstNew = roots.Count;
        lifecycle.Deferred = true;
        try { def.Build(_runtime); }
        catch (Exception ex) { _runtime.Log.Error($"Exception while building scene {def.Name}: {ex}"); }
        finally { lifecycle.Deferred = false; }

        var created = new List<SceneObject>(roots.Count - firstNew);
        for (int i = firstNew; i < roots.Count; i++) created.Add(roots[i]);
        // One creation pass over the whole scene before any enable, so creation precedes every start.
        lifecycle.Activate(created);
        lifecycle.ReserveForScene();
        systems = _runtime.Systems.Ordered; // the build may have brought systems of its own
        for (int i = 0; i < systems.Length; i++) systems[i].SceneLoaded();
        LoadCount++;
        _runtime.Log.Message($"Scene loaded: {def.BuildIndex} ({def.Name})");
        return true;
    }
}
