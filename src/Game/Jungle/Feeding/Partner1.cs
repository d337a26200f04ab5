using System.Numerics;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle.Feeding;

/// <summary>
/// The weak cow of the feeding mission: she follows the bull from the start and eats at the food spots she
/// walks into, each meal adding to her health bar and, two seconds later, to her meal count.
/// </summary>
public class Partner1 : Component, ITriggerHandler
{
    /// <summary>At or within this she stands.</summary>
    public const float StandDistance = 3f;
    public const float StartHealth = 0.2f;
    public const float MealHealth = 0.4f;
    public const float MealSeconds = 2f;

    public SceneObject? player;
    public float distance;
    public NavAgent? agent;
    public AnimationController? anim;
    public UiImage? Partner_Health_Bar;
    /// <summary>Meals finished.</summary>
    public int count;
    /// <summary>True during a meal.</summary>
    public bool eating;
    public SceneObject? slid;
    public SceneObject? bull_slider;

    // One meal per spot: walking through a spot's food twice must not count twice, or the spots'
    // meal counts are passed before the bull has eaten and the next spot never shows.
    private readonly List<SceneObject> _fedAt = new();

    protected override void OnStart()
    {
        player = FindWithTag("Player");
        bull_slider?.SetActive(false);
        if (Partner_Health_Bar is not null) Partner_Health_Bar.FillAmount = StartHealth;
        agent = GetComponent<NavAgent>() ?? agent;
        if (agent is not null) agent.AutoBraking = false;
        anim = GetComponentInChildren<AnimationController>() ?? anim;
        eating = false;
        slid?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (player is null) return;
        var target = player.Transform.Position;
        distance = Vector3.Distance(Transform.Position, target);
        if (!eating)
        {
            Partner.Follow(agent, anim, target, distance, StandDistance, Random);
            return;
        }
        if (agent is not null) agent.Speed = 0f;
        anim?.SetBool("run", false);
        anim?.SetBool("walk", false);
        anim?.SetBool("idle", false);
    }

    public void OnTriggerEnter(Collider other)
    {
        var food = other.Object;
        if (!food.CompareTag(FoodSpot.FoodTag) || _fedAt.Contains(food)) return;
        _fedAt.Add(food);
        anim?.SetBool("Eat", true);
        if (Partner_Health_Bar is not null) Partner_Health_Bar.FillAmount += MealHealth;
        eating = true;
        Invoke(nameof(eat_false), MealSeconds);
        if (agent is not null) agent.Speed = 0f;
        anim?.SetBool("run", false);
        anim?.SetBool("walk", false);
        anim?.SetBool("idle", false);
    }

    public void OnTriggerExit(Collider other) { }

    /// <summary>The meal is over: she counts it and walks on (her eating pose ends with it).</summary>
    public void eat_false()
    {
        eating = false;
        count += 1;
        anim?.SetBool("Eat", false);
    }
}
