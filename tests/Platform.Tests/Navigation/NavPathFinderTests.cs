/*
 * Checks the route planner directly on baked surfaces, with no runtime or agents. A test bakes
 * obstacle shapes into a NavSurface, asks NavPathFinder for a path and checks its status, ends and
 * length; Plan does the asking for single routes and AssertClear walks the legs to see that they
 * keep off the obstacles. The random test compares lengths with GridRoute, a simple search over
 * the same cells. A goal that can't be reached still gives a path, marked Partial, so success
 * alone doesn't mean arrival.
 */
using System.Numerics;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Platform.Tests.Navigation;

public sealed class NavPathFinderTests
{
    private static readonly NavBakeSettings Field = new() { Min = new Vector2(-10f), Max = new Vector2(10f) };

    // A wall 12 long across the straight line from (0, -5) to (0, 5).
    private static readonly NavObstacleShape Wall = NavObstacleShape.Box(Vector3.Zero, new Vector2(12f, 1f));

    /// <summary>
    /// Fails the test if no path comes back, but accepts a Partial one, so callers have to check
    /// Status themselves. Each call uses a new finder and a new path.
    /// </summary>
    private static NavPath Plan(NavSurface surface, Vector3 from, Vector3 to, int mask = NavAreas.AllAreas)
    {
        var path = new NavPath();
        Assert.True(new NavPathFinder().FindPath(surface, from, to, mask, path));
        return path;
    }

