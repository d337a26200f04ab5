/*
 * Drives navigation agents through simulated walks and checks where they end, how they move and
 * what they report. Each test builds a fresh NavWorld, gives agents a destination and then steps
 * the runtime, because the route is planned in a step and not in the SetDestination call. Arrival
 * is read from HasPath turning false, often in the condition passed to StepUntil, which doubles as
 * a per-frame probe for speeds and distances. The tests share only the constants Start and Goal,
 * 10 apart on either side of the origin.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Platform.Tests.Navigation;

public sealed class NavAgentTests
{
    private static readonly Vector3 Start = new(0f, 0f, -5f);
    private static readonly Vector3 Goal = new(0f, 0f, 5f);

    [Fact]
    public void SetDestination_WallInTheWay_WalksAroundItWithTrueReadings()
    {
        var world = new NavWorld();
        world.Box(Vector3.Zero, 12f, 1f);
        // The same wall again as a bare shape, used only to measure distances. It covers x from -6
        // to 6 and z from -0.5 to 0.5, so it cuts the straight line from Start to Goal.
        var wall = NavObstacleShape.Box(Vector3.Zero, new Vector2(12f, 1f));
        var agent = world.Agent(Start);

        Assert.True(agent.SetDestination(Goal));
        // Until a step has planned the route, the agent must report a pending request, no path and
        // an infinite distance, so a caller can't take the wait for an arrival.
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        world.Runtime.Step(1f / 60f);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        var planned = new NavPath();
        // Plans the same route apart from the agent, as a yardstick. The first frame's walk is
        // along the straight first leg, so the distance from Start equals the length already used
        // up.
        world.Navigation.CalculatePath(Start, Goal, NavAreas.AllAreas, planned);
        float walked = Vector3.Distance(Start, agent.Transform.Position);
        Assert.Equal(planned.Length - walked, agent.RemainingDistance, 0.05f);
        // The straight line is only 10 long, while the way round a wall end is about 17.3, so more
        // than 15 left shows that a detour was planned.
        Assert.True(agent.RemainingDistance > 15f);

        float last = agent.RemainingDistance;
        bool faced = false;
        bool arrived = world.StepUntil(() =>
        {
            var p = agent.Transform.Position;
            Assert.True(wall.DistanceTo(new Vector2(p.X, p.Z)) >= 0.3f, $"agent at {p} is inside the wall's clearance");
            // The distance left may shrink or stand still between frames but not grow; the 1e-4
            // only absorbs rounding.
            Assert.True(agent.RemainingDistance <= last + 1e-4f);
            last = agent.RemainingDistance;
            // Facing is judged only near full speed, since a zero velocity can't be normalized. A
            // dot product above 0.98 means within about 11 degrees, and one such frame is enough
            // because turning takes time at corners.
            if (agent.Velocity.Length() > 3f)
                faced |= Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(agent.Velocity)) > 0.98f;
            return !agent.HasPath;
        }, seconds: 10);

        Assert.True(arrived);
        Assert.True(faced, "the agent never faced the way it walked");
        Assert.InRange(Vector3.Distance(agent.Transform.Position, Goal), 0f, 0.01f);
        Assert.InRange(agent.RemainingDistance, 0f, 0.01f);
        // Velocity is checked one step after arrival, when the agent has had a whole frame without
        // a path.
        world.Runtime.Step(1f / 60f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StoppingDistance_StopsThatFarShort(bool autoBraking)
    {
        var world = new NavWorld();
        var agent = world.Agent(new Vector3(-8f, 0f, 0f));
        agent.StoppingDistance = 2f;
        agent.AutoBraking = autoBraking;
        agent.SetDestination(new Vector3(8f, 0f, 0f));

        float topSpeed = 0f;
        Assert.True(world.StepUntil(() =>
        {
            // Overwritten on each step that still has a path, so this ends up as the speed on the
            // last step before arrival and not as the highest speed reached.
            if (agent.HasPath) topSpeed = agent.Velocity.Length();
            // HasPath is also false while the request waits to be planned, so PathPending must be
            // false too before this counts as arrival.
            return !agent.HasPath && !agent.PathPending;
        }, seconds: 10));

        // The goal at x = 8 less the stopping distance of 2 gives x = 6, and the remaining
        // distance still reads 2 after the path has ended.
        Assert.Equal(6f, agent.Transform.Position.X, 0.01f);
        Assert.Equal(2f, agent.RemainingDistance, 0.01f);
        // Braking sheds the speed on the way in; without it the agent is still at full speed on its last step.
        if (autoBraking) Assert.True(topSpeed < 0.3f * agent.Speed, $"still at {topSpeed} on the last step");
        else Assert.Equal(agent.Speed, topSpeed, 0.01f);
    }

    [Fact]
    public void Disable_StopsWhereItStandsAndKeepsItsPlace()
    {
        var world = new NavWorld();
        var agent = world.Agent(new Vector3(-8f, 0f, 0f));
        var bystander = world.Agent(new Vector3(0f, 0f, 0f));
        // The line to z = 0.2 passes about 0.1 from the bystander at the origin, so a walker that
        // ignored it would break the 0.5 limit below.
        agent.SetDestination(new Vector3(8f, 0f, 0.2f));
        world.Runtime.StepSeconds(1.0);

        bystander.Enabled = false;
        agent.Enabled = false;
        var held = agent.Transform.Position;
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // A disabled agent refuses a destination by returning false, and the second of stepping
        // that follows must not move it.
        Assert.False(agent.SetDestination(new Vector3(8f, 0f, 0f)));
        world.Runtime.StepSeconds(1.0);
        Assert.Equal(held, agent.Transform.Position);

        // Walking past the disabled one: it is pushed aside by nobody, and the walker goes round it.
        agent.Enabled = true;
        // Disabling dropped the old path, so the destination has to be given again.
        Assert.True(agent.SetDestination(new Vector3(8f, 0f, 0.2f)));
        float closest = float.MaxValue;
        Assert.True(world.StepUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(agent.Transform.Position, bystander.Transform.Position));
            return !agent.HasPath && !agent.PathPending;
        }, seconds: 10));
        Assert.Equal(Vector3.Zero, bystander.Transform.Position);
        Assert.True(closest > 0.5f, $"walked within {closest} of a standing agent");
    }

    [Fact]
    public void Crowd_SentToOnePoint_DoesNotMerge()
    {
        var world = new NavWorld();
        var agents = new List<NavAgent>();
        for (int i = 0; i < 6; i++)
        {
            // Starts are 0.3 apart while two radii add up to 0.8, so the agents begin overlapped
            // and have to spread out as well as avoid meeting at the goal.
            var a = world.Agent(new Vector3(-6f + i * 0.3f, 0f, -6f));
            a.Radius = 0.4f;
            agents.Add(a);
        }
        foreach (var a in agents) a.SetDestination(new Vector3(4f, 0f, 4f));
        world.Runtime.StepSeconds(8.0);

        for (int i = 0; i < agents.Count; i++)
        for (int j = i + 1; j < agents.Count; j++)
        {
            float d = Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position);
            // Bodies that just touch are 0.8 apart; 0.6 leaves room for some squeezing round the
            // shared goal.
            Assert.True(d > 0.6f, $"agents {i} and {j} are {d} apart");
        }
        Assert.All(agents, a => Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(4f, 0f, 4f)) < 2.5f));
    }

    [Fact]
    public void SetDestination_InsideClosedPen_WalksToTheNearestReachablePoint()
    {
        var world = new NavWorld();
        world.Enclosure(new Vector3(5f, 0f, 5f), 2.5f);
        var agent = world.Agent(new Vector3(-5f, 0f, 5f));
        // The goal lies inside the closed pen and the agent outside it, so no route can reach it.
        agent.SetDestination(new Vector3(5f, 0f, 4f));
        world.Runtime.Step(1f / 60f);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);

        Assert.True(world.StepUntil(() => !agent.HasPath, seconds: 10));
        var p = agent.Transform.Position;
        // The nearest outside point lies just past the bottom wall's clearance, below the goal.
        Assert.Equal(5f, p.X, 0.2f);
        Assert.InRange(p.Z, 1.5f, 1.76f);
    }

    [Fact]
    public void SetDestination_OffTheSurface_WalksToItsEdge()
    {
        var world = new NavWorld();
        var agent = world.Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 40f));

        Assert.True(world.StepUntil(() => !agent.HasPath && !agent.PathPending, seconds: 10));
        // The surface ends at z = 10, so the goal at z = 40 is cut back to the edge straight
        // ahead.
        Assert.Equal(10f, agent.Transform.Position.Z, 0.01f);
        Assert.Equal(0f, agent.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Copy_OfAWalkingAgent_WalksOnItsOwn_AndItsRemovalLeavesTheOriginalWalking()
    {
        var world = new NavWorld();
        var original = world.Agent(new Vector3(-8f, 0f, -4f));
        original.SetDestination(new Vector3(8f, 0f, -4f));
        // The copy is made while the original has a request outstanding. It starts 8 away in z, so
        // the two walks don't disturb each other.
        var copy = world.Runtime.Instantiate(original.Object, new Vector3(-8f, 0f, 4f), Quaternion.Identity).GetComponent<NavAgent>()!;

        Assert.True(copy.SetDestination(new Vector3(8f, 0f, 4f)));
        world.Runtime.StepSeconds(1.0);
        Assert.True(copy.Transform.Position.X > -6f, $"the copy stands at {copy.Transform.Position}");

        world.Runtime.Destroy(copy.Object, 0f);
        var before = original.Transform.Position;
        world.Runtime.StepSeconds(0.5);
        Assert.True(original.Transform.Position.X > before.X + 0.5f, "the original stopped when its copy went");
        // The destroyed copy must also leave the system's agent list, with only the original
        // remaining.
        Assert.Single(world.Navigation.Agents);
    }

    [Fact]
    public void SetDestination_InTheSceneBuilder_BeforeTheAgentIsCreated_IsStillWalked()
    {
        var world = new NavWorld();
        NavAgent? agent = null;
        world.Runtime.Loader.Scenes.Register(1, "Walk", r =>
        {
            r.CreateObject("ground").AddComponent(new NavGround { Size = new Vector3(20f, 0f, 20f) });
            agent = r.CreateObject("walker").AddComponent<NavAgent>();
            // The request is made while the scene is still being built. It must be accepted here
            // and kept until stepping begins.
            Assert.True(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        });

        Assert.True(world.Runtime.Loader.LoadSceneNow(1));
        Assert.True(world.StepUntil(() => !agent!.HasPath && !agent.PathPending, seconds: 5));
        Assert.Equal(5f, agent!.Transform.Position.X, 0.01f);
    }
}
