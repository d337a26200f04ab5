using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;

namespace Hornstorm.Game.Autopilot;

/// <summary>
/// A driver of City and Stadium levels: it presses Enter on the objective screen and, while the play
/// screen shows and the bull is alive, lets <see cref="Drive"/> hold keys and the stick.
/// </summary>
public abstract class RampageDriver : InputDriver
{
    /// <summary>One frame at the controls of a live bull on the play screen.</summary>
    protected abstract void Drive(ThirdPersonCharacter12 motor, float dt);

    protected override void Think(float dt)
    {
        var manager = GameManager.instance;
        var motor = ThirdPersonCharacter12.instance;
        if (manager is null || manager.IsDestroyed)
        {
            Idle();
            return;
        }
        int objectiveScreen = manager.StadiumMode ? GameManager.StadiumObjectiveScreen : GameManager.FailedScreen;
        if (manager.screenno == objectiveScreen) PressEnter();
        if (manager.screenno != GameManager.PlayScreen || motor is null || motor.IsDestroyed || motor.Anim_die)
        {
            Idle();
            return;
        }
        Drive(motor, dt);
    }
}
