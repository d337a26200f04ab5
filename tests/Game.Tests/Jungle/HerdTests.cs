/*
 * Steps the herd animals frame by frame and watches their state, position and animator to check
 * routes, grazing times and warnings. HerdBull builds a bull with an optional body and route, and
 * the local Walker function does the same for cows and calves on a navigation ground. Both attach
 * the behaviour last, when the points, the animator and the body or agent are already in place.
 * Visits are recorded only when the nearest point changes, so a route shows up as a plain
 * repeating sequence of indices.
 */
using System.Numerics;
using Hornstorm.Game.Jungle.Herds;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Tests.Jungle;

/// <summary>The grazing herd: the bull that walks and grazes between its points, the cows and calves that walk their loops.</summary>
public sealed class HerdTests : GameFixture
{
    /// <summary>
    /// The loops count in these steps, so 60 * 60 iterations are one minute.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Shared by the bulls and the walkers: the bull's grazing pose is read from the integer "eat",
    /// the walkers' movement from "walk".
    /// </summary>
    private static readonly AnimatorDefinition Grazing = new("TestHerdBull", [AnimatorParameter.Int("eat"), AnimatorParameter.Bool("walk")], [new AnimatorState("Idle")]);

    private Random_Patrol_Bull HerdBull(Vector3 at, bool withBody = true, params Vector3[] route)
    {
        var bull = Runtime.CreateObject("HerdBull");
        bull.Transform.Position = at;
        if (withBody)
        {
            bull.AddComponent<RigidBody>();
            bull.AddComponent<BoxCollider>().Size = new Vector3(1f, 1.5f, 2f);
        }
        bull.AddComponent<AnimationController>().Definition = Grazing;
        var points = new Transform?[route.Length];
        for (int i = 0; i < route.Length; i++)
        {
            var p = Runtime.CreateObject("Point" + i);
            p.Transform.Position = route[i];
            points[i] = p.Transform;
        }
        // An empty route gives an empty array, not null, which is the case the warning test relies
        // on.
        return bull.AddComponent(new Random_Patrol_Bull { patrolPoints = points });
    }

    [Fact]
    public void AHerdBullWithOnePoint_GrazesTwoToFiveSeconds_StepsAndGrazesAgain_OnAKinematicBodyWithoutGravity()
    {
        var bull = HerdBull(new Vector3(0f, 0f, 3f), route: Vector3.Zero);
        var anim = bull.GetComponent<AnimationController>()!;
        var body = bull.GetComponent<RigidBody>()!;
        var waits = new List<float>();
        var poses = new HashSet<int>();
        float waited = 0f;
        // Starts as moving, so a bull that is already waiting after the first step counts as
        // having just begun to graze and its pose is recorded.
        var was = Random_Patrol_Bull.PatrolBehaviorState.MovingToNextPatrolPoint;
        for (int i = 0; i < 60 * 60; i++)
        {
            Runtime.Step(Frame);
            var now = bull.State;
            // Adds one frame for each step spent waiting; the sum is stored and reset when the
            // state changes back to moving. A stored wait can thus be off by a frame or so, which
            // the range below allows for.
            if (now == Random_Patrol_Bull.PatrolBehaviorState.WaitingForNextMove) waited += Frame;
            if (now != was && now == Random_Patrol_Bull.PatrolBehaviorState.WaitingForNextMove) poses.Add(anim.GetInteger("eat"));
            // Checked only from the second moving frame on, which leaves the bull one frame to
            // drop its grazing pose.
            if (now == Random_Patrol_Bull.PatrolBehaviorState.MovingToNextPatrolPoint && was == now) Assert.Equal(0, anim.GetInteger("eat"));
            if (now != was && was == Random_Patrol_Bull.PatrolBehaviorState.WaitingForNextMove)
            {
                waits.Add(waited);
                waited = 0f;
            }
            was = now;
        }

        // Waits spread evenly from 2 to 5 seconds average 3.5, which gives about 17 in a minute
        // before walking is taken off; twelve leaves a margin.
        Assert.True(waits.Count >= 12, $"only {waits.Count} grazes in a minute");
        Assert.All(waits, w => Assert.InRange(w, 2f - Frame, 5f + 2 * Frame));
        Assert.True(waits.Max() - waits.Min() > 1f, "the grazing time does not vary");
        Assert.Subset(new HashSet<int> { 1, 2, 3 }, poses);
        Assert.True(poses.Count > 1, "always the same grazing pose");
        Assert.True(Vector3.Distance(bull.Transform.Position, Vector3.Zero) < 0.5f + 2f * Frame);
        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
    }

