using System.Numerics;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using JunglePlayer = Hornstorm.Game.Jungle.Player;

namespace Hornstorm.Game.Autopilot;

/// <summary>
/// Plays the Jungle's quiet missions by itself through the player's own controls: Enter skips the intro
/// and starts the mission, Shift runs, E drinks, and the "Horizontal" and "Vertical" axes steer (relative
/// to the bull's camera, as a stick would). It drinks at the trough and climbs to the lookout, finds the
/// partner cow and leads her to the meadow, and leads the thirsty cow to the pond and home. Get it with
/// <c>runtime.GetSystem&lt;JungleAutopilot&gt;()</c>; it keeps playing across scene loads. Use it instead of
/// <see cref="RampageAutopilot"/>, not beside it: both sit between the devices and the input system.
/// </summary>
public sealed class JungleAutopilot : RuntimeSystem, IAxisSource, IRawInputSource
{
    public JungleAutopilot() : base(SystemOrder.Drivers) { }

    private const float PressCooldown = 1f;
    /// <summary>Close enough to a place the bull has to stand in.</summary>
    private const float ArriveDistance = 1.2f;
    /// <summary>Close enough to the cow being looked for: she notices the bull's touch.</summary>
    private const float MeetDistance = 0.5f;

    private readonly DriverKeys _keys = new();
    private IRawInputSource? _devices;
    private Vector2 _stick;
    private bool _run;
    private bool _enter;
    private bool _drink;
    private float _pressWait;

    /// <summary>Where the bull is heading now, if anywhere.</summary>
    public Vector3? Goal { get; private set; }

    public override void FrameStart()
    {
        var input = Runtime.GetSystem<InputSystem>();
        if (input.Source != this)
        {
            _devices = input.Source;
            input.Source = this;
        }
        input.AddAxisSource(this);
        Think(Runtime.Time.DeltaTime);
    }

    public override void SceneUnloading()
    {
        Idle();
        _enter = _drink = false;
    }

    public void Read(ref RawInputState state)
    {
        _keys.ReleaseAll(ref state);
        _devices?.Read(ref state);
        _keys.Hold(ref state, Key.Enter, _enter);
        _keys.Hold(ref state, Key.LeftShift, _run);
        _keys.Hold(ref state, Key.E, _drink);
    }

    public float ReadAxis(string axis) =>
        axis == InputSystem.Horizontal ? _stick.X : axis == InputSystem.Vertical ? _stick.Y : 0f;

    private void Think(float dt)
    {
        _pressWait -= dt;
        // A press is one frame down, then up: buttons click on release.
        if (_enter || _drink) _pressWait = PressCooldown;
        _enter = _drink = false;

        var query = Runtime.Query;
        var screens = query.FindFirst<playarray>();
        var motor = ThirdPersonCharacter.instance;
        if (screens is null || screens.IsDestroyed || motor is null || motor.IsDestroyed)
        {
            Idle();
            return;
        }
        var director = query.FindFirst<Level_Creater>();
        bool intro = director?.animation_clip is { ActiveInHierarchy: true };
        if (_pressWait <= 0f && (intro || screens.play_int == playarray.ObjectiveScreen)) _enter = true;
        if (screens.play_int != playarray.PlayScreen)
        {
            Idle();
            return;
        }
        Drive(motor);
    }

    private void Idle()
    {
        _stick = Vector2.Zero;
        _run = false;
        Goal = null;
    }

    private void Drive(ThirdPersonCharacter motor)
    {
        var here = motor.Transform.Position;
        var (goal, near) = ChooseGoal();
        Goal = goal;
        if (goal is not { } to || StickSteering.Flat(to - here).Length() <= near)
        {
            _stick = Vector2.Zero;
            _run = false;
            return;
        }
        _run = true;
        var heading = Vector3.Normalize(StickSteering.Flat(to - here));
        _stick = StickSteering.ToStick(motor.GetComponent<ThirdPersonUserControl>()?.m_Cam, heading);
    }

    // The level's task decides the goal: whichever quiet mission's actor is in the level shown.
    private (Vector3? Goal, float Near) ChooseGoal()
    {
        var query = Runtime.Query;
        if (query.FindFirst<Partner>() is { } partner) return PartnerGoal(partner);
        if (query.FindFirst<level5cow>() is { } cow) return ThirstyCowGoal(cow);
        if (query.FindFirst<Water_Drink>() is { } trough) return TroughGoal(trough);
        return (null, 0f);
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
        var at = trough.Transform.Position;
        if (_pressWait <= 0f && trough.Water_Button is { ActiveInHierarchy: true }) _drink = true;
        return (at, ArriveDistance);
    }
}
