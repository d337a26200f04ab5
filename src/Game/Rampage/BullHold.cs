using System.Numerics;
using Hornstorm.Game.Player;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// Keeps the rampage bull standing while the player has no say (a result being decided or shown): its
/// stick stays off, and the motor is told to stand, so a running bull stops and a dead one stays where it fell.
/// </summary>
public sealed class BullHold
{
    private ThirdPersonUserControl12? _stick;
    private bool _looked;

    /// <summary>Call every physics tick while holding. The stick is switched off again each time, in case
    /// something that held the bull for its own reasons (the pause) let go of it meanwhile.</summary>
    public void Keep()
    {
        if (ThirdPersonCharacter12.instance is not { IsDestroyed: false } motor) return;
        if (!_looked)
        {
            _stick = motor.GetComponent<ThirdPersonUserControl12>();
            _looked = true;
        }
        if (_stick is { Enabled: true }) _stick.Enabled = false;
        motor.Move(Vector3.Zero, false, false);
    }
}
