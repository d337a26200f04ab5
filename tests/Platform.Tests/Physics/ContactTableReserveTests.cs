using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Platform.Tests.Physics;

public sealed class ContactTableReserveTests
{
    // A ball sliding down a strip of ground triangles opens a new contact pair at every triangle it reaches,
    // always between the same two bodies. Once the ball has slid across the first triangles (both bodies' sets
    // of contacts then have the room they need), the pairs still to come must find room in the world's table:
    // the library's step allocates nothing.
    [Fact]
    public void NewPairsInPlay_FitTheReservedTable_StepAllocatesNothing()
    {
        var s = new PhysicsScene();
        s.World.Repeatable = true;
        const int quads = 60;
        var vertices = new Vector3[(quads + 1) * 2];
        for (int i = 0; i <= quads; i++)
        {
            // A gentle slope down along +X keeps the ball going.
            float y = -0.1f * i;
            vertices[2 * i] = new Vector3(i, y, -2f);
            vertices[2 * i + 1] = new Vector3(i, y, 2f);
        }
        var indices = new int[quads * 6];
        for (int i = 0; i < quads; i++)
        {
            // Two triangles a quad, wound to face up.
            int a = 2 * i;
            new[] { a, a + 1, a + 2, a + 2, a + 1, a + 3 }.CopyTo(indices, i * 6);
        }
        s.Ground().SetTriangles(vertices, indices);
        var ball = s.Dynamic<SphereCollider>("ball", new Vector3(0.5f, 0.45f, 0f), c => c.Radius = 0.4f);
        ball.FreezeRotation = true;
        ball.Velocity = new Vector3(6f, 0f, 0f);

        var simulation = s.World.Simulation;
        long before = 0, inSteps = 0;
        simulation.PreStep += _ => before = GC.GetAllocatedBytesForCurrentThread();
        simulation.PostStep += _ => inSteps += GC.GetAllocatedBytesForCurrentThread() - before;

        s.Steps(60);
        float measuredFrom = ball.Transform.Position.X;
        inSteps = 0;
        s.Steps(120);

        Assert.InRange(measuredFrom, 3f, 20f);
        // It has crossed many new triangles while measured.
        Assert.True(ball.Transform.Position.X - measuredFrom > 8f, $"ball went only from {measuredFrom} to {ball.Transform.Position.X}");
        Assert.Equal(0, inSteps);
    }
}
