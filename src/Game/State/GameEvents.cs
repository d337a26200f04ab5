using Hornstorm.Platform.Core;

namespace Hornstorm.Game.State;

/// <summary>A booster passed: the force it added and the bull's force after it.</summary>
public readonly record struct BoosterEvent(float ForceAdded, float CommonForce);

/// <summary>
/// A rammed thing that counted: what was hit, the level's counted hits after it (0 where nothing is counted)
/// and the coins the hit paid (0 for a thing that pays none).
/// </summary>
public readonly record struct ImpactEvent(SceneObject Target, int Hits, int Coins = 0);

public enum LevelResult { Cleared, Failed }

/// <summary>A level's result and what decided it, said once when its screen shows.</summary>
public readonly record struct ResultEvent(LevelResult Result, ResultCause Cause);

public enum FoeKind { Wolf, Patrol, StrongPatrol, Boar }

/// <summary>A Jungle foe fell to the bull: which one and what kind.</summary>
public readonly record struct FoeEvent(SceneObject Foe, FoeKind Kind);

/// <summary>The bull was hurt: by whom, how much of its bar (0..1) and what is left of it.</summary>
public readonly record struct HurtEvent(SceneObject? Attacker, float Damage, float HealthLeft);

/// <summary>A bull was bought in the menu: which one, and how many of how many bulls the player owns now.</summary>
public readonly record struct BullBoughtEvent(int Bull, int Owned, int Total);

/// <summary>
/// What happened in play, said once when it happens, for the pieces that show or count it (effects, tallies,
/// drivers) so that they need not read other components' fields every frame. One per runtime.
/// </summary>
public sealed class GameEvents
{
    public event Action<BoosterEvent>? BoosterTaken;
    public event Action<ImpactEvent>? ImpactCounted;
    public event Action<ResultEvent>? ResultGiven;
    public event Action<FoeEvent>? FoeDefeated;
    public event Action<HurtEvent>? BullHurt;
    public event Action<BullBoughtEvent>? BullBought;

    /// <summary>The runtime's events, made on first use.</summary>
    public static GameEvents For(GameRuntime runtime)
    {
        var events = runtime.GetService<GameEvents>();
        if (events is null)
        {
            events = new GameEvents();
            runtime.SetService(events);
        }
        return events;
    }

    public void Raise(in BoosterEvent e) => BoosterTaken?.Invoke(e);
    public void Raise(in ImpactEvent e) => ImpactCounted?.Invoke(e);
    public void Raise(in ResultEvent e) => ResultGiven?.Invoke(e);
    public void Raise(in FoeEvent e) => FoeDefeated?.Invoke(e);
    public void Raise(in HurtEvent e) => BullHurt?.Invoke(e);
    public void Raise(in BullBoughtEvent e) => BullBought?.Invoke(e);
}
