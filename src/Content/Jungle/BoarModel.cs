/*
 * Puts a boar together in two layers: a root object that carries the agent, the trigger volume and
 * the voice, and under it a "Model" child that carries the visible body and the animation. Create
 * builds both, calling Dress to add the tusks and bristles, and returns the root without any
 * behaviour on it. FeedingLevel then adds the script that steers it and hands that script the
 * voice found on the root. Look and Actions are built once and shared by every boar.
 */
using System.Numerics;
using Hornstorm.Content.Audio;
using Hornstorm.Content.Models;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Content.Jungle.JungleFoes;
using static Hornstorm.Content.Models.ShapeParts;

namespace Hornstorm.Content.Jungle;

/// <summary>
/// The roaming boar: a low, bristly, dark body on short legs, a long snout with ivory tusks and a ridge of
/// bristles down its back; its controller walks, runs and gores (bools "walk", "run", "attack"), and it
/// grunts when it attacks.
/// </summary>
public static class BoarModel
{
    /// <summary>Seconds of one goring thrust of the head.</summary>
    public const float AttackCycle = 0.6f;

    /// <summary>
    /// Dress reads these proportions as well as the builder, so a longer body or snout also moves
    /// the bristles and tusks.
    /// </summary>
    public static readonly QuadrupedLook Look = new()
    {
        Name = "Boar",
        Hide = new ColorRgba(0.3f, 0.22f, 0.17f),
        Belly = new ColorRgba(0.45f, 0.36f, 0.28f),
        Dark = new ColorRgba(0.1f, 0.08f, 0.07f),
        Horns = HornStyle.None,
        Hump = true,
        BodyLength = 1.45f,
        BodyHeight = 0.82f,
        BodyWidth = 0.72f,
        LegLength = 0.48f,
        LegThickness = 0.17f,
        HeadSize = 0.95f,
        SnoutLength = 0.62f,
    };

    private static readonly ColorRgba Ivory = new(0.95f, 0.92f, 0.8f);

    public static AnimatorDefinition Actions { get; } = CreateActions();

    /// <summary>A boar under <paramref name="parent"/>, walked by its agent, meeting triggers through a volume of its own.</summary>
    public static SceneObject Create(GameRuntime runtime, string name, Vector3 position, float yawDegrees, SceneObject parent)
    {
        var boar = Root(runtime, name, position, yawDegrees, parent);
        // Zero offset and yaw keep the model on the root's own pose, so placement and steering
        // concern the root alone.
        var model = QuadrupedBuilder.Build(runtime, Look, Vector3.Zero, 0f, boar, "Model");
        Dress(model);
        // Goes on the model, not the root, because the clips' paths such as "Torso/Head" start
        // from the model's children.
        model.AddComponent<AnimationController>().Definition = Actions;
        var agent = boar.AddComponent<NavAgent>();
        agent.Radius = 0.6f;
        agent.AngularSpeed = 300f;
        agent.Speed = 2f;
        var volume = boar.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1f, 1.2f, 1.9f);
        // Half the height of 1.2, so the volume reaches from the root's ground level up to 1.2.
        volume.Center = new Vector3(0f, 0.6f, 0f);
        var voice = boar.AddComponent<AudioSource>();
        voice.Clip = SoundBank.Get(SoundBank.BoarGrunts);
        return boar;
    }

    private static void Dress(SceneObject model)
    {
        // These names must match the parts QuadrupedBuilder makes; a missing one throws here.
        var skull = model.FindChild("Torso")!.FindChild("Head")!.FindChild("Skull")!;
        // 0.62 * 0.95 = 0.589, which puts the tusks at z = 0.2 + 0.589 * 0.8, about 0.67.
        float snout = Look.SnoutLength * Look.HeadSize;
        foreach (var side in new[] { -1f, 1f })
            Part(skull, side < 0f ? "TuskL" : "TuskR", ShapeKind.Cone, new Vector3(side * 0.17f, -0.08f, 0.2f + snout * 0.8f), new Vector3(0.06f, 0.24f, 0.06f),
                Ivory, new Vector3(-25f, 0f, -side * 30f));
        var torso = model.FindChild("Torso")!;
        for (int i = 0; i < 6; i++)
        {
            // Runs from 0.52 in front of the torso's middle (i = 0) to 0.42 behind it (i = 5), the
            // bristles getting lower and shorter on the way.
            float z = Look.BodyLength * (0.36f - i * 0.13f);
            Part(torso, "Bristle" + i, ShapeKind.Cone, new Vector3(0f, Look.BodyHeight * 0.5f - i * 0.015f, z), new Vector3(0.12f, 0.22f - i * 0.02f, 0.18f),
                Look.Dark, new Vector3(-20f, 0f, 0f));
        }
    }

    /// <summary>
    /// The two Max terms give each half of the wave its own reach: the head pitches 28 degrees at a
    /// wave of 1 and -18 at -1, while the torso tips up to 5 degrees the opposite way.
    /// </summary>
    private static AnimationClip CreateAttack() => new(AttackState, AttackCycle, loop: true,
        QuadrupedClips.Euler("Torso/Head", AttackCycle, t => new Vector3(28f * MathF.Max(0f, QuadrupedClips.Wave(t, 0f)) - 18f * MathF.Max(0f, -QuadrupedClips.Wave(t, 0f)), 0f, 0f)),
        QuadrupedClips.Euler("Torso", AttackCycle, t => new Vector3(-5f * QuadrupedClips.Wave(t, 0f), 0f, 0f)),
        QuadrupedClips.Euler("Torso/Tail", AttackCycle, t => new Vector3(20f, 0f, 25f * QuadrupedClips.Wave(t * 2f, 0f))));

    /// <summary>
    /// Exactly one target's conditions hold for any mix of the three bools: with walk and run both
    /// set and attack clear, only the run state matches. A new state needs its bool excluded from
    /// the others to keep this so.
    /// </summary>
    private static AnimatorDefinition CreateActions()
    {
        var parameters = new[] { AnimatorParameter.Bool("walk"), AnimatorParameter.Bool("run"), AnimatorParameter.Bool("attack") };
        var states = new[]
        {
            new AnimatorState(IdleState, new MotionClip(QuadrupedClips.CreateIdle())),
            new AnimatorState(WalkState, new MotionClip(QuadrupedClips.CreateWalk())),
            new AnimatorState(RunState, new MotionClip(QuadrupedClips.CreateRun())),
            new AnimatorState(AttackState, new MotionClip(CreateAttack())),
        };
        // Goring wins over running, running over walking.
        var targets = new (string State, TransitionCondition[] When)[]
        {
            (AttackState, [TransitionCondition.IsTrue("attack")]),
            (RunState, [TransitionCondition.IsTrue("run"), TransitionCondition.IsFalse("attack")]),
            (WalkState, [TransitionCondition.IsTrue("walk"), TransitionCondition.IsFalse("run"), TransitionCondition.IsFalse("attack")]),
            (IdleState, [TransitionCondition.IsFalse("walk"), TransitionCondition.IsFalse("run"), TransitionCondition.IsFalse("attack")]),
        };
        return JungleFoes.Build("JungleBoar", parameters, states, targets);
    }
}
