/*
 * Checks what baking makes of shapes and settings, and how a surface answers point queries. Each
 * test bakes a 10 by 10 square with its corner at the origin, then asks SamplePosition, IsWalkable
 * or AreaAt about places whose answer follows from the shapes' geometry. Square supplies the
 * common case with ground at height 1; the last two tests bake with settings of their own.
 */
using System.Numerics;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Platform.Tests.Navigation;

public sealed class NavSurfaceTests
{
    private static NavSurface Square(params NavObstacleShape[] shapes) =>
        NavSurface.Bake(new NavBakeSettings { Min = Vector2.Zero, Max = new Vector2(10f, 10f), GroundHeight = 1f }, shapes);

    [Theory]
    // from the left of the surface, level with it
    [InlineData(-3f, 1f, 5f, 3.5f, true, 0f, 5f)]
    [InlineData(-3f, 1f, 5f, 2.5f, false, 0f, 0f)]
    // beyond a corner: the corner is sqrt(8) away
    [InlineData(12f, 1f, 12f, 3f, true, 10f, 10f)]
    [InlineData(12f, 1f, 12f, 2.7f, false, 0f, 0f)]
    // straight above: maps down when the height gap is within reach
    [InlineData(4f, 5f, 6f, 4.5f, true, 4f, 6f)]
    [InlineData(4f, 5f, 6f, 3.5f, false, 0f, 0f)]
    public void SamplePosition_NearestPointWithinReach_OrNone(float x, float y, float z, float reach, bool expected, float hitX, float hitZ)
    {
        var surface = Square();
        // Reach is a distance in space, height included. The point at y = 5 is 4 above the ground,
        // so a reach of 4.5 finds it and 3.5 doesn't.
        bool found = surface.SamplePosition(new Vector3(x, y, z), reach, NavAreas.AllAreas, out var hit);

        Assert.Equal(expected, found);
        if (!expected) return;
        Assert.Equal(hitX, hit.X, 0.01f);
        Assert.Equal(1f, hit.Y);
        Assert.Equal(hitZ, hit.Z, 0.01f);
        // A hit on the very rim, such as (10, 10), must still count as walkable, or a found point
        // could be refused by the next query.
        Assert.True(surface.IsWalkable(hit));
    }

    [Fact]
    public void SamplePosition_InsideObstacle_LandsJustPastTheClearance()
    {
        var surface = Square(NavObstacleShape.Circle(new Vector3(5f, 0f, 5f), 1f));

        Assert.True(surface.SamplePosition(new Vector3(5.2f, 1f, 5f), 5f, NavAreas.AllAreas, out var hit));
        float fromCentre = Vector2.Distance(new Vector2(hit.X, hit.Z), new Vector2(5f, 5f));
        // The circle's radius of 1 plus the agent's 0.5 puts open ground 1.5 from the centre; 0.2
        // either way allows for the cell size.
        Assert.InRange(fromCentre, 1.5f - 0.2f, 1.5f + 0.2f);
        // From x = 5.2 the nearest open ground is about 1.3 away, beyond a reach of 0.5.
        Assert.False(surface.SamplePosition(new Vector3(5.2f, 1f, 5f), 0.5f, NavAreas.AllAreas, out _));
    }

    [Fact]
    public void SamplePosition_AreaMask_SkipsCellsOfOtherAreas()
    {
        // The left half is area 2 (flag 4); mask 1 must walk over to the right half.
        var patch = NavObstacleShape.Box(new Vector3(2.5f, 0f, 5f), new Vector2(5f, 10f), area: 4);
        var surface = Square(patch);

        Assert.True(surface.SamplePosition(new Vector3(2f, 1f, 5f), 10f, NavAreas.Walkable, out var walkable));
        // The patch ends at x = 5, so the nearest cell for mask 1 lies just beyond it. With mask 4
        // the point is already on allowed ground and stays at x = 2.
        Assert.InRange(walkable.X, 5f, 5.3f);
        Assert.True(surface.SamplePosition(new Vector3(2f, 1f, 5f), 10f, 4, out var patched));
        Assert.Equal(2f, patched.X, 0.001f);
        Assert.Equal(4, surface.AreaAt(patched));
    }

    [Fact]
    public void Bake_RotatedBox_CarvesItsTurnedFootprint()
    {
        // A long thin box turned 90 degrees lies along Z.
        var surface = NavSurface.Bake(
            new NavBakeSettings { Min = Vector2.Zero, Max = new Vector2(10f, 10f), AgentRadius = 0f },
            new[] { NavObstacleShape.Box(new Vector3(5f, 0f, 5f), new Vector2(8f, 1f), yawDegrees: 90f) });

        // Turned, the box covers x 4.5 to 5.5 and z 1 to 9. Unturned, these two answers would be
        // swapped. The radius of 0 keeps the footprint from growing.
        Assert.False(surface.IsWalkable(new Vector3(5f, 0f, 8f)));
        Assert.True(surface.IsWalkable(new Vector3(8f, 0f, 5f)));
    }

    [Fact]
    public void Bake_GroundPatches_OnlyTheirCellsAreWalkable()
    {
        var grounds = new[]
        {
            NavObstacleShape.Box(new Vector3(2f, 0f, 2f), new Vector2(4f, 4f), area: NavAreas.Walkable),
            NavObstacleShape.Box(new Vector3(8f, 0f, 8f), new Vector2(4f, 4f), area: 2),
        };
        var surface = NavSurface.Bake(new NavBakeSettings { Min = Vector2.Zero, Max = new Vector2(10f, 10f) }, Array.Empty<NavObstacleShape>(), grounds);

        Assert.Equal(NavAreas.Walkable, surface.AreaAt(new Vector3(2f, 0f, 2f)));
        Assert.Equal(2, surface.AreaAt(new Vector3(8f, 0f, 8f)));
        // The patches cover 0 to 4 and 6 to 10 on both axes, so (5, 5) is in neither. Once ground
        // patches are given, cells outside them are closed.
        Assert.Equal(NavAreas.NotWalkable, surface.AreaAt(new Vector3(5f, 0f, 5f)));
    }
}
