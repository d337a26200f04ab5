using Hornstorm.Platform.Core;

namespace Hornstorm.Desktop;

/// <summary>
/// What the game thread allocates in frames of play, the garbage that would make the collector pause the game.
/// A scene load and the first <see cref="SettleFrames"/> frames after it are left out: building a level and
/// giving it room for play allocate by design. Shown by the stats overlay (F3) and reported when a run ends.
/// </summary>
internal sealed class PlayAllocationMeter
{
    /// <summary>Frames after a scene load that are not counted (two seconds at 60 frames a second).</summary>
    public const int SettleFrames = 120;

    private long _discount;
    private int _loads = -1;
    private int _settling;
    private long _windowBytes;
    private int _windowFrames;

    /// <summary>Bytes allocated in the counted frames.</summary>
    public long Bytes { get; private set; }

    /// <summary>Frames counted.</summary>
    public long Frames { get; private set; }

    /// <summary>Bytes a frame over the last second of counted frames (a second's worth), or null while a scene settles.</summary>
    public double? RecentPerFrame { get; private set; }

    /// <summary>Runs one frame of <paramref name="runtime"/>, measured.</summary>
    public void Step(GameRuntime runtime, float seconds)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Step(seconds);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before - _discount;
        _discount = 0;
        if (runtime.Loader.LoadCount != _loads)
        {
            _loads = runtime.Loader.LoadCount;
            _settling = SettleFrames;
            RecentPerFrame = null;
            _windowBytes = 0;
            _windowFrames = 0;
            return;
        }
        if (_settling > 0) { _settling--; return; }
        Bytes += bytes;
        Frames++;
        _windowBytes += bytes;
        if (++_windowFrames < SettleFrames / 2) return;
        RecentPerFrame = (double)_windowBytes / _windowFrames;
        _windowBytes = 0;
        _windowFrames = 0;
    }

    /// <summary>Leaves out bytes of this frame that only the measuring made (the overlay's own text).</summary>
    public void Discount(long bytes) => _discount += bytes;

    /// <summary>The closing line of a run.</summary>
    public string Summary() => Frames == 0
        ? "No frame of play was measured for allocations (each scene load is followed by two seconds left out)."
        : $"Play allocated {Bytes} B on the game thread in {Frames} frames ({(double)Bytes / Frames:0.##} B a frame; " +
          "scene loads and the two seconds after each are left out).";
}
