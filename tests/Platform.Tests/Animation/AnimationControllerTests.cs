/*
 * Checks the animation state machine by setting parameters on an AnimationController and stepping
 * a GameRuntime, then reading the current state, the blend and the normalized time. Definitions
 * are built in code from parameters, states and transitions, and NewController puts one on a fresh
 * object. Transitions are evaluated while the runtime steps, so a changed parameter shows in the
 * state only after a step. The damping tests need no runtime steps, because they pass the elapsed
 * time to SetFloat themselves.
 */
using System.Numerics;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Tests.Animation;

public sealed class AnimationControllerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The log sink is attached before the controller exists, so warnings raised while it is being
    /// set up are caught too.
    /// </summary>
    private static (GameRuntime rt, AnimationController controller, MemoryLogSink log) NewController(AnimatorDefinition definition)
    {
        var rt = new GameRuntime(seed: 1);
        var log = new MemoryLogSink();
        rt.Log.AddSink(log);
        var o = rt.CreateObject("Animal");
        var c = o.AddComponent<AnimationController>();
        c.Definition = definition;
        return (rt, c, log);
    }

    /// <summary>
    /// OnGround starts out true, so the controller rests in Grounded until a test clears it. The
    /// blend takes 0.2 s into Airborne and 0.1 s back.
    /// </summary>
    private static AnimatorDefinition Locomotion(params AnimatorParameter[] extra) => new(
        "Locomotion",
        [AnimatorParameter.Bool("OnGround", true), AnimatorParameter.Float("Forward"), .. extra],
        [new AnimatorState("Grounded"), new AnimatorState("Airborne")],
        [
            new AnimatorTransition("Grounded", "Airborne", 0.2f, TransitionCondition.IsFalse("OnGround")),
            new AnimatorTransition("Airborne", "Grounded", 0.1f, TransitionCondition.IsTrue("OnGround")),
        ]);

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(60)]
    public void SetFloat_Damped_CoversSameShareOfTheGapHoweverTheTimeIsCut(int frames)
    {
        var (_, c, _) = NewController(Locomotion());
        const float dampTime = 0.1f;
        // With 6 frames each call closes 1 - e^(-1/6) of what is left, and six of them leave
        // e^(-1), so the value ends at 0.632 for every way of cutting the time.
        for (int i = 0; i < frames; i++) c.SetFloat("Forward", 1f, dampTime, dampTime / frames);

        // One damping time closes 1 - 1/e of the gap, whether in one frame or sixty.
        Assert.Equal(1f - MathF.Exp(-1f), c.GetFloat("Forward"), 4);
    }

    [Fact]
    public void SetFloat_Damped_MovesTowardTheValueWithoutPassingIt_AndEdgeTimesBehave()
    {
        var (_, c, _) = NewController(Locomotion());
        c.SetFloat("Forward", 2f);
        c.SetFloat("Forward", -1f, 0.1f, 0f);
        Assert.Equal(2f, c.GetFloat("Forward"));               // no time passed: unchanged

        float previous = 2f;
        // 120 frames are 2 s, or 20 damping times, so the gap of 3 has shrunk far below the three
        // decimals checked afterwards. The range check in the loop fails on any overshoot or step
        // backward.
        for (int i = 0; i < 120; i++)
        {
            c.SetFloat("Forward", -1f, 0.1f, Frame);
            float now = c.GetFloat("Forward");
            Assert.InRange(now, -1f, previous);
            previous = now;
        }
        Assert.Equal(-1f, previous, 3);

        c.SetFloat("Forward", 0.5f, 0f, Frame);                 // no damping time: set at once
        Assert.Equal(0.5f, c.GetFloat("Forward"));
    }

    /// <summary>
    /// During the blend the old state remains the current one and the target is only the next. The
    /// target's clock already runs meanwhile, so on arrival it reads about 0.2 instead of 0.
    /// </summary>
    [Fact]
    public void Transition_WaitsForItsCondition_BlendsForItsTime_ThenEntersTheTarget()
    {
        var (rt, c, _) = NewController(Locomotion());
        rt.StepSeconds(0.5);
        Assert.True(c.IsInState("Grounded"));
        Assert.False(c.IsInTransition);

        c.SetBool("OnGround", false);
        rt.Step(Frame);
        Assert.True(c.IsInTransition);
        Assert.Equal("Grounded", c.CurrentStateName);
        Assert.Equal("Airborne", c.NextStateName);

        rt.StepSeconds(0.2);
        Assert.Equal("Airborne", c.CurrentStateName);
        Assert.False(c.IsInTransition);
        Assert.InRange(c.NormalizedTime, 0.15f, 0.25f);        // timed from the start of the blend

        c.SetBool("OnGround", true);
        rt.StepSeconds(0.15);
        Assert.True(c.IsInState("Grounded"));
    }

    /// <summary>
    /// Greater and Less are strict: a value equal to the threshold of 0.5 fires neither. The
    /// threshold is left at 0 for the Bool and Trigger rows, which test only for true.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterKind.Float, ConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterKind.Float, ConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterKind.Float, ConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorParameterKind.Float, ConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterKind.Int, ConditionMode.EqualTo, 2f, 2f, true)]
    [InlineData(AnimatorParameterKind.Int, ConditionMode.EqualTo, 2f, 3f, false)]
    [InlineData(AnimatorParameterKind.Int, ConditionMode.NotEqualTo, 2f, 3f, true)]
    [InlineData(AnimatorParameterKind.Bool, ConditionMode.IsTrue, 0f, 1f, true)]
    [InlineData(AnimatorParameterKind.Bool, ConditionMode.IsTrue, 0f, 0f, false)]
    [InlineData(AnimatorParameterKind.Trigger, ConditionMode.IsTrue, 0f, 1f, true)]
    public void Transition_FiresExactlyWhenTheConditionHolds(AnimatorParameterKind kind, ConditionMode mode, float threshold, float value, bool fires)
    {
        // A blend time of 0 makes the switch immediate, so after 0.1 s the current state alone
        // tells whether the condition held.
        var definition = new AnimatorDefinition(
            "Cow",
            [new AnimatorParameter("p", kind)],
            [new AnimatorState("Idle"), new AnimatorState("Eat")],
            [new AnimatorTransition("Idle", "Eat", 0f, new TransitionCondition("p", mode, threshold))]);
        var (rt, c, _) = NewController(definition);
        switch (kind)
        {
            case AnimatorParameterKind.Int: c.SetInteger("p", (int)value); break;
            case AnimatorParameterKind.Bool: c.SetBool("p", value != 0f); break;
            case AnimatorParameterKind.Trigger: if (value != 0f) c.SetTrigger("p"); break;
            default: c.SetFloat("p", value); break;
        }
        rt.StepSeconds(0.1);

        Assert.Equal(fires ? "Eat" : "Idle", c.CurrentStateName);
        if (kind == AnimatorParameterKind.Trigger) Assert.False(c.GetBool("p")); // used up by the transition
    }

    /// <summary>
    /// A transition with no source state applies from any state, but must not restart the state it
    /// leads to. Death stays true for 1 s here; if it were re-entered each frame, its time would
    /// remain near 0 instead of reaching half of the 2 s cycle.
    /// </summary>
    [Fact]
    public void Transition_FromAnyState_LeavesEveryStateOnce_AndExitTimeWaitsForTheCycle()
    {
        var definition = new AnimatorDefinition(
            "Wolf",
            [AnimatorParameter.Bool("death"), AnimatorParameter.Bool("run")],
            [
                new AnimatorState("Idle"),
                new AnimatorState("Run"),
                new AnimatorState("Death", new MotionClip(cycleLength: 2f)),
            ],
            [
                new AnimatorTransition(null, "Death", 0f, TransitionCondition.IsTrue("death")),
                new AnimatorTransition("Idle", "Run", 0f, TransitionCondition.IsTrue("run")),
                new AnimatorTransition("Death", "Idle", 0f) { ExitTime = 1f },
            ]);
        var (rt, c, _) = NewController(definition);
        c.SetBool("run", true);
        rt.StepSeconds(0.1);
        Assert.True(c.IsInState("Run"));

        // run is cleared as well, since otherwise Idle would pass straight on to Run at the end of
        // the test.
        c.SetBool("run", false);
        c.SetBool("death", true);
        rt.StepSeconds(1.0);
        Assert.True(c.IsInState("Death"));
        Assert.InRange(c.NormalizedTime, 0.45f, 0.55f);        // not re-entered every frame

        // death has to be false before the cycle ends, or the any-state transition would pull Idle
        // back into Death. The checks then fall at about 1.8 s and 2.1 s, on either side of the 2
        // s exit time.
        c.SetBool("death", false);
        rt.StepSeconds(0.8);
        Assert.True(c.IsInState("Death"));                      // exit time 1 = one 2 s cycle
        rt.StepSeconds(0.3);
        Assert.True(c.IsInState("Idle"));
    }

    /// <summary>
    /// Five writes to a missing parameter give one warning, so a script that sets it each frame
    /// can't flood the log. Reading it gives false.
    /// </summary>
    [Fact]
    public void Parameters_UnknownName_IsIgnoredWithOneWarning_AndSpeedZeroFreezesTime()
    {
        var (rt, c, log) = NewController(Locomotion());
        for (int i = 0; i < 5; i++) c.SetBool("Eat", true);
        Assert.False(c.GetBool("Eat"));
        Assert.Single(log.Entries, e => e.Text.Contains("no parameter \"Eat\"", StringComparison.Ordinal));

        rt.StepSeconds(0.5);
        float t = c.NormalizedTime;
        c.Speed = 0f;
        rt.StepSeconds(0.5);
        Assert.Equal(t, c.NormalizedTime);
    }

    /// <summary>
    /// Copies take over the definition but keep their own parameters and clocks, so clearing
    /// OnGround on one leaves the other and the template alone. The template itself doesn't play:
    /// its time is still 0 after half a second.
    /// </summary>
    [Fact]
    public void TemplateCopies_PlayOnTheirOwn()
    {
        var rt = new GameRuntime(seed: 1);
        var template = rt.CreateTemplate("Wolf");
        var original = template.AddComponent<AnimationController>();
        original.Definition = Locomotion();
        var a = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<AnimationController>()!;
        var b = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<AnimationController>()!;

        rt.StepSeconds(0.5);
        Assert.Equal(0.5f, a.NormalizedTime, 2);               // each copy keeps its own clock
        Assert.Equal(0.5f, b.NormalizedTime, 2);
        Assert.Equal(0f, original.NormalizedTime);

        a.SetBool("OnGround", false);
        rt.StepSeconds(0.5);
        Assert.True(a.IsInState("Airborne"));
        Assert.True(b.IsInState("Grounded"));
        Assert.True(original.GetBool("OnGround"));
    }

    /// <summary>
    /// The constructor itself checks the names, so a misspelt target state or condition parameter
    /// fails there instead of leaving a transition that can never fire.
    /// </summary>
    [Fact]
    public void Definition_WithUnknownNames_FailsWhenBuilt()
    {
        Assert.Throws<ArgumentException>(() => new AnimatorDefinition("Bad", [], [new AnimatorState("A")],
            [new AnimatorTransition("A", "Missing", 0f)]));
        Assert.Throws<ArgumentException>(() => new AnimatorDefinition("Bad", [], [new AnimatorState("A")],
            [new AnimatorTransition("A", "A", 0f, TransitionCondition.IsTrue("nope"))]));
    }
}
