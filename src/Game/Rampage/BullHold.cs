using System.Numerics;
using Hornstorm.Game.Player;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// Keeps the rampage bull standing while the player has no say (a result being decided or shown): its
/// stick is switched off, and each physics tick the motor is told to stand, so a running bull stops and a
/// dead one stays where it fell.
/// </summary>
public sealed class BullHold
{
    public bool IsHolding { get; private set; }

    public void Hold()
    {
        if (IsHolding) return;
        IsHolding = true;
        // The run is over: the stick never comes back, the next scene brings its own.
        if (ThirdPersonCharacter12.instance?.GetComponent<ThirdPersonUserControl12>() is { } stick) stick.Enabled = false;
    }

    /// <summary>Call every physics tick while holding.</summary>
    public void Keep()
    {
        if (IsHolding && ThirdPersonCharacter12.instance is { IsDestroyed: false } motor) motor.Move(Vector3.Zero, false, false);
    }
}
