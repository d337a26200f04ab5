using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Jungle;

/// <summary>
/// A place to reach: the level is cleared when the bull (or, when <see cref="myPlayer"/> is false, the cow
/// tagged "cow") is there while the mission runs. It clears and pays once per run; put it where it can be
/// reached only once the level's task is done (under the trough's <see cref="Water_Drink.Finish"/>).
/// </summary>
public class level2clear : Component, ITriggerHandler
{
    /// <summary>True: waits for the player's bull (tag "Player"); false: for the cow (tag "cow").</summary>
    public bool myPlayer;

    private TagPresence _arrivals = null!;
    private bool _arrived;
    // Set when the cleared screen showed: its coins are due with the end of the celebration.
    private bool _coinsDue;

    protected override void OnCreate() => _arrivals = new TagPresence(myPlayer ? "Player" : Player.CowTag);

    public void OnTriggerEnter(Collider other) => _arrivals.Enter(other);

    public void OnTriggerExit(Collider other) => _arrivals.Exit(other);

    protected override void OnDisable() => _arrivals.Clear();

    // Arrivals count only while the mission runs; one that came while it was stopped counts when it runs again.
    protected override void OnUpdate()
    {
        if (_arrived || !_arrivals.IsInside || !Level_Creater.start) return;
        _arrived = true;
        var screens = FindFirst<playarray>();
        if (screens is null || !screens.BeginClear()) return;
        _coinsDue = screens.GiveClear();
        Prefs.SetInt(PrefKeys.LevelSelection, 1);
        Player.Celebrate(Runtime, true);
        Invoke(nameof(Particles_off), playarray.ClearDelay);
    }

    /// <summary>The celebration ends and the clear's coins are paid.</summary>
    public void Particles_off()
    {
        if (_coinsDue)
        {
            _coinsDue = false;
            CoinBalance.Add(Prefs, playarray.ClearCoins);
        }
        Player.Celebrate(Runtime, false);
    }
}
