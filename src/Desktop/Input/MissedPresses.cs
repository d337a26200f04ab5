namespace Hornstorm.Desktop.Input;

/// <summary>
/// Finds, for one mouse button, the presses the server reported that the window's polled state never
/// showed (a click shorter than a frame). The two sources can be a frame apart in either direction, so a
/// raw press and a polled press in neighbouring frames are one and the same press, not two.
/// </summary>
internal sealed class MissedPresses
{
    private bool _wasDown;
    private int _rawAhead;
    private int _polledAhead;

    /// <summary>Takes this frame's raw press count and polled state; true when a press went unseen by the poll.</summary>
    public bool Update(int rawPresses, bool polledDown)
    {
        int polled = polledDown && !_wasDown ? 1 : 0;
        _wasDown = polledDown;
        int raw = rawPresses;

        // Pair off with what the other source showed last frame, then with each other.
        int paired = Math.Min(polled, _rawAhead);
        polled -= paired;
        paired = Math.Min(raw, _polledAhead);
        raw -= paired;
        paired = Math.Min(raw, polled);
        raw -= paired;
        polled -= paired;

        // What is left over waits one frame for its partner, and no longer.
        _rawAhead = raw;
        _polledAhead = polled;
        return raw > 0;
    }
}
