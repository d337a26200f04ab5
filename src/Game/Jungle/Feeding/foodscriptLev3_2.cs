using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Jungle.Feeding;

/// <summary>The second food spot: it replaces the first, leads to the third after the cow's second meal, and alone pays coins if it clears the level.</summary>
public class foodscriptLev3_2 : FoodSpot
{
    protected override float Fullness => 0.6f;
    protected override string EatingFlag => "eat";
    protected override SceneObject? NextSpot => Food3;
    protected override int MealsBeforeNext => 2;
    protected override int ClearCoins => playarray.ClearCoins;

    protected override void OnStart()
    {
        base.OnStart();
        eat = false;
    }

    protected override void HideOtherSpots() => Food1?.SetActive(false);

    protected override void OnDisable()
    {
        base.OnDisable();
        Invoke(nameof(foodbtoff), 0f);
    }
}
