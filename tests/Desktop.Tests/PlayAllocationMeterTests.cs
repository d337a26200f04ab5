/*
 * Steps a runtime through a PlayAllocationMeter while a component in its scene allocates a known
 * amount each update, and checks what the meter counted. The expected bytes per frame are measured
 * here by calling the same allocation once by hand.
 */
using Hornstorm.Platform.Core;

namespace Hornstorm.Desktop.Tests;

public sealed class PlayAllocationMeterTests
{
    // What frames of play allocate is counted, to the byte; a scene load and the frames settling after it are not.
    [Fact]
    public void Meter_CountsFramesOfPlay_LeavesOutLoadsAndTheSettling()
    {
        var runtime = new GameRuntime(seed: 1);
        runtime.Loader.Scenes.Register(0, "yard", rt => rt.CreateObject("litter").AddComponent<Litter>());
        runtime.Loader.LoadSceneNow(0);
        var litter = runtime.Query.FindFirst<Litter>()!;
        var meter = new PlayAllocationMeter();

        litter.Size = 1000;
        // The bound is inclusive, so the load uses up SettleFrames + 1 uncounted steps.
        for (int i = 0; i <= PlayAllocationMeter.SettleFrames; i++) meter.Step(runtime, 1f / 60f);
        Assert.Equal(0, meter.Frames);
        Assert.Null(meter.RecentPerFrame);

        for (int i = 0; i < 60; i++) meter.Step(runtime, 1f / 60f);
        // Measured rather than written as 1000, because an array also costs its header and
        // padding.
        long perFrame = GC.GetAllocatedBytesForCurrentThread();
        litter.Allocate();
        perFrame = GC.GetAllocatedBytesForCurrentThread() - perFrame;
        Assert.Equal(60, meter.Frames);
        Assert.Equal(60 * perFrame, meter.Bytes);
        Assert.Equal(perFrame, meter.RecentPerFrame);
        Assert.Contains($"{60 * perFrame} B", meter.Summary());

        litter.Size = 0;
        runtime.Loader.LoadSceneNow(0);
        // These ten steps all fall within the new load's settling, so the count stays at 60.
        for (int i = 0; i < 10; i++) meter.Step(runtime, 1f / 60f);
        Assert.Equal(60, meter.Frames);
    }

    private sealed class Litter : Component
    {
        public int Size;
        private byte[]? _last;

        protected override void OnUpdate()
        {
            if (Size > 0) Allocate();
        }

        /// <summary>
        /// Storing the array in a field lets it outlive the call, so it must be a heap allocation.
        /// </summary>
        public void Allocate() => _last = new byte[Size];
    }
}
