using Hornstorm.Game.Player;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// Brings the bull back to its normal pace after a booster: gently at first, faster every frame.
/// </summary>
public class ReduceSpeed : Component
{
    private const float FullDivisor = 100f;

    /// <summary>A booster's speed-up is decaying.</summary>
    public static bool PlayerSpeedDecrese;
    public float originalSpeed;
    public float d = FullDivisor;

    public static void ResetStatics() => PlayerSpeedDecrese = false;

    protected override void OnStart()
    {
        if (ThirdPersonCharacter12.instance is { } motor) originalSpeed = motor.GetMoveSpeedMultiplier();
    }

    protected override void OnUpdate()
    {
        if (!PlayerSpeedDecrese || ThirdPersonCharacter12.instance is not { } motor) return;
        // A bull that walks by default has its normal speed in its pace (walk or run), not in the scale
        // it had before its first step.
        if (motor.DeafultWalk && motor.Pace > 0f) originalSpeed = motor.Pace;
        d = Math.Clamp(d - 1f, 1f, FullDivisor);
        float multiplier = motor.GetMoveSpeedMultiplier();
        if (multiplier > originalSpeed)
        {
            multiplier -= Time.DeltaTime / d;
        }
        else
        {
            PlayerSpeedDecrese = false;
            d = FullDivisor;
        }
        motor.SetMoveSpeedMultiplier(Math.Max(multiplier, originalSpeed));
    }
}
