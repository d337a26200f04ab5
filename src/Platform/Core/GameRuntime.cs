using System.Numerics;
using Hornstorm.Platform.Prefs;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.Core;

/// <summary>The loaded scene, its clock and the frame loop. One instance per game (or per test).</summary>
public sealed class GameRuntime
{
    private readonly List<RuntimeSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<(SceneObject Target, double Due)> _timedDestroys = new();
    private double _accumulator;
    private SceneDefinition? _pendingLoad;
    private PreferenceStore? _prefs;

    public GameRuntime(SceneRegistry? scenes = null, int? seed = null, Log? log = null)
    {
        Scenes = scenes ?? new SceneRegistry();
        Random = new GameRandom(seed);
        Log = log ?? new Log();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Current = this;
    }

    /// <summary>
    /// The runtime made last. The game's static accessors (shared instances that register lazily)
    /// search the loaded scene through it; there is one runtime per process outside tests.
    /// </summary>
    public static GameRuntime? Current { get; private set; }

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public Log Log { get; }
    public SceneRegistry Scenes { get; }
    public SceneRoots Scene { get; } = new();
    public MainThreadDispatcher Dispatcher { get; } = new();

    /// <summary>The preference store; the host sets the durable one, otherwise it lives in memory.</summary>
    public PreferenceStore Prefs
    {
        get => _prefs ??= PreferenceStore.InMemory(Log);
        set => _prefs = value;
    }

