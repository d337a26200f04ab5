using Hornstorm.Game.State;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// A checkpoint the bull runs through once: a burst of speed, more force for the meter, one more
/// step on the booster bar.
/// </summary>
public class Booster : Component, ITriggerHandler
{
    public float addingForce = 2f;
    public float PlayerMoveForced = 2f;
    public UiImage? PlayerBoosterBar;
    /// <summary>Boosters passed so far, shared by every booster of the level.</summary>
    public static float Startingvalue;
    public float totalBoosterCheckPoint = 5f;
    /// <summary>Sum of the force of every booster that has started in this level.</summary>
    public static float totalAddingForce;

    public static void ResetStatics()
    {
        Startingvalue = 0f;
        totalAddingForce = 0f;
    }

    protected override void OnStart()
    {
        Startingvalue = 0f;
        if (PlayerBoosterBar is not null) PlayerBoosterBar.FillAmount = 0f;
        totalAddingForce += addingForce;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Player")) return;
        ReduceSpeed.PlayerSpeedDecrese = true;
        if (ThirdPersonCharacter12.instance is { } motor)
            motor.SetMoveSpeedMultiplier(motor.GetMoveSpeedMultiplier() * PlayerMoveForced);
        levelcleared.instance?.CheckPointSound();
        DragOponent.commonForce += addingForce;
        GameEvents.For(Runtime).Raise(new BoosterEvent(addingForce, DragOponent.commonForce));
        Startingvalue += 1f;
        if (PlayerBoosterBar is not null) PlayerBoosterBar.FillAmount = Math.Clamp(Startingvalue / totalBoosterCheckPoint, 0f, 1f);
        Object.SetActive(false);
    }

    public void OnTriggerExit(Collider other) { }
}
