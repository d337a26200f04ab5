namespace Hornstorm.Platform.Input;

/// <summary>
/// Something besides the devices that drives virtual axes and buttons (the on-screen stick, an autopilot).
/// Register it with <see cref="InputSystem.AddAxisSource"/>; the strongest source of an axis wins and a
/// button is held while any source holds it.
/// </summary>
public interface IAxisSource
{
    /// <summary>This source's value for the named axis, -1..1; 0 when it has nothing to say.</summary>
    float ReadAxis(string axis);

    /// <summary>Whether this source holds the named button ("Jump") down right now.</summary>
    bool ReadButton(string button) => false;
}
