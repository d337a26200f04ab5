namespace Hornstorm.Game.Jungle;

/// <summary>
/// The first wolf: its bites take 0.05 and its siege the smaller share; it records its fall for the
/// second wolf, and loses the level when the herd bull's bar or the player bull's bar is empty.
/// </summary>
public class wolf : WolfBase
{
    /// <summary>True once this wolf's death has been seen.</summary>
    public bool died;

    protected override float BiteDamage => 0.05f;
    // As much per second as a drain of 0.00001 a frame at 60 frames a second.
    protected override float SiegeDrainPerSecond => 0.0006f;
    protected override string LogName => "WOLF2";

    protected override void OnUpdate()
    {
        if (death)
        {
            Fall();
            died = true;
        }
        else if (Level_Creater.start) Hunt();
        else Freeze();

        // Every frame, so a bar left empty keeps the failure up.
        if (clan_member_healthbar is { FillAmount: <= 0f })
        {
            CheckClanBar();
            FightOutcome.Lose(Screens, bullFalls: false);
            if (!death) Freeze();
        }
        if (Player_HP is { FillAmount: <= 0f })
        {
            FightOutcome.Lose(Screens, bullFalls: true);
            if (!death) Freeze();
        }
    }
}
