namespace Hornstorm.Platform.Core;

/// <summary>
/// A runtime-wide service with hooks into the frame (physics world, animation, navigation...).
/// Systems are created on first use through <see cref="GameRuntime.GetSystem{T}"/> and hooked in creation order.
/// </summary>
public abstract class RuntimeSystem
{
    public GameRuntime Runtime { get; internal set; } = null!;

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
