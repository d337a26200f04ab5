using Hornstorm.Game.Player;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle;

/// <summary>A water trough: its drink button shows while the bull stands at it, and drinking fills the bull's water bar.</summary>
public class Water_Drink : Component, ITriggerHandler
{
    /// <summary>Seconds the bull's drinking pose lasts.</summary>
    public const float DrinkSeconds = 2f;
    public const float StartWater = 0.6f;

    public SceneObject? Water_Button;
    public UiImage? FillBar_Water;
    /// <summary>Hidden until the bull has drunk (what comes next in the level).</summary>
    public SceneObject? Finish;

    private readonly TagPresence _bull = new("Player");

    protected override void OnStart()
    {
        Finish?.SetActive(false);
        if (FillBar_Water is not null) FillBar_Water.FillAmount = StartWater;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_bull.Enter(other)) Water_Button?.SetActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (_bull.Exit(other)) Water_Button?.SetActive(false);
    }

    protected override void OnDisable() => _bull.Clear();

    /// <summary>Drinks, when the button is there to press (a key standing in for it does nothing away from the trough).</summary>
    public void On_click_Drink()
    {
        if (!(Water_Button?.ActiveInHierarchy ?? _bull.IsInside)) return;
        Finish?.SetActive(true);
        if (FillBar_Water is not null) FillBar_Water.FillAmount = 1f;
        SetDrinking(true);
        // Nothing else ends the pose: without this the bull would drink for the rest of the level.
        Invoke(nameof(Drink_false), DrinkSeconds);
    }

    public void Drink_false() => SetDrinking(false);

    private static void SetDrinking(bool on)
    {
        if (ThirdPersonCharacter.instance is { IsDestroyed: false, anim: { } anim }) anim.SetBool("Eat", on);
    }
}
