namespace Hornstorm.Platform.Input;

/// <summary>What a line of an input script does once its time has come.</summary>
public enum InputScriptAction
{
    /// <summary>Down and up again within one frame (a key or mouse tap; a pad button is held for one frame).</summary>
    Press,
    Down,
    Up,
    /// <summary>The mouse goes to <see cref="InputScriptEvent.X"/>, <see cref="InputScriptEvent.Y"/> on the 1280×720 canvas.</summary>
    Move,
    /// <summary>The named virtual axis is held at <see cref="InputScriptEvent.X"/> (0 lets go of it).</summary>
    Axis,
    /// <summary>The pad's left stick is held at <see cref="InputScriptEvent.X"/>, <see cref="InputScriptEvent.Y"/> (y up).</summary>
    Stick,
}

/// <summary>One timed step of an input script; <see cref="Line"/> is where it was written.</summary>
public readonly record struct InputScriptEvent(double Time, InputScriptAction Action, InputControl Control, float X, float Y, string? Axis, int Line);
