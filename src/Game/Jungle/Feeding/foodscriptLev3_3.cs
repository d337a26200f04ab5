namespace Hornstorm.Game.Jungle.Feeding;

/// <summary>The last food spot: it replaces the second and fills the bull; with the cow fed too, it clears the level (no coins).</summary>
public class foodscriptLev3_3 : FoodSpot
{
    protected override float Fullness => 1f;
    protected override string EatingFlag => "eat";
    protected override bool SetsIdle => false;

    protected override void HideOtherSpots() => Food2?.SetActive(false);
}
