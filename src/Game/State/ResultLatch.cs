using Hornstorm.Platform.Core;

namespace Hornstorm.Game.State;

/// <summary>
/// One run's result. The first result path to start decides it (cleared or failed, and why); from then on
/// nothing can start another path or give the other result, and the decided result is given once. Refusals
/// are logged, so a second path that tried its luck shows up in the log rather than on the screen.
/// </summary>
public sealed class ResultLatch
{
    private readonly Log _log;

    public ResultLatch(Log log) => _log = log;

    /// <summary>The decided result, or null while the run is still open.</summary>
    public LevelResult? Result { get; private set; }

    public ResultCause Cause { get; private set; }

    public bool IsDecided => Result is not null;

    /// <summary>Whether the decided result has been given (its screen shown, its record stored).</summary>
    public bool IsGiven { get; private set; }

    /// <summary>Starts a result path: true when this call decides the run, false (logged) when it is decided already.</summary>
    public bool TryDecide(LevelResult result, ResultCause cause)
    {
        if (Result is not null)
        {
            Refuse("path", result, cause);
            return false;
        }
        Result = result;
        Cause = cause;
        return true;
    }

    /// <summary>
    /// Ends a result path: true the first time the decided result is given (a result given with no path
    /// before it decides the run there and then), false (logged) for the other result or a second giving.
    /// </summary>
    public bool TryGive(LevelResult result)
    {
        if (Result is null)
        {
            Result = result;
            Cause = ResultCause.Unknown;
        }
        else if (Result != result || IsGiven)
        {
            Refuse("screen", result, Cause);
            return false;
        }
        IsGiven = true;
        return true;
    }

    private void Refuse(string what, LevelResult result, ResultCause cause) =>
        _log.Message($"Result {what} refused: {result} ({cause}) after the run was {(IsGiven ? "given" : "decided")} {Result} ({Cause})");
}
