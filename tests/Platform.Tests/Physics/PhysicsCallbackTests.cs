/*
 * Checks which contact and trigger callbacks reach the components on touching objects, how often
 * and in what order. A typical test places colliders in a PhysicsScene, attaches a probe component
 * that records what its object hears, steps the scene, moves or switches something, and compares
 * the record with the expected list. Contacts are reported when a touch begins; triggers report
 * both entry and exit, and the world's TriggerPairCount shows which overlaps are still open. Some
 * cases run with more than TriggerTracker.ScanLimit moving things, so that both ways of searching
 * for overlaps must give the same answers.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hornstorm.Platform.Tests.Physics;

public sealed class PhysicsCallbackTests
{
    [Fact]
    public void Contact_BoxLandsOnGround_ReportedOncePerTouchToBothSides()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var groundProbe = ground.Object.AddComponent<PhysicsProbe>();
        var box = s.Dynamic<BoxCollider>("box", new Vector3(0f, 2f, 0f));
        var boxProbe = box.Object.AddComponent<PhysicsProbe>();

        float heightAtContact = float.NaN;
        for (int i = 0; i < 150; i++)
        {
            s.Steps(1);
            // NaN marks that no contact has been seen yet, so only the height at the end of the
            // first contact step is kept and later steps can't overwrite it.
            if (boxProbe.Contacts.Count == 1 && float.IsNaN(heightAtContact)) heightAtContact = box.Transform.Position.Y;
        }

        var c = Assert.Single(boxProbe.Contacts);
        Assert.Same(ground, c.Other);
        Assert.Same(ground.Object, c.OtherObject);
        // The normal points towards the side being told: up for the box here, and down for the
        // ground below.
        Assert.Equal(1f, c.Normal.Y, 2);
        Assert.Equal(0f, c.Point.Y, 1);
        // Not reported ahead of the touch, while the library only predicts it (the box falls 0.12 a step here).
        Assert.InRange(heightAtContact, 0.35f, 0.5f + ContactTracker.TouchTolerance);
        var g = Assert.Single(groundProbe.Contacts);
        Assert.Same(box.Object.GetComponent<BoxCollider>(), g.Other);
        Assert.Equal(-1f, g.Normal.Y, 2);

        // Resting, sleeping and being nudged awake is still the same touch.
        Assert.True(box.IsSleeping);
        box.AddForce(new Vector3(5f, 0f, 0f));
        s.Steps(20);
        Assert.Single(boxProbe.Contacts);

        // Lifted off and dropped again: a new touch.
        box.Transform.Position = new Vector3(0f, 3f, 0f);
        s.Seconds(2);
        Assert.Equal(2, boxProbe.Contacts.Count);
        Assert.Equal(2, groundProbe.Contacts.Count);
    }

    [Fact]
    public void Contact_HandlerDestroysAndAddsBodies_StepCarriesOn()
    {
        var s = new PhysicsScene();
        s.Ground();
        var victim = s.Static<BoxCollider>("person", new Vector3(0f, 0.5f, 0f));
        var bull = s.Dynamic<SphereCollider>("bull", new Vector3(-3f, 0.5f, 0f));
        // Without gravity the sphere keeps its height and flies straight along X into the person.
        bull.UseGravity = false;
        bull.Velocity = new Vector3(8f, 0f, 0f);
        var impact = bull.Object.AddComponent<ImpactProbe>();

        s.Seconds(1.5);

        Assert.Equal(1, impact.Hits);
        var pushed = victim.Object.GetComponent<RigidBody>()!;
        Assert.NotNull(pushed);
        Assert.True(victim.Transform.Position.X > 1f, "the hit object should fly off along the push");
        Assert.Empty(s.Log.Errors);
    }

    /// <summary>Does what an impact does: gives the hit object a body, pushes it once, and never counts it twice.</summary>
    private sealed class ImpactProbe : Component, IContactHandler
    {
        public int Hits;

        public void OnContactBegin(in Contact contact)
        {
            // The sphere may touch the ground too, hence the check on the name. Once hit, the
            // person owns a RigidBody, so a further touch returns here and Hits stays at 1.
            if (contact.OtherObject.Name != "person" || contact.OtherObject.GetComponent<RigidBody>() is not null) return;
            Hits++;
            // This adds a body from inside a contact callback, while the step is still being
            // worked through; the test expects the step to finish without logged errors.
            var body = contact.OtherObject.AddComponent<RigidBody>();
            body.AddImpulse(new Vector3(10f, 3f, 0f));
        }
    }

    /// <summary>
    /// The ways a collider can stop overlapping a zone. In each the zone must hear exactly one
    /// exit, but whether the leaving object hears its own depends on whether it is still active.
    /// </summary>
    public enum Leave { MoveOut, Deactivate, Destroy, DisableCollider }

    [Theory]
    [InlineData(Leave.MoveOut)]
    [InlineData(Leave.Deactivate)]
    [InlineData(Leave.Destroy)]
    [InlineData(Leave.DisableCollider)]
    public void Trigger_ObjectMovedByCode_EntersOnceAndExitsOnce(Leave how)
    {
        var s = new PhysicsScene();
        var zone = s.Static<BoxCollider>("water", Vector3.Zero);
        zone.IsTrigger = true;
        zone.Size = new Vector3(4f, 2f, 4f);
        var zoneProbe = zone.Object.AddComponent<PhysicsProbe>();
        // A cow walked by navigation: a collider without a body.
        var cow = s.Static<SphereCollider>("cow", new Vector3(-6f, 0f, 0f));
        var cowProbe = cow.Object.AddComponent<PhysicsProbe>();

        // Twelve moves of 0.5 take the cow from x = -6 to x = 0, the middle of a zone that spans
        // -2 to 2. It spends several steps inside, which must still count as one entry.
        for (int i = 0; i < 12; i++)
        {
            cow.Transform.Position += new Vector3(0.5f, 0f, 0f);
            s.Steps(1);
        }
        Assert.Equal(1, zoneProbe.Count("enter"));
        Assert.Equal(1, cowProbe.Count("enter"));
        Assert.Same(cow, zoneProbe.Triggers[0].Other);
        Assert.Same(zone, cowProbe.Triggers[0].Other);
        Assert.Equal(0, zoneProbe.Count("exit"));

        switch (how)
        {
            case Leave.MoveOut: cow.Transform.Position = new Vector3(10f, 0f, 0f); break;
            case Leave.Deactivate: cow.Object.SetActive(false); break;
            case Leave.Destroy: s.Runtime.Destroy(cow.Object); break;
            case Leave.DisableCollider: cow.Enabled = false; break;
        }
        s.Steps(5);

        Assert.Equal(1, zoneProbe.Count("exit"));
        // The exit must name the same collider instance even when its object was destroyed before
        // the step that reports it.
        Assert.Same(cow, zoneProbe.Triggers[^1].Other);
        Assert.Equal(1, zoneProbe.Count("enter"));
        // An inactive or destroyed object hears nothing; one that merely walked out hears its exit.
        int cowExits = how is Leave.MoveOut or Leave.DisableCollider ? 1 : 0;
        Assert.Equal(cowExits, cowProbe.Count("exit"));
        // A pair left open here would mean the world still holds on to a collider that has gone.
        Assert.Equal(0, s.World.TriggerPairCount);
    }

    [Fact]
    public void Trigger_BodyFallsThroughIt_NeverPushedAndEntersAndExitsOnce()
    {
        var s = new PhysicsScene();
        s.Ground();
        var zone = s.Static<BoxCollider>("food", new Vector3(0f, 3f, 0f));
        zone.IsTrigger = true;
        zone.Size = new Vector3(3f, 1f, 3f);
        var zoneProbe = zone.Object.AddComponent<PhysicsProbe>();
        var ball = s.Dynamic<SphereCollider>("ball", new Vector3(0f, 6f, 0f), c => c.Radius = 0.3f);
        var ballProbe = ball.Object.AddComponent<PhysicsProbe>();

        s.Seconds(3);

        // The ball's radius is 0.3, so its centre rests at about 0.3; the lower bound leaves room
        // for sinking slightly into the ground. Had the zone, spanning y = 2.5 to 3.5, held the
        // ball up, it would be far above this range.
        Assert.InRange(ball.Transform.Position.Y, 0.25f, 0.31f);
        Assert.Equal(new[] { "enter", "exit" }, zoneProbe.Triggers.Select(t => t.Kind));
        Assert.Equal(new[] { "enter", "exit" }, ballProbe.Triggers.Select(t => t.Kind));
        // The only contact the ball made was with the ground.
        Assert.Equal("ground", Assert.Single(ballProbe.Contacts).OtherObject.Name);
    }

    [Fact]
    public void Trigger_Pairs_NeverReachTheLibrarysContactTest()
    {
        var s = new PhysicsScene();
        s.Ground();
        var zone = s.Static<BoxCollider>("food", new Vector3(0f, 1f, 0f));
        zone.IsTrigger = true;
        zone.Size = new Vector3(3f, 2f, 3f);
        var zoneProbe = zone.Object.AddComponent<PhysicsProbe>();
        var ball = s.Dynamic<SphereCollider>("ball", new Vector3(0f, 4f, 0f), c => c.Radius = 0.3f);
        s.Steps(1);
        // The recorder wraps the filter already installed and passes each call on, so the pairs
        // are still accepted or rejected as before while being counted.
        var recorder = new ContactTestRecorder(s.World.Simulation.NarrowPhaseFilter);
        s.World.Simulation.NarrowPhaseFilter = recorder;

        s.Seconds(2);

        // The ball came to rest on the ground through the zone, and the zone heard it arrive.
        Assert.InRange(ball.Transform.Position.Y, 0.25f, 0.31f);
        // Guards the next assertion: if the recorder were never called, a count of zero trigger
        // pairs would prove nothing.
        Assert.True(recorder.Tested > 0, "the ball's pair with the ground should be tested for contact");
        Assert.Equal(0, recorder.TriggerPairsTested);
        // There is no exit, since the zone reaches down to y = 0 and the ball comes to rest inside
        // it.
        Assert.Equal(new[] { "enter" }, zoneProbe.Triggers.Select(t => t.Kind));
    }

    /// <summary>Counts the pairs the library tests for contact, and those among them that hold a trigger.</summary>
    private sealed class ContactTestRecorder(INarrowPhaseFilter? next) : INarrowPhaseFilter
    {
        public int Tested;
        public int TriggerPairsTested;

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            // Counted before the wrapped filter decides, so pairs that it rejects are included.
            Tested++;
            if (IsTrigger(shapeA) || IsTrigger(shapeB)) TriggerPairsTested++;
            // With no wrapped filter, the pair is accepted.
            return next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        }

        private static bool IsTrigger(RigidBodyShape shape) => shape.RigidBody.Tag is BodyProxy { IsTrigger: true };
    }

    /// <summary>
    /// What happens to a resting thing and a zone: either the zone or the thing is moved by code,
    /// the zone is switched on around it, or the thing simply falls asleep inside.
    /// </summary>
    public enum Resting { FallsAsleepInside, ZoneMovedOnto, ZoneMovedOff, ZoneSwitchedOn, KinematicMovedIn, KinematicMovedOut }

    /// <summary>
    /// Gives each case twice, without and with the crowd, together with the callbacks the zone
    /// should hear in order. The expected list is the same both times, since the crowd must not
    /// change the outcome.
    /// </summary>
    public static IEnumerable<object[]> RestingCases()
    {
        var rows = new (Resting How, string[] Expected)[]
        {
            (Resting.FallsAsleepInside, ["enter"]),
            (Resting.ZoneMovedOnto, ["enter"]),
            (Resting.ZoneMovedOff, ["enter", "exit"]),
            (Resting.ZoneSwitchedOn, ["enter"]),
            (Resting.KinematicMovedIn, ["enter"]),
            (Resting.KinematicMovedOut, ["enter", "exit"]),
        };
        // Each with and without a crowd of moving bodies elsewhere, large enough that the pass searches differently.
        foreach (var (how, expected) in rows)
        {
            yield return new object[] { how, expected, false };
            yield return new object[] { how, expected, true };
        }
    }

    [Theory]
    [MemberData(nameof(RestingCases))]
    public void Trigger_ThingAtRest_StaysInsideUntilCodeMovesEitherSide(Resting how, string[] expected, bool crowd)
    {
        var s = new PhysicsScene();
        s.Ground();
        var drifting = new List<RigidBody>();
        // One more than the limit is enough to change how the pass searches. The drifters start at
        // x = 100, two units apart, so they touch neither the zone nor each other.
        int crowdSize = crowd ? TriggerTracker.ScanLimit + 1 : 0;
        for (int i = 0; i < crowdSize; i++)
        {
            var b = s.Dynamic<SphereCollider>($"drifter{i}", new Vector3(100f + 2f * i, 5f, 0f));
            b.UseGravity = false;
            b.Velocity = new Vector3(0f, 0f, 1f);
            drifting.Add(b);
        }
        bool kinematic = how is Resting.KinematicMovedIn or Resting.KinematicMovedOut;
        // In these cases the zone is placed around the thing from the start. ZoneSwitchedOn
        // belongs here because the zone is already in position and only disabled; in the others it
        // waits at x = 6.
        bool startsInside = how is Resting.FallsAsleepInside or Resting.ZoneMovedOff or Resting.ZoneSwitchedOn or Resting.KinematicMovedOut;
        // Clear of the ground, which a zone moved by code would otherwise report too.
        var inside = new Vector3(0f, 1.2f, 0f);
        // Both positions are mainly for the zone. At height 1.2 and 2 units tall it spans y = 0.2
        // to 2.2, which overlaps a unit box resting at y = 0.5 but not the ground.
        var away = new Vector3(6f, 1.2f, 0f);
        var zone = s.Static<BoxCollider>("water", startsInside ? inside : away);
        zone.IsTrigger = true;
        zone.Size = new Vector3(3f, 2f, 3f);
        zone.Enabled = how != Resting.ZoneSwitchedOn;
        var zoneProbe = zone.Object.AddComponent<PhysicsProbe>();
        // A crate dropped onto the ground, or a platform that only code moves.
        var thing = s.Dynamic<BoxCollider>("thing", new Vector3(0f, kinematic ? 0.5f : 1.5f, 0f));
        thing.IsKinematic = kinematic;
        thing.UseGravity = !kinematic;

        s.Seconds(4);
        if (!kinematic) Assert.True(thing.IsSleeping, "the crate should be asleep before anything else happens");
        // If the crowd had fallen asleep, it would no longer count as moving and the crowd cases
        // would repeat the plain ones.
        Assert.All(drifting, b => Assert.False(b.IsSleeping));

        switch (how)
        {
            case Resting.ZoneMovedOnto: zone.Transform.Position = inside; break;
            case Resting.ZoneMovedOff: zone.Transform.Position = away; break;
            case Resting.ZoneSwitchedOn: zone.Enabled = true; break;
            // The same move serves both cases: with the zone waiting at x = 6 it carries the
            // platform in, and with the zone at the origin it carries the platform out.
            case Resting.KinematicMovedIn or Resting.KinematicMovedOut: thing.Transform.Position = away with { Y = 0.5f }; break;
        }
        s.Seconds(2);

        Assert.Equal(expected, zoneProbe.Triggers.Select(t => t.Kind));
        Assert.All(zoneProbe.Triggers, t => Assert.Same(thing.Object, t.Other.Object));
        // A lone "enter" leaves one pair open (1 % 2 = 1), while "enter" followed by "exit" leaves
        // none (2 % 2 = 0).
        Assert.Equal(expected.Length % 2, s.World.TriggerPairCount);
    }

    [Fact]
    public void Trigger_CarriedByBody_FollowsItAndFindsStaticVolumes()
    {
        var s = new PhysicsScene();
        // An awning over the path: only the sensor on the player's head reaches it.
        var awning = s.Static<BoxCollider>("awning", new Vector3(0f, 3f, 5f));
        awning.Size = new Vector3(2f);
        var player = s.Dynamic<CapsuleCollider>("player", Vector3.Zero);
        // With neither gravity nor rotation the player glides straight on: 60 steps of 0.02
        // seconds at speed 4 come to z = 4.8. That is beneath the awning, which spans z = 4 to 6,
        // so no exit follows.
        player.UseGravity = false;
        player.FreezeRotation = true;
        var sensor = s.Runtime.CreateObject("sensor", player.Object).AddComponent<SphereCollider>();
        sensor.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        sensor.IsTrigger = true;
        var playerProbe = player.Object.AddComponent<PhysicsProbe>();
        player.Velocity = new Vector3(0f, 0f, 4f);

        s.Steps(60);

        // The sensor has no body of its own and is attached to the one on its parent.
        Assert.Same(player, sensor.AttachedRigidBody);
        Assert.Equal(4.8f, player.Transform.Position.Z, 1);
        // The body's object hears about its child's trigger; its own capsule is no partner for it.
        var entry = Assert.Single(playerProbe.Triggers);
        Assert.Equal(("enter", (Collider)awning), entry);
    }

    /// <summary>Writes every callback its object receives into one list shared by the whole scene, as "self<-other".</summary>
    private sealed class OrderProbe : Component, IContactHandler, ITriggerHandler
    {
        /// <summary>
        /// Must be assigned before the first step that raises a callback, since it starts out null;
        /// the tests set it as soon as the component is added.
        /// </summary>
        public List<string> Heard = null!;

        public void OnContactBegin(in Contact contact) => Heard.Add($"{Object.Name}<-{contact.OtherObject.Name}");
        public void OnTriggerEnter(Collider other) => Heard.Add($"{Object.Name} enter {other.Object.Name}");
        public void OnTriggerExit(Collider other) => Heard.Add($"{Object.Name} exit {other.Object.Name}");
    }

    // Made in this order, placed in a shuffled one, so that where they stand says nothing about when they were made.
    private static readonly int[] Shuffled = [7, 2, 11, 0, 9, 4, 1, 10, 5, 8, 3, 6];

    [Fact]
    public void Contacts_BeginningInOneStep_ReachHandlersInTheOrderTheCollidersWereMade()
    {
        var s = new PhysicsScene();
        var heard = new List<string>();
        s.Ground().Object.AddComponent<OrderProbe>().Heard = heard;
        for (int i = 0; i < Shuffled.Length; i++)
        {
            // The boxes differ only in x and z, so equal falls from 1.5 make them land together.
            // The first has spot 7, giving x = 2 * 7 - 11 = 3 and z = 3 * (7 % 3) = 3. Neighbours
            // are at least 2 apart and never touch.
            var box = s.Dynamic<BoxCollider>($"box{i}", new Vector3(2f * Shuffled[i] - 11f, 1.5f, 3f * (Shuffled[i] % 3)));
            box.Object.AddComponent<OrderProbe>().Heard = heard;
        }

        s.Seconds(1.5);

        // All land in the same step; each touch goes first to the older side, the ground.
        var expected = Enumerable.Range(0, Shuffled.Length).SelectMany(i => new[] { $"ground<-box{i}", $"box{i}<-ground" });
        Assert.Equal(expected, heard);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(TriggerTracker.ScanLimit + 6)] // enough moved at once that the pass searches the tree instead
    public void Triggers_CrossedInOneStep_EntriesThenExitsInTheOrderTheCollidersWereMade(int walkers)
    {
        var s = new PhysicsScene();
        var heard = new List<string>();
        var zone = s.Static<BoxCollider>("zone", Vector3.Zero);
        zone.IsTrigger = true;
        zone.Size = new Vector3(40f, 2f, 40f);
        zone.Object.AddComponent<OrderProbe>().Heard = heard;
        // People walked by code: colliders without bodies, all moved in the same frame.
        var people = new List<SphereCollider>();
        // They start at x = 100 and beyond, far outside the zone, which reaches only to 20 on
        // either side.
        for (int i = 0; i < walkers; i++) people.Add(s.Static<SphereCollider>($"p{i}", new Vector3(100f + i, 0f, 0f)));
        var lingerer = s.Static<SphereCollider>("lingerer", new Vector3(0f, 0f, 30f));
        s.Steps(1);
        // Drops whatever was heard while the scene was set up, so that the comparison covers a
        // single step.
        heard.Clear();

        for (int i = 0; i < walkers; i++)
        {
            // Only the first twelve walkers are shuffled; any further ones use their own index,
            // which can't clash because the shuffled spots are exactly 0 to 11.
            int spot = i < Shuffled.Length ? Shuffled[i] : i;
            // Lays the spots out in rows of 24, 1.5 apart, from the corner at -18. Spot 7 lands at
            // x = -7.5, z = -18, and the last column at x = 16.5, still inside the zone.
            people[i].Transform.Position = new Vector3(1.5f * (spot % 24) - 18f, 0f, 1.5f * (spot / 24) - 18f);
        }
        s.Steps(1);
        Assert.Equal(Enumerable.Range(0, walkers).Select(i => $"zone enter p{i}"), heard);

        // One walks in while all the others walk out: the entry comes first, then the exits, oldest first.
        heard.Clear();
        for (int i = 0; i < walkers; i++) people[i].Transform.Position = new Vector3(100f + i, 0f, 0f);
        lingerer.Transform.Position = new Vector3(0f, 0f, 18f);
        s.Steps(1);
        // The lingerer was made after all the walkers, yet its entry is expected first: entries
        // come before exits, and age only orders the callbacks within each group.
        Assert.Equal(Enumerable.Range(0, walkers).Select(i => $"zone exit p{i}").Prepend("zone enter lingerer"), heard);
    }

    [Fact]
    public void Handlers_OnDisabledComponents_AreNotCalled()
    {
        var s = new PhysicsScene();
        var zone = s.Static<SphereCollider>("zone", Vector3.Zero);
        zone.IsTrigger = true;
        var probe = zone.Object.AddComponent<PhysicsProbe>();
        probe.Enabled = false;
        var mover = s.Static<SphereCollider>("mover", new Vector3(3f, 0f, 0f));

        s.Steps(1);
        mover.Transform.Position = Vector3.Zero;
        s.Steps(1);

        Assert.Empty(probe.Triggers);
        // The overlap is still tracked although the disabled probe heard nothing: disabling a
        // handler silences that component, not the trigger.
        Assert.Equal(1, s.World.TriggerPairCount);
    }

    public static TheoryData<float, int> Brushes => new()
    {
        // how far a sliding ball's side reaches into a post's side (negative: a gap), contacts raised
        { 0.03f, 1 },
        { 0.15f, 1 },
        { -0.1f, 0 },
    };

    [Theory]
    [MemberData(nameof(Brushes))]
    public void Contact_ABallGlancingOffAPostAtSpeed_IsReportedOnce_AndAMissIsNot(float overlap, int expected)
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        // Half the post plus the ball's radius is the distance at which their sides just meet, and
        // the overlap is taken off it. For 0.03 the post's near face is at x = 0.47 against the
        // ball's side at 0.5; for -0.1 it is at 0.6, a gap of 0.1.
        var post = scene.Static<BoxCollider>("post", new Vector3(0.5f + 0.5f - overlap, 0f, 4f));
        post.Size = Vector3.One;
        var ball = scene.Dynamic<SphereCollider>("ball", Vector3.Zero, s => s.Radius = 0.5f);
        var probe = ball.Object.AddComponent<PhysicsProbe>();
        scene.Steps(1);
        ball.Velocity = new Vector3(0f, 0f, 8f);

        scene.Seconds(1.5);

        // The post ends at z = 4.5, so passing 6 proves the ball really went by; otherwise the
        // case expecting no contact could pass just because the ball never got there.
        Assert.True(ball.Transform.Position.Z > 6f, "the ball should have slid past");
        Assert.Equal(expected, probe.Contacts.Count(c => c.Other == post));
    }
}
