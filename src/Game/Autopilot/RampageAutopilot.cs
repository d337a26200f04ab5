using System.Numerics;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Autopilot;

/// <summary>
/// Plays a City or Stadium level by itself through the player's own controls: it presses Enter on the
/// objective screen, holds Shift to run, steers with the "Horizontal" and "Vertical" axes (relative to
/// the camera, as a stick would), charges through the boosters first, then rams the nearest targets,
/// gives explosive barrels a wide berth and backs off when it gets stuck. It stays a runtime system,
/// so it keeps playing across scene loads; get it with <c>runtime.GetSystem&lt;RampageAutopilot&gt;()</c>.
/// </summary>
public sealed class RampageAutopilot : RuntimeSystem, IAxisSource, IRawInputSource
{
    public RampageAutopilot() : base(SystemOrder.Drivers) { }

    private const float ThinkEvery = 0.25f;
    private const float PressCooldown = 1f;
    private const float StuckWindow = 1.2f;
    private const float StuckDistance = 1.2f;
    private const float BackOffSeconds = 0.8f;
    private const float GiveUpSeconds = 6f;
    private const float BarrelBerth = 3.2f;
    private const float BarrelLookAhead = 8f;

    private readonly Dictionary<SceneObject, float> _givenUp = new();
    // The level's barrels, gathered once per frame (every candidate and every heading looks at them),
    // and the boosters and targets; the lists are kept so that gathering allocates nothing.
    private readonly List<BarrelExplosion> _barrels = new();
    private readonly List<Booster> _boosters = new();
    private readonly List<CollisonScript> _targets = new();
    private IRawInputSource? _devices;
    private readonly DriverKeys _keys = new();
    private Vector2 _stick;
    private bool _run;
    private bool _enter;
    private bool _attack;
    private float _pressWait;
    private float _attackWait;
    private float _thinkWait;
    private SceneObject? _target;
    private Vector3 _progressFrom;
    private float _progressClock;
    private float _backOff;
    private Vector3 _backOffDirection;

    /// <summary>Run through the boosters before ramming (off: steer round them and ram straight away).</summary>
    public bool TakeBoosters { get; set; } = true;

    /// <summary>The object being charged at now (a booster or a target), if any.</summary>
    public SceneObject? Target => _target;

    public override void FrameStart()
    {
        var input = Runtime.GetSystem<InputSystem>();
        // Sit between the devices and the input system, so what the player does still counts too.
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
        _target = null;
        _givenUp.Clear();
        _stick = Vector2.Zero;
        _run = _enter = _attack = false;
    }

    public void Read(ref RawInputState state)
    {
        _keys.ReleaseAll(ref state);
        _devices?.Read(ref state);
        _keys.Hold(ref state, Key.Enter, _enter);
        _keys.Hold(ref state, Key.LeftShift, _run);
        _keys.Hold(ref state, Key.F, _attack);
    }

    public float ReadAxis(string axis) =>
        axis == InputSystem.Horizontal ? _stick.X : axis == InputSystem.Vertical ? _stick.Y : 0f;

    private void Think(float dt)
    {
        _pressWait -= dt;
        _attackWait -= dt;
        // A press is one frame down, then up: the button clicks on release.
        if (_enter) { _enter = false; _pressWait = PressCooldown; }
        if (_attack) _attack = false;

        var manager = GameManager.instance;
        var motor = ThirdPersonCharacter12.instance;
        if (manager is null || manager.IsDestroyed)
        {
            Idle();
            return;
        }
        int objectiveScreen = manager.StadiumMode ? GameManager.StadiumObjectiveScreen : GameManager.FailedScreen;
        if (manager.screenno == objectiveScreen && _pressWait <= 0f) _enter = true;
        if (manager.screenno != GameManager.PlayScreen || motor is null || motor.IsDestroyed || motor.Anim_die)
        {
            Idle();
            return;
        }
        _run = true;
        Drive(motor.Transform, dt);
    }

    private void Idle()
    {
        _stick = Vector2.Zero;
        _run = false;
    }

