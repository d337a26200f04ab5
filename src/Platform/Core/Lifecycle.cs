namespace Hornstorm.Platform.Core;

/// <summary>
/// Creation, enable, start, disable and destruction of components, and the per-frame tick lists.
/// Structural changes mark the tick lists stale; they are rebuilt (without allocating) before the next tick.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameRuntime _runtime;
    private readonly List<Component> _pendingStart = new();
    // The same components as a set: enabling asks "already queued?" once per component, and a list
    // search there grew with the square of the scene's size.
    private readonly HashSet<Component> _pendingStartSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _frameTickers = new();
    private readonly List<Component> _physicsTickers = new();
    private readonly List<Component> _lateTickers = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<SceneObject> _walk = new();
    // Copies of object and component lists for the steps that may change the hierarchy while they run.
    // Rented and handed back, so that switching objects on and off in play allocates nothing; a step that
    // runs inside another (an enable that activates something) simply rents a second list.
    private readonly Stack<List<SceneObject>> _objectLists = new();
    private readonly Stack<List<Component>> _componentLists = new();
    private bool _stale = true;

    public Lifecycle(GameRuntime runtime) => _runtime = runtime;

    /// <summary>While a scene is being built, components wait for the whole scene before they are created.</summary>
    public bool Deferred { get; set; }

    public void StructureChanged() => _stale = true;

    public void OnComponentAdded(Component c)
    {
        _stale = true;
        if (Deferred || !c.Object.ActiveInHierarchy) return;
        Create(c);
        if (c.Enabled) Enable(c);
    }

    public void OnEnabledChanged(Component c)
    {
        _stale = true;
        if (c.IsDestroyed || c.Object.IsTemplate || Deferred || !c.Object.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            Create(c);
            Enable(c);
        }
        else Disable(c);
    }

    public void OnActivationChanged(SceneObject root, bool wasActive)
    {
        _stale = true;
        bool isActive = root.ActiveInHierarchy;
        if (wasActive == isActive || Deferred) return;
        if (isActive) Activate(root);
        else Deactivate(root);
    }

    /// <summary>Creates every component under the object first, then enables them: creation before start.</summary>
    public void Activate(SceneObject root)
    {
        var objects = RentObjects();
        AddActive(root, objects);
        Activate(objects);
        ReturnObjects(objects);
    }

    public void Activate(IReadOnlyList<SceneObject> roots)
    {
        var objects = RentObjects();
        for (int i = 0; i < roots.Count; i++) AddActive(roots[i], objects);
        Activate(objects);
        ReturnObjects(objects);
    }

    // Copied out first: creation steps may change the hierarchy.
    private void AddActive(SceneObject root, List<SceneObject> objects)
    {
        if (root.IsDestroyed || !root.ActiveInHierarchy) return;
        Collect(root, activeOnly: true);
        objects.AddRange(_walk);
    }

    private void Activate(List<SceneObject> objects)
    {
        foreach (var o in objects)
            for (int i = 0; i < o.ComponentList.Count; i++)
                if (o.ActiveInHierarchy) Create(o.ComponentList[i]);
        foreach (var o in objects)
            for (int i = 0; i < o.ComponentList.Count; i++)
            {
                var c = o.ComponentList[i];
                if (c.Enabled && o.ActiveInHierarchy) Enable(c);
            }
        _stale = true;
    }

    private void Deactivate(SceneObject root)
    {
        CollectAll(root);
        var objects = RentObjects();
        objects.AddRange(_walk);
        var components = RentComponents();
        foreach (var o in objects)
        {
            components.Clear();
            components.AddRange(o.ComponentList);
            foreach (var c in components)
            {
                _runtime.Scheduler.StopAll(c);
                Disable(c);
            }
        }
        ReturnComponents(components);
        ReturnObjects(objects);
    }

    private void Create(Component c)
    {
        if (c.State != LifecycleState.New || c.IsDestroyed) return;
        c.State = LifecycleState.Created;
        try { c.OnCreate(); }
        catch (Exception ex) { _runtime.ReportException(c, "create", ex); }
    }

    private void Enable(Component c)
    {
        if (c.EnableRaised || c.IsDestroyed || c.State == LifecycleState.New) return;
        c.EnableRaised = true;
        try { c.OnEnable(); }
        catch (Exception ex) { _runtime.ReportException(c, "enable", ex); }
        if (c.State == LifecycleState.Created && _pendingStartSet.Add(c)) _pendingStart.Add(c);
        _stale = true;
    }

    private void Disable(Component c)
    {
        if (!c.EnableRaised) return;
        c.EnableRaised = false;
        try { c.OnDisable(); }
        catch (Exception ex) { _runtime.ReportException(c, "disable", ex); }
        _stale = true;
    }

    /// <summary>Runs the start step of every component waiting for it, including ones enabled during it.</summary>
    public void FlushStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.State != LifecycleState.Created || !c.IsActiveAndEnabled) continue;
            c.State = LifecycleState.Started;
            try { c.OnStart(); }
            catch (Exception ex) { _runtime.ReportException(c, "start", ex); }
        }
        // Components that were not ready stay queued for a later flush.
        int kept = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.State != LifecycleState.Created || c.IsDestroyed) _pendingStartSet.Remove(c);
            else _pendingStart[kept++] = c;
        }
        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
    }

    public void TickFrame() => Tick(_frameTickers, static c => c.OnUpdate(), "frame tick");

    public void TickPhysics() => Tick(_physicsTickers, static c => c.OnPhysicsUpdate(), "physics tick");

    public void TickLate() => Tick(_lateTickers, static c => c.OnLateUpdate(), "late tick");

    // The steps are static lambdas, cached by the compiler: a tick allocates nothing.
    private void Tick(List<Component> tickers, Action<Component> step, string stepName)
    {
        Rebuild();
        for (int i = 0; i < tickers.Count; i++)
        {
            var c = tickers[i];
            if (!Ready(c)) continue;
            try { step(c); }
            catch (Exception ex) { _runtime.ReportException(c, stepName, ex); }
        }
    }

    private static bool Ready(Component c) => c.State == LifecycleState.Started && c.EnableRaised && !c.IsDestroyed;

    private void Rebuild()
    {
        if (!_stale) return;
        _stale = false;
        _frameTickers.Clear();
        _physicsTickers.Clear();
        _lateTickers.Clear();
        var roots = _runtime.Scene.RootList;
        for (int i = 0; i < roots.Count; i++) AddTickers(roots[i]);
    }

    private void AddTickers(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c.TickOverrides.Update) _frameTickers.Add(c);
            if (c.TickOverrides.PhysicsUpdate) _physicsTickers.Add(c);
            if (c.TickOverrides.LateUpdate) _lateTickers.Add(c);
        }
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) AddTickers(children[i]);
    }

    /// <summary>
    /// Makes the lists of the lifecycle big enough for the whole scene, switched off parts included (pooled
    /// copies, hidden screens): the tick lists and the waiting starts for every component, the destroy queue for
    /// every object, and the walks and copies of a switch or a teardown for the largest branch. Switching things
    /// on and off and destroying them in play then never grows a list.
    /// </summary>
    public void ReserveForScene()
    {
        var room = new SceneRoom();
        var roots = _runtime.Scene.RootList;
        for (int i = 0; i < roots.Count; i++) Count(roots[i], ref room);
        _frameTickers.EnsureCapacity(room.Frame);
        _physicsTickers.EnsureCapacity(room.Physics);
        _lateTickers.EnsureCapacity(room.Late);
        _destroyQueue.EnsureCapacity(room.Objects);
        // A component switched on for the first time waits for its start (a knocked object's body).
        _pendingStart.EnsureCapacity(room.Components);
        _pendingStartSet.EnsureCapacity(room.Components);
        _walk.EnsureCapacity(room.Branch);
        // A step nested in another rents a second copy: room for two of each.
        while (_objectLists.Count < 2) _objectLists.Push(new List<SceneObject>());
        while (_componentLists.Count < 2) _componentLists.Push(new List<Component>());
        foreach (var list in _objectLists) list.EnsureCapacity(room.Branch);
        foreach (var list in _componentLists) list.EnsureCapacity(Math.Max(room.Branch, room.ObjectComponents));
    }

    private struct SceneRoom
    {
        public int Frame, Physics, Late, Objects, Components, Branch, ObjectComponents;
    }

    /// <summary>Counts the tickers and objects of a branch into <paramref name="room"/>; returns the branch's objects.</summary>
    private static int Count(SceneObject o, ref SceneRoom room)
    {
        if (o.IsDestroyed) return 0;
        room.Objects++;
        var comps = o.ComponentList;
        room.ObjectComponents = Math.Max(room.ObjectComponents, comps.Count);
        room.Components += comps.Count;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c.TickOverrides.Update) room.Frame++;
            if (c.TickOverrides.PhysicsUpdate) room.Physics++;
            if (c.TickOverrides.LateUpdate) room.Late++;
        }
        int branch = 1;
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) branch += Count(children[i], ref room);
        room.Branch = Math.Max(room.Branch, branch);
        return branch;
    }

    public void QueueDestroy(SceneObject o)
    {
        if (o.IsDestroyed) return;
        MarkDestroyed(o);
        _destroyQueue.Add(o);
        _stale = true;
    }

    public void QueueDestroy(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        _componentDestroyQueue.Add(c);
        _stale = true;
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var child in o.ChildList) MarkDestroyed(child);
    }

    /// <summary>Tears down what was destroyed this frame (and anything destroyed while doing so).</summary>
    public void ProcessDestroyed()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++) TearDown(_componentDestroyQueue[i], detach: true);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) TearDownObject(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>Tears an object down at once (scene unload).</summary>
    public void TearDownObject(SceneObject o)
    {
        MarkDestroyed(o);
        CollectAll(o);
        var objects = RentObjects();
        objects.AddRange(_walk);
        var components = RentComponents();
        foreach (var obj in objects)
        {
            components.Clear();
            components.AddRange(obj.ComponentList);
            foreach (var c in components) TearDown(c, detach: false);
        }
        ReturnComponents(components);
        ReturnObjects(objects);
        if (o.Parent is not null) o.DetachRaw();
        else _runtime.Scene.RemoveRoot(o);
        _stale = true;
    }

    private void TearDown(Component c, bool detach)
    {
        c.IsDestroyed = true;
        _runtime.Scheduler.Forget(c);
        Disable(c);
        if (c.State != LifecycleState.New)
        {
            try { c.OnDestroy(); }
            catch (Exception ex) { _runtime.ReportException(c, "destroy", ex); }
        }
        if (detach) c.Object.ComponentList.Remove(c);
    }

    private void Collect(SceneObject root, bool activeOnly)
    {
        _walk.Clear();
        Walk(root, activeOnly);

        void Walk(SceneObject o, bool onlyActive)
        {
            if (onlyActive && (o.IsDestroyed || !o.ActiveSelf)) return;
            _walk.Add(o);
            foreach (var child in o.ChildList) Walk(child, onlyActive);
        }
    }

    private void CollectAll(SceneObject root) => Collect(root, activeOnly: false);

    private List<SceneObject> RentObjects() => _objectLists.Count > 0 ? _objectLists.Pop() : new List<SceneObject>();

    private void ReturnObjects(List<SceneObject> list)
    {
        list.Clear();
        _objectLists.Push(list);
    }

    private List<Component> RentComponents() => _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>();

    private void ReturnComponents(List<Component> list)
    {
        list.Clear();
        _componentLists.Push(list);
    }
}
