using System.Collections.Concurrent;

namespace Hornstorm.Platform.Core;

/// <summary>Lets work from other threads (SDK callbacks) run on the frame loop at the next frame tick.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action work) => _queue.Enqueue(work);

    public bool HasPending => !_queue.IsEmpty;

    internal void Drain(Log log)
    {
        // Only what was queued before the drain started runs now; new posts wait for the next frame.
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception ex) { log.Error($"Exception in main-thread work: {ex}"); }
        }
    }
}
