using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Autopilot;

/// <summary>
/// The keys a driver holds on top of the player's devices: each frame it takes back the keys it held
/// (the input state carries over between frames), lets the devices write theirs, then adds its own.
/// A key the player holds too stays the player's.
/// </summary>
internal sealed class DriverKeys
{
    private KeySet _held;

    /// <summary>Takes back every key this driver held last frame.</summary>
    public void ReleaseAll(ref RawInputState state)
    {
        foreach (var key in Driven)
            if (_held.Contains(key)) state.Keys.Remove(key);
        _held = default;
    }

    /// <summary>Holds <paramref name="key"/> this frame when <paramref name="down"/>.</summary>
    public void Hold(ref RawInputState state, Key key, bool down)
    {
        if (!down || state.Keys.Contains(key)) return;
        state.Keys.Add(key);
        _held.Add(key);
    }

    /// <summary>Every key any driver may hold.</summary>
    private static readonly Key[] Driven = [Key.Enter, Key.LeftShift, Key.F, Key.E, Key.Tab, Key.Escape];
}