    [Fact]
    public void AHerdBull_LeansUpToAHigherPoint_AndWalksItsRouteInALoop()
    {
        var bull = HerdBull(Vector3.Zero, route: [new Vector3(0f, 2f, 6f), new Vector3(6f, 0f, 6f)]);
        // With equal limits the wait is fixed at 0.1 seconds, so 20 seconds are enough for at
        // least two rounds.
        bull.delayAtPatrolPointMin = bull.delayAtPatrolPointMax = 0.1f;
        Runtime.Step(Frame);
        // The first point is 2 up and 6 ahead, so facing it fully gives a Y of 2 / sqrt(40), about
        // 0.32. A bull that only turned on the flat would show 0.
        Assert.True(bull.Transform.Forward.Y > 0.2f, $"forward {bull.Transform.Forward}");

        var visited = new List<int>();
        for (int i = 0; i < 60 * 20; i++)
        {
            Runtime.Step(Frame);
            // Gives 0 or 1 for the point within half a unit, or -1 between points. Standing at a
            // point for many frames adds it once, so the list must read 0, 1, 0, 1.
            int near = Vector3.Distance(bull.Transform.Position, new Vector3(0f, 2f, 6f)) < 0.5f ? 0
                : Vector3.Distance(bull.Transform.Position, new Vector3(6f, 0f, 6f)) < 0.5f ? 1 : -1;
            if (near >= 0 && (visited.Count == 0 || visited[^1] != near)) visited.Add(near);
        }
        Assert.True(visited.Count >= 4, string.Join(",", visited));
        for (int i = 0; i < visited.Count; i++) Assert.Equal(i % 2, visited[i]);
    }

    [Theory]
    [InlineData(true, false, "its route has no point 0")]
    [InlineData(false, true, "it has no body")]
    public void AHerdBullWithoutARouteOrABody_StandsStill_AndSaysSoOnce(bool withBody, bool withPoint, string why)
    {
        var bull = HerdBull(new Vector3(1f, 0f, 1f), withBody, withPoint ? [new Vector3(10f, 0f, 0f)] : []);
        // Two seconds are about 120 steps, so a warning repeated in each update would break the
        // single match below.
        Runtime.StepSeconds(2f);
        Assert.Equal(new Vector3(1f, 0f, 1f), bull.Transform.Position);
        Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Warning && e.Text.EndsWith(why));
    }

    [Fact]
    public void CowsAndCalves_WalkTheirLoopInOrder_AndOneWithoutPointsStandsStill()
    {
        Runtime.CreateObject("Ground").AddComponent(new NavGround { Size = new Vector3(200f, 0f, 200f) });
        var loop = new Transform?[3];
        for (int i = 0; i < loop.Length; i++)
        {
            var p = Runtime.CreateObject("Point" + i);
            // The points are (0, 0), (8, 0) and (0, 8) on the ground, a triangle whose order can
            // be told from the positions.
            p.Transform.Position = new Vector3(i == 1 ? 8f : 0f, 0f, i == 2 ? 8f : 0f);
            loop[i] = p.Transform;
        }
        HerdWalker Walker<T>(string name, Transform?[] points, Vector3 at) where T : HerdWalker, new()
        {
            var o = Runtime.CreateObject(name);
            o.Transform.Position = at;
            o.AddComponent<NavAgent>().Speed = 4f;
            o.AddComponent<AnimationController>().Definition = Grazing;
            return o.AddComponent(new T { points = points });
        }
        // Both walkers start near the first point but off it, and the points are shared, so
        // neither may change the array.
        var cow = Walker<Random_Patrol_Cow>("Cow", loop, new Vector3(1f, 0f, 1f));
        var calf = Walker<Random_Patrol_Calf>("Calf", loop, new Vector3(1f, 0f, 4f));
        // Out of the others' way, so that nobody nudges her.
        var lost = Walker<Random_Patrol_Cow>("Lost", [], new Vector3(50f, 0f, 50f));

        var order = new List<int>();
        for (int f = 0; f < 60 * 20; f++)
        {
            Runtime.Step(Frame);
            for (int i = 0; i < loop.Length; i++)
                if (Vector3.Distance(cow.Transform.Position, loop[i]!.Position) < 0.6f && (order.Count == 0 || order[^1] != i)) order.Add(i);
        }
        Assert.True(order.Count >= 5, string.Join(",", order));
        // The order must begin at point 0 and wrap from 2 back to 0; the five visits required
        // above make sure the wrap is reached.
        for (int i = 0; i < order.Count; i++) Assert.Equal(i % 3, order[i]);
        Assert.True(calf.GetComponent<AnimationController>()!.GetBool("walk"));
        Assert.Equal(new Vector3(50f, 0f, 50f), lost.Transform.Position);
        Assert.False(lost.Anim!.GetBool("walk"));
        Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("'Lost'"));
    }
}
