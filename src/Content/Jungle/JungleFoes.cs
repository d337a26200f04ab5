/*
 * Assembles the wolves, rival bulls and herd bull, and defines the animator graphs that drive
 * them. The wolf and rival factories pass their look, controller and box size to one shared
 * helper, then add what differs, such as sounds; the herd bull is put together separately because
 * it must not get an agent. Each factory returns the root with the animation controller and, for
 * foes, the audio sources, so the caller can set the bools and play the sounds. The graphs are
 * built once from tables of target states and conditions, and each animal of a kind is given the
 * same graph.
 */
using System.Numerics;
using Hornstorm.Content.Audio;
using Hornstorm.Content.Bulls;
using Hornstorm.Content.Models;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Jungle;

/// <summary>
/// The Jungle's foes and the herd's bull: their looks (the grey wolf, the rival bull of a dusty-grey
/// herd, the big black strong rival with red-tipped horns, the herd's own bull), their controllers
/// with the walk, run, bite or attack and death clips, a solid body for the bull's rays and their sounds.
/// </summary>
public static class JungleFoes
{
    /// <summary>
    /// These names tie a state to the rows that lead to it, so a graph's state list and its target
    /// table must use the same constants. Idle is also the state Build starts each graph in, so
    /// each state list needs it.
    /// </summary>
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string RunState = "Run";
    public const string BiteState = "Bite";
    public const string AttackState = "Attack";
    /// <summary>
    /// Build recognises the final state by this name. A fall state under another name would be
    /// given exits like the rest.
    /// </summary>
    public const string DeathState = "Death";

    public static readonly QuadrupedLook Rival = new()
    {
        Name = "Rival",
        Hide = new ColorRgba(0.46f, 0.44f, 0.42f),
        Belly = new ColorRgba(0.62f, 0.6f, 0.56f),
        Dark = new ColorRgba(0.18f, 0.17f, 0.17f),
        Horn = new ColorRgba(0.86f, 0.82f, 0.7f),
        Horns = HornStyle.Wide,
        BodyLength = 1.8f,
    };

    /// <summary>
    /// Scale also enlarges the collider in RivalBull, so changing it alters what the body blocks as
    /// well as its look.
    /// </summary>
    public static readonly QuadrupedLook StrongRival = new()
    {
        Name = "StrongRival",
        Hide = new ColorRgba(0.09f, 0.08f, 0.09f),
        Belly = new ColorRgba(0.2f, 0.18f, 0.18f),
        Dark = new ColorRgba(0.05f, 0.05f, 0.05f),
        Horn = new ColorRgba(0.92f, 0.9f, 0.84f),
        HornTip = new ColorRgba(0.85f, 0.12f, 0.1f),
        Horns = HornStyle.Forward,
        HornLength = 0.65f,
        NoseRing = true,
        Scale = 1.25f,
    };

    /// <summary>The herd's bull the wolves besiege: a cream bull with a blaze.</summary>
    public static readonly QuadrupedLook HerdBull = new()
    {
        Name = "HerdBull",
        Hide = new ColorRgba(0.86f, 0.78f, 0.6f),
        Belly = new ColorRgba(0.93f, 0.88f, 0.76f),
        Blaze = new ColorRgba(0.98f, 0.97f, 0.94f),
        Horn = new ColorRgba(0.3f, 0.24f, 0.2f),
        Horns = HornStyle.Wide,
    };

    /// <summary>
    /// Built once, when the class is initialised, and then assigned to each new controller of the
    /// kind. A change to a graph therefore concerns all animals of that kind, not one.
    /// </summary>
    public static AnimatorDefinition WolfActions { get; } = CreateWolfActions();
    public static AnimatorDefinition RivalActions { get; } = CreateRivalActions();
    public static AnimatorDefinition HerdBullActions { get; } = CreateHerdBullActions();

    /// <summary>A wolf root walked by an agent, its model posed by the wolf controller, a solid body tagged <paramref name="tag"/>, a bite sound.</summary>
    public static (SceneObject Root, AnimationController Anim, AudioSource Voice) Wolf(GameRuntime runtime, string name, Vector3 at, float yaw, SceneObject parent, string tag)
    {
        // The wolf's tag comes from the caller, while RivalBull fixes its own.
        var root = Body(runtime, name, AnimalLooks.Wolf, at, yaw, parent, tag, WolfActions, new Vector3(0.7f, 1.1f, 1.6f), out var anim);
        // Body has already added the agent, so the lookup cannot come back null. Only the radius
        // is narrowed, from 0.7 to 0.45; turning speed and acceleration stay as Body set them.
        var agent = root.GetComponent<NavAgent>()!;
        agent.Radius = 0.45f;
        // The growl has its own source because it loops from the start, and the bite must be
        // playable over it. Only the bite source is returned.
        var growl = root.AddComponent<AudioSource>();
        growl.Clip = SoundBank.Get(SoundBank.WolfGrowl);
        growl.Loop = true;
        growl.Volume = 0.35f;
        growl.PlayOnAwake = true;
        var voice = root.AddComponent<AudioSource>();
        voice.Clip = SoundBank.Get(SoundBank.Bite);
        return (root, anim, voice);
    }

