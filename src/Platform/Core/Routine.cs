using System.Collections;

namespace Hornstorm.Platform.Core;

internal enum RoutineWait { Frame, Seconds, EndOfFrame, Routine }

/// <summary>A running resumable routine; yield another routine's handle to wait for it.</summary>
public sealed class Routine
{
    // The body runs at the top; the routines it yields to nest above it, made only when one does.
    private IEnumerator _top = null!;
    private Stack<IEnumerator>? _below;

    internal Routine(Component owner, IEnumerator body) => Begin(owner, body);

    public Component Owner { get; private set; } = null!;
    public bool IsDone { get; private set; }

    internal RoutineWait WaitKind { get; set; }
    /// <summary>
    /// Compared with runtime.Time.Time: a 2-second wait yielded at time 10 ends in the first pass
    /// at 12 or later.
    /// </summary>
    internal double ResumeAt { get; set; }
    internal long YieldFrame { get; set; }
    internal Routine? Awaited { get; set; }

    /// <summary>Started without a handle for anyone to keep: the scheduler may use it again once it is done.</summary>
    internal bool Reusable { get; set; }

    public void Stop() => IsDone = true;

    /// <summary>Lets go of the finished body and its owner, so that a routine kept for reuse holds no scene alive.</summary>
    internal void Release()
    {
        Owner = null!;
        _top = null!;
        _below?.Clear();
        Awaited = null;
    }

    /// <summary>Makes this routine run <paramref name="body"/> from its start, as if new.</summary>
    internal void Begin(Component owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
        _below?.Clear();
        IsDone = false;
        Awaited = null;
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance(GameRuntime runtime)
    {
        while (!IsDone)
        {
            var top = _top;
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
                if (_below is not { Count: > 0 }) { IsDone = true; return; }
                _top = _below.Pop();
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
                    Awaited = other;
                    return;
                case IEnumerator nested:
                    (_below ??= new Stack<IEnumerator>()).Push(_top);
                    _top = nested;
                    continue;
                default:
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
