namespace Hornstorm.Platform.Animation;

/// <summary>
/// Implemented by a component that moves its object itself from the animation's root motion.
/// When one is enabled on a controller's object, it is called after each animation update and the
/// controller leaves the object where it is, whatever <see cref="AnimationController.ApplyRootMotion"/> says.
/// </summary>
public interface IRootMotionHandler
{
    /// <summary>Read <see cref="AnimationController.DeltaPosition"/> and <see cref="AnimationController.DeltaRotation"/> here.</summary>
    void OnRootMotion(AnimationController controller);
}