    /// <summary>A rival bull (or the strong kind), tagged "Enemy", with a hit sound and a fall sound.</summary>
    public static (SceneObject Root, AnimationController Anim, AudioSource Voice, AudioSource Fall) RivalBull(GameRuntime runtime, string name, bool strong,
        Vector3 at, float yaw, SceneObject parent)
    {
        var look = strong ? StrongRival : Rival;
        // The box sits on the root, so the look's scale has to be multiplied in by hand. For the
        // strong rival, 1.25 gives a box of 1.375 by 2.375 by 2.75.
        float s = look.Scale;
        var root = Body(runtime, name, look, at, yaw, parent, Game.Jungle.playarray.EnemyTag, RivalActions, new Vector3(1.1f * s, 1.9f * s, 2.2f * s), out var anim);
        var voice = root.AddComponent<AudioSource>();
        voice.Clip = SoundBank.Get(SoundBank.Hit);
        // A second source lets the fall sound start without swapping the clip on the hit source or
        // cutting it off.
        var fall = root.AddComponent<AudioSource>();
        fall.Clip = SoundBank.Get(SoundBank.BullMoo);
        return (root, anim, voice, fall);
    }

    /// <summary>The herd's bull: it stands its ground, so it has no agent; the wolves come to it.</summary>
    public static (SceneObject Root, AnimationController Anim) Herd(GameRuntime runtime, Vector3 at, float yaw, SceneObject parent)
    {
        // Body would add an agent, so the root is made directly here; this method sets no tag and
        // adds no collider either.
        var root = ShapeParts.Root(runtime, "HerdBull", at, yaw, parent);
        var model = QuadrupedBuilder.Build(runtime, HerdBull, Vector3.Zero, 0f, root, "Model");
        var anim = model.AddComponent<AnimationController>();
        anim.Definition = HerdBullActions;
        anim.ApplyRootMotion = false;
        return (root, anim);
    }

    /// <summary>
    /// Tag, agent and box go on the root, while the controller goes on the child model, whose parts
    /// the clips pose. That is why the controller is handed back through the out parameter instead
    /// of being looked up on the root.
    /// </summary>
    private static SceneObject Body(GameRuntime runtime, string name, QuadrupedLook look, Vector3 at, float yaw, SceneObject parent, string tag,
        AnimatorDefinition actions, Vector3 size, out AnimationController anim)
    {
        var root = ShapeParts.Root(runtime, name, at, yaw, parent);
        root.Tag = tag;
        var model = QuadrupedBuilder.Build(runtime, look, Vector3.Zero, 0f, root, "Model");
        anim = model.AddComponent<AnimationController>();
        anim.Definition = actions;
        // The agent moves the root, so the clips must only pose the model and not carry it along
        // as well.
        anim.ApplyRootMotion = false;
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.7f;
        agent.AngularSpeed = 360f;
        agent.Acceleration = 12f;
        // Solid, so the bull's rays meet it and the bull cannot walk through it.
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        // Raising the centre by half the height puts the box's underside at the root's own level:
        // a wolf's 1.1 high box is centred at 0.55 and spans 0 to 1.1.
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        return root;
    }

    /// <summary>
    /// Priority is death, bite, run, idle. Each row also requires the bools above it to be false,
    /// so exactly one row holds for any mix: with bite and run both true, only Bite matches.
    /// </summary>
    private static AnimatorDefinition CreateWolfActions()
    {
        var parameters = new[] { AnimatorParameter.Bool("bite"), AnimatorParameter.Bool("run"), AnimatorParameter.Bool("death") };
        var states = new[]
        {
            new AnimatorState(IdleState, new MotionClip(QuadrupedClips.CreateIdle())),
            new AnimatorState(RunState, new MotionClip(QuadrupedClips.CreateRun())),
            new AnimatorState(BiteState, new MotionClip(CreateBite())),
            new AnimatorState(DeathState, new MotionClip(BullClips.CreateDie())),
        };
        return Build("JungleWolf", parameters, states,
        [
            (DeathState, [TransitionCondition.IsTrue("death")]),
            (BiteState, [TransitionCondition.IsTrue("bite"), TransitionCondition.IsFalse("death")]),
            (RunState, [TransitionCondition.IsTrue("run"), TransitionCondition.IsFalse("bite"), TransitionCondition.IsFalse("death")]),
            (IdleState, [TransitionCondition.IsFalse("run"), TransitionCondition.IsFalse("bite"), TransitionCondition.IsFalse("death")]),
        ]);
    }

