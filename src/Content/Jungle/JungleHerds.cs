using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Game.Fx;
using Hornstorm.Game.Jungle.Herds;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Content.Models.ShapeParts;

namespace Hornstorm.Content.Jungle;

/// <summary>
/// The herds that graze as scenery at the edge of the quiet glades (a bull that walks from patch to patch
/// and grazes, cows and a calf walking a slow loop), and the birds that cross the sky over the river.
/// </summary>
public static class JungleHerds
{
    /// <summary>The glades that keep a herd (the quiet ones, whose missions leave room for it) and where it grazes from the glade's centre.</summary>
    public static readonly (int Level, Vector3 Offset)[] Herds =
    [
        // Ahead and to the left of the bull's start, in his first view, clear of the missions' paths.
        (0, new Vector3(-9f, 0f, 0f)), (1, new Vector3(-9f, 0f, 0f)), (4, new Vector3(-9f, 0f, 0f)),
        // The feeding glade's middle belongs to its spots: its herd keeps to the near left.
        (2, new Vector3(-17f, 0f, -11f)),
    ];
    public const string GrazeState = "Graze";
    public const string WalkState = "Walk";
    public const float BirdHeight = 26f;

    private static readonly ColorRgba Feather = new(0.12f, 0.1f, 0.1f);

    /// <summary>A herd bull's controller: integer "eat" 1 to 3 picks one of three grazing poses, 0 walks.</summary>
    public static AnimatorDefinition HerdBullActions { get; } = CreateHerdBullActions();

    public static void Place(GameRuntime runtime, IReadOnlyList<SceneObject?> roots, IGroundHeight ground)
    {
        foreach (var (level, offset) in Herds)
            if (level < roots.Count && roots[level] is { } root) Herd(runtime, root, ground, level, offset);
        Birds(runtime);
    }

    private static void Herd(GameRuntime runtime, SceneObject root, IGroundHeight ground, int level, Vector3 offset)
    {
        var center = root.Transform.Position + offset;
        Transform?[] Route(string name, float radius, int count, float turn)
        {
            var points = new Transform?[count];
            for (int i = 0; i < count; i++)
            {
                float a = turn + i * MathF.Tau / count;
                var at = center + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
                at.Y = ground.HeightAt(at.X, at.Z);
                var p = runtime.CreateObject(name + i, root);
                p.Transform.Position = at;
                points[i] = p.Transform;
            }
            return points;
        }

        var bullRoute = Route("HerdBullPatch", 3f, 3, level);
        var bull = QuadrupedBuilder.Build(runtime, BullLooks.ForIndex(level % BullLooks.All.Count + 1), Vector3.Zero, 0f, root, "HerdBull");
        bull.Transform.Position = bullRoute[0]!.Position + new Vector3(0.5f, 0f, 0.5f);
        bull.AddComponent<AnimationController>().Definition = HerdBullActions;
        var body = bull.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var box = bull.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1.6f, 2.2f);
        box.Center = new Vector3(0f, 0.8f, 0f);
        bull.AddComponent(new Random_Patrol_Bull { patrolPoints = bullRoute, patrolWalkSpeed = 1.2f });

