using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Content.Jungle;

/// <summary>
/// The Jungle's cows and calves: a root that walks by navigation and meets triggers through a trigger
/// volume of its own (so the bull passes through her instead of shoving her), and the model under it
/// posed by a controller with the "walk", "run", "idle" and "Eat" bools the Jungle's actors set.
/// </summary>
public static class JungleAnimals
{
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string RunState = "Run";
    public const string EatState = "Eat";

    /// <summary>The cows' and calves' controller; eating wins over running, running over walking.</summary>
    public static AnimatorDefinition CowActions { get; } = CreateActions();

    /// <summary>A cow under <paramref name="parent"/>, walked by an agent, with a trigger volume tagged <paramref name="tag"/>.</summary>
    public static SceneObject Cow(GameRuntime runtime, QuadrupedLook look, string name, Vector3 position, float yawDegrees, SceneObject parent, string? tag = null)
    {
        var cow = ShapeParts.Root(runtime, name, position, yawDegrees, parent);
        if (tag is not null) cow.Tag = tag;
        var model = QuadrupedBuilder.Build(runtime, look, Vector3.Zero, 0f, cow, "Model");
        model.AddComponent<AnimationController>().Definition = CowActions;
        var agent = cow.AddComponent<NavAgent>();
        agent.Radius = 0.6f;
        agent.AngularSpeed = 300f;
        var volume = cow.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.2f, 1.6f, 2.2f);
        volume.Center = new Vector3(0f, 0.8f, 0f);
        return cow;
    }

    private static AnimationClip CreateGraze() => new(EatState, 2.4f, loop: true,
        QuadrupedClips.Euler("Torso/Head", 2.4f, t => new Vector3(38f + 6f * QuadrupedClips.Wave(t * 2f, 0f), 4f * QuadrupedClips.Wave(t, 0.3f), 0f)),
        QuadrupedClips.Euler("Torso/Tail", 2.4f, t => new Vector3(0f, 0f, 16f * QuadrupedClips.Wave(t * 2f, 0f))));

    private static AnimatorDefinition CreateActions()
    {
        var parameters = new[]
        {
            AnimatorParameter.Bool("walk"), AnimatorParameter.Bool("run"), AnimatorParameter.Bool("idle"), AnimatorParameter.Bool("Eat"),
        };
        var states = new[]
        {
            new AnimatorState(IdleState, new MotionClip(QuadrupedClips.CreateIdle())),
            new AnimatorState(WalkState, new MotionClip(QuadrupedClips.CreateWalk())),
            new AnimatorState(RunState, new MotionClip(QuadrupedClips.CreateRun())),
            new AnimatorState(EatState, new MotionClip(CreateGraze())),
        };
        var targets = new (string State, TransitionCondition[] When)[]
        {
            (EatState, [TransitionCondition.IsTrue("Eat")]),
            (RunState, [TransitionCondition.IsTrue("run"), TransitionCondition.IsFalse("Eat")]),
            (WalkState, [TransitionCondition.IsTrue("walk"), TransitionCondition.IsFalse("run"), TransitionCondition.IsFalse("Eat")]),
            (IdleState, [TransitionCondition.IsFalse("walk"), TransitionCondition.IsFalse("run"), TransitionCondition.IsFalse("Eat")]),
        };
        var transitions = new List<AnimatorTransition>();
        foreach (var from in new[] { IdleState, WalkState, RunState, EatState })
            foreach (var (to, when) in targets)
                if (to != from) transitions.Add(new AnimatorTransition(from, to, 0.2f, when));
        return new AnimatorDefinition("JungleCow", parameters, states, transitions, IdleState);
    }
}
