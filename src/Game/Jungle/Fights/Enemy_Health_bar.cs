using Hornstorm.Game.State;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle;

/// <summary>
/// A rival's health and its bar: hits lower the health and the bar shows health over full health. When
/// the bar is at 0.1 or less the rival falls, counts as killed, and 2.1 s later leaves the minimap and
/// the scene (and with it the foe tally).
/// </summary>
public class Enemy_Health_bar : Component
{
    /// <summary>At or below this fill the rival falls (the float fill compared as a double, as written).</summary>
    public const double DeathFill = 0.1;
    public const float RemovalDelay = 2.1f;

    public float health;
    public float maxhealth;
    public UiImage? enemybar;
    /// <summary>1 while alive, 0 once the fall has been handled.</summary>
    public int counter;
    /// <summary>The rival's mark on the minimap, taken off when it is removed.</summary>
    public MinimapMarker? marker;
    public AudioSource? deathSound;

    private Patrol? _patrol;

    /// <summary>The fall has been handled.</summary>
    public bool IsDead => counter == 0;

    protected override void OnStart()
    {
        counter = 1;
        _patrol = GetComponent<Patrol>();
    }

    public void HitEnemy(float damge)
    {
        Log.Message("damage", this);
        health -= damge;
        if (enemybar is not null) enemybar.FillAmount = health / maxhealth;
    }

    protected override void OnLateUpdate()
    {
        if (enemybar is null || (double)enemybar.FillAmount > DeathFill || counter != 1) return;
        _patrol?.anim?.SetBool("death", true);
        playarray.count += 1;
        Invoke(nameof(off), RemovalDelay);
        counter = 0;
        deathSound?.Play();
        var kind = _patrol is { IsStrong: true } ? FoeKind.StrongPatrol : FoeKind.Patrol;
        GameEvents.For(Runtime).Raise(new FoeEvent(Object, kind));
    }

    public void off()
    {
        marker?.Remove();
        (_patrol?.enemy ?? Object).SetActive(false);
    }
}
