/*
 * Drives a GameRuntime by hand and checks when component hooks, delayed calls, routines,
 * destruction, searches and scene loads take effect. A test builds its own runtime with
 * NewRuntime, attaches small probe components that append to lists, advances the frames with Step
 * or StepSeconds, and then compares the lists. Game time moves just in those step calls, so the
 * order of set-up calls and steps is part of what is being tested. Where order between objects
 * matters, the probes are handed one shared list, and their entries interleave as the hooks ran.
 */
using System.Collections;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Writes its hooks as "label:event" entries, so recorders that share a list can still be told
    /// apart. Updates are counted in Ticks instead, which keeps them out of the exact list
    /// comparisons.
    /// </summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Replaceable from an initializer, so that several recorders can write to one list. The
        /// template test also relies on a copied component getting a list of its own.
        /// </summary>
        public List<string> Events = new();
        public string Label = "";
        /// <summary>
        /// Lets the template test follow a reference from one component to another, inside or
        /// outside the copied tree.
        /// </summary>
        public Recorder? Other;
        public int Ticks;
        /// <summary>
        /// Starts at -1, outside the range the delayed-call test accepts, so a call that was not
        /// made cannot look like one made at time 0.
        /// </summary>
        public double LastRun = -1;

        protected internal override void OnCreate() => Events.Add($"{Label}:create");
        protected internal override void OnEnable() => Events.Add($"{Label}:enable");
        protected internal override void OnStart() => Events.Add($"{Label}:start");
        protected internal override void OnUpdate() { Ticks++; }
        protected internal override void OnDisable() => Events.Add($"{Label}:disable");
        protected internal override void OnDestroy() => Events.Add($"{Label}:destroy");

        /// <summary>
        /// Reached by name through Invoke. It notes the game time of the call, which shows how long
        /// the delay really lasted.
        /// </summary>
        public void Mark() { Events.Add($"{Label}:mark"); LastRun = Time.Time; }
        public void Boom() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The seed is fixed so that runs repeat, and the memory sink keeps the log entries, which lets
    /// a test assert on errors the runtime reports instead of throwing.
    /// </summary>
    private static (GameRuntime rt, MemoryLogSink log) NewRuntime()
    {
        var rt = new GameRuntime(seed: 1);
        var log = new MemoryLogSink();
        rt.Log.AddSink(log);
        return (rt, log);
    }

    [Fact]
    public void SceneLoad_ManyObjects_AllCreatedBeforeAnyStart()
    {
        var (rt, log) = NewRuntime();
        var shared = new List<string>();
        rt.Loader.Scenes.Register(3, "City", r =>
        {
            // The three recorders write to one list; with separate lists the order between objects
            // would be lost.
            for (int i = 0; i < 3; i++)
                r.CreateObject($"o{i}").AddComponent(new Recorder { Label = $"r{i}", Events = shared });
        });
        Assert.True(rt.Loader.LoadSceneNow(3));
        rt.Step(1 / 60f);

        // Comparing the last create with the first start covers each pair of recorders at once:
        // one start ahead of any create breaks the inequality.
        int lastCreate = shared.FindLastIndex(e => e.EndsWith(":create"));
        int firstStart = shared.FindIndex(e => e.EndsWith(":start"));
        Assert.Equal(3, shared.Count(e => e.EndsWith(":start")));
        Assert.True(lastCreate < firstStart);
        Assert.True(log.Contains("Scene loaded: 3 (City)"));
        Assert.Equal(3, rt.Loader.ActiveSceneIndex);
    }

    /// <summary>
    /// Acts as system and renderer at once, so its steps and the render call land in the same list.
    /// GetSystem is enough to add the system, but rendering is seen just when the instance is also
    /// set as the runtime's Renderer.
    /// </summary>
    private sealed class OrderSystem() : RuntimeSystem(SystemOrder.Physics), IFrameRenderer
    {
        public List<string> Events = new();
        public override void FrameStart() => Events.Add("frame start");
        public override void PhysicsStep(float step) => Events.Add("world step");
        public override void AnimationUpdate(float deltaTime) => Events.Add("animation");
        public void Render(GameRuntime runtime) => Events.Add("render");
    }

    private sealed class OrderProbe : Component
    {
        public List<string> Events = new();
        /// <summary>
        /// Holds the delta seen in a physics tick, or -1 if the clock did not report being inside
        /// one, so a wrong flag fails the same comparison as a wrong delta.
        /// </summary>
        public List<float> PhysicsDeltas = new();
        public float FrameDelta;
        /// <summary>
        /// Destroyed from the frame tick, early in the frame, to show that the teardown itself
        /// still waits until after the end-of-frame routines.
        /// </summary>
        public SceneObject? Victim;

        protected internal override void OnPhysicsUpdate()
        {
            Events.Add("physics tick");
            PhysicsDeltas.Add(Time.InPhysicsTick ? Time.DeltaTime : -1f);
        }

        protected internal override void OnUpdate()
        {
            Events.Add("frame tick");
            FrameDelta = Time.DeltaTime;
            if (Victim is not null) Runtime.Destroy(Victim);
        }

        protected internal override void OnLateUpdate() => Events.Add("late tick");
        public void Delayed() => Events.Add("delayed call");

        /// <summary>
        /// Passes through two resume points of one frame: a wait of zero seconds comes due after
        /// the frame tick and delayed calls, and the end-of-frame wait after rendering.
        /// </summary>
        public IEnumerator Waits()
        {
            yield return Wait.Seconds(0f);
            Events.Add("routine");
            yield return Wait.EndOfFrame;
            Events.Add("end of frame");
        }
    }

    /// <summary>
    /// Events has no list of its own, so the creator must supply one before the object is torn
    /// down.
    /// </summary>
    private sealed class DestroyProbe : Component
    {
        public List<string> Events = null!;
        protected internal override void OnDestroy() => Events.Add("destroy");
    }

    [Fact]
    public void Frame_RunsEachStepInOrder_WithTheFixedStepInsidePhysicsTicks()
    {
        var (rt, _) = NewRuntime();
        var system = rt.GetSystem<OrderSystem>();
        rt.Renderer = system;
        var probe = rt.CreateObject("probe").AddComponent<OrderProbe>();
        // From here the probe writes into the system's list, which makes the order between the two
        // visible.
        probe.Events = system.Events;
        rt.Step(0f); // starts the probe, leaves nothing in the physics accumulator
        // Drops what the warm-up step recorded, so that the lists describe the measured frame
        // alone.
        system.Events.Clear();
        probe.PhysicsDeltas.Clear();

        var victim = rt.CreateObject("victim");
        victim.AddComponent(new DestroyProbe { Events = system.Events });
        probe.Victim = victim;
        // With a delay of zero the call is not made here but within the next frame, after the
        // frame tick.
        probe.Invoke(nameof(OrderProbe.Delayed), 0f);
        probe.StartRoutine(probe.Waits());
        rt.Step(0.05f); // two fixed steps of 0.02, 0.01 carried over

        // Physics tick and world step alternate twice because 0.05 holds two whole steps of 0.02.
        // "destroy" comes last although the probe asked for it back in the frame tick.
        Assert.Equal(new[]
        {
            "frame start", "physics tick", "world step", "physics tick", "world step", "frame tick",
            "delayed call", "routine", "animation", "late tick", "render", "end of frame", "destroy",
        }, system.Events);
        // The same clock property gives the fixed step inside physics ticks and the whole 0.05 in
        // the frame tick.
        Assert.Equal(new[] { GameTime.FixedStep, GameTime.FixedStep }, probe.PhysicsDeltas);
        Assert.Equal(0.05f, probe.FrameDelta);
    }

    /// <summary>
    /// Expected steps are the resulting delta divided by 0.02: a 5 s frame is cut to 0.1 and gives
    /// 5, while 0.1 at half speed becomes 0.05 and gives 2 with 0.01 left over.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 0.1f, 5)]     // a stall is cut to the longest frame
    [InlineData(0.5f, 0.1f, 0.05f, 2)]
    [InlineData(0f, 0.1f, 0f, 0)]     // stopped time: frame ticks go on with 0, no physics
    public void Frame_ScaledAndCapped_DrivesFrameTimeAndPhysicsSteps(float timeScale, float frame, float expectedDelta, int expectedSteps)
    {
        var (rt, _) = NewRuntime();
        var probe = rt.CreateObject("probe").AddComponent<OrderProbe>();
        // Starts the probe with a zero-length frame, which adds no physics steps, so the count
        // below belongs to the measured frame.
        rt.Step(0f);
        rt.Time.TimeScale = timeScale;
        double before = rt.Time.Time;

        rt.Step(frame);

        Assert.Equal(expectedDelta, probe.FrameDelta, 5);
        Assert.Equal(expectedSteps, probe.PhysicsDeltas.Count);
        // Game time must advance by the same scaled and capped delta that the component saw. Five
        // decimals absorb the difference between float and double.
        Assert.Equal(expectedDelta, rt.Time.Time - before, 5);
    }

    [Fact]
    public void InactiveObject_FirstActivation_CreatesAndStartsOnce()
    {
        var (rt, _) = NewRuntime();
        var o = rt.CreateObject("later");
        // Deactivated before the component is added, so that adding it must not run any hook, and
        // neither must the frame that follows.
        o.SetActive(false);
        var r = o.AddComponent(new Recorder { Label = "r" });
        rt.Step(1 / 60f);
        Assert.Empty(r.Events);

        o.SetActive(true);
        rt.Step(1 / 60f);
        o.SetActive(false);
        o.SetActive(true);
        rt.Step(1 / 60f);
        // The second activation adds a disable and an enable but no further create or start. Ticks
        // is 2 because the first of the three frames ran while the object was hidden.
        Assert.Equal(new[] { "r:create", "r:enable", "r:start", "r:disable", "r:enable" }, r.Events);
        Assert.Equal(2, r.Ticks);
    }

    // Before its first frame a component may be switched off and on, or its object hidden for a while:
    // whatever the order, it is started once, on the first frame it is active and enabled.
    [Theory]
    [InlineData("disable enable", 1)]
    [InlineData("disable frame enable", 2)]
    [InlineData("hide frame frame show", 3)]
    [InlineData("hide disable frame show frame enable", 3)]
    public void ComponentSwitchedBeforeItsFirstFrame_StartsOnce_WhenActiveAndEnabled(string steps, int startFrame)
    {
        var (rt, _) = NewRuntime();
        var o = rt.CreateObject("o");
        var r = o.AddComponent(new Recorder { Label = "r" });
        int frames = 0;
        // Plays the steps as a small script. In "hide disable frame show frame enable", frame 1
        // runs hidden and disabled, frame 2 shown but still disabled, so frame 3 is the first that
        // may start the component.
        foreach (string step in steps.Split(' '))
        {
            switch (step)
            {
                case "disable": r.Enabled = false; break;
                case "enable": r.Enabled = true; break;
                case "hide": o.SetActive(false); break;
                case "show": o.SetActive(true); break;
                // The scripted frames run while the component is hidden or disabled, so none of
                // them may start it.
                case "frame": rt.Step(1 / 60f); frames++; Assert.DoesNotContain("r:start", r.Events); break;
            }
        }
        for (; frames < 4; frames++)
        {
            rt.Step(1 / 60f);
            // The counter goes up after the body, so frames + 1 is the number, from 1, of the
            // frame just run. The count must go to 1 at startFrame and stay there.
            Assert.Equal(frames + 1 >= startFrame ? 1 : 0, r.Events.Count(e => e == "r:start"));
        }
        // The starting frame ticks as well: a start in frame 2 of 4 gives ticks in frames 2, 3 and
        // 4, which is 4 - 2 + 1 = 3.
        Assert.Equal(4 - startFrame + 1, r.Ticks);
    }

    [Fact]
    public void DelayedCall_TimeScaleZero_WaitsAndSurvivesDisable()
    {
        var (rt, _) = NewRuntime();
        var r = rt.CreateObject("o").AddComponent(new Recorder { Label = "r" });
        r.Invoke(nameof(Recorder.Mark), 0.5f);
        // Disabling the component must not cancel or hold back the pending call; the stopped clock
        // is what makes it wait.
        r.Enabled = false;
        rt.Time.TimeScale = 0f;
        rt.StepSeconds(2);
        Assert.DoesNotContain("r:mark", r.Events);

        rt.Time.TimeScale = 1f;
        rt.StepSeconds(0.6);
        Assert.Contains("r:mark", r.Events);
        // Game time stood still for the first two seconds, so the 0.5 is counted from the restart.
        // The upper bound leaves room for the call falling on a frame boundary.
        Assert.InRange(r.LastRun, 0.5, 0.55);
    }

    [Theory]
    [InlineData(0f)]    // due in the very frame whose end tears the object down
    [InlineData(0.1f)]
    public void DelayedCall_ObjectDestroyed_NeverRuns(float delay)
    {
        var (rt, _) = NewRuntime();
        var o = rt.CreateObject("o");
        var r = o.AddComponent(new Recorder { Label = "r" });
        r.Invoke(nameof(Recorder.Mark), delay);
        // Destroyed before any frame has run, so the call is still pending when the object goes.
        rt.Destroy(o);
        rt.StepSeconds(1);
        Assert.DoesNotContain("r:mark", r.Events);
    }

    [Fact]
    public void BadInput_UnknownOperationAndThrowingTick_LoggedAndFrameGoesOn()
    {
        var (rt, log) = NewRuntime();
        var r = rt.CreateObject("o").AddComponent(new Recorder { Label = "r" });
        var thrower = rt.CreateObject("bad").AddComponent<Thrower>();
        // Created after the thrower, so its ticks show that a failing component does not stop the
        // rest of the frame.
        var after = rt.CreateObject("after").AddComponent(new Recorder { Label = "a" });
        r.Invoke("NoSuchOperation", 0f);
        r.Invoke(nameof(Recorder.Boom), 0f);
        rt.StepSeconds(0.1);

        Assert.Contains(log.Errors, e => e.Text.Contains("NoSuchOperation"));
        // The report must name the component type and the object, not just the exception, so that
        // a fault can be traced to its owner.
        Assert.Contains(log.Errors, e => e.Text.Contains("Exception") && e.Text.Contains("Thrower") && e.Text.Contains("bad"));
        Assert.Contains(log.Errors, e => e.Text.Contains("Exception") && e.Text.Contains("Boom"));
        Assert.True(after.Ticks > 1);
        // A component that throws is neither removed nor deactivated, which is why it goes on
        // failing in later frames.
        Assert.True(thrower.Object.ActiveInHierarchy);
        // Thrown every frame, logged in full once, then only counted.
        Assert.Equal(1, log.Errors.Count(e => e.Text.Contains("tick failed")));
        // The unknown operation is logged but not counted as a component fault; otherwise the sum
        // would be one higher.
        Assert.Equal(rt.Time.FrameCount + 1, rt.ComponentFaults); // each frame's tick, and the one delayed Boom
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("tick failed");
    }

    [Fact]
    public void UnknownScene_LoggedAndCurrentSceneStays()
    {
        var (rt, log) = NewRuntime();
        rt.Loader.Scenes.Register(1, "Menu", r => r.CreateObject("menu"));
        rt.Loader.LoadSceneNow(1);
        // One request goes by index and one by name. Both must fail softly, leaving one error each
        // and the loaded scene in place.
        rt.Loader.LoadScene(42);
        rt.Loader.LoadScene("Nowhere");
        rt.Step(1 / 60f);
        Assert.Equal(1, rt.Loader.ActiveSceneIndex);
        Assert.NotNull(rt.Query.FindByName("menu"));
        Assert.Equal(2, log.Errors.Count());
    }

    /// <summary>
    /// Notes the frame number with each step, so a test can tell in which frame a routine resumed,
    /// not just that it did.
    /// </summary>
    private sealed class Waiter : Component
    {
        public List<(string, long)> Steps = new();
        public IEnumerator Run()
        {
            Steps.Add(("begin", Time.FrameCount));
            yield return null;
            Steps.Add(("frame", Time.FrameCount));
            yield return Wait.Seconds(1f);
            Steps.Add(("seconds", Time.FrameCount));
            yield return Wait.EndOfFrame;
            Steps.Add(("end", Time.FrameCount));
        }
    }

    [Fact]
    public void Routine_EachWait_ResumesWhenDue()
    {
        var (rt, _) = NewRuntime();
        var w = rt.CreateObject("w").AddComponent<Waiter>();
        w.StartRoutine(w.Run());
        // StartRoutine runs the body up to its first yield before returning, so "begin" is there
        // with no frame stepped.
        Assert.Equal(("begin", 0L), w.Steps[0]);
        rt.Step(1 / 60f); // frame 0: a routine that yielded in this frame waits for the next
        Assert.Single(w.Steps);
        rt.Step(1 / 60f); // frame 1
        Assert.Equal(("frame", 1L), w.Steps[1]);
        // The wait began in frame 1. After 0.9 s it must still hold, and the further 0.2 s takes
        // it past its one second.
        rt.StepSeconds(0.9);
        Assert.Equal(2, w.Steps.Count);
        rt.StepSeconds(0.2);
        Assert.Equal(4, w.Steps.Count);
        Assert.Equal(w.Steps[2].Item2, w.Steps[3].Item2); // end of frame comes in the same frame
    }

    /// <summary>
    /// Delay is built in OnCreate, which runs inside AddComponent on an active object, so tests may
    /// use it straight away without stepping a frame.
    /// </summary>
    private sealed class Cooler : Component
    {
        public int Fired;
        public RepeatableDelay Delay = null!;
        protected internal override void OnCreate() => Delay = new RepeatableDelay(1f, () => Fired++);
    }

    [Fact]
    public void RunRoutine_ARepeatableDelay_FiresAfterItsSecondsEachTimeItIsRunAgain()
    {
        var (rt, _) = NewRuntime();
        var c = rt.CreateObject("c").AddComponent<Cooler>();
        for (int run = 1; run <= 3; run++)
        {
            // Again must be called for each run. The same RepeatableDelay object serves all three,
            // so state left from one run would show up in the next.
            c.RunRoutine(c.Delay.Again());
            rt.StepSeconds(0.9);
            Assert.Equal(run - 1, c.Fired);
            rt.StepSeconds(0.2);
            Assert.Equal(run, c.Fired);
        }
        // Three more seconds without another Again must add nothing: a run fires once and does not
        // repeat by itself.
        rt.StepSeconds(3);
        Assert.Equal(3, c.Fired);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RunRoutine_OwnerDeactivatedOrDestroyed_EndsUnfired_AndTheNextRunOnAnotherOwnerIsItsOwn(bool destroy)
    {
        var (rt, _) = NewRuntime();
        var first = rt.CreateObject("first").AddComponent<Cooler>();
        first.RunRoutine(first.Delay.Again());
        rt.Step(1 / 60f);
        if (destroy) rt.Destroy(first.Object);
        else first.Object.SetActive(false);
        // Goes well past the one-second delay, so a run that had survived its owner would have
        // fired by now.
        rt.StepSeconds(2);

        // The finished routine is used again for the next run: it must run the new body for the new owner only.
        var second = rt.CreateObject("second").AddComponent<Cooler>();
        second.RunRoutine(second.Delay.Again());
        // Switching the first owner back on must not revive its ended run while the second owner's
        // is in progress.
        if (!destroy) first.Object.SetActive(true);
        rt.StepSeconds(1.1);
        Assert.Equal(0, first.Fired);
        Assert.Equal(1, second.Fired);
        // The second run has already fired, so deactivating its owner and waiting on must not
        // change the count.
        second.Object.SetActive(false);
        rt.StepSeconds(2);
        Assert.Equal(1, second.Fired);
    }

    [Fact]
    public void Routine_YieldingAnotherBody_RunsItNestedThenCarriesOn()
    {
        var (rt, _) = NewRuntime();
        var w = rt.CreateObject("w").AddComponent<Waiter>();
        var routine = w.StartRoutine(Outer(w));
        rt.StepSeconds(3);

        Assert.True(routine.IsDone);
        // Shows depth-first order: a yielded body runs to its end, waits included, before the one
        // that yielded it goes on. Here "inner again" waits for "innermost", and "outer again" for
        // the whole of Run.
        Assert.Equal(new[] { "outer", "inner", "innermost", "inner again", "begin", "frame", "seconds", "end", "outer again" }, w.Steps.Select(s => s.Item1));

        static IEnumerator Outer(Waiter c)
        {
            // The helper bodies log 0 as the frame number because this test compares the names
            // alone.
            c.Steps.Add(("outer", 0));
            yield return Inner(c);
            yield return c.Run();
            c.Steps.Add(("outer again", 0));
        }

        static IEnumerator Inner(Waiter c)
        {
            c.Steps.Add(("inner", 0));
            yield return Innermost(c);
            c.Steps.Add(("inner again", 0));
        }

        static IEnumerator Innermost(Waiter c)
        {
            yield return null;
            c.Steps.Add(("innermost", 0));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routine_ObjectDeactivatedOrDestroyed_Ends(bool destroy)
    {
        var (rt, _) = NewRuntime();
        var w = rt.CreateObject("w").AddComponent<Waiter>();
        var routine = w.StartRoutine(w.Run());
        rt.Step(1 / 60f); // the routine now waits for the next frame
        if (destroy) rt.Destroy(w.Object);
        else
        {
            // Off and on again between two frames is enough to end the routine; becoming active
            // again does not bring it back.
            w.Object.SetActive(false);
            w.Object.SetActive(true);
        }
        rt.StepSeconds(3);
        Assert.True(routine.IsDone);
        Assert.Single(w.Steps);
    }

    [Fact]
    public void Routine_TimeScaleZero_SecondsWaitHoldsButEndOfFrameCompletes()
    {
        var (rt, _) = NewRuntime();
        var w = rt.CreateObject("w").AddComponent<Waiter>();
        rt.Time.TimeScale = 0f;
        w.StartRoutine(w.Run());
        rt.StepSeconds(5);
        // Yielding null waits for a frame and not for time, so "begin" and "frame" are reached,
        // while the one-second wait cannot elapse on a stopped clock.
        Assert.Equal(2, w.Steps.Count);
        var eof = rt.CreateObject("e").AddComponent<Waiter>();
        // A second waiter is needed because the first is stuck in its seconds wait and would not
        // get as far as its end-of-frame one.
        eof.StartRoutine(EndOnly(eof));
        rt.Step(1 / 60f);
        Assert.Single(eof.Steps);

        static IEnumerator EndOnly(Waiter c) { yield return Wait.EndOfFrame; c.Steps.Add(("eof", c.Time.FrameCount)); }
    }

    [Fact]
    public void DestroyedObject_SkippedBySearchesAtOnce_TornDownAtEndOfFrame()
    {
        var (rt, _) = NewRuntime();
        var o = rt.CreateObject("coin");
        o.Tag = "Coins";
        var r = o.AddComponent(new Recorder { Label = "r" });
        rt.Step(1 / 60f);
        rt.Destroy(o);
        // The mark is set by Destroy itself, and the searches respect it at once, but OnDestroy
        // and removal from the scene roots come with the next step.
        Assert.True(o.IsDestroyed);
        Assert.Null(rt.Query.FindWithTag("Coins"));
        Assert.Null(rt.Query.FindFirst<Recorder>());
        rt.Step(1 / 60f);
        Assert.Equal("r:destroy", r.Events[^1]);
        Assert.Empty(rt.Scene.Roots);
    }

    [Fact]
    public void DelayedDestroy_AfterScaledSeconds()
    {
        var (rt, _) = NewRuntime();
        var o = rt.CreateObject("fx");
        rt.Destroy(o, 3f);
        rt.StepSeconds(2.9);
        // The steps add up to 2.9 s here and 3.1 s at the second check, one on either side of the
        // 3 s delay.
        Assert.False(o.IsDestroyed);
        rt.StepSeconds(0.2);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Searches_SkipInactiveObjects_ButFindDisabledComponents()
    {
        var (rt, _) = NewRuntime();
        // Made before the visible one, so a search in creation order that ignored the active state
        // would return the wrong recorder. The two panels below are set up the same way.
        var hidden = rt.CreateObject("hidden");
        hidden.AddComponent(new Recorder { Label = "h" });
        hidden.SetActive(false);
        var shown = rt.CreateObject("shown").AddComponent(new Recorder { Label = "s" });
        shown.Enabled = false;
        var ui = rt.CreateObject("ui");
        rt.CreateObject("Panel", ui).SetActive(false);
        var panel = rt.CreateObject("Panel", ui);

        Assert.Same(shown, rt.Query.FindFirst<Recorder>());
        Assert.Same(panel, rt.Query.FindByName("Panel"));
    }

    [Fact]
    public void Instantiate_TemplateReferences_PointToTheCopy()
    {
        var (rt, _) = NewRuntime();
        var template = rt.CreateTemplate("enemy");
        var child = rt.CreateObject("point", template);
        var outside = rt.CreateObject("outside").AddComponent(new Recorder { Label = "out" });
        var inner = child.AddComponent(new Recorder { Label = "inner" });
        var root = template.AddComponent(new Recorder { Label = "root", Other = inner });
        var external = rt.CreateObject("ext").AddComponent(new Recorder { Label = "ext" });
        root.Events.Add("template-only");
        // A second recorder on the template root refers to something outside the template. That
        // reference must be kept as it is, while the first recorder's must move to the copied
        // child.
        var rootTwo = template.AddComponent(new Recorder { Label = "two", Other = outside });

        var copy = rt.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // GetComponent gives the first recorder, the copy of root; the copy of rootTwo is taken
        // with Last below.
        var copyRoot = copy.GetComponent<Recorder>()!;
        var copyInner = copy.FindChild("point")!.GetComponent<Recorder>()!;

        Assert.NotSame(root, copyRoot);
        Assert.Same(copyInner, copyRoot.Other);
        Assert.Same(outside, copy.Components.OfType<Recorder>().Last().Other);
        Assert.NotSame(root.Events, copyRoot.Events);
        Assert.Contains("root:create", copyRoot.Events); // created before it was returned
        // Components on a template do not get their hooks run; the create entry goes to the copy's
        // own list.
        Assert.DoesNotContain("root:create", root.Events);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Null(external.Other);
        Assert.Same(rootTwo.Other, outside);
    }

    [Fact]
    public void SceneLoad_PersistentObjectSurvives_OthersDestroyed()
    {
        var (rt, _) = NewRuntime();
        rt.Loader.Scenes.Register(0, "Opening", r =>
        {
            var keep = r.CreateObject("ads");
            r.Loader.MakePersistent(keep);
            r.CreateObject("demo");
        });
        rt.Loader.Scenes.Register(1, "Menu", r => r.CreateObject("menu"));
        rt.Loader.LoadSceneNow(0);
        rt.Loader.LoadScene(1);
        // Gives the requested load a frame to take place in before the searches look at the
        // result.
        rt.Step(1 / 60f);
        Assert.NotNull(rt.Query.FindByName("ads"));
        Assert.Null(rt.Query.FindByName("demo"));
        Assert.NotNull(rt.Query.FindByName("menu"));
    }
}
