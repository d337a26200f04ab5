using Hornstorm.Game.Player;
using Hornstorm.Game.State;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle.Feeding;

/// <summary>
/// A food spot of the feeding mission. While the bull stands at it the food button shows; a press starts
/// the meal, the spot's food bar fills while the bull stays, and a full bar raises the bull's fullness to
/// the spot's step and, once the weak cow has eaten enough, shows the next spot. The level is cleared when
/// the bull's fullness and the cow's bar are both full. The three spots differ only in their steps.
/// </summary>
public abstract class FoodSpot : Component, ITriggerHandler
{
    /// <summary>The tag the weak cow eats at (every spot's object carries it).</summary>
    public const string FoodTag = "Food";
    /// <summary>Food bar gained per second of eating: a full bar takes about a second.</summary>
    public const float FillRate = 0.99f;
    /// <summary>A bull fuller than this eats no more.</summary>
    public const float FullAbove = 0.9f;
    /// <summary>Seconds after a refused press before the food bar goes.</summary>
    public const float RefusedSeconds = 2f;

    public SceneObject? foodbtn;
    public UiImage? foodbar;
    /// <summary>True from the press until the spot is left for good (switched off or refused).</summary>
    public bool eat;
    /// <summary>The bull's fullness, shared by the three spots.</summary>
    public UiImage? Health_Bar;
    /// <summary>Clear latch: 0 until the spot has cleared the level.</summary>
    public int counter;
    public SceneObject? Food1;
    public SceneObject? Food2;
    public SceneObject? Food3;

    private readonly TagPresence _bull = new("Player");
    private Partner1? _partner;

    /// <summary>The bull's fullness once this spot's meal is done.</summary>
    protected abstract float Fullness { get; }

    /// <summary>The bull's eating flag this spot sets.</summary>
    protected abstract string EatingFlag { get; }

    /// <summary>The spot shown after this one's meal, once the cow has eaten <see cref="MealsBeforeNext"/> times.</summary>
    protected virtual SceneObject? NextSpot => null;

    protected virtual int MealsBeforeNext => int.MaxValue;

    /// <summary>Coins the cleared screen pays when this spot cleared the level.</summary>
    protected virtual int ClearCoins => 0;

    /// <summary>Whether the bull is put back to its idle pose when the meal stops.</summary>
    protected virtual bool SetsIdle => true;

    protected virtual bool ShowsBarAtStart => true;

    /// <summary>Hides the spots this one replaces.</summary>
    protected abstract void HideOtherSpots();

    /// <summary>The bull's pose while it is not eating here.</summary>
    protected virtual void NotEating(AnimationController anim) => anim.SetBool("eat", false);

    /// <summary>The bull is at the spot (both its colliders count).</summary>
    public bool BullHere => _bull.IsInside;

    protected override void OnStart()
    {
        if (ShowsBarAtStart) foodbar?.Object.SetActive(true);
        HideOtherSpots();
        var director = FindFirst<Level_Creater>();
        director?.can?.SetActive(true);
        director?.camer?.SetActive(true);
        foodbtn?.SetActive(false);
        if (foodbar is not null)
        {
            foodbar.Enabled = false;
            foodbar.FillAmount = 0f;
        }
        counter = 0;
        _partner = FindFirst<Partner1>();
    }

    protected override void OnLateUpdate()
    {
        if (counter == 0 && Health_Bar is { FillAmount: 1f } && _partner?.Partner_Health_Bar is { FillAmount: 1f }) Clear();
        var anim = BullAnim;
        // The meal goes on only while the bull is here: away, it pauses (and the bull walks, not chews),
        // and coming back resumes it without another press.
        if (eat && BullHere)
        {
            if (foodbar is not null) foodbar.Enabled = true;
            anim?.SetBool(EatingFlag, true);
            if (foodbar is not null) foodbar.FillAmount += FillRate * Time.DeltaTime;
        }
        else if (anim is not null) NotEating(anim);
        if (foodbar is not { FillAmount: 1f }) return;
        foodbar.Enabled = false;
        foodbtn?.SetActive(false);
        anim?.SetBool(EatingFlag, false);
        if (Health_Bar is not null) Health_Bar.FillAmount = Fullness;
        // Reached or passed: a cow that ate ahead of the bull must not lock the next spot away.
        if (NextSpot is { } next && _partner is not null && _partner.count >= MealsBeforeNext) next.SetActive(true);
    }

    private void Clear()
    {
        counter = 1;
        if (FindFirst<playarray>() is not { } screens || !screens.BeginClear()) return;
        empty_screen();
        Invoke(nameof(cleared), playarray.ClearDelay);
        Jungle.Player.Celebrate(Runtime, true);
        Invoke(nameof(Particles_off), playarray.ClearDelay);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_bull.Enter(other)) return;
        BullArrives();
        foodbtn?.SetActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!_bull.Exit(other)) return;
        foodbtn?.SetActive(false);
        if (foodbar is not null) foodbar.Enabled = false;
        BullAnim?.SetBool(EatingFlag, false);
    }

    /// <summary>The bull has just come to the spot.</summary>
    protected virtual void BullArrives() { }

    protected override void OnDisable() => _bull.Clear();

    /// <summary>The food button: starts the meal, or (for a full bull) takes the food bar away a little later.</summary>
    public void foodbtnon()
    {
        // One button serves the three spots: only the spot in play hears it.
        if (!IsActiveAndEnabled) return;
        if (Health_Bar is { FillAmount: > FullAbove }) Invoke(nameof(off), RefusedSeconds);
        else eat = true;
    }

    public void foodbtoff()
    {
        eat = false;
        var anim = BullAnim;
        if (SetsIdle) anim?.SetBool("Idle", true);
        anim?.SetBool(EatingFlag, false);
        anim?.SetBool("eat", false);
    }

    public void off()
    {
        eat = false;
        foodbar?.Object.SetActive(false);
        var anim = BullAnim;
        anim?.SetBool("eat", false);
        if (SetsIdle) anim?.SetBool("Idle", true);
    }

    /// <summary>The cleared screen, with the spot's coins.</summary>
    public void cleared()
    {
        if (FindFirst<playarray>() is not { } screens || !screens.GiveClear()) return;
        Prefs.SetInt(PrefKeys.LevelSelection, 1);
        if (ClearCoins > 0) CoinBalance.Add(Prefs, ClearCoins);
    }

    public void empty_screen() => FindFirst<playarray>()?.play_array_functions(playarray.EmptyScreen);

    public void Particles_off() => Jungle.Player.Celebrate(Runtime, false);

    private static AnimationController? BullAnim => ThirdPersonCharacter.instance is { IsDestroyed: false, anim: { } anim } ? anim : null;
}
