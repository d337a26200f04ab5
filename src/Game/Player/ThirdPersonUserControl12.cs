using Hornstorm.Game.Rampage;

namespace Hornstorm.Game.Player;

/// <summary>
/// The rampage bull's stick. Stepping back toward the camera is silent while the level is played;
/// away from the play screen every direction sounds.
/// </summary>
public class ThirdPersonUserControl12 : BullUserControl<ThirdPersonCharacter12>
{
    protected override bool FootstepsAudible(float h, float v) =>
        h < 0f || h > 0f || v > 0f || (v < 0f && GameManager.instance is { IFPaused: true });

    protected override bool Running(ThirdPersonCharacter12 motor) => motor.Anim_Run;
}
