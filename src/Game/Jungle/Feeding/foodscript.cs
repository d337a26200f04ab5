using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Jungle.Feeding;

/// <summary>The first food spot: it empties the bull's fullness at the start and leads to the second spot after the cow's first meal.</summary>
public class foodscript : FoodSpot
{
    protected override float Fullness => 0.3f;
    protected override string EatingFlag => "Eat";
    protected override SceneObject? NextSpot => Food2;
    protected override int MealsBeforeNext => 1;
    protected override bool ShowsBarAtStart => false;

    protected override void OnStart()
    {
        base.OnStart();
        if (Health_Bar is not null) Health_Bar.FillAmount = 0f;
    }

    protected override void HideOtherSpots()
    {
        Food2?.SetActive(false);
        Food3?.SetActive(false);
    }

    protected override void NotEating(AnimationController anim)
    {
        anim.SetBool("bull", true);
        anim.SetBool("Eat", false);
    }

    // A full food bar left from an earlier meal starts empty again.
    protected override void BullArrives()
    {
        if (foodbar is { FillAmount: 1f }) foodbar.FillAmount = 0f;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Invoke(nameof(foodbtoff), 0f);
    }
}
