namespace Hornstorm.Game.Player;

/// <summary>The Jungle bull's stick: every stick direction sounds.</summary>
public class ThirdPersonUserControl : BullUserControl<ThirdPersonCharacter>
{
    protected override bool FootstepsAudible(float h, float v) => h != 0f || v != 0f;

    protected override bool Running(ThirdPersonCharacter motor) => motor.run;
}
