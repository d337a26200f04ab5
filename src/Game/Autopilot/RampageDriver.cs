using System.Numerics;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Autopilot;

/// <summary>
/// A driver that plays City and Stadium levels through the player's own input devices, so the player's
/// controls are what get tested. It sits between the devices and the input system (what the player does
/// still counts), presses Enter on the objective screen and, while the play screen shows and the bull is
/// alive, lets <see cref="Drive"/> hold keys and the stick. It stays a runtime system, so it keeps
/// playing across scene loads.
/// </summary>
public abstract class RampageDriver : RuntimeSystem, IAxisSource, IRawInputSource
{
    private const float PressCooldown = 1f;

    // Every key a driver may hold; only these are ever added to or taken from the devices' state.
    private static readonly Key[] DriverKeys = [Key.Enter, Key.LeftShift, Key.F, Key.W, Key.A, Key.S, Key.D];

    private IRawInputSource? _devices;
    private KeySet _added;
    private KeySet _keys;
    private bool _enter;
    private float _pressWait;

    protected RampageDriver() : base(SystemOrder.Drivers) { }

    /// <summary>The stick this driver holds, x right and y up (zero for a driver on keys alone).</summary>
    protected Vector2 Stick { get; set; }

    /// <summary>The keys this driver holds down this frame, besides its own Enter presses.</summary>
    protected ref KeySet Keys => ref _keys;

    /// <summary>One frame at the controls of a live bull on the play screen.</summary>
    protected abstract void Drive(ThirdPersonCharacter12 motor, float dt);

    /// <summary>The level is not being played (objective or result screen, no bull, a dead one): let go of everything.</summary>
    protected virtual void Idle()
    {
        Stick = Vector2.Zero;
        _keys.Clear();
    }

    /// <summary>A scene is about to go: forget what was aimed at.</summary>
    protected virtual void Forget() { }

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
        _enter = false;
        Forget();
    }

    public void Read(ref RawInputState state)
    {
        // The state carries over between frames: take back last frame's keys before the devices write theirs.
        foreach (var key in DriverKeys)
            if (_added.Contains(key)) state.Keys.Remove(key);
        _added.Clear();
        _devices?.Read(ref state);
        foreach (var key in DriverKeys)
        {
            bool down = key == Key.Enter ? _enter : _keys.Contains(key);
            if (!down || state.Keys.Contains(key)) continue;
            state.Keys.Add(key);
            _added.Add(key);
        }
    }

    public float ReadAxis(string axis) =>
        axis == InputSystem.Horizontal ? Stick.X : axis == InputSystem.Vertical ? Stick.Y : 0f;

    private void Think(float dt)
    {
        _pressWait -= dt;
        // A press is one frame down, then up: the button clicks on release.
        if (_enter) { _enter = false; _pressWait = PressCooldown; }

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
        Drive(motor, dt);
    }

    /// <summary>A point or direction on the ground plane.</summary>
    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
