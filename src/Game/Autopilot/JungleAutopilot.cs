using System.Numerics;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Jungle.Feeding;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Input;
using JunglePlayer = Hornstorm.Game.Jungle.Player;

namespace Hornstorm.Game.Autopilot;

/// <summary>
/// Plays every Jungle mission by itself through the player's own controls: Enter skips the intro
/// and starts the mission, Shift runs, E drinks, and the "Horizontal" and "Vertical" axes steer (read as
/// the bull's stick reads them). It drinks at the trough and climbs to the lookout, finds the partner cow
/// and leads her to the meadow, leads the thirsty cow to the pond and home, feeds itself and the weak cow at
/// the food spots, and in the fights walks at each foe in turn and strikes with F (see
/// <see cref="JungleFightPlan"/>). Get it with
/// <c>runtime.GetSystem&lt;JungleAutopilot&gt;()</c>, instead of a rampage driver, not beside one.
/// </summary>
public sealed class JungleAutopilot : InputDriver
{
    private const float DrinkCooldown = 1f;
    /// <summary>Close enough to a place the bull has to stand in.</summary>
    private const float ArriveDistance = 1.2f;
    /// <summary>Close enough to the cow being looked for: she notices the bull's touch.</summary>
    private const float MeetDistance = 0.5f;

    private readonly JungleFightPlan _fights = new();
    private float _drinkWait;
    private float _dt;
    private readonly JungleFeedingPlan _feeding = new();

    /// <summary>Where the bull is heading now, if anywhere.</summary>
    public Vector3? Goal { get; private set; }

    protected override void Idle()
    {
        base.Idle();
        Goal = null;
    }

    protected override void Think(float dt)
    {
        _drinkWait -= dt;
        _dt = dt;
        var query = Runtime.Query;
        var screens = query.FindFirst<playarray>();
        var motor = ThirdPersonCharacter.instance;
        if (screens is null || screens.IsDestroyed || motor is null || motor.IsDestroyed)
        {
            Idle();
            return;
        }
        bool intro = query.FindFirst<Level_Creater>()?.animation_clip is { ActiveInHierarchy: true };
        if (intro || screens.play_int == playarray.ObjectiveScreen) PressEnter();
        if (screens.play_int != playarray.PlayScreen)
        {
            Idle();
            return;
        }
        Drive(motor);
    }

    private void Drive(ThirdPersonCharacter motor)
    {
        Keys.Clear();
        var here = motor.Transform.Position;
        var (goal, near) = ChooseGoal();
        Goal = goal;
        if (goal is not { } to || Flat(to - here).Length() <= near)
        {
            Stick = Vector2.Zero;
            return;
        }
        if (!_fights.Walking) Keys.Add(Key.LeftShift);
        var heading = Vector3.Normalize(Flat(to - here));
        Stick = motor.GetComponent<ThirdPersonUserControl>() is { } control ? control.StickToward(heading) : Vector2.Normalize(new Vector2(heading.X, heading.Z));
    }

    // The level's task decides the goal: whichever quiet mission's actor is in the level shown.
    private (Vector3? Goal, float Near) ChooseGoal()
    {
        var query = Runtime.Query;
        if (ThirdPersonCharacter.instance is { } motor && _fights.Choose(query, motor, _dt, ref Keys, out var foe)) return (foe, 0f);
        if (query.FindFirst<FoodSpot>() is { } spot) return FeedingGoal(spot);
        if (query.FindFirst<Partner>() is { } partner) return PartnerGoal(partner);
        if (query.FindFirst<level5cow>() is { } cow) return ThirstyCowGoal(cow);
        if (query.FindFirst<Water_Drink>() is { } trough) return TroughGoal(trough);
        return (null, 0f);
    }

    private (Vector3?, float) FeedingGoal(FoodSpot spot)
    {
        var (goal, near, press) = _feeding.Next(spot, Runtime.Time.DeltaTime);
        if (press) Keys.Add(Key.E);
        return (goal, near);
    }

    private (Vector3?, float) PartnerGoal(Partner partner)
    {
        bool found = Runtime.Query.FindFirst<JunglePlayer>() is { Arrived: true };
        if (!found) return (partner.Transform.Position, MeetDistance);
        return partner.finshpoint is { ActiveInHierarchy: true } meadow ? (meadow.Transform.Position, ArriveDistance) : (null, 0f);
    }

    private (Vector3?, float) ThirstyCowGoal(level5cow cow)
    {
        if (cow.reached || cow.count != 0) return (null, 0f);
        bool thirsty = cow.cow_water is { FillAmount: < 1f };
        var place = Runtime.Query.FindWithTag(thirsty ? level5cow.WaterTag : level5cow.HomeTag);
        return place is null ? (null, 0f) : (place.Transform.Position, ArriveDistance);
    }

    private (Vector3?, float) TroughGoal(Water_Drink trough)
    {
        if (trough.Finish is { ActiveInHierarchy: true } finish) return (finish.Transform.Position, ArriveDistance);
        if (_drinkWait <= 0f && trough.Water_Button is { ActiveInHierarchy: true })
        {
            // One frame down: the drink button clicks once.
            Keys.Add(Key.E);
            _drinkWait = DrinkCooldown;
        }
        return (trough.Transform.Position, ArriveDistance);
    }
}
