using System.Numerics;
using Hornstorm.Game.Controls;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Autopilot;

/// <summary>
/// A driver that plays through the player's own input devices, so the player's controls are what get
/// tested. It sits between the devices and the input system (what the player does still counts), holds
/// the keys and the stick its <see cref="Think"/> chooses, and presses Enter at most once a second. It
/// stays a runtime system, so it keeps playing across scene loads. Only one driver may be at the controls.
/// Drivers think in the default keys; what reaches the devices' state is the key the player bound to that
/// key's action, so a driver plays a rebound game as the player would.
/// </summary>
public abstract class InputDriver : RuntimeSystem, IAxisSource, IRawInputSource
{
    private const float PressCooldown = 1f;

    // Every key a driver may hold; only these are ever added to or taken from the devices' state.
    private static readonly Key[] DrivenKeys = [Key.Enter, Key.LeftShift, Key.F, Key.E, Key.W, Key.A, Key.S, Key.D];

    private IRawInputSource? _devices;
    private KeySet _added;
    private KeySet _keys;
    private bool _enter;
    private float _pressWait;

    protected InputDriver() : base(SystemOrder.Drivers) { }

    /// <summary>The stick this driver holds, x right and y up (zero for a driver on keys alone).</summary>
    protected Vector2 Stick { get; set; }

    /// <summary>The keys this driver holds down this frame, besides its own Enter presses.</summary>
    protected ref KeySet Keys => ref _keys;

    /// <summary>One frame of deciding what to hold, after the last frame's Enter press was let go.</summary>
    protected abstract void Think(float dt);

    /// <summary>Nothing to play: let go of everything.</summary>
    protected virtual void Idle()
    {
        Stick = Vector2.Zero;
        _keys.Clear();
    }

    /// <summary>A scene is about to go: forget what was aimed at.</summary>
    protected virtual void Forget() { }

    /// <summary>Presses Enter this frame (down now, up the next), unless it was pressed less than a second ago.</summary>
    protected void PressEnter()
    {
        if (_pressWait <= 0f) _enter = true;
    }

    public override void FrameStart()
    {
        var input = Runtime.GetSystem<InputSystem>();
        if (input.Source != this)
        {
            _devices = input.Source;
            input.Source = this;
        }
        input.AddAxisSource(this);
        float dt = Runtime.Time.DeltaTime;
        _pressWait -= dt;
        // A press is one frame down, then up: the button clicks on release.
        if (_enter) { _enter = false; _pressWait = PressCooldown; }
        Think(dt);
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
        foreach (var key in InputNames.AllKeys)
            if (_added.Contains(key)) state.Keys.Remove(key);
        _added.Clear();
        _devices?.Read(ref state);
        var bindings = Runtime.GetSystem<InputSystem>().Bindings;
        foreach (var key in DrivenKeys)
        {
            bool down = key == Key.Enter ? _enter : _keys.Contains(key);
            var bound = Bound(bindings, key);
            if (!down || bound == Key.None || state.Keys.Contains(bound)) continue;
            state.Keys.Add(bound);
            _added.Add(bound);
        }
    }

    // The key bound now to the action whose default is this key (a key of no action stays itself).
    private static Key Bound(InputBindings bindings, Key key)
    {
        foreach (var action in GameActions.All)
            if (action.Key == key) return bindings.IndexOf(action.Name) >= 0 ? bindings.KeyOf(action.Name) : key;
        return key;
    }

    public float ReadAxis(string axis) =>
        axis == InputSystem.Horizontal ? Stick.X : axis == InputSystem.Vertical ? Stick.Y : 0f;

    /// <summary>A point or direction on the ground plane.</summary>
    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