    /// <summary>Every leg stays on open cells and keeps most of the clearance from the given shapes.</summary>
    private static void AssertClear(NavSurface surface, NavPath path, params NavObstacleShape[] shapes)
    {
        // Open and closed are decided per cell, so a path can come nearer to a shape than the
        // agent radius. The slack of 0.75 cell is just over half a cell's diagonal (0.707), the
        // farthest a point can lie from its cell's centre.
        float minClearance = surface.Settings.AgentRadius - surface.CellSize * 0.75f;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            Vector2 a = new(path[i].X, path[i].Z), b = new(path[i + 1].X, path[i + 1].Z);
            Assert.True(surface.LineOpen(a, b, NavAreas.AllAreas), $"leg {i} crosses blocked cells");
            // Samples the leg at steps of a hundredth of its length, measuring against the true
            // shapes and not the cells, so an error in the bake would show here too.
            for (float t = 0f; t <= 1f; t += 0.01f)
                foreach (var shape in shapes)
                    Assert.True(shape.DistanceTo(Vector2.Lerp(a, b, t)) >= minClearance, $"leg {i} grazes an obstacle");
        }
    }

    [Fact]
    public void FindPath_WallInTheWay_GoesAroundItsEndNearlyAsShortAsPossible()
    {
        var surface = NavSurface.Bake(Field, new[] { Wall });
        var path = Plan(surface, new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(0f, 0f, -5f), path[0]);
        Assert.Equal(new Vector3(0f, 0f, 5f), path.End);
        // Around the grown wall end at (6.5, +-1): two slanted legs and one straight.
        float best = 2f * MathF.Sqrt(6.5f * 6.5f + 4f * 4f) + 2f;
        // The best length is 2 * 7.63 + 2, about 17.26. The 4 percent on top allows for corners
        // that sit on cells and not exactly on the grown wall end.
        Assert.InRange(path.Length, best - 0.05f, best * 1.04f);
        Assert.InRange(path.Count, 3, 5);
        AssertClear(surface, path, Wall);
    }

    [Fact]
    public void FindPath_ClearLine_IsOneStraightLeg()
    {
        // The wall reaches down only to z = -0.5 and this line stays at z = -3 or below, so
        // nothing blocks it and only the two end points should remain.
        var surface = NavSurface.Bake(Field, new[] { Wall });
        var path = Plan(surface, new Vector3(-8f, 0f, -8f), new Vector3(8f, 0f, -3f));

        Assert.Equal(2, path.Count);
        Assert.Equal(Vector3.Distance(new Vector3(-8f, 0f, -8f), new Vector3(8f, 0f, -3f)), path.Length, 0.001f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void FindPath_RandomClutter_NeverLongerThanTheBestGridRoute(int seed)
    {
        // The seed fixes the sequence of draws, so a failing case can be repeated. Adding or
        // reordering draws changes the clutter for all the seeds.
        var random = new Random(seed);
        var shapes = new List<NavObstacleShape>();
        for (int i = 0; i < 30; i++)
        {
            var centre = new Vector3(random.NextSingle() * 18f - 9f, 0f, random.NextSingle() * 18f - 9f);
            shapes.Add(random.Next(2) == 0
                ? NavObstacleShape.Box(centre, new Vector2(0.5f + random.NextSingle() * 4f, 0.5f + random.NextSingle() * 4f), random.NextSingle() * 180f)
                : NavObstacleShape.Circle(centre, 0.3f + random.NextSingle() * 1.5f));
        }
        // A small radius keeps gaps between the 30 shapes open, so that there are routes to
        // compare.
        var surface = NavSurface.Bake(Field with { AgentRadius = 0.3f }, shapes);
        // One finder and one path serve all ten trials, so anything left over from an earlier
        // search would spoil a later result.
        var finder = new NavPathFinder();
        var path = new NavPath();

        for (int trial = 0; trial < 10; trial++)
        {
            // Start and goal may be the same cell; the reference is then 0 and the path length
            // must be 0 within the tolerance.
            int start = RandomOpenCell(surface, random), goal = RandomOpenCell(surface, random);
            var a = surface.CellCenter(start);
            var b = surface.CellCenter(goal);
            Assert.True(finder.FindPath(surface, new Vector3(a.X, 0f, a.Y), new Vector3(b.X, 0f, b.Y), NavAreas.AllAreas, path));

            float reference = GridRoute.Length(surface, start, goal) * surface.CellSize;
            // An infinite reference means the goal is cut off from the start, and the planner must
            // then say Partial and not Complete.
            if (float.IsPositiveInfinity(reference))
            {
                Assert.Equal(NavPathStatus.Partial, path.Status);
                continue;
            }
            Assert.Equal(NavPathStatus.Complete, path.Status);
            // No path can be shorter than the straight line. Legs may run at any angle, so the
            // path may beat the grid route but must not be longer than it.
            Assert.InRange(path.Length, Vector2.Distance(a, b) - 1e-3f, reference + 1e-3f);
            AssertClear(surface, path, shapes.ToArray());
        }
    }

    [Fact]
    public void FindPath_GoalInsideClosedPen_EndsAtNearestReachablePoint()
    {
        var pen = new[]
        {
            NavObstacleShape.Box(new Vector3(5f, 0f, 7.5f), new Vector2(5.5f, 0.5f)),
            NavObstacleShape.Box(new Vector3(5f, 0f, 2.5f), new Vector2(5.5f, 0.5f)),
            NavObstacleShape.Box(new Vector3(7.5f, 0f, 5f), new Vector2(0.5f, 5.5f)),
            NavObstacleShape.Box(new Vector3(2.5f, 0f, 5f), new Vector2(0.5f, 5.5f)),
        };
        // The walls overlap at the corners, so the pen has no gap. The goal is 2.25 from the open
        // ground below it and farther from the other sides, hence an end at x = 5.
        var surface = NavSurface.Bake(Field, pen);
        var path = Plan(surface, new Vector3(-5f, 0f, 5f), new Vector3(5f, 0f, 4f));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        // Nearest outside point: just below the bottom wall, grown by the clearance (z = 2.25 - 0.5).
        Assert.Equal(5f, path.End.X, 0.2f);
        Assert.InRange(path.End.Z, 1.5f, 1.76f);
    }

    [Fact]
    public void FindPath_BandOfAnotherArea_MaskThatAvoidsItStopsAtItsNearSide()
    {
        // A band of area flag 4 from z = 2 to z = 4 right across the field.
        var band = NavObstacleShape.Box(new Vector3(0f, 0f, 3f), new Vector2(20f, 2f), area: 4);
        var surface = NavSurface.Bake(Field, new[] { band });

        var walkable = Plan(surface, new Vector3(-6f, 0f, -6f), new Vector3(3f, 0f, 8f), NavAreas.Walkable);
        Assert.Equal(NavPathStatus.Partial, walkable.Status);
        Assert.Equal(3f, walkable.End.X, 0.01f);
        // The path stops right at the band's edge, z = 2. Unlike an obstacle, another area isn't
        // grown by the agent radius, which would have put the end near 1.5.
        Assert.InRange(walkable.End.Z, 1.75f, 2f);

        var any = Plan(surface, new Vector3(-6f, 0f, -6f), new Vector3(3f, 0f, 8f), NavAreas.Walkable | 4);
        Assert.Equal(NavPathStatus.Complete, any.Status);
    }

    [Theory]
    [InlineData(0f, 25f, 0f, 10f)]
    [InlineData(-30f, 3f, -10f, 3f)]
    public void FindPath_GoalOffTheSurface_EndsAtItsEdge(float goalX, float goalZ, float edgeX, float edgeZ)
    {
        var surface = NavSurface.Bake(Field, Array.Empty<NavObstacleShape>());
        var path = Plan(surface, Vector3.Zero, new Vector3(goalX, 0f, goalZ));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        // A goal outside is moved to the nearest point of the field: (-30, 3) becomes (-10, 3),
        // keeping the coordinate that was already in range.
        Assert.Equal(edgeX, path.End.X, 0.01f);
        Assert.Equal(edgeZ, path.End.Z, 0.01f);
    }

    [Fact]
    public void FindPath_MaskWithoutAnOpenCell_HasNoPath()
    {
        var surface = NavSurface.Bake(Field, Array.Empty<NavObstacleShape>());
        // No cell carries flag 8, so there isn't even a nearest point to walk to. This is the case
        // where FindPath returns false.
        Assert.False(new NavPathFinder().FindPath(surface, Vector3.Zero, Vector3.One, 8, new NavPath()));
    }

    /// <summary>
    /// Draws cells until one is open, so the surface must have an open cell or this never ends. The
    /// result is an index into the padded grid, which has a border one cell wide: cell (0, 0) is
    /// Stride + 1.
    /// </summary>
    private static int RandomOpenCell(NavSurface surface, Random random)
    {
        while (true)
        {
            int x = random.Next(surface.Width), z = random.Next(surface.Depth);
            if (surface.IsOpen(x, z, NavAreas.AllAreas)) return (z + 1) * surface.Stride + x + 1;
        }
    }

    /// <summary>Plain Dijkstra over the same 8-connected moves, for comparison.</summary>
    private static class GridRoute
    {
        /// <summary>
        /// Gives the shortest length in cells, not metres, so the caller multiplies by CellSize. It
        /// returns infinity when the goal can't be reached.
        /// </summary>
        public static float Length(NavSurface surface, int start, int goal)
        {
            var dist = new float[surface.PaddedCellCount];
            Array.Fill(dist, float.PositiveInfinity);
            var queue = new PriorityQueue<int, float>();
            dist[start] = 0f;
            queue.Enqueue(start, 0f);
            while (queue.TryDequeue(out int node, out float d))
            {
                // The queue can't lower the priority of an entry, so a better distance is queued
                // as a second entry. If a cell was queued at 3 and then at 2.4, the entry with 3
                // is skipped here.
                if (d > dist[node]) continue;
                // Step costs are positive, so the first time the goal leaves the queue its
                // distance is final.
                if (node == goal) return d;
                for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    // For a cell at the rim this index falls in the border, which is inside the
                    // array and isn't open, so no range check is needed.
                    int next = node + dx + dz * surface.Stride;
                    if (!surface.IsOpen(next, NavAreas.AllAreas)) continue;
                    // A diagonal step needs both cells beside it open, or the route would cut
                    // across an obstacle's corner.
                    if (dx != 0 && dz != 0 && (!surface.IsOpen(node + dx, NavAreas.AllAreas) || !surface.IsOpen(node + dz * surface.Stride, NavAreas.AllAreas))) continue;
                    float nd = d + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    if (nd < dist[next])
                    {
                        dist[next] = nd;
                        queue.Enqueue(next, nd);
                    }
                }
            }
            return float.PositiveInfinity;
        }
    }
}
