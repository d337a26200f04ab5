using System.Numerics;
using System.Runtime.CompilerServices;
using Hornstorm.Platform.Prefs;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.Core;

/// <summary>The loaded scene, its clock and the frame loop. One instance per game (or per test).</summary>
public sealed class GameRuntime
{
    // Room for the debris and knocked people of a busy rampage waiting to go, so that play allocates nothing.
    private readonly List<(SceneObject Target, double Due)> _timedDestroys = new(256);
    private readonly ConditionalWeakTable<Component, HashSet<string>> _reportedFaults = new();
    private double _accumulator;
    private PreferenceStore? _prefs;

    public GameRuntime(SceneRegistry? scenes = null, int? seed = null, Log? log = null)
    {
        Random = new GameRandom(seed);
        Log = log ?? new Log();
        Systems = new SystemRegistry(this);
        Loader = new SceneLoader(this, scenes ?? new SceneRegistry());
        Query = new SceneQuery(Scene);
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
    public SceneRoots Scene { get; } = new();
    public SystemRegistry Systems { get; }
    public ServiceRegistry Services { get; } = new();

    /// <summary>Scene loads and the objects kept across them.</summary>
    public SceneLoader Loader { get; }

    /// <summary>Searches of the loaded scene by type, tag and name, and the main camera.</summary>
    public SceneQuery Query { get; }
    public MainThreadDispatcher Dispatcher { get; } = new();

    /// <summary>The preference store; the host sets the durable one, otherwise it lives in memory.</summary>
    public PreferenceStore Prefs
    {
        get => _prefs ??= PreferenceStore.InMemory(Log);
        set => _prefs = value;
    }

    /// <summary>Draws each frame between the late tick and the end-of-frame routines; null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Set when the game asks to quit; the host ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }

    public int PendingDelayedCalls => Scheduler.PendingCalls;

    /// <summary>Exceptions thrown by component steps so far; each component and step is logged in full once.</summary>
    public int ComponentFaults { get; private set; }

    public void Quit() => QuitRequested = true;

    // ----- services and systems -----

    /// <summary>The system of this type, made and joined to the frame in its declared order on first use.</summary>
    public T GetSystem<T>() where T : RuntimeSystem, new() => Systems.Get<T>();

    public T? FindSystem<T>() where T : RuntimeSystem => Systems.Find<T>();

    /// <summary>Joins a system the host made itself.</summary>
    public void AddSystem(RuntimeSystem system) => Systems.Add(system);

    /// <summary>Registers a service (preference store, audio backend, SDK stand-ins).</summary>
    public void SetService<T>(T service) where T : class => Services.Set(service);

    public T? GetService<T>() where T : class => Services.Get<T>();

    public T RequireService<T>() where T : class => Services.Require<T>();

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

    /// <summary>Copies a template switched off: nothing of it is created or started until it is first switched on.</summary>
    internal SceneObject InstantiateInactive(SceneObject original)
    {
        var copy = TemplateCopier.Copy(this, original, null);
        copy.SetActiveRaw(false);
        Lifecycle.StructureChanged();
        return copy;
    }

    private void ActivateCopy(SceneObject copy)
    {
        Lifecycle.StructureChanged();
        if (!copy.IsTemplate && !Lifecycle.Deferred && copy.ActiveInHierarchy) Lifecycle.Activate(copy);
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

    // ----- the frame -----

    /// <summary>Runs one frame of the given real length (capped against stalls).</summary>
    public void Step(float deltaSeconds)
    {
        float unscaled = float.IsFinite(deltaSeconds) ? Math.Clamp(deltaSeconds, 0f, GameTime.MaxFrame) : 0f;
        float scaled = unscaled * Time.TimeScale;
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTime += unscaled;
        Time.Time += scaled;

        var systems = Systems.Ordered;

        // 0. drivers, input and the interface, so that physics and frame ticks of this frame see them
        for (int i = 0; i < systems.Length; i++) systems[i].FrameStart();

        // 1. physics steps (none while the motion is held)
        float motion = Time.TakeMotion(scaled);
        _accumulator += motion;
        Lifecycle.FlushStarts();
        Time.DeltaTime = GameTime.FixedStep;
        Time.InPhysicsTick = true;
        while (_accumulator >= GameTime.FixedStep - 1e-6)
        {
            _accumulator -= GameTime.FixedStep;
            Lifecycle.TickPhysics();
            systems = Systems.Ordered;
            for (int i = 0; i < systems.Length; i++) systems[i].PhysicsStep(GameTime.FixedStep);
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
        systems = Systems.Ordered;
        for (int i = 0; i < systems.Length; i++) systems[i].AnimationUpdate(motion);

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
        Loader.ProcessPending();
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

    internal void SceneUnloaded() => _timedDestroys.RemoveAll(d => d.Target.IsDestroyed);

    /// <summary>
    /// Logs a component step's exception in full the first time that component throws it at that place, and
    /// only counts it after that: a tick that throws every frame must not flood the log with stack traces.
    /// </summary>
    internal void ReportException(Component c, string step, Exception ex)
    {
        ComponentFaults++;
        var places = _reportedFaults.GetOrCreateValue(c);
        string place = $"{step}|{ex.GetType().FullName}|{ex.TargetSite?.DeclaringType?.FullName}.{ex.TargetSite?.Name}";
        if (!places.Add(place)) return;
        Log.Error($"Exception in {c.GetType().Name}.{step} on '{c.Object?.Name}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}\n(later throws of this component at this place are counted, not logged)", c);
    }
}
