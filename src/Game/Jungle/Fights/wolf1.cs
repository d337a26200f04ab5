using Hornstorm.Game.State;

namespace Hornstorm.Game.Jungle;

/// <summary>The second wolf: its bites take 0.055, its siege the larger share, and it decides the wolf level's clear once both wolves are down.</summary>
public class wolf1 : WolfBase
{
    /// <summary>1 once the level's clear has run.</summary>
    public int count;

    private wolf? _first;

    protected override float BiteDamage => 0.055f;
    // As much per second as a drain of 0.0001 a frame at 60 frames a second.
    protected override float SiegeDrainPerSecond => 0.006f;
    protected override string LogName => "WOLF";

    protected override void OnStart()
    {
        base.OnStart();
        count = 0;
        _first = FindFirst<wolf>();
    }

    protected override void OnUpdate()
    {
        if (death)
        {
            if (_first is { died: true } && count == 0) Clear();
            Fall();
        }
        else if (clan_member_healthbar is { FillAmount: > 0f } && Level_Creater.start) Hunt();
        else Freeze();
        CheckClanBar();
    }

    private void Clear()
    {
        count = 1;
        if (Screens is null || !Screens.BeginClear()) return;
        Screens.empty_screen();
        Invoke(nameof(cleared), playarray.ClearDelay);
        Player.Celebrate(Runtime, true);
        Invoke(nameof(Particles_off), playarray.ClearDelay);
    }

    /// <summary>The wolf level's coins and cleared screen.</summary>
    public void cleared()
    {
        if (Screens is null || !Screens.GiveClear()) return;
        Prefs.SetInt(PrefKeys.LevelSelection, 1);
        CoinBalance.Add(Prefs, playarray.ClearCoins);
    }

    public void Particles_off() => Player.Celebrate(Runtime, false);
}
