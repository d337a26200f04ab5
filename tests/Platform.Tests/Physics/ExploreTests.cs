/*
 * Prints the inner state of the physics world to the test output, for reading by eye. It first
 * drops a box on the ground and casts rays and a sphere at that scene, then builds a second scene
 * with a two-triangle mesh, casts at it in several ways and drops a ball on it. The only
 * assertions are that the three casts in the first scene hit something; the rest is just written
 * out.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Xunit.Abstractions;

namespace Hornstorm.Platform.Tests.Physics;

public sealed class ExploreTests(ITestOutputHelper output)
{
    [Fact]
    public void Explore()
    {
        var s = new PhysicsScene();
        s.Ground();
        var body = s.Dynamic<BoxCollider>("box", new Vector3(0, 2, 0));
        var probe = body.Object.AddComponent<PhysicsProbe>();
        for (int i = 0; i < 200; i++)
        {
            s.Steps(1);
            // Because && binds tighter than ||, this prints every tenth step of the whole run, and
            // also each step before the 60th once a contact has been recorded.
            if (i % 10 == 0 || probe.Contacts.Count > 0 && i < 60) output.WriteLine($"{i} y={body.Transform.Position.Y:F4} v={body.Velocity.Y:F3} sleep={body.IsSleeping} contacts={probe.Contacts.Count}");
        }
        var j = body.Proxy!.Jitter;
        output.WriteLine($"J active={j.IsActive} v={j.Velocity} w={j.AngularVelocity} thr={j.DeactivationThreshold} time={j.DeactivationTime} allow={s.Runtime.FindSystem<PhysicsWorld>() != null}");
        foreach (var c in probe.Contacts) output.WriteLine($"contact other={c.OtherObject.Name} p={c.Point} n={c.Normal}");
        Assert.True(s.World.Raycast(new Vector3(0.2f, 10, 0), -Vector3.UnitY, out var hit));
        output.WriteLine($"ray {hit.Object.Name} {hit.Point} {hit.Normal} {hit.Distance}");
        Assert.True(s.World.Raycast(new Vector3(3f, 10, 0), -Vector3.UnitY, out hit));
        output.WriteLine($"ray {hit.Object.Name} {hit.Point} {hit.Normal} {hit.Distance}");
        Assert.True(s.World.SphereCast(new Vector3(3f, 10, 0), 0.5f, -Vector3.UnitY, out hit));
        output.WriteLine($"sphere {hit.Object.Name} {hit.Point} {hit.Normal} {hit.Distance}");

        var m = new PhysicsScene();
        var g = m.Runtime.CreateObject("mesh").AddComponent<GroundCollider>();
        // A flat 20 by 20 square at y = 0, split along the diagonal x = z. The first triangle
        // covers the side where z is larger, so a ray at (-3, 4) meets it; the second covers the
        // other side, where (3, -4) lies.
        g.SetTriangles(new[] { new Vector3(-10, 0, -10), new Vector3(-10, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, -10) }, new[] { 0, 1, 2, 0, 2, 3 });
        m.World.Raycast(new Vector3(-3, 5, 4), -Vector3.UnitY, out hit);
        output.WriteLine($"shapes {g.Shapes.Count} proxy {g.Proxy != null} box {(g.Shapes.Count > 0 ? g.Shapes[0].WorldBoundingBox.ToString() : "")}");
        var all = new List<RaycastHit>();
        output.WriteLine($"all {m.World.RaycastAll(new Vector3(-3, 5, 4), -Vector3.UnitY, all)} {(all.Count > 0 ? all[0].Point : default)}");
        var ts = (Jitter2.Collision.IRayCastable)g.Shapes[0];
        var o = new Jitter2.LinearMath.JVector(-3, 5, 4); var d = new Jitter2.LinearMath.JVector(0, -1, 0);
        // Asks two shapes directly through the library, past the world's own query code, so the
        // output can be compared with the world's answer on the next line.
        output.WriteLine($"direct {ts.RayCast(o, d, out var nn, out var ll)} {ll} ; {((Jitter2.Collision.IRayCastable)g.Shapes[1]).RayCast(o, d, out nn, out ll)} {ll}");
        output.WriteLine($"mesh ray {m.World.Raycast(new Vector3(-3, 5, 4), -Vector3.UnitY, out hit)} {hit.Point} {hit.Normal} {hit.Distance}");
        output.WriteLine($"mesh ray up {m.World.Raycast(new Vector3(3, -5, -4), Vector3.UnitY, out hit)} {hit.Point} {hit.Normal} {hit.Distance}");
        var ball = m.Dynamic<SphereCollider>("ball", new Vector3(0, 1, 0));
        m.Seconds(2);
        output.WriteLine($"ball on mesh y={ball.Transform.Position.Y}");
    }
}
