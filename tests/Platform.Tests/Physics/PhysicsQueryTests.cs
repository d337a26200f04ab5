/*
 * Checks the world's ray and sphere casts: which collider is hit, at what distance, and what
 * happens with triggers, layer masks, bad input, moved colliders and triangle meshes. Many tests
 * share the layout built by Scene, whose heights give round distances for a ray starting at y =
 * 10: 4 to the zone, 9 to the crate and 10 to the ground. Several query right after a change
 * without stepping, so the casts must work on current positions.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Platform.Tests.Physics;

public sealed class PhysicsQueryTests
{
    /// <summary>Ground at y = 0, a trigger volume from y = 4 to 6 and a crate on the Obstacle layer at x = 5.</summary>
    private static PhysicsScene Scene()
    {
        var s = new PhysicsScene();
        s.Ground();
        var trigger = s.Static<BoxCollider>("zone", new Vector3(0f, 5f, 0f));
        trigger.Size = new Vector3(2f);
        trigger.IsTrigger = true;
        var crate = s.Static<BoxCollider>("crate", new Vector3(5f, 0.5f, 0f));
        crate.Object.Layer = PhysicsScene.ObstacleLayer;
        return s;
    }

    /// <summary>
    /// The limits 10.5 and 9.5 lie on either side of the ground's distance of 10. Masking the
    /// ground out leaves nothing in the last row, because the zone is a trigger and triggers are
    /// not asked for there.
    /// </summary>
    [Theory]
    [InlineData(false, Layers.AllMask, float.PositiveInfinity, "ground", 10f)]
    [InlineData(true, Layers.AllMask, float.PositiveInfinity, "zone", 4f)]
    [InlineData(false, Layers.AllMask, 10.5f, "ground", 10f)]
    [InlineData(false, Layers.AllMask, 9.5f, null, 0f)]
    [InlineData(true, 1 << PhysicsScene.GroundLayer, float.PositiveInfinity, "ground", 10f)]
    [InlineData(false, ~(1 << PhysicsScene.GroundLayer), float.PositiveInfinity, null, 0f)]
    public void Raycast_FromAbove_HitsNearestAcceptedCollider(bool hitTriggers, int mask, float maxDistance, string? expected, float distance)
    {
        var s = Scene();

        // The direction is 2 long, yet the expected distances are in world units, so its length
        // must not scale the result.
        bool found = s.World.Raycast(new Vector3(0f, 10f, 0f), new Vector3(0f, -2f, 0f), out var hit, maxDistance, mask, hitTriggers);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(10f - distance, hit.Point.Y, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
    }

    [Fact]
    public void RaycastAll_ListsEveryAcceptedColliderNearestFirst()
    {
        var s = Scene();
        var results = new List<RaycastHit>();

        // At x = 5 the ray passes beside the zone, which spans x = -1 to 1, so only the crate and
        // ground are listed even with triggers on.
        int count = s.World.RaycastAll(new Vector3(5f, 10f, 0f), -Vector3.UnitY, results, hitTriggers: true);
        Assert.Equal(2, count);
        Assert.Equal(new[] { "crate", "ground" }, results.Select(h => h.Object.Name));
        Assert.Equal(9f, results[0].Distance, 3);
        Assert.Equal(10f, results[1].Distance, 3);

        s.World.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, results, hitTriggers: true);
        Assert.Equal(new[] { "zone", "ground" }, results.Select(h => h.Object.Name));
        s.World.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, results, maxDistance: 8f);
        // The ground at 10 is out of range, and the zone at 4 is skipped because triggers are off
        // by default. The list is also expected to lose the two hits of the previous call.
        Assert.Empty(results);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void SphereCastUp_UnderLowCeiling_HitsOnlyWhenThereIsOne(bool ceiling, bool expectHit)
    {
        var s = new PhysicsScene();
        s.Ground();
        if (ceiling)
        {
            var roof = s.Static<BoxCollider>("roof", new Vector3(0f, 2.5f, 0f));
            roof.Size = new Vector3(4f, 1f, 4f);
        }
        // A crouched character: the cast starts inside its own capsule, which must not count.
        var bull = s.Dynamic<CapsuleCollider>("bull", Vector3.Zero, c => { c.Height = 1f; c.Radius = 0.4f; c.Center = new Vector3(0f, 0.5f, 0f); });
        bull.FreezeRotation = true;
        s.Steps(1);

        bool found = s.World.SphereCast(new Vector3(0f, 0.2f, 0f), 0.2f, Vector3.UnitY, out var hit, 1.8f);

        Assert.Equal(expectHit, found);
        if (!expectHit) return;
        Assert.Equal("roof", hit.Object.Name);
        // The distance is how far the sphere's centre travels: the roof's underside at 2, less the
        // starting height and the radius, gives 1.6, within the limit of 1.8. The hit point lies
        // on the roof itself, at y = 2.
        Assert.Equal(2f - 0.2f - 0.2f, hit.Distance, 2);
        Assert.Equal(2f, hit.Point.Y, 2);
        Assert.Equal(-1f, hit.Normal.Y, 2);
    }

    [Fact]
    public void Raycast_StartingInsideCollider_IgnoresItAndFindsWhatIsBeyond()
    {
        var s = Scene();
        Assert.True(s.World.Raycast(new Vector3(5f, 0.5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("ground", hit.Object.Name);
        Assert.Equal(0.5f, hit.Distance, 3);
    }

    /// <summary>
    /// The first six rows spoil the ray through its direction, origin or length; the last two spoil
    /// only the radius.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float> BadCasts => new()
    {
        { new Vector3(0f, 10f, 0f), Vector3.Zero, float.PositiveInfinity, 0.5f },
        { new Vector3(0f, 10f, 0f), new Vector3(float.NaN, -1f, 0f), float.PositiveInfinity, 0.5f },
        { new Vector3(0f, 10f, 0f), new Vector3(0f, float.NegativeInfinity, 0f), float.PositiveInfinity, 0.5f },
        { new Vector3(float.NaN, 10f, 0f), -Vector3.UnitY, float.PositiveInfinity, 0.5f },
        { new Vector3(0f, 10f, 0f), -Vector3.UnitY, -1f, 0.5f },
        { new Vector3(0f, 10f, 0f), -Vector3.UnitY, float.NaN, 0.5f },
        { new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, 0f },
        { new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, float.NaN },
    };

    [Theory]
    [MemberData(nameof(BadCasts))]
    public void Casts_WithBadInput_ReportNoHitWithoutThrowing(Vector3 origin, Vector3 direction, float maxDistance, float radius)
    {
        var s = Scene();
        // Starts with a stale entry, so a count of 1 in the good-ray rows shows that it is not
        // counted along with the new hit.
        var results = new List<RaycastHit> { default };
        // Only the sphere's radius is bad in the last rows; the ray itself is fine there.
        bool rayIsBad = radius > 0f;

        Assert.Equal(!rayIsBad, s.World.Raycast(origin, direction, out _, maxDistance));
        Assert.Equal(rayIsBad ? 0 : 1, s.World.RaycastAll(origin, direction, results, maxDistance));
        Assert.False(s.World.SphereCast(origin, radius, direction, out var hit, maxDistance));
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void StaticColliderMovedByCode_IsFoundAtItsNewPlace()
    {
        var s = Scene();
        var crate = s.Runtime.Query.FindByName("crate")!;
        crate.Transform.Position = new Vector3(-5f, 0.5f, 0f);

        Assert.True(s.World.Raycast(new Vector3(-5f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("crate", hit.Object.Name);
        // The old place must be empty as well: the ray there now reaches the ground.
        Assert.True(s.World.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal("ground", hit.Object.Name);
    }

    [Fact]
    public void MeshGround_CarriesBodiesAndAnswersRays()
    {
        var s = new PhysicsScene();
        var ground = s.Runtime.CreateObject("terrain").AddComponent<GroundCollider>();
        // A ramp rising along +Z: y = 0 at z = -10, y = 2 at z = 10.
        ground.SetTriangles(
            new[] { new Vector3(-10f, 0f, -10f), new Vector3(-10f, 2f, 10f), new Vector3(10f, 2f, 10f), new Vector3(10f, 0f, -10f) },
            new[] { 0, 1, 2, 0, 2, 3 });
        var ball = s.Dynamic<SphereCollider>("ball", new Vector3(-3f, 3f, 4f));
        ball.FreezeRotation = true;
        ball.Object.AddComponent<PhysicsProbe>();

        Assert.True(s.World.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(1f, hit.Point.Y, 3);
        // A slope rising along +Z has a normal that is mostly up and tilts back towards -Z.
        Assert.True(hit.Normal.Y > 0.9f && hit.Normal.Z < 0f);

        s.Steps(40);
        Assert.True(ball.Object.GetComponent<PhysicsProbe>()!.Contacts.Count > 0);
        // Resting (or sliding) on the slope: the ball's centre is about its radius above the surface.
        float surface = 1f + ball.Transform.Position.Z / 10f;
        // The ramp climbs 2 over a length of 20, so its height at z is 1 + z / 10. The range
        // allows for a little sinking and for the slope, which puts the centre slightly more than
        // one radius above the surface.
        Assert.InRange(ball.Transform.Position.Y - surface, 0.4f, 0.56f);
    }

    [Fact]
    public void DegenerateMesh_IsLeftOut_WithoutBreakingTheRest()
    {
        var s = new PhysicsScene();
        var flat = s.Runtime.CreateObject("bad").AddComponent<GroundCollider>();
        // Every triangle has its corners on one line.
        flat.SetTriangles(new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f) }, new[] { 0, 1, 2 });
        s.Static<BoxCollider>("crate", new Vector3(5f, 0.5f, 0f));

        s.Steps(2);

        // The ray goes straight through the line where the flat triangle lies and must find
        // nothing there.
        Assert.False(s.World.Raycast(new Vector3(1f, 5f, 0f), -Vector3.UnitY, out _));
        Assert.True(s.World.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("crate", hit.Object.Name);
    }

    [Fact]
    public void WorldBounds_FollowPlacementScaleAndRotation()
    {
        var s = new PhysicsScene();
        var wall = s.Static<BoxCollider>("wall", new Vector3(10f, 0f, 0f));
        wall.Size = new Vector3(4f, 2f, 1f);
        wall.Center = new Vector3(0f, 1f, 0f);
        wall.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        wall.GetWorldBounds(out var min, out var max);

        // Turned a quarter about Y: the 4-unit length now runs along Z; scale doubles height and centre.
        Assert.Equal(new Vector3(9.5f, 0f, -2f), min, new Vector3Comparer(1e-4f));
        // In height, the centre 1 and half height 1 both double, giving 2 - 2 = 0 to 2 + 2 = 4.
        // The depth of 1 now lies along X, giving 9.5 to 10.5.
        Assert.Equal(new Vector3(10.5f, 4f, 2f), max, new Vector3Comparer(1e-4f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
