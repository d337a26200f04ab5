using System.Collections;

namespace Hornstorm.Platform.Core;

/// <summary>
/// A routine body that waits its seconds of scaled game time and then runs its action. <see cref="Again"/>
/// readies it for another run, so that one body serves every run of a cooldown that comes round again and
/// again (one run at a time: start it anew only once the last run has ended or was stopped).
/// </summary>
public sealed class RepeatableDelay : IEnumerator
{
    private readonly WaitSeconds _wait;
    private readonly Action _then;
    private int _step;

    public RepeatableDelay(float seconds, Action then)
    {
        _wait = Wait.Seconds(seconds);
        _then = then ?? throw new ArgumentNullException(nameof(then));
    }

    public object? Current => _step == 1 ? _wait : null;

    /// <summary>This body, back at its start.</summary>
    public RepeatableDelay Again()
    {
        _step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                return true;
            case 1:
                _step = 2;
                _then();
                return false;
            default:
                return false;
        }
    }

    void IEnumerator.Reset() => Again();
}
