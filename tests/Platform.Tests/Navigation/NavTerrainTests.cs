/*
 * Checks navigation over sloping ground, where heights come from the terrain and slopes above a
 * limit are closed. Each test makes a TerrainWorld from a height function (a round hill, a steep
 * block or an even incline), which registers the terrain as navigation ground. It then walks or
 * warps an agent, plans a path or samples a point, and compares the result with the height the
 * terrain itself reports.
 */
using System.Numerics;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Tests.Landscape;

namespace Hornstorm.Platform.Tests.Navigation;

/// <summary>Agents, routes and nearest points over a terrain: heights from the ground, cliffs refused.</summary>
public sealed class NavTerrainTests
{
    // Ground rising along +X at a fixed angle, 1 m up at the centre.
    private static Func<float, float, float> Incline(float degrees) => (x, _) => 1f + x * MathF.Tan(degrees * MathF.PI / 180f);

    // A square block 3 m high with 2 m cells: its sides rise 56° from one corner row to the next.
    private static float Block(float x, float z) => MathF.Abs(x) <= 6f && MathF.Abs(z) <= 6f ? 3f : 0f;

    [Fact]
    public void Agent_OverAHill_KeepsToTheGroundUpAndDown()
    {
        // The hill is steepest halfway up, at about 28 degrees (a slope of 4 * pi / 24), so an
        // agent can walk straight over it.
        var world = new TerrainWorld(TerrainWorld.Hill(height: 4f, radius: 12f));
        var start = new Vector3(-15f, 0f, 0.3f);
        var goal = new Vector3(15f, 0f, 0.3f);
        var agent = world.Agent(start);
        agent.SetDestination(goal);

        float highest = float.MinValue, worst = 0f;
        bool arrived = world.StepUntil(() =>
        {
            var p = agent.Transform.Position;
            highest = MathF.Max(highest, p.Y);
            // Keeps the largest gap seen on any frame, above or below the ground, so a brief dip
            // or hop is caught as well as a lasting one.
            worst = MathF.Max(worst, MathF.Abs(p.Y - world.Terrain.HeightAt(p.X, p.Z)));
            return !agent.HasPath && !agent.PathPending;
        }, seconds: 20);

        Assert.True(arrived);
        Assert.True(worst < 0.03f, $"the agent was {worst} m off the ground");
        // The straight line passes 0.3 from the 4 m summit, so a walker that crosses the hill must
        // get above 3.9.
        Assert.True(highest > 3.9f, $"the agent went no higher than {highest}: it went round the hill, not over it");
        // The goal was given at height 0, so only the horizontal distance is compared here; the
        // height has its own check below.
        Assert.True(Vector3.Distance(goal, agent.Transform.Position with { Y = 0f }) < 0.01f, $"stopped at {agent.Transform.Position}");
        Assert.Equal(world.Terrain.HeightAt(goal.X, goal.Z), agent.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Path_OverAGentleHill_RunsStraightWithCornersOnTheGround()
    {
        var world = new TerrainWorld(TerrainWorld.Hill(height: 4f, radius: 12f));
        var path = new NavPath();

        Assert.True(world.Navigation.CalculatePath(new Vector3(-15f, 0f, -2f), new Vector3(15f, 0f, 3f), NavAreas.AllAreas, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The straight line crosses the hill near its top, yet only the two ends are kept: a
        // change of height alone must not add corners.
        Assert.Equal(2, path.Count);
        foreach (var corner in path.Corners) Assert.Equal(world.Terrain.HeightAt(corner.X, corner.Z), corner.Y, 0.03f);
    }

    [Fact]
    public void Path_PastACliff_GoesRoundIt()
    {
        var world = new TerrainWorld(Block);
        var surface = world.Navigation.Surface!;
        var path = new NavPath();

        Assert.True(world.Navigation.CalculatePath(new Vector3(-15f, 0f, 0f), new Vector3(15f, 0f, 0f), NavAreas.AllAreas, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The straight line is 30 long. A way round the foot of the block, by corners 8 out on
        // both axes, takes about 37.
        Assert.True(path.Length > 32f, $"a route of {path.Length} m cannot have gone round the block");
        // Every stretch of the route, walked in small steps, stays on open ground off the block and its sides.
        for (int i = 0; i + 1 < path.Count; i++)
        for (float t = 0f; t <= 1f; t += 0.02f)
        {
            var p = Vector3.Lerp(path[i], path[i + 1], t);
            Assert.True(surface.IsWalkable(p), $"the route crosses closed ground at {p}");
            // The top reaches 6 from the centre and the sides take one more 2 m cell to come down,
            // so the slopes end at 8.
            Assert.False(MathF.Abs(p.X) < 8f && MathF.Abs(p.Z) < 8f, $"the route climbs the block at {p}");
        }
        // The flat top is walkable, but only from itself.
        Assert.True(surface.IsWalkable(new Vector3(0f, 3f, 0f)));
        // Reuses the path object, whose earlier Complete result must be replaced. The steep sides
        // cut the top off from the ground around it.
        world.Navigation.CalculatePath(new Vector3(-15f, 0f, 0f), Vector3.Zero, NavAreas.AllAreas, path);
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    [Theory]
    [InlineData(20f, 40f, true)]
    [InlineData(38f, 40f, true)]
    [InlineData(42f, 40f, false)]
    [InlineData(42f, 45f, true)]
    [InlineData(60f, 40f, false)]
    public void Slope_SteeperThanTheLimit_IsRefused(float degrees, float limit, bool walkable)
    {
        var world = new TerrainWorld(Incline(degrees), size: 20f, cell: 1f);
        // The limit is changed after the terrain was added, so the surface read below must already
        // follow the new value.
        world.Navigation.MaxSlope = limit;
        var spot = new Vector3(1.3f, world.Terrain.HeightAt(1.3f, -2.2f), -2.2f);

        Assert.Equal(walkable, world.Navigation.Surface!.IsWalkable(spot));
        // The whole incline has one angle, so when it is too steep there is no open ground within
        // reach to fall back on.
        Assert.Equal(walkable, world.Navigation.SamplePosition(spot, 0.5f, NavAreas.AllAreas, out _));
    }

    [Theory]
    [InlineData(1f, 1.5f, true)]
    [InlineData(-0.8f, 1.5f, true)]
    [InlineData(1f, 0.9f, false)]
    public void SamplePosition_OverASlope_FindsTheGroundStraightBelow(float above, float reach, bool found)
    {
        var world = new TerrainWorld(Incline(25f), size: 20f, cell: 1f, at: new Vector3(0f, 2f, 0f));
        // Raising the terrain by 2 raises this height too: 2 + 1 + 3.4 * tan 25°, about 4.59.
        float ground = world.Terrain.HeightAt(3.4f, 4.1f);

        bool hit = world.Navigation.SamplePosition(new Vector3(3.4f, ground + above, 4.1f), reach, NavAreas.AllAreas, out var point);

        Assert.Equal(found, hit);
        // The point must lie straight below or above. The spot nearest in space, square to the
        // slope, would be about 0.38 to the side for a height of 1 and fail this check.
        if (found) Assert.True(Vector3.Distance(new Vector3(3.4f, ground, 4.1f), point) < 0.01f, $"found {point}");
    }

    [Fact]
    public void Warp_OntoTheSlope_StandsOnTheGround()
    {
        var world = new TerrainWorld(TerrainWorld.Hill(height: 4f, radius: 12f));
        var agent = world.Agent(Vector3.Zero);

        // Warp isn't held back by the 50 m of height: it keeps x and z and takes the height from
        // the ground, at once and without a step.
        Assert.True(agent.Warp(new Vector3(5f, 50f, -3f)));

        var p = agent.Transform.Position;
        Assert.Equal(world.Terrain.HeightAt(5f, -3f), p.Y, 0.03f);
        // The hill is about 2 m high at this spot, so being above 1 rules out an agent left on the
        // flat level of 0.
        Assert.True(p.Y > 1f);
    }
}
