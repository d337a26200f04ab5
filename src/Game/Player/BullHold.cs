using System.Numerics;

namespace Hornstorm.Game.Player;

/// <summary>
/// Keeps the player's bull standing while the player has no say (a result being decided or shown, a
/// mission stopped on one of its screens): its stick stays off, and the motor is told to stand, so a
/// running bull stops and a dead one stays where it fell. Letting go hands back the stick this hold took.
/// </summary>
public sealed class BullHold<TMotor> where TMotor : BullMotor
{
    private readonly Func<TMotor?> _motor;
    private TMotor? _seen;
    private BullUserControl<TMotor>? _stick;
    private bool _took;

    /// <param name="motor">Where the bull's motor is found (its shared instance); a static lambda, so holding allocates nothing.</param>
    public BullHold(Func<TMotor?> motor) => _motor = motor;

    /// <summary>Call every physics tick while holding. The stick is switched off again each time, in case
    /// something that held the bull for its own reasons (a pause) let go of it meanwhile.</summary>
    public void Keep()
    {
        if (_motor() is not { IsDestroyed: false } motor) return;
        if (motor != _seen)
        {
            _stick = motor.GetComponent<BullUserControl<TMotor>>();
            _seen = motor;
        }
        if (_stick is { Enabled: true })
        {
            _stick.Enabled = false;
            _took = true;
        }
        motor.Move(Vector3.Zero, false, false);
    }

    /// <summary>Gives the stick back if this hold switched it off; otherwise nothing.</summary>
    public void Release()
    {
        if (!_took) return;
        _took = false;
        if (_stick is { IsDestroyed: false }) _stick.Enabled = true;
    }
}
