using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using JitterWorkers = Jitter2.Parallelization.ThreadPool;

namespace Hornstorm.Platform.Tests.Physics;

/// <summary>The library's worker threads are one pool for the whole process: these tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorkerThreadCollection
{
    public const string Name = "physics worker threads";
}

[Collection(WorkerThreadCollection.Name)]
public class WorkerThreadTests
{
    /// <summary>Notes, in each physics tick, whether the library's workers are up.</summary>
    private sealed class WorkerProbe : Component
    {
        public readonly List<bool> UpInTick = new();

        protected internal override void OnPhysicsUpdate() => UpInTick.Add(!JitterWorkers.Instance.IsPaused);
    }

    private static (PhysicsScene Scene, WorkerProbe Probe, List<RigidBody> Boxes) Crowd(int threadedFrom)
    {
        var scene = new PhysicsScene();
        scene.World.ThreadedStepBodies = threadedFrom;
        scene.Ground();
        var boxes = new List<RigidBody>();
        for (int i = 0; i < 12; i++)
            boxes.Add(scene.Dynamic<BoxCollider>($"box{i}", new Vector3(i * 1.5f - 8f, 1f + i % 3, 0f)));
        var probe = scene.Runtime.CreateObject("probe").AddComponent<WorkerProbe>();
        return (scene, probe, boxes);
    }

    [Fact]
    public void ThreadedSteps_KeepWorkersUpThroughTheFrameSteps_AndAsleepBetweenFrames()
    {
        var (scene, probe, boxes) = Crowd(threadedFrom: 4);
        // The first step finds the bodies awake and the second goes on threads: from the third frame on, the
        // workers are up in the ticks before the frame's step (woken at the frame's start).
        scene.Steps(4);
        Assert.True(scene.World.WorkersAwake);
        Assert.Equal([true, true], probe.UpInTick[2..]);
        Assert.True(JitterWorkers.Instance.IsPaused);

        // Stepped on threads, the crowd still falls and comes to rest on the ground.
        scene.Seconds(2);
        Assert.All(boxes, b => Assert.InRange(b.Transform.Position.Y, 0.45f, 0.55f));
        Assert.True(JitterWorkers.Instance.IsPaused);
    }

    [Fact]
    public void SteppingOnOneThreadAgain_PutsTheWorkersToSleep()
    {
        var (scene, _, _) = Crowd(threadedFrom: 4);
        scene.Steps(2);
        scene.World.ThreadedStepBodies = int.MaxValue;
        // Outside a frame (a direct step, as a benchmark does): the step that leaves the threads pauses them itself.
        JitterWorkers.Instance.ResumeWorkers();
        scene.World.PhysicsStep(GameTime.FixedStep);
        Assert.False(scene.World.WorkersAwake);
        Assert.True(JitterWorkers.Instance.IsPaused);
    }
}
