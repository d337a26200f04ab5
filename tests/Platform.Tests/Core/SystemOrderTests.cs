/*
 * Checks that a runtime orders its systems by their declared order number, not by when they were
 * requested or added. Probe systems write a "name:phase" entry to a shared list from their hooks,
 * and the tests compare that list after stepping the runtime. The last test covers services, which
 * are registered separately and stay out of the ordered list.
 */
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Services.Ads;
using Hornstorm.Platform.UI;

namespace Hornstorm.Platform.Tests.Core;

public sealed class SystemOrderTests
{
    /// <summary>
    /// The probes in a test share one list, so the sequence of entries shows how hooks interleave
    /// across systems as well as within one.
    /// </summary>
    private abstract class Probe(string name, int order, List<string> events) : RuntimeSystem(order)
    {
        public override void FrameStart() => events.Add($"{name}:start");
        public override void PhysicsStep(float step) => events.Add($"{name}:physics");
        public override void AnimationUpdate(float deltaTime) => events.Add($"{name}:animation");
    }

    // One system per type: each probe needs a type of its own.
    private sealed class Driver(List<string> e) : Probe("driver", SystemOrder.Drivers, e);
    private sealed class Reader(List<string> e) : Probe("input", SystemOrder.Input, e);
    private sealed class Late(List<string> e) : Probe("late", SystemOrder.Animation, e);
    /// <summary>
    /// Drivers + 1 puts this probe behind the driver but ahead of the late one, so adding it during
    /// a frame inserts it into the middle of the order rather than at the end.
    /// </summary>
    private sealed class Made(List<string> e) : Probe("made", SystemOrder.Drivers + 1, e);

    [Fact]
    public void BuiltInSystems_TickInTheirDeclaredOrder_WhoeverAskedFirst()
    {
        var rt = new GameRuntime(seed: 1);
        // Asked for in the reverse of the frame's order, as a scene might.
        rt.GetSystem<AudioSystem>();
        rt.GetSystem<AnimationSystem>();
        rt.GetSystem<NavigationSystem>();
        rt.GetSystem<PhysicsWorld>();
        rt.GetSystem<AdServices>();
        rt.GetSystem<UiSystem>();
        rt.GetSystem<InputSystem>();

        // Requesting a system creates it, so the list holds exactly the seven asked for above, now
        // in the opposite sequence.
        var order = rt.Systems.Ordered.Select(s => s.GetType()).ToArray();
        Assert.Equal(new[]
        {
            typeof(InputSystem), typeof(UiSystem), typeof(AdServices), typeof(PhysicsWorld),
            typeof(NavigationSystem), typeof(AnimationSystem), typeof(AudioSystem),
        }, order);
    }

    [Fact]
    public void Hooks_RunByDeclaredOrder_AndANewcomerJoinsWithoutARerun()
    {
        var events = new List<string>();
        var rt = new GameRuntime(seed: 1);
        rt.AddSystem(new Late(events));
        rt.AddSystem(new Reader(events));
        rt.AddSystem(new Driver(events));
        // A step of 0.02 runs one physics tick here, hence a single physics entry per probe. The
        // phases form the outer grouping: the three probes finish one phase before the next
        // begins.
        rt.Step(0.02f);
        Assert.Equal(new[]
        {
            "driver:start", "input:start", "late:start",
            "driver:physics", "input:physics", "late:physics",
            "driver:animation", "input:animation", "late:animation",
        }, events);

        events.Clear();
        rt.AddSystem(new CreatesOnStart(events));
        // Even a zero-length step runs the animation hooks, so the newcomer is expected to take
        // part in the very frame that created it.
        rt.Step(0f);
        // The system made inside a frame-start hook does not make the loop run a hook twice.
        Assert.Equal(1, events.Count(e => e == "late:start"));
        Assert.Equal(1, events.Count(e => e == "made:animation"));
    }

    private sealed class CreatesOnStart(List<string> events) : RuntimeSystem(SystemOrder.Interface)
    {
        public override void FrameStart()
        {
            // The lookup keeps later frames from adding a second Made.
            if (Runtime.FindSystem<Made>() is null) Runtime.AddSystem(new Made(events));
        }
    }

    [Fact]
    public void Services_AreKeptApartFromSystems()
    {
        var rt = new GameRuntime(seed: 1);
        // A system offered as a service is refused with an exception, and the final check shows
        // that the refused one was not added to the systems either.
        Assert.Throws<ArgumentException>(() => rt.SetService(new AudioSystem()));
        rt.SetService<IAudioBackend>(new SilentAudioBackend());
        Assert.NotNull(rt.GetService<IAudioBackend>());
        Assert.Empty(rt.Systems.Ordered);
    }
}
