using System.Collections;
using System.Numerics;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Platform.Core;

internal enum LifecycleState { New, Created, Started }

/// <summary>
/// Behaviour attached to a scene object. Override the steps you need; the runtime only calls
/// the ticks a type actually overrides. Keep run-time state set up in <see cref="OnCreate"/>:
/// a template copy starts from a field-by-field copy of the original.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    protected Component() => TickOverrides = TickInfo.For(GetType());

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public GameRuntime Runtime => Object.Runtime;
    public GameTime Time => Object.Runtime.Time;
    public Log Log => Object.Runtime.Log;
    public GameRandom Random => Object.Runtime.Random;
    public PreferenceStore Prefs => Object.Runtime.Prefs;

    public string Name => Object.Name;
    public string Tag => Object.Tag;

    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.Runtime.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>True while the component is enabled on an object that is active in the scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object is { ActiveInHierarchy: true, IsTemplate: false };

    internal LifecycleState State { get; set; }
    internal bool EnableRaised { get; set; }
    internal TickInfo TickOverrides { get; }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    /// <summary>Once per rendered frame.</summary>
    protected internal virtual void OnUpdate() { }
    /// <summary>Once per physics step; frame time is the fixed step here.</summary>
    protected internal virtual void OnPhysicsUpdate() { }
    /// <summary>After every frame tick, delayed call and animation update of the frame.</summary>
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Runs the named parameterless operation of this component after a delay of scaled game time.</summary>
    public void Invoke(string operation, float delay) => Runtime.Scheduler.Invoke(this, operation, delay);

    /// <summary>Starts a resumable routine; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Scheduler.Start(this, routine);

    /// <summary>Starts a resumable routine that nobody needs to stop by hand (it still ends with its object); makes no garbage of its own.</summary>
    public void RunRoutine(IEnumerator routine) => Runtime.Scheduler.Run(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Scheduler.StopAll(this);

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Runtime.Instantiate(template, position, rotation, parent);

    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null) => Runtime.Instantiate(template, parent);

    public void Destroy(SceneObject target, float delay = 0f) => Runtime.Destroy(target, delay);

    public void Destroy(Component target) => Runtime.Destroy(target);

    public T? FindFirst<T>() where T : class => Runtime.Query.FindFirst<T>();

    public SceneObject? FindWithTag(string tag) => Runtime.Query.FindWithTag(tag);

    internal Component CopyShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.Object = null!;
        copy.State = LifecycleState.New;
        copy.EnableRaised = false;
        copy.IsDestroyed = false;
        return copy;
    }

    public override string ToString() => Object is null ? GetType().Name : $"{GetType().Name} on '{Object.Name}'";
}
