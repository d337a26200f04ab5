using System.Numerics;
using Hornstorm.Platform.Animation;

namespace Hornstorm.Content.Bulls;

/// <summary>
/// The bull's two animation controllers. The locomotion controller on the bull's root only yields
/// root motion (the motor turns it into the body's velocity); the action controller on the model
/// poses legs, head, horns and tail from the motor's action bools.
/// </summary>
public static class BullControllers
{
    /// <summary>Ground speed at "Forward" 1 and no turn, metres per second: a bull in full charge.</summary>
    public const float ChargeSpeed = 7f;

    /// <summary>Speed left while the stick points well to the side, so the bull swings round tightly.</summary>
    public const float CorneringSpeed = 4.5f;

    public const string Grounded = "Grounded";
    public const string Crouching = "Crouching";
    public const string Airborne = "Airborne";

    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string RunState = "Run";
    public const string AttackState = "Attack";
    public const string EatState = "Eat";
    public const string DieState = "Die";

    private const float Blend = 0.12f;

    public static AnimatorDefinition Locomotion { get; } = CreateLocomotion();

    public static AnimatorDefinition Actions { get; } = CreateActions();

    private static AnimatorDefinition CreateLocomotion()
    {
        var parameters = new[]
        {
            AnimatorParameter.Float("Forward"), AnimatorParameter.Float("Turn"),
            AnimatorParameter.Float("Jump"), AnimatorParameter.Float("JumpLeg"),
            AnimatorParameter.Bool("Crouch"), AnimatorParameter.Bool("OnGround", true),
        };
        var states = new[]
        {
            new AnimatorState(Grounded, Gaits(1f)),
            new AnimatorState(Crouching, Gaits(0.35f)),
            new AnimatorState(Airborne, new MotionClip()),
        };
        var transitions = new[]
        {
            new AnimatorTransition(null, Airborne, 0.1f, TransitionCondition.IsFalse("OnGround")),
            new AnimatorTransition(Airborne, Crouching, 0.1f, TransitionCondition.IsTrue("OnGround"), TransitionCondition.IsTrue("Crouch")),
            new AnimatorTransition(Airborne, Grounded, 0.1f, TransitionCondition.IsTrue("OnGround")),
            new AnimatorTransition(Grounded, Crouching, 0.2f, TransitionCondition.IsTrue("Crouch")),
            new AnimatorTransition(Crouching, Grounded, 0.2f, TransitionCondition.IsFalse("Crouch")),
        };
        return new AnimatorDefinition("BullLocomotion", parameters, states, transitions, Grounded);
    }

    // Turn (radians) across, Forward up. A stick straight back reads as a half turn in place.
    private static BlendMotion Gaits(float scale)
    {
        MotionClip Ahead(float speed, float cycle) => new(velocity: new Vector3(0f, 0f, speed * scale), cycleLength: cycle);
        const float side = MathF.PI / 2f;
        return new BlendMotion("Turn", "Forward",
            new BlendPoint(0f, 0f, Ahead(0f, BullClips.WalkCycle)),
            new BlendPoint(0f, 0.5f, Ahead(ChargeSpeed * 0.5f, BullClips.WalkCycle)),
            new BlendPoint(0f, 1f, Ahead(ChargeSpeed, BullClips.RunCycle)),
            new BlendPoint(-0.7f, 0.76f, Ahead(CorneringSpeed, BullClips.RunCycle)),
            new BlendPoint(0.7f, 0.76f, Ahead(CorneringSpeed, BullClips.RunCycle)),
            new BlendPoint(-side, 0f, Ahead(0.8f, BullClips.WalkCycle)),
            new BlendPoint(side, 0f, Ahead(0.8f, BullClips.WalkCycle)));
    }

    private static AnimatorDefinition CreateActions()
    {
        // "die", "attack", "run", "walk" come from the motors; the Jungle's actors also set
        // "death", "Eat", "eat", "bull" and "Idle" on the same controller.
        string[] names = ["die", "attack", "run", "walk", "death", "Eat", "eat", "bull", "Idle"];
        var parameters = names.Select(n => AnimatorParameter.Bool(n)).ToArray();
        var states = new[]
        {
            new AnimatorState(IdleState, new MotionClip(BullClips.CreateIdle())),
            new AnimatorState(WalkState, new MotionClip(BullClips.CreateWalk())),
            new AnimatorState(RunState, new MotionClip(BullClips.CreateRun())),
            new AnimatorState(AttackState, new MotionClip(BullClips.CreateAttack())),
            new AnimatorState(EatState, new MotionClip(BullClips.CreateEat())),
            new AnimatorState(DieState, new MotionClip(BullClips.CreateDie())),
        };
        // In priority order: death over attack over eating over running over walking. A charge
        // started by a one-frame "attack" (the motor clears it at once while the bull moves) plays
        // a whole stride before the bull goes back to its gait; death is never left.
        var targets = new (string State, TransitionCondition[] When)[]
        {
            (DieState, [TransitionCondition.IsTrue("die")]),
            (DieState, [TransitionCondition.IsTrue("death")]),
            (AttackState, [TransitionCondition.IsTrue("attack"), .. Clear("die", "death")]),
            (EatState, [TransitionCondition.IsTrue("Eat"), .. Clear("die", "death", "attack")]),
            (EatState, [TransitionCondition.IsTrue("eat"), .. Clear("die", "death", "attack")]),
            (RunState, [TransitionCondition.IsTrue("run"), .. Clear("die", "death", "attack", "Eat", "eat")]),
            (WalkState, [TransitionCondition.IsTrue("walk"), .. Clear("die", "death", "attack", "Eat", "eat", "run")]),
            (IdleState, Clear("die", "death", "attack", "Eat", "eat", "run", "walk")),
        };
        var transitions = new List<AnimatorTransition>();
        foreach (var from in new[] { IdleState, WalkState, RunState, AttackState, EatState })
            foreach (var (to, when) in targets)
            {
                if (to == from) continue;
                bool finishCharge = from == AttackState && to != DieState;
                transitions.Add(new AnimatorTransition(from, to, BlendFor(to), when) { ExitTime = finishCharge ? 1f : null });
            }
        return new AnimatorDefinition("BullActions", parameters, states, transitions, IdleState);
    }

    private static float BlendFor(string state) => state switch
    {
        DieState or AttackState => 0.1f,
        EatState or IdleState => 0.25f,
        _ => Blend,
    };

    private static TransitionCondition[] Clear(params string[] names) => names.Select(TransitionCondition.IsFalse).ToArray();
}
