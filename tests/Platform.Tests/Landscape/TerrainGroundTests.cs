using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Platform.Tests.Landscape;

/// <summary>The terrain as ground for bodies: rays and resting bodies meet the surface the sampler gives.</summary>
public sealed class TerrainGroundTests
{
    // A hill with a flat top 4 m up (a mesa with gentle sides), so a body dropped on it has nowhere to roll.
    private static float Mesa(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        return r <= 4f ? 4f : r >= 12f ? 0f : 4f * (12f - r) / 8f;
    }

    // Spots on grid lines and diagonals (edges shared by two triangles) among them: those once let a ray through.
    [Theory]
    [InlineData(7.3f, -2.1f, false)]
    [InlineData(-9f, 6.5f, false)]
    [InlineData(0.3f, 0.2f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(4f, 0f, true)]
    [InlineData(-6f, 5f, true)]
    [InlineData(15f, 15f, true)]
    public void Ray_FromAbove_HitsTheGroundAtHeightAt(float x, float z, bool onEdge)
    {
        var world = new TerrainWorld(Mesa, at: new Vector3(0f, 1.5f, 0f));
        var physics = world.Runtime.GetSystem<PhysicsWorld>();
        world.Runtime.Step(GameTime.FixedStep);

        Assert.True(physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, out var hit));
        Assert.Equal(world.Terrain.HeightAt(x, z), hit.Point.Y, 0.002f);
        // On an edge either triangle's normal is fair.
        if (!onEdge) Assert.True(Vector3.Distance(world.Terrain.NormalAt(x, z), hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void DroppedBody_ComesToRestOnTheGroundAtHeightAt()
    {
        var world = new TerrainWorld(Mesa, at: new Vector3(0f, 1.5f, 0f));
        var o = world.Runtime.CreateObject("crate");
        o.Transform.Position = new Vector3(0.5f, 9f, -0.7f);
        o.AddComponent<BoxCollider>().Size = Vector3.One;
        o.AddComponent<RigidBody>();

        world.Runtime.StepSeconds(3.0, GameTime.FixedStep);

        var p = o.Transform.Position;
        // Half the crate's height above the mesa's top, 1.5 + 4 m up.
        Assert.Equal(world.Terrain.HeightAt(p.X, p.Z) + 0.5f, p.Y, 0.03f);
        Assert.Equal(6f, p.Y, 0.03f);
    }
}
