using System.Numerics;
using Hornstorm.Game.Jungle.Feeding;

namespace Hornstorm.Game.Autopilot;

/// <summary>
/// The Jungle autopilot's way through the feeding level: go to the food spot in play and stand at its
/// middle (the weak cow, following, walks into its food and eats), press the food button once it shows,
/// and wait there until the next spot opens; the last one clears the level.
/// </summary>
internal sealed class JungleFeedingPlan
{
    /// <summary>Close enough to the spot's middle: the cow, stopping a few steps behind, is in its food too.</summary>
    public const float StandDistance = 1.2f;
    private const float PressCooldown = 1f;

    private float _pressWait;

    /// <summary>Where to go for <paramref name="spot"/> (null once it has cleared the level), and whether to press the food key this frame.</summary>
    public (Vector3? Goal, float Near, bool Press) Next(FoodSpot spot, float dt)
    {
        _pressWait -= dt;
        if (spot.counter != 0) return (null, 0f, false);
        bool press = spot.BullHere && !spot.eat && _pressWait <= 0f && spot.foodbtn is { ActiveInHierarchy: true };
        if (press) _pressWait = PressCooldown;
        return (spot.Transform.Position, StandDistance, press);
    }
}