    /// <summary>Draws each frame between the late tick and the end-of-frame routines; null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>The scene that is loaded now (build index -1 before the first load or for a by-name scene).</summary>
    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Set when the game asks to quit; the host ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }

    public int PendingDelayedCalls => Scheduler.PendingCalls;

    public void Quit() => QuitRequested = true;

    // ----- services and systems -----

    /// <summary>The system of this type, created and hooked into the frame on first use.</summary>
    public T GetSystem<T>() where T : RuntimeSystem, new()
    {
        if (_services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T { Runtime = this };
        _services[typeof(T)] = system;
        _systems.Add(system);
        return system;
    }

    public T? FindSystem<T>() where T : RuntimeSystem => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Registers a service (preference store, input, audio backend, SDK stand-ins).</summary>
    public void SetService<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        if (service is RuntimeSystem system && !_systems.Contains(system))
        {
            system.Runtime = this;
            _systems.Add(system);
        }
    }

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with the runtime");

    // ----- objects -----

    /// <summary>Creates an object in the scene (under a parent when given).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = NewObjectRaw(name, parent);
        Lifecycle.StructureChanged();
        return o;
    }

    /// <summary>Creates a stored template: it is never ticked or found; <see cref="Instantiate(SceneObject, SceneObject?)"/> copies it.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    internal SceneObject NewObjectRaw(string name, SceneObject? parent)
    {
        bool template = parent?.IsTemplate ?? false;
        var o = new SceneObject(this, name, template);
        if (parent is not null) parent.AttachChildRaw(o);
        else Scene.AddRoot(o);
        return o;
    }

    /// <summary>Copies a template (or a live object) into the scene; the copy is created before it is returned.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = TemplateCopier.Copy(this, original, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        ActivateCopy(copy);
        return copy;
    }

    /// <summary>Copies a template keeping its local placement, under a parent when given.</summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        var copy = TemplateCopier.Copy(this, original, parent);
        ActivateCopy(copy);
        return copy;
    }

    private void ActivateCopy(SceneObject copy)
    {
        Lifecycle.StructureChanged();
        if (!copy.IsTemplate && !Lifecycle.Deferred && copy.ActiveInHierarchy) Lifecycle.Activate(copy);
    }

    /// <summary>Keeps a root object (and its subtree) across scene loads.</summary>
    public void MakePersistent(SceneObject o)
    {
        if (o.Parent is not null) o.SetParent(null);
        o.IsPersistent = true;
    }

    /// <summary>Destroys an object and its subtree now (torn down at the end of the frame) or after scaled seconds.</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.IsDestroyed || target.IsTemplate) return;
        if (delay > 0f && float.IsFinite(delay)) _timedDestroys.Add((target, Time.Time + delay));
        else Lifecycle.QueueDestroy(target);
    }

    public void Destroy(Component target)
    {
        if (target.Object.IsTemplate) { target.Object.ComponentList.Remove(target); return; }
        Lifecycle.QueueDestroy(target);
    }

    // ----- search -----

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
        foreach (var root in Scene.RootList) root.GetComponentsInChildren(results);
    }

    public SceneObject? FindWithTag(string tag) => FirstActive(tag, static (o, t) => o.Tag == t ? o : null);

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        foreach (var root in Scene.RootList) Collect(root);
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
        var roots = Scene.RootList;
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

    // ----- scenes -----

    /// <summary>Asks for a scene by build index; it replaces the loaded one at the end of the frame.</summary>
    public void LoadScene(int buildIndex)
    {
        var def = Scenes.Find(buildIndex);
        if (def is null) { Log.Error($"Scene load: no scene with build index {buildIndex}"); return; }
        _pendingLoad = def;
    }

    public void LoadScene(string name)
    {
        var def = Scenes.Find(name);
        if (def is null) { Log.Error($"Scene load: no scene named \"{name}\""); return; }
        _pendingLoad = def;
    }

    /// <summary>Loads a scene right away (hosts and tests, between frames).</summary>
    public bool LoadSceneNow(int buildIndex)
    {
        LoadScene(buildIndex);
        return ProcessPendingLoad();
    }

    public bool LoadSceneNow(string name)
    {
        LoadScene(name);
        return ProcessPendingLoad();
    }

    private bool ProcessPendingLoad()
    {
        if (_pendingLoad is not { } def) return false;
        _pendingLoad = null;

        foreach (var s in _systems) s.SceneUnloading();
        foreach (var root in Scene.RootList.ToArray())
            if (!root.IsPersistent) Lifecycle.TearDownObject(root);
        _timedDestroys.RemoveAll(d => d.Target.IsDestroyed);

        ActiveSceneIndex = def.BuildIndex;
        ActiveSceneName = def.Name;
        int firstNew = Scene.RootList.Count;
        Lifecycle.Deferred = true;
        try { def.Build(this); }
        catch (Exception ex) { Log.Error($"Exception while building scene {def.Name}: {ex}"); }
        finally { Lifecycle.Deferred = false; }

        var created = new List<SceneObject>();
        for (int i = firstNew; i < Scene.RootList.Count; i++) created.Add(Scene.RootList[i]);
        // One creation pass over the whole scene before any enable, so creation precedes every start.
        Lifecycle.Activate(created);
        foreach (var s in _systems) s.SceneLoaded();
        Log.Message($"Scene loaded: {def.BuildIndex} ({def.Name})");
        return true;
    }

    // ----- the frame -----

    /// <summary>Runs one frame of the given real length (capped against stalls).</summary>
    public void Step(float deltaSeconds)
    {
        float unscaled = float.IsFinite(deltaSeconds) ? Math.Clamp(deltaSeconds, 0f, GameTime.MaxFrame) : 0f;
        float scaled = unscaled * Time.TimeScale;
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTime += unscaled;
        Time.Time += scaled;

        // 0. input, so that physics and frame ticks of this frame see it
        for (int i = 0; i < _systems.Count; i++) _systems[i].FrameStart();

        // 1. physics steps
        _accumulator += scaled;
        Lifecycle.FlushStarts();
        Time.DeltaTime = GameTime.FixedStep;
        Time.InPhysicsTick = true;
        while (_accumulator >= GameTime.FixedStep - 1e-6)
        {
            _accumulator -= GameTime.FixedStep;
            Lifecycle.TickPhysics();
            for (int i = 0; i < _systems.Count; i++) _systems[i].PhysicsStep(GameTime.FixedStep);
            Lifecycle.FlushStarts();
        }
        Time.InPhysicsTick = false;
        Time.DeltaTime = scaled;

        // 2. frame ticks
        Lifecycle.TickFrame();

        // 3. work from other threads, delayed calls, routines
        Dispatcher.Drain(Log);
        RunTimedDestroys();
        Scheduler.RunDueCalls();
        Scheduler.ResumeRoutines();

        // 4. animation and root motion
        for (int i = 0; i < _systems.Count; i++) _systems[i].AnimationUpdate(scaled);

        // 5. late ticks
        Lifecycle.TickLate();

        // 6. draw, then the routines waiting for the end of the frame
        if (Renderer is not null)
        {
            try { Renderer.Render(this); }
            catch (Exception ex) { Log.Error($"Exception while drawing: {ex}"); }
        }
        Scheduler.ResumeEndOfFrame();

        // 7. destruction, then a requested scene change
        Lifecycle.ProcessDestroyed();
        ProcessPendingLoad();
        Time.FrameCount++;
        _prefs?.EndFrame(); // the frame's preference writes become one unit for the saver
    }

    /// <summary>Steps whole frames of the given length until the seconds of game time have passed.</summary>
    public void StepSeconds(double seconds, float frame = 1f / 60f)
    {
        int frames = (int)Math.Ceiling(seconds / frame - 1e-6);
        for (int i = 0; i < frames; i++) Step(frame);
    }

    private void RunTimedDestroys()
    {
        if (_timedDestroys.Count == 0 || Time.TimeScale <= 0f) return;
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _timedDestroys[i];
            if (target.IsDestroyed) { _timedDestroys.RemoveAt(i); continue; }
            if (due > Time.Time) continue;
            _timedDestroys.RemoveAt(i);
            Lifecycle.QueueDestroy(target);
        }
    }

    internal void ReportException(Component c, string step, Exception ex)
    {
        Log.Error($"Exception in {c.GetType().Name}.{step} on '{c.Object?.Name}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", c);
    }
}
