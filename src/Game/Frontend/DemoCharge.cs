using Hornstorm.Game.Player;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Frontend;

/// <summary>The opening demo's bull: it paws the ground a moment, then charges straight ahead until it dies.</summary>
public sealed class DemoCharge : Component
{
    /// <summary>Seconds the bull stands before it charges.</summary>
    public float Delay = 1f;

    private float _elapsed;
    private ThirdPersonCharacter12? _motor;

    protected override void OnStart() => _motor = GetComponent<ThirdPersonCharacter12>();

    protected override void OnPhysicsUpdate()
    {
        if (_motor is null) return;
        _elapsed += Time.DeltaTime;
        bool charging = _elapsed >= Delay && !_motor.Anim_die;
        _motor.Anim_Run = charging;
        _motor.Move(charging ? Transform.Forward : System.Numerics.Vector3.Zero, false, false);
    }
}