    private static AnimatorDefinition CreateRivalActions()
    {
        var parameters = new[] { AnimatorParameter.Bool("walk"), AnimatorParameter.Bool("run"), AnimatorParameter.Bool("attack"), AnimatorParameter.Bool("death") };
        var states = new[]
        {
            new AnimatorState(IdleState, new MotionClip(BullClips.CreateIdle())),
            new AnimatorState(WalkState, new MotionClip(BullClips.CreateWalk())),
            new AnimatorState(RunState, new MotionClip(BullClips.CreateRun())),
            new AnimatorState(AttackState, new MotionClip(BullClips.CreateAttack())),
            new AnimatorState(DeathState, new MotionClip(BullClips.CreateDie())),
        };
        // Shared by the four rows below death. With walk, run and attack all true the rival
        // attacks; clearing attack leaves only the Run row true, and clearing run as well leaves
        // Walk.
        var alive = TransitionCondition.IsFalse("death");
        return Build("JungleRival", parameters, states,
        [
            (DeathState, [TransitionCondition.IsTrue("death")]),
            (AttackState, [TransitionCondition.IsTrue("attack"), alive]),
            (RunState, [TransitionCondition.IsTrue("run"), TransitionCondition.IsFalse("attack"), alive]),
            (WalkState, [TransitionCondition.IsTrue("walk"), TransitionCondition.IsFalse("run"), TransitionCondition.IsFalse("attack"), alive]),
            (IdleState, [TransitionCondition.IsFalse("walk"), TransitionCondition.IsFalse("run"), TransitionCondition.IsFalse("attack"), alive]),
        ]);
    }

    /// <summary>
    /// Idle is the remainder here: it holds whenever attack and death are both false.
    /// </summary>
    private static AnimatorDefinition CreateHerdBullActions()
    {
        var parameters = new[] { AnimatorParameter.Bool("attack"), AnimatorParameter.Bool("idle"), AnimatorParameter.Bool("death") };
        var states = new[]
        {
            new AnimatorState(IdleState, new MotionClip(BullClips.CreateIdle())),
            new AnimatorState(AttackState, new MotionClip(BullClips.CreateAttack())),
            new AnimatorState(DeathState, new MotionClip(BullClips.CreateDie())),
        };
        return Build("JungleHerdBull", parameters, states,
        [
            (DeathState, [TransitionCondition.IsTrue("death")]),
            (AttackState, [TransitionCondition.IsTrue("attack"), TransitionCondition.IsFalse("death")]),
            (IdleState, [TransitionCondition.IsFalse("attack"), TransitionCondition.IsFalse("death")]),
        ]);
    }

    // Every state can go to every other whose conditions hold; the fall is never left.
    internal static AnimatorDefinition Build(string name, AnimatorParameter[] parameters, AnimatorState[] states, (string State, TransitionCondition[] When)[] targets)
    {
        // Conditions are copied onto an edge from each state that may be left, so the wolf's four
        // states give 9 transitions and the rival's five give 16. The rows must stay mutually
        // exclusive; a new state needs its bool negated in each lower row, or two edges could hold
        // at once.
        var transitions = new List<AnimatorTransition>();
        foreach (var from in states)
        {
            // With no way out of death, clearing the death bool later does not bring the animal
            // back to its feet.
            if (from.Name == DeathState) continue;
            // A state gets no edge to itself, so a bool that stays true does not keep restarting
            // its clip.
            foreach (var (to, when) in targets)
                if (to != from.Name) transitions.Add(new AnimatorTransition(from.Name, to, 0.15f, when));
        }
        return new AnimatorDefinition(name, parameters, states, transitions, IdleState);
    }

    // A lunge: the body rocks forward, the head snaps down and up twice a second.
    private static AnimationClip CreateBite() => new(BiteState, 0.5f, loop: true,
        QuadrupedClips.Euler("Torso", 0.5f, t => new Vector3(6f * MathF.Max(0f, QuadrupedClips.Wave(t, 0f)), 0f, 0f)),
        QuadrupedClips.Euler("Torso/Head", 0.5f, t => new Vector3(-10f + 28f * MathF.Max(0f, QuadrupedClips.Wave(t, 0.1f)), 0f, 0f)),
        QuadrupedClips.Euler("Torso/Tail", 0.5f, t => new Vector3(-20f, 0f, 10f * QuadrupedClips.Wave(t * 2f, 0f))));
}