    private void Drive(Transform bull, float dt)
    {
        var here = Flat(bull.Position);
        float now = (float)Runtime.Time.Time;
        Runtime.Query.FindAll(_barrels);
        WatchProgress(here, dt, now);

        Vector3 heading;
        if (_backOff > 0f)
        {
            _backOff -= dt;
            heading = _backOffDirection;
        }
        else
        {
            _thinkWait -= dt;
            if (_thinkWait <= 0f || !StillWorthIt(_target))
            {
                _thinkWait = ThinkEvery;
                _target = Choose(bull, now);
            }
            if (_target is null)
            {
                _stick = Vector2.Zero;
                return;
            }
            var to = Flat(_target.Transform.Position) - here;
            heading = to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) : bull.Forward;
            heading = Avoid(here, heading);
            if (to.Length() < 3.5f && _attackWait <= 0f && _target.Layer == GameLayers.Collison)
            {
                _attack = true;
                _attackWait = 1f;
            }
        }
        _stick = ToStick(heading);
    }

    // Every so often: has the bull got anywhere? If not, back away at an angle and leave that target be for a while.
    private void WatchProgress(Vector3 here, float dt, float now)
    {
        _progressClock += dt;
        if (_progressClock < StuckWindow) return;
        bool stuck = Vector3.Distance(here, _progressFrom) < StuckDistance;
        _progressClock = 0f;
        _progressFrom = here;
        if (!stuck || _backOff > 0f) return;
        _backOff = BackOffSeconds;
        var away = _target is not null ? here - Flat(_target.Transform.Position) : Vector3.Zero;
        if (away.LengthSquared() < 1e-4f) away = -Vector3.UnitZ;
        // Back off and to one side, alternating sides so two attempts never repeat.
        var side = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(away)) * ((int)now % 2 == 0 ? 1f : -1f);
        _backOffDirection = Vector3.Normalize(Vector3.Normalize(away) + side);
        if (_target is not null) _givenUp[_target] = now + GiveUpSeconds;
        _target = null;
    }

    private bool StillWorthIt(SceneObject? target) =>
        target is { IsDestroyed: false, ActiveInHierarchy: true } &&
        (target.GetComponent<CollisonScript>() is not { } receiver || receiver.StopOnce == 0);

    private SceneObject? Choose(Transform bull, float now)
    {
        if (TakeBoosters)
        {
            Runtime.Query.FindAll(_boosters);
            var booster = Nearest(bull, _boosters, now);
            if (booster is not null) return booster;
        }
        var targets = _targets;
        Runtime.Query.FindAll(targets);
        targets.RemoveAll(t => t.StopOnce != 0 || t.Object.Layer != GameLayers.Collison);
        return Nearest(bull, targets, now) ?? (_givenUp.Count > 0 ? ForgiveAndRetry(bull, targets) : null);
    }

    // Everything left was given up on: try them again rather than stand about.
    private SceneObject? ForgiveAndRetry<T>(Transform bull, List<T> candidates) where T : Component
    {
        _givenUp.Clear();
        return Nearest(bull, candidates, (float)Runtime.Time.Time);
    }

    // Nearest by distance, with a penalty for what lies behind: turning round costs time.
    private SceneObject? Nearest<T>(Transform bull, List<T> candidates, float now) where T : Component
    {
        SceneObject? best = null;
        float bestCost = float.MaxValue;
        var here = Flat(bull.Position);
        var forward = Flat(bull.Forward);
        foreach (var c in candidates)
        {
            var o = c.Object;
            if (_givenUp.TryGetValue(o, out float until) && until > now) continue;
            var to = Flat(o.Transform.Position) - here;
            float distance = to.Length();
            float facing = distance > 1e-3f && forward.LengthSquared() > 1e-6f ? Vector3.Dot(to / distance, Vector3.Normalize(forward)) : 1f;
            float cost = distance + (1f - facing) * 6f + BarrelRisk(o.Transform.Position);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = o;
            }
        }
        return best;
    }

    // Targets standing next to a barrel are worth less: the charge could end in the blast.
    private float BarrelRisk(Vector3 target)
    {
        float risk = 0f;
        foreach (var barrel in _barrels)
        {
            float d = Vector3.Distance(Flat(barrel.Transform.Position), Flat(target));
            if (d < BarrelBerth + 1.5f) risk += 25f;
        }
        return risk;
    }

    // Bends the heading round barrels (and boosters, when they are to be left alone) close ahead.
    private Vector3 Avoid(Vector3 here, Vector3 heading)
    {
        var steer = heading;
        foreach (var barrel in _barrels) steer += Repel(here, heading, barrel.Transform.Position, BarrelBerth);
        if (!TakeBoosters)
        {
            Runtime.Query.FindAll(_boosters);
            foreach (var booster in _boosters) steer += Repel(here, heading, booster.Transform.Position, 3f);
        }
        return steer.LengthSquared() > 1e-4f ? Vector3.Normalize(steer) : heading;
    }

    private static Vector3 Repel(Vector3 here, Vector3 heading, Vector3 obstacle, float berth)
    {
        var to = Flat(obstacle) - here;
        float ahead = Vector3.Dot(to, heading);
        float distance = to.Length();
        if (distance > BarrelLookAhead || (ahead < 0f && distance > berth)) return Vector3.Zero;
        var lateral = to - heading * ahead;
        float off = lateral.Length();
        if (off > berth) return Vector3.Zero;
        var away = off > 1e-3f ? -lateral / off : Vector3.Cross(Vector3.UnitY, heading);
        float strength = (berth - off) / berth * (1f + (BarrelLookAhead - distance) / BarrelLookAhead * 2f);
        return away * strength;
    }

    // The stick position that moves the bull along a world heading, seen from the camera as the player sees it.
    private Vector2 ToStick(Vector3 heading) => StickSteering.ToStick(Runtime.Query.MainCamera?.Transform, heading);

    private static Vector3 Flat(Vector3 v) => StickSteering.Flat(v);
}
