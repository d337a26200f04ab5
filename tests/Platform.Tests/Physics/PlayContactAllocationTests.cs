using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Platform.Tests.Physics;

/// <summary>These count the bytes a thread allocates, so they run apart from the tests that run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCountCollection
{
    public const string Name = "allocation counts";
}

/// <summary>Contacts and bodies that come into play find the room they need, prepared with the level.</summary>
[Collection(AllocationCountCollection.Name)]
public sealed class PlayContactAllocationTests
{
    // A ball sliding down a strip of ground triangles opens a new contact pair at every triangle it reaches,
    // always between the same two bodies. Once the ball has slid across the first triangles (both bodies' sets
    // of contacts then have the room they need), the pairs still to come must find room in the world's table.
    [Fact]
    public void NewPairsInPlay_FitTheReservedTable_StepAllocatesNothing() => Assert.Equal(0, SecondRun(SlideOverNewTriangles));

    private static long SlideOverNewTriangles()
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
        var inSteps = new LibraryStepBytes(s.World);

        s.Steps(60);
        float measuredFrom = ball.Transform.Position.X;
        inSteps.Bytes = 0;
        s.Steps(120);

        Assert.InRange(measuredFrom, 3f, 20f);
        // It has crossed many new triangles while measured.
        Assert.True(ball.Transform.Position.X - measuredFrom > 8f, $"ball went only from {measuredFrom} to {ball.Transform.Position.X}");
        return inSteps.Bytes;
    }

    // Balls resting on the ground of a loaded level are rolled into crates that stand there as static colliders:
    // each crate is touched for the first time in play, and its set of contacts already has room.
    [Fact]
    public void StaticCollidersOfALoadedLevel_FirstTouchedInPlay_StepAllocatesNothing() => Assert.Equal(0, SecondRun(RollIntoStaticCrates));

    private static long RollIntoStaticCrates()
    {
        var s = new PhysicsScene();
        s.World.Repeatable = true;
        // Balls and crates falling asleep together would grow the library's list of islands to put to sleep.
        s.World.AllowSleeping = false;
        const int pairs = 4;
        s.Runtime.Loader.Scenes.Register(0, "yard", rt =>
        {
            rt.CreateObject("ground").AddComponent<GroundCollider>();
            for (int i = 0; i < pairs; i++)
            {
                var crate = rt.CreateObject($"crate{i}");
                crate.Transform.Position = new Vector3(i * 5f + 2f, 0.5f, 0f);
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<PhysicsProbe>();
                var ball = rt.CreateObject($"ball{i}");
                ball.Transform.Position = new Vector3(i * 5f, 0.4f, 0f);
                ball.AddComponent<SphereCollider>().Radius = 0.4f;
                ball.AddComponent<RigidBody>().FreezeRotation = true;
            }
        });
        s.Runtime.Loader.LoadSceneNow(0);
        var inSteps = new LibraryStepBytes(s.World);

        s.Steps(30);
        for (int i = 0; i < pairs; i++)
            s.Runtime.Query.FindByName($"ball{i}")!.GetComponent<RigidBody>()!.Velocity = new Vector3(4f, 0f, 0f);
        inSteps.Bytes = 0;
        s.Steps(60);

        for (int i = 0; i < pairs; i++)
            Assert.Single(s.Runtime.Query.FindByName($"crate{i}")!.GetComponent<PhysicsProbe>()!.Contacts);
        return inSteps.Bytes;
    }

    // Crates of a loaded level stand as static colliders with their bodies switched off, as objects wait to be
    // knocked loose; switching the bodies on in play hands each crate's holder over to its body.
    [Fact]
    public void BodiesSwitchedOnInPlay_TakeOverTheirHolders_AllocatingNothing() => Assert.Equal(0, SecondRun(SwitchOnHeldBodies));

    private static long SwitchOnHeldBodies()
    {
        var s = new PhysicsScene();
        const int crates = 12;
        s.Runtime.Loader.Scenes.Register(0, "yard", rt =>
        {
            rt.CreateObject("ground").AddComponent<GroundCollider>();
            // The one body in play from the start, as a level's player is.
            var player = rt.CreateObject("player");
            player.Transform.Position = new Vector3(0f, 0.5f, -5f);
            player.AddComponent<BoxCollider>();
            player.AddComponent<RigidBody>();
            for (int i = 0; i < crates; i++)
            {
                var crate = rt.CreateObject($"crate{i}");
                crate.Transform.Position = new Vector3(i * 3f, 0.5f, 0f);
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<RigidBody>().Enabled = false;
            }
        });
        s.Runtime.Loader.LoadSceneNow(0);
        s.Steps(5);
        Assert.Equal(1, s.World.BodyCount);

        for (int i = 0; i < crates; i++) s.Runtime.Query.FindByName($"crate{i}")!.GetComponent<RigidBody>()!.Enabled = true;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int bodies = s.World.BodyCount; // brings the world up to date
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1 + crates, bodies);
        return bytes;
    }

    // A rampage in miniature, every frame counted whole (our layer and the library): a wide pusher shoves into
    // rows of crates that wait as static holders, each switched to a body as it is hit, so that they pile up
    // against the pusher, the ground and each other in one island; some are thrown up together, their contacts
    // breaking at once; some leave the world, and code moves another about. All of it fits the room the level
    // was given.
    [Fact]
    public void KnockingARowOfCratesAbout_FramesAllocateNothing() => Assert.Equal(0, SecondRun(KnockCratesAbout));

    private static long KnockCratesAbout()
    {
        var s = new PhysicsScene();
        s.World.Repeatable = true;
        const int crates = 12, Rows = 4;
        s.Runtime.Loader.Scenes.Register(0, "street", rt =>
        {
            rt.CreateObject("ground").AddComponent<GroundCollider>();
            var pusher = rt.CreateObject("pusher");
            pusher.Transform.Position = new Vector3(-1.6f, 0.5f, 1.575f);
            pusher.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 4.4f);
            pusher.AddComponent<RigidBody>().FreezeRotation = true;
            for (int i = 0; i < crates; i++)
            {
                var crate = rt.CreateObject($"crate{i}");
                crate.Transform.Position = new Vector3(i / Rows * 1.05f, 0.5f, i % Rows * 1.05f);
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<RigidBody>().Enabled = false;
                crate.AddComponent<KnockedLooseByATouch>();
            }
        });
        s.Runtime.Loader.LoadSceneNow(0);
        s.Steps(5);
        var pusher = s.Runtime.Query.FindByName("pusher")!.GetComponent<RigidBody>()!;
        var bodies = new RigidBody[crates];
        for (int i = 0; i < crates; i++) bodies[i] = s.Runtime.Query.FindByName($"crate{i}")!.GetComponent<RigidBody>()!;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 240; frame++)
        {
            pusher.Velocity = new Vector3(3f, pusher.Velocity.Y, 0f);
            if (frame == 150)
                for (int i = 0; i < crates; i += 2) if (bodies[i].Enabled) bodies[i].Velocity = new Vector3(0f, 6f, 0f);
            if (frame == 200)
                for (int i = 1; i < crates; i += 4) bodies[i].Object.SetActive(false);
            if (frame > 200) bodies[crates - 1].Transform.Position += new Vector3(0f, 0f, 0.05f);
            s.Runtime.Step(1f / 60f);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(bodies, b => Assert.True(b.Enabled));
        Assert.True(pusher.Transform.Position.X > 2f, $"the pusher stopped at {pusher.Transform.Position.X}");
        return bytes;
    }

    /// <summary>Switches its object's body on at the first touch of a moving body, as a level's knockables are.</summary>
    private sealed class KnockedLooseByATouch : Component, IContactHandler
    {
        public void OnContactBegin(in Contact contact) => GetComponent<RigidBody>()!.Enabled = true;
    }

    // The bytes of a second run of the same case: the first runs every code path once (a method's first call
    // can load types, which allocates), so only what the case itself makes is counted.
    private static long SecondRun(Func<long> run)
    {
        run();
        return run();
    }

    /// <summary>Bytes the game thread allocates inside the library's own steps.</summary>
    private sealed class LibraryStepBytes
    {
        private long _before;

        public LibraryStepBytes(PhysicsWorld world)
        {
            world.Simulation.PreStep += _ => _before = GC.GetAllocatedBytesForCurrentThread();
            world.Simulation.PostStep += _ => Bytes += GC.GetAllocatedBytesForCurrentThread() - _before;
        }

        public long Bytes { get; set; }
    }
}
