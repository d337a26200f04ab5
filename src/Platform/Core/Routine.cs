/*
 * Steps one iterator-based routine. Advance runs the enumerator on top of a stack until it yields
 * something to wait for, records that wait and returns; Scheduler judges when the wait is over and
 * calls Advance again. Nested enumerators share the stack, and IsDone ends the loop whether
 * completion, an exception or Stop set it.
 */
using System.Collections;

namespace Hornstorm.Platform.Core;

internal enum RoutineWait { Frame, Seconds, EndOfFrame, Routine }

/// <summary>A running resumable routine; yield another routine's handle to wait for it.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    internal RoutineWait WaitKind { get; set; }
    /// <summary>
    /// Compared with runtime.Time.Time: a 2-second wait yielded at time 10 ends in the first pass
    /// at 12 or later.
    /// </summary>
    internal double ResumeAt { get; set; }
    internal long YieldFrame { get; set; }
    internal Routine? Awaited { get; set; }

    public void Stop() => IsDone = true;

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance(GameRuntime runtime)
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                runtime.ReportException(Owner, "routine", ex);
                IsDone = true;
                return;
            }
            if (!moved)
            {
                // A finished nested enumerator returns control to the one that yielded it within
                // the same call, so nesting costs no extra frame.
                _stack.Pop();
                if (_stack.Count == 0) { IsDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Set(RoutineWait.Frame, runtime);
                    return;
                case WaitSeconds w:
                    Set(RoutineWait.Seconds, runtime);
                    ResumeAt = runtime.Time.Time + w.Seconds;
                    return;
                case WaitEndOfFrame:
                    Set(RoutineWait.EndOfFrame, runtime);
                    return;
                case Routine other:
                    Set(RoutineWait.Routine, runtime);
                    // Must follow Set, which clears Awaited.
                    Awaited = other;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    // An unrecognised yielded value waits one frame, just as null does.
                    Set(RoutineWait.Frame, runtime);
                    return;
            }
        }
    }

    private void Set(RoutineWait kind, GameRuntime runtime)
    {
        WaitKind = kind;
        YieldFrame = runtime.Time.FrameCount;
        Awaited = null;
    }
}
