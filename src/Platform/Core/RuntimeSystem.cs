namespace Hornstorm.Platform.Core;

/// <summary>
/// A runtime-wide piece with hooks into the frame (input, interface, physics world, navigation, animation...).
/// Each system declares its <see cref="Order"/>; the runtime runs every hook in that order (see <see cref="SystemOrder"/>).
/// </summary>
public abstract class RuntimeSystem
{
    protected RuntimeSystem(int order) => Order = order;

    public GameRuntime Runtime { get; internal set; } = null!;

    /// <summary>This system's place in the frame, lowest first.</summary>
    public int Order { get; }

    /// <summary>At the very start of every frame, before the physics steps: input and interface events.</summary>
    public virtual void FrameStart() { }

    /// <summary>After every component's physics tick, once per fixed step.</summary>
    public virtual void PhysicsStep(float step) { }

    /// <summary>After frame ticks, delayed calls and routines: animation and root motion.</summary>
    public virtual void AnimationUpdate(float deltaTime) { }

    /// <summary>Before the loaded scene's objects are torn down.</summary>
    public virtual void SceneUnloading() { }

    /// <summary>After a new scene has been built and its objects created.</summary>
    public virtual void SceneLoaded() { }
}