        var loop = Route("HerdLoop", 6f, 5, level * 0.7f);
        for (int i = 0; i < 3; i++)
        {
            bool calf = i == 2;
            var look = calf ? AnimalLooks.Calf : i == 0 ? AnimalLooks.Cow : AnimalLooks.BrownCow;
            var start = loop[i * 2 % loop.Length]!.Position;
            var animal = JungleAnimals.Cow(runtime, look, calf ? "HerdCalf" : "HerdCow" + i, start - root.Transform.Position, i * 70f, root);
            animal.GetComponent<NavAgent>()!.Speed = calf ? 1.1f : 0.9f;
            var shifted = new Transform?[loop.Length];
            for (int k = 0; k < loop.Length; k++) shifted[k] = loop[(k + i * 2 + 1) % loop.Length];
            if (calf) animal.AddComponent(new Random_Patrol_Calf { points = shifted });
            else animal.AddComponent(new Random_Patrol_Cow { points = shifted });
        }
    }

    // A flock of dark birds gliding back and forth high along the river, between the ends of the jungle.
    private static void Birds(GameRuntime runtime)
    {
        var flock = runtime.CreateObject("Birds");
        flock.Transform.Position = new Vector3(-150f, BirdHeight, JungleScene.RowSpacing * 0.5f);
        flock.Transform.LookAt(flock.Transform.Position + Vector3.UnitX);
        for (int i = 0; i < 7; i++)
        {
            var bird = Joint(flock, "Bird" + i, new Vector3((i % 3 - 1) * 3f, (i % 2) * 1.2f, -i * 2.2f));
            Part(bird, "Body", ShapeKind.Capsule, Vector3.Zero, new Vector3(0.25f, 0.7f, 0.25f), Feather, new Vector3(90f, 0f, 0f));
            Part(bird, "WingL", ShapeKind.Cube, new Vector3(-0.6f, 0.05f, 0f), new Vector3(1.1f, 0.04f, 0.35f), Feather, new Vector3(0f, 0f, 14f));
            Part(bird, "WingR", ShapeKind.Cube, new Vector3(0.6f, 0.05f, 0f), new Vector3(1.1f, 0.04f, 0.35f), Feather, new Vector3(0f, 0f, -14f));
        }
        // Along its own axis: the flock faces along the river, so its band is measured in x.
        flock.AddComponent(new MoveMe { delta = 0.12f, front = 240f, back = -240f });
    }

    private static AnimatorDefinition CreateHerdBullActions()
    {
        var states = new List<AnimatorState> { new(WalkState, new MotionClip(QuadrupedClips.CreateWalk())) };
        for (int pose = 1; pose <= Random_Patrol_Bull.GrazePoses; pose++) states.Add(new AnimatorState(GrazeState + pose, new MotionClip(CreateGraze(pose))));
        var transitions = new List<AnimatorTransition>();
        foreach (var from in states)
            for (int pose = 0; pose <= Random_Patrol_Bull.GrazePoses; pose++)
            {
                string to = pose == 0 ? WalkState : GrazeState + pose;
                if (to != from.Name) transitions.Add(new AnimatorTransition(from.Name, to, 0.3f, TransitionCondition.EqualTo("eat", pose)));
            }
        return new AnimatorDefinition("HerdBull", [AnimatorParameter.Int("eat")], states.ToArray(), transitions, WalkState);
    }

    // Three ways to graze: head low and nibbling; head low and sweeping from side to side; head low with a
    // shifting stance and a swishing tail.
    private static AnimationClip CreateGraze(int pose)
    {
        string name = GrazeState + pose;
        return pose switch
        {
            1 => new AnimationClip(name, 1.6f, loop: true,
                QuadrupedClips.Euler("Torso/Head", 1.6f, t => new Vector3(42f + 5f * QuadrupedClips.Wave(t * 3f, 0f), 0f, 0f))),
            2 => new AnimationClip(name, 3f, loop: true,
                QuadrupedClips.Euler("Torso/Head", 3f, t => new Vector3(38f + 3f * QuadrupedClips.Wave(t * 2f, 0f), 22f * QuadrupedClips.Wave(t, 0f), 0f))),
            _ => new AnimationClip(name, 2.4f, loop: true,
                QuadrupedClips.Euler("Torso/Head", 2.4f, t => new Vector3(45f, 6f * QuadrupedClips.Wave(t, 0.2f), 0f)),
                QuadrupedClips.Euler("Torso", 2.4f, t => new Vector3(2f * QuadrupedClips.Wave(t, 0f), 0f, 2.5f * QuadrupedClips.Wave(t, 0.25f))),
                QuadrupedClips.Euler("Torso/Tail", 2.4f, t => new Vector3(10f, 0f, 28f * QuadrupedClips.Wave(t * 3f, 0f)))),
        };
    }
}
