namespace Hornstorm.Platform.Core;

/// <summary>What a routine can yield: null waits one frame; these wait longer.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

/// <summary>Waits a number of seconds of scaled game time.</summary>
public sealed class WaitSeconds : WaitInstruction
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Waits until the frame has been drawn.</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    internal static readonly WaitEndOfFrame Instance = new();
    private WaitEndOfFrame() { }
}

public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitInstruction EndOfFrame => WaitEndOfFrame.Instance;
    /// <summary>Waits one frame (the same as yielding null).</summary>
    public static object? Frame => null;
}
