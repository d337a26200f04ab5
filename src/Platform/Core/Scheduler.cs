using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hornstorm.Platform.Core;

/// <summary>Delayed calls by operation name and resumable routines.</summary>
internal sealed class Scheduler
{
    // Its comparer given here, so that the runtime makes it with the scheduler, not at the first call in play.
    private static readonly ConcurrentDictionary<(Type, string), Operation?> Operations = new(EqualityComparer<(Type, string)>.Default);

    private readonly GameRuntime _runtime;
    // Room for a busy scene's pending calls and routines from the start, so a burst in play does not grow them.
    private readonly List<DelayedCall> _calls = new(256);
    private readonly List<Routine> _routines = new(128);
    private readonly Stack<Routine> _finished = new();
    private long _sequence;

    public Scheduler(GameRuntime runtime) => _runtime = runtime;

    public int PendingCalls => _calls.Count;

    public void Invoke(Component owner, string operation, float delay)
    {
        var resolved = Operations.GetOrAdd((owner.GetType(), operation), static key => Resolve(key.Item1, key.Item2));
        if (resolved is null)
        {
            _runtime.Log.Error($"Delayed call: {owner.GetType().Name} has no operation \"{operation}\"", owner);
            return;
        }
        if (Gone(owner)) return;
        var due = _runtime.Time.Time + Math.Max(0f, float.IsFinite(delay) ? delay : 0f);
        _calls.Add(new DelayedCall(owner, resolved, due, _sequence++));
    }

    private static Operation? Resolve(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (m is not null) return new Operation(name, m, m.ReturnType == typeof(void) ? m.MethodHandle.GetFunctionPointer() : 0);
        }
        return null;
    }

    /// <summary>Runs the calls that are due, in order of due time. Never while time is stopped.</summary>
    public void RunDueCalls()
    {
        if (_runtime.Time.TimeScale <= 0f || _calls.Count == 0) return;
        double now = _runtime.Time.Time;
        while (true)
        {
            int best = -1;
            for (int i = 0; i < _calls.Count; i++)
            {
                var c = _calls[i];
                if (c.Due > now) continue;
                if (best < 0 || c.Due < _calls[best].Due || (c.Due == _calls[best].Due && c.Sequence < _calls[best].Sequence)) best = i;
            }
            if (best < 0) return;
            var call = _calls[best];
            _calls.RemoveAt(best);
            if (Gone(call.Owner)) continue;
            try { call.Operation.Run(call.Owner); }
            catch (TargetInvocationException ex) { _runtime.ReportException(call.Owner, call.Operation.Name, ex.InnerException ?? ex); }
            catch (Exception ex) { _runtime.ReportException(call.Owner, call.Operation.Name, ex); }
        }
    }

    public Routine Start(Component owner, IEnumerator body) => Launch(owner, new Routine(owner, body));

    /// <summary>Starts a routine whose handle nobody keeps, on a finished one when there is one (a start in play makes no garbage).</summary>
    public void Run(Component owner, IEnumerator body)
    {
        Routine routine;
        if (_finished.Count > 0)
        {
            routine = _finished.Pop();
            routine.Begin(owner, body);
        }
        else routine = new Routine(owner, body);
        routine.Reusable = true;
        Launch(owner, routine);
    }

    private Routine Launch(Component owner, Routine routine)
    {
        if (owner.IsDestroyed || !owner.Object.ActiveInHierarchy)
        {
            _runtime.Log.Warning($"Routine not started: '{owner.Object.Name}' is inactive", owner);
            routine.Stop();
            if (routine.Reusable) Recycle(routine);
            return routine;
        }
        _routines.Add(routine);
        routine.Advance(_runtime);
        return routine;
    }

    /// <summary>Resumes routines waiting a frame, for seconds, or for another routine.</summary>
    public void ResumeRoutines() => Resume(endOfFrame: false);

    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        long frame = _runtime.Time.FrameCount;
        double now = _runtime.Time.Time;
        // Routines started while resuming wait for the next pass.
        int count = _routines.Count;
        for (int i = 0; i < count && i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            if (Gone(r.Owner)) { r.Stop(); continue; }
            bool due = r.WaitKind switch
            {
                RoutineWait.EndOfFrame => endOfFrame,
                RoutineWait.Frame => !endOfFrame && r.YieldFrame < frame,
                RoutineWait.Seconds => !endOfFrame && now >= r.ResumeAt,
                RoutineWait.Routine => !endOfFrame && (r.Awaited is null || r.Awaited.IsDone),
                _ => false,
            };
            if (due) r.Advance(_runtime);
        }
        // A loop rather than RemoveAll: finished routines that nobody holds go back for the next Run.
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone) _routines[kept++] = r;
            else if (r.Reusable) Recycle(r);
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private void Recycle(Routine routine)
    {
        routine.Release();
        _finished.Push(routine);
    }

    /// <summary>
    /// Flags without removing, because a routine may call this while Resume is walking the list.
    /// </summary>
    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Drops the calls and routines of a destroyed component.</summary>
    public void Forget(Component owner)
    {
        StopAll(owner);
        // A loop rather than RemoveAll with a lambda: a destroy in play must not allocate.
        int kept = 0;
        // Packs the kept calls to the front in order: with owners A, B, A and A forgotten, B moves
        // to slot 0 and the last two slots are cut.
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner != owner) _calls[kept++] = _calls[i];
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    /// <summary>Destroyed, or on an object destroyed this frame (torn down only at the frame's end).</summary>
    private static bool Gone(Component c) => c.IsDestroyed || c.Object.IsDestroyed;

    private readonly record struct DelayedCall(Component Owner, Operation Operation, double Due, long Sequence);

    /// <summary>
    /// An operation of a component type that a delayed call runs by name: straight through the method's code
    /// when it returns nothing (no reflection, nothing allocated, nothing compiled for it), else by reflection.
    /// </summary>
    private sealed unsafe record Operation(string Name, MethodInfo Method, nint Code)
    {
        public void Run(Component owner)
        {
            if (Code != 0) ((delegate* managed<Component, void>)Code)(owner);
            else Method.Invoke(owner, null);
        }
    }
}
