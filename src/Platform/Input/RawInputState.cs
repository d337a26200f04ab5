using System.Numerics;

namespace Hornstorm.Platform.Input;

/// <summary>
/// What the devices report for one frame, written by the host (or a test) and handed to
/// <see cref="InputSystem.BeginFrame"/>. Mouse coordinates are screen pixels, origin top-left, y down.
/// </summary>
public struct RawInputState
{
    /// <summary>Keys held down now.</summary>
    public KeySet Keys;

    /// <summary>
    /// Keys that went down since the last frame, even when they are already up again: a tap shorter
    /// than a frame is only seen here. The input system empties it once the frame has taken it.
    /// </summary>
    public KeySet KeysPressed;

    public Vector2 MousePosition;
    public bool MouseLeft;
    public bool MouseRight;
    public bool MouseMiddle;

    /// <summary>Mouse buttons that went down since the last frame, held or not by now (emptied like <see cref="KeysPressed"/>).</summary>
    public bool MouseLeftPressed;
    public bool MouseRightPressed;
    public bool MouseMiddlePressed;

    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float MouseWheel;

    public bool GamepadConnected;

    /// <summary>Left stick, each component -1..1, x to the right and y UP (hosts whose pads report y down negate it).</summary>
    public Vector2 GamepadLeftStick;

    /// <summary>Pad buttons held down now.</summary>
    public GamepadButtons GamepadButtons;

    /// <summary>Size of the window's drawing area in pixels; 0 means unknown (the interface then assumes 1280×720).</summary>
    public int ScreenWidth;
    public int ScreenHeight;
}
