using System.Numerics;
using Hornstorm.Game.Player;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// Keeps the rampage bull standing while the player has no say (a result being decided or shown, the pause,
/// an ad over the level): its stick stays off, and the motor is told to stand, so a running bull stops and a
/// dead one stays where it fell.
/// </summary>
public sealed class BullHold
{
    private ThirdPersonUserControl12? _stick;
    private bool _looked;
    private bool _switchedOff;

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
        if (_stick is { Enabled: true })
        {
            _stick.Enabled = false;
            _switchedOff = true;
        }
        motor.Move(Vector3.Zero, false, false);
    }

    /// <summary>Gives the stick back, if this hold is what switched it off.</summary>
    public void Release()
    {
        if (_switchedOff && _stick is { IsDestroyed: false } stick) stick.Enabled = true;
        _switchedOff = false;
    }
}
