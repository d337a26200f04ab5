/*
 * Checks how a RigidBody falls, takes forces and impulses, sleeps, and joins or leaves the physics
 * world, using small simulated scenes. Each test builds its own PhysicsScene, places objects in
 * it, advances it with Steps or Seconds, then reads transforms, velocities, ray hits or the log.
 * Changes made between steps are mostly judged after a further step, so the order of set-up, step
 * and assertion matters. Expected values are worked out from the fixed step, and the tolerances
 * leave room for the solver's overlap and for rounding.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Platform.Tests.Physics;

public sealed class RigidBodyTests
{
    /// <summary>
    /// The step length in seconds, used to predict velocities. It is 0.02: in the kinematic test
    /// below, 50 steps at 2 units per second cover 2 units.
    /// </summary>
    private const float Dt = GameTime.FixedStep;

    [Fact]
    public void Capsule_DroppedOnGround_ComesToRestStandingOnIt()
    {
        var s = new PhysicsScene();
        s.Ground();
        // The collider's centre is raised by 1 so that the transform marks the feet; a standing
        // capsule therefore rests near y = 0, not y = 1. X and Z are off the origin to show that
        // the landing causes no sideways drift.
        var body = s.Dynamic<CapsuleCollider>("bull", new Vector3(1f, 3f, -2f), c => c.Center = new Vector3(0f, 1f, 0f));
        // Without this the capsule could topple on its round end, and the height check would no
        // longer describe a standing body.
        body.FreezeRotation = true;

        s.Seconds(3);

        // Feet at the transform: it stands on the ground (within the solver's allowed overlap).
        Assert.InRange(body.Transform.Position.Y, -0.03f, 0.01f);
        Assert.Equal(1f, body.Transform.Position.X, 3);
        Assert.Equal(-2f, body.Transform.Position.Z, 3);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    // Added to an object that stood as a static collider, or waiting on it switched off until then: either way
    // the object stays put before, then falls and is pushed as a body, lands, and takes its child's collider along.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyComingToAStaticCollider_MakesItMoveAsABody(bool waitingSwitchedOff)
    {
        var s = new PhysicsScene();
        s.Ground();
        var crate = s.Static<BoxCollider>("crate", new Vector3(0f, 3f, 0f));
        var lid = s.Runtime.CreateObject("lid", crate.Object);
        lid.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var lidCollider = lid.AddComponent<SphereCollider>();
        // Null means that the body is added only after the static phase; otherwise a disabled one
        // is already on the crate throughout it.
        var waiting = waitingSwitchedOff ? crate.Object.AddComponent<RigidBody>() : null;
        if (waiting is not null) waiting.Enabled = false;
        s.Seconds(0.5);
        Assert.Equal(3f, crate.Transform.Position.Y, 4);
        // A body that is switched off must not claim the child's collider either, so this holds in
        // both cases.
        Assert.Null(lidCollider.AttachedRigidBody);

        var body = waiting ?? crate.Object.AddComponent<RigidBody>();
        // Changes something only for the waiting body, which was disabled above. From here on both
        // cases run the same path.
        body.Enabled = true;
        body.Mass = 2f;
        // The force is given before the body's first step as a moving body, so it has to be kept
        // until that step: 40 · 0.02 / 2 = 0.4 along Z.
        body.AddForce(new Vector3(0f, 0f, 40f));
        s.Steps(1);
        Assert.Equal(40f * Dt / 2f, body.Velocity.Z, 4);
        Assert.Same(body, lidCollider.AttachedRigidBody);

        s.Seconds(3);
        // A unit box resting on ground at y = 0 has its centre at 0.5. The lower bound allows some
        // sinking into the ground.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
        // The lid was placed 1 above the crate, and that offset must survive the fall because the
        // child moves with its parent.
        Assert.Equal(1f, lid.Transform.Position.Y - crate.Transform.Position.Y, 2);
        Assert.Empty(s.Log.Errors);
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(250f, 4f)]
    [InlineData(-30f, 0.5f)]
    public void AddForce_OneStep_ChangesVelocityByForceTimesStepOverMass(float force, float mass)
    {
        var s = new PhysicsScene();
        var body = s.Dynamic<BoxCollider>("crate", new Vector3(0f, 5f, 0f));
        body.UseGravity = false;
        body.Mass = mass;
        // One step is run first, so the force acts on a body that has already been simulated
        // rather than on one just created.
        s.Steps(1);

        body.AddForce(new Vector3(force, 0f, 0.5f * force));
        s.Steps(1);
        // For a force of 250 and a mass of 4 this gives 250 · 0.02 / 4 = 1.25 along X and half of
        // that, 0.625, along Z.
        var expected = new Vector3(force, 0f, 0.5f * force) * Dt / mass;
        Assert.Equal(expected.X, body.Velocity.X, 4);
        Assert.Equal(expected.Z, body.Velocity.Z, 4);

        // The force was for that step only.
        s.Steps(3);
        Assert.Equal(expected.X, body.Velocity.X, 4);
    }

    /// <summary>
    /// NaN needs its own case because comparisons with it are false: a plain "mass &lt;= 0" test
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void Mass_NotPositive_IsIgnored_BeforeAndAfterTheBodyIsPlaced(float mass)
    {
        var loose = new RigidBody { Mass = mass }; // not on an object yet: nothing to log to
        Assert.Equal(1f, loose.Mass);

        var s = new PhysicsScene();
        var body = s.Dynamic<BoxCollider>("crate", new Vector3(0f, 5f, 0f));
        // A valid mass other than the default 1 comes first, so the check tells keeping the last
        // good value from falling back to the default.
        body.Mass = 3f;
        body.Mass = mass;
        Assert.Equal(3f, body.Mass);
        Assert.Contains(s.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("mass"));
    }

    [Fact]
    public void AddForce_WhileTheBodyIsSwitchedOff_ActsInItsFirstStepBack()
    {
        var s = new PhysicsScene();
        var body = s.Dynamic<BoxCollider>("crate", new Vector3(0f, 5f, 0f));
        body.UseGravity = false;
        s.Steps(1);
        body.Enabled = false;
        s.Steps(1);

        body.AddForce(new Vector3(50f, 0f, 0f));
        s.Steps(3);
        // Steps taken while the body is off must neither apply the force nor use it up.
        Assert.Equal(0f, body.Velocity.X);
        body.Enabled = true;
        s.Steps(1);

        // With the default mass of 1 this is 50 · 0.02 = 1. Three steps passed while the body was
        // off, yet the force counts for one step only.
        Assert.Equal(50f * Dt / body.Mass, body.Velocity.X, 4);
    }

    [Fact]
    public void AddImpulse_ChangesVelocityAtOnceByImpulseOverMass()
    {
        var s = new PhysicsScene();
        var body = s.Dynamic<SphereCollider>("ball", new Vector3(0f, 5f, 0f));
        body.UseGravity = false;
        body.Mass = 2f;
        s.Steps(1);

        body.AddImpulse(new Vector3(0f, 0f, 6f));

        // Read with no step in between: 6 / 2 = 3 at once. A force would show only after a step
        // and would be scaled by its length.
        Assert.Equal(3f, body.Velocity.Z, 4);
        float before = body.Transform.Position.Z;
        s.Steps(1);
        Assert.Equal(before + 3f * Dt, body.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FrozenRotation_OffCentreImpact_StaysFrozen(bool frozen)
    {
        var s = new PhysicsScene();
        var target = s.Dynamic<BoxCollider>("bull", Vector3.Zero, c => c.Size = new Vector3(1f, 2f, 1f));
        target.UseGravity = false;
        target.FreezeRotation = frozen;
        // The target reaches from y = -1 to 1, so a hit at 0.8 lands well above its centre and
        // gives it a spin. The ball has 2.3 units to cover at speed 12, about 0.2 s, which fits in
        // the simulated second.
        var ball = s.Dynamic<SphereCollider>("ball", new Vector3(-3f, 0.8f, 0f), c => c.Radius = 0.2f);
        ball.UseGravity = false;
        ball.Mass = 5f;
        ball.Velocity = new Vector3(12f, 0f, 0f);

        s.Seconds(1);

        Assert.True(target.Velocity.X > 0.5f, "the impact should push the target");
        // The rotation angle is 2·acos(|W|). The absolute value is taken because a quaternion and
        // its negative are the same rotation, and the clamp keeps rounding just above 1 from
        // turning the result into NaN.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(target.Transform.Rotation.W), 0f, 1f));
        if (frozen)
        {
            Assert.True(turned < 1e-4f, $"turned by {turned} rad");
            Assert.True(target.AngularVelocity.Length() < 1e-4f);
        }
        else Assert.True(turned > 0.05f, $"an unfrozen body should turn, turned {turned} rad");
    }

    [Fact]
    public void BodyAddedAtRunTime_ToStaticObject_FallsFromTheNextStep()
    {
        var s = new PhysicsScene();
        s.Ground();
        var crate = s.Static<BoxCollider>("crate", new Vector3(0f, 5f, 0f));
        s.Seconds(0.5);
        Assert.Equal(5f, crate.Transform.Position.Y, 5);

        // The body is added while the scene is running, after the collider has already stood in
        // the world as a static one.
        var body = crate.Object.AddComponent<RigidBody>();
        s.Steps(10);

        // Ten steps of free fall from rest: y = 5 − g·(10·Δt)²·(1 + 1/10)/2 with the step-wise integration.
        Assert.InRange(crate.Transform.Position.Y, 4.7f, 4.85f);
        Assert.True(body.Velocity.Y < -1.5f);
        Assert.Same(body, crate.AttachedRigidBody);
        // The collider went with the body: a ray finds it where it is now.
        Assert.True(s.World.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(crate, hit.Collider);
        // The box is 1 high, so its top face lies 0.5 above its centre.
        Assert.Equal(crate.Transform.Position.Y + 0.5f, hit.Point.Y, 2);
    }

    [Theory]
    [InlineData("disable body")]
    [InlineData("deactivate object")]
    [InlineData("destroy body")]
    public void BodyTakenOut_StopsMovingAndLeavesTheWorld(string how)
    {
        var s = new PhysicsScene();
        var body = s.Dynamic<BoxCollider>("crate", new Vector3(0f, 50f, 0f));
        s.Steps(5);
        Assert.Equal(1, s.World.BodyCount);

        switch (how)
        {
            case "disable body": body.Enabled = false; break;
            case "deactivate object": body.Object.SetActive(false); break;
            default: s.Runtime.Destroy(body); break;
        }
        // Lets the removal take effect before the height is noted; the ten steps after it must
        // then leave that height exactly unchanged.
        s.Steps(1);
        float y = body.Transform.Position.Y;
        s.Steps(10);

        Assert.Equal(0, s.World.BodyCount);
        Assert.Equal(y, body.Transform.Position.Y);
        bool objectStillThere = how != "deactivate object";
        // Without its body the collider stays as a static one; a deactivated object leaves nothing behind.
        Assert.Equal(objectStillThere, s.World.Raycast(new Vector3(0f, 100f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void TransformSetByCode_MovesTheBodyThere()
    {
        var s = new PhysicsScene();
        s.Ground();
        var body = s.Dynamic<SphereCollider>("ball", new Vector3(0f, 0.5f, 0f));
        s.Seconds(2);
        // The ball has to be asleep first, since the point is that setting the transform also
        // wakes it.
        Assert.True(body.IsSleeping);

        body.Transform.Position = new Vector3(10f, 4f, 0f);
        s.Steps(1);

        Assert.Equal(10f, body.Transform.Position.X, 3);
        // One step of gravity follows the move: 9.81 · 0.02² is about 0.004, so the ball is just
        // under 4.
        Assert.InRange(body.Transform.Position.Y, 3.9f, 4f);
        Assert.False(body.IsSleeping);
        Assert.True(s.World.Raycast(new Vector3(10f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("ball", hit.Object.Name);
        // The ground is masked out, so a hit here could only be the ball left behind at its old
        // place.
        Assert.False(s.World.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out hit, layerMask: ~Layers.Mask(PhysicsScene.GroundLayer)));
    }

    [Fact]
    public void BodyWithoutColliders_StillFalls_WithOneWarning()
    {
        var s = new PhysicsScene();
        var o = s.Runtime.CreateObject("ghost");
        o.Transform.Position = new Vector3(0f, 10f, 0f);
        o.AddComponent<RigidBody>();

        s.Seconds(1);

        // Free fall for one second covers about 5 units, which puts the object near y = 5.
        Assert.True(o.Transform.Position.Y < 6f);
        // The body is stepped 50 times, so the exact count shows that the warning is not repeated
        // per step.
        Assert.Equal(1, s.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("has no collider")));
    }

    [Fact]
    public void CapsuleResizedAtRunTime_TakesEffectAtTheNextStep()
    {
        var s = new PhysicsScene();
        s.Ground();
        var body = s.Dynamic<CapsuleCollider>("bull", Vector3.Zero, c => { c.Height = 2f; c.Radius = 0.4f; c.Center = new Vector3(0f, 1f, 0f); });
        body.FreezeRotation = true;
        // The collider is fetched from the object because the scene helper returns only the body.
        var capsule = body.Object.GetComponent<CapsuleCollider>()!;
        s.Seconds(1);
        Assert.True(s.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(2f, hit.Point.Y, 1);

        // Crouch: half the height, half the centre; the feet stay on the ground.
        capsule.Height = 1f;
        // Height and centre must change together: a capsule of height 1 centred at 0.5 spans 0 to
        // 1, while with the old centre at 1 its feet would hang at 0.5.
        capsule.Center = new Vector3(0f, 0.5f, 0f);
        s.Steps(1);

        Assert.True(s.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(1f, hit.Point.Y, 1);
        // The extra second would reveal a body that drops or is pushed up after the resize.
        s.Seconds(1);
        Assert.InRange(body.Transform.Position.Y, -0.03f, 0.01f);
    }

    [Fact]
    public void ObjectScale_ScalesItsColliders()
    {
        var s = new PhysicsScene();
        var box = s.Static<BoxCollider>("crate", Vector3.Zero);
        box.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        var ball = s.Static<SphereCollider>("ball", new Vector3(5f, 0f, 0f));
        ball.Transform.LocalScale = new Vector3(2f);

        // No step is run after the scaling, so the ray must see the new sizes without one. The
        // unit box scaled by 3 has its top at 1.5, and the sphere of radius 0.5 scaled by 2 has
        // its top at 1.
        Assert.True(s.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(1.5f, hit.Point.Y, 3);
        Assert.True(s.World.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(1f, hit.Point.Y, 3);
    }

    [Fact]
    public void TemplateCopies_EachGetTheirOwnBody()
    {
        var s = new PhysicsScene();
        s.Ground();
        var template = s.Runtime.CreateTemplate("crate");
        template.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        template.AddComponent<RigidBody>().Mass = 3f;

        var a = s.Runtime.Instantiate(template, new Vector3(0f, 4f, 0f), Quaternion.Identity);
        var b = s.Runtime.Instantiate(template, new Vector3(5f, 8f, 0f), Quaternion.Identity);
        s.Seconds(3);

        // The template has a RigidBody too, so a count of 3 would mean that it had entered the
        // world itself.
        Assert.Equal(2, s.World.BodyCount);
        // The box is 2 high, so at rest its centre is at 1. This also shows that the collider's
        // size was carried over to the copies.
        Assert.Equal(1f, a.Transform.Position.Y, 1);
        Assert.Equal(1f, b.Transform.Position.Y, 1);
        Assert.Equal(5f, b.Transform.Position.X, 2);
        Assert.NotSame(a.GetComponent<RigidBody>(), b.GetComponent<BoxCollider>()!.AttachedRigidBody);
    }

    [Fact]
    public void KinematicBody_MovesByItsVelocity_AndPushesDynamicOnes()
    {
        var s = new PhysicsScene();
        var pusher = s.Dynamic<BoxCollider>("door", Vector3.Zero);
        pusher.IsKinematic = true;
        pusher.Velocity = new Vector3(2f, 0f, 0f);
        var crate = s.Dynamic<BoxCollider>("crate", new Vector3(2f, 0f, 0f));
        crate.UseGravity = false;

        s.Steps(50);

        Assert.Equal(2f, pusher.Transform.Position.X, 2);
        // Gravity was left on for the pusher, yet a kinematic body must not fall.
        Assert.Equal(0f, pusher.Transform.Position.Y, 4);
        // The pusher ends at 2 and both boxes reach 0.5 from their centres, so the crate must be
        // at about 3; the limit leaves some slack for contact overlap.
        Assert.True(crate.Transform.Position.X > 2.9f, "the kinematic body should push the crate ahead of it");
    }

    [Fact]
    public void SceneSwitch_OldBodiesLeave_NewSceneSimulates()
    {
        var s = new PhysicsScene();
        for (int scene = 0; scene < 2; scene++)
        {
            // Declared inside the loop so that the scene's builder captures its own count. The
            // loop variable is shared between iterations and would read 2 for both scenes once the
            // loop is over.
            int crates = scene + 2;
            s.Runtime.Loader.Scenes.Register(scene, $"level{scene}", rt =>
            {
                rt.CreateObject("ground").AddComponent<GroundCollider>();
                for (int i = 0; i < crates; i++)
                {
                    var o = rt.CreateObject($"crate{i}");
                    o.Transform.Position = new Vector3(i * 2f, 3f, 0f);
                    o.AddComponent<BoxCollider>();
                    o.AddComponent<RigidBody>();
                }
            });
        }

        s.Runtime.Loader.LoadSceneNow(0);
        s.Seconds(1);
        Assert.Equal(2, s.World.BodyCount);
        s.Runtime.Loader.LoadSceneNow(1);
        s.Seconds(2);

        // Only the second scene's three crates may remain; bodies left over from the first would
        // raise the count to 5.
        Assert.Equal(3, s.World.BodyCount);
        // The name crate2 exists only in the second scene, so finding it at rest height shows that
        // the new scene was built and simulated.
        Assert.Equal(0.5f, s.Runtime.Query.FindByName("crate2")!.Transform.Position.Y, 1);
        Assert.Empty(s.Log.Errors);
    }
}
