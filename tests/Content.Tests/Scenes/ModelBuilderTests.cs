/*
 * Builds animals, people and vehicles in a live runtime and checks their joint names, their
 * contact with the ground and the way clips move them. Clip problems are caught through the log:
 * the constructor gives the runtime a log that writes to a memory sink, and tests that play clips
 * end by requiring that sink to hold only ordinary messages. xUnit makes a new instance of the
 * class for each test case, so runtime and sink start fresh each time. Time moves only when a test
 * steps the runtime, so a pose can be read only after a step.
 */
using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Tests.Scenes;

public class ModelBuilderTests
{
    private readonly MemoryLogSink _sink = new();
    private readonly GameRuntime _runtime;

    public ModelBuilderTests()
    {
        var log = new Log();
        log.AddSink(_sink);
        // The sink is attached before the runtime exists, so entries written while the runtime is
        // being constructed are caught too.
        _runtime = new GameRuntime(seed: 2, log: log);
    }

    public static TheoryData<string> QuadrupedLooks()
    {
        var data = new TheoryData<string>();
        // Only the name travels as test data. Each test finds its look again with Single, so two
        // looks sharing a name would make their cases throw.
        foreach (var look in AllLooks) data.Add(look.Name);
        return data;
    }

    private static readonly QuadrupedLook[] AllLooks =
        [.. BullLooks.All, AnimalLooks.Cow, AnimalLooks.BrownCow, AnimalLooks.Calf, AnimalLooks.Wolf];

    [Theory]
    [MemberData(nameof(QuadrupedLooks))]
    public void Quadruped_HasTheJointsItsClipsDrive_AndEveryClipBindsToThem(string lookName)
    {
        var look = AllLooks.Single(l => l.Name == lookName);
        var animal = QuadrupedBuilder.Build(_runtime, look, new Vector3(1f, 0f, 2f));
        var player = animal.AddComponent<ClipPlayer>();
        QuadrupedClips.AddAll(player);

        foreach (var leg in QuadrupedBuilder.LegNames)
            Assert.NotNull(animal.FindChild(leg + "/Knee"));
        Assert.NotNull(animal.FindChild("Torso/Head"));
        Assert.NotNull(animal.FindChild("Torso/Tail"));
        Assert.NotNull(animal.GetComponent<BlobShadow>());
        // Playing alone is not enough: the 0.1 second step lets each clip run on the model before
        // the next one replaces it, giving binding problems a chance to reach the log.
        foreach (var clip in new[] { QuadrupedClips.Idle, QuadrupedClips.Walk, QuadrupedClips.Run })
        {
            player.Play(clip);
            _runtime.StepSeconds(0.1);
        }
        // Selecting the text makes a failure print the logged messages themselves.
        Assert.Empty(_sink.Entries.Where(e => e.Level != LogLevel.Message).Select(e => e.Text));
    }

    [Theory]
    [MemberData(nameof(QuadrupedLooks))]
    public void Quadruped_StandsOnTheGround(string lookName)
    {
        var look = AllLooks.Single(l => l.Name == lookName);
        var animal = QuadrupedBuilder.Build(_runtime, look, Vector3.Zero);

        foreach (var leg in QuadrupedBuilder.LegNames)
        {
            // Single also proves that a leg ends in exactly one foot, be it a hoof or a paw.
            var foot = animal.FindChild(leg + "/Knee")!.Children.Single(c => c.Name is "Hoof" or "Paw");
            // The foot's origin is its centre, so the sole lies half its height lower. LocalScale
            // leaves out the animal's overall scale, hence the factor look.Scale: a local height
            // of 0.2 at scale 0.5 is 0.1 tall, and its centre must be at 0.05.
            float sole = foot.Transform.Position.Y - foot.Transform.LocalScale.Y * look.Scale * 0.5f;
            Assert.Equal(0f, sole, 2);
        }
    }

    [Fact]
    public void Walk_MovesTheLegsInDiagonalPairs()
    {
        var bull = QuadrupedBuilder.Build(_runtime, BullLooks.Dusty, Vector3.Zero);
        var player = bull.AddComponent<ClipPlayer>();
        QuadrupedClips.AddAll(player);
        player.Play(QuadrupedClips.Walk);
        _runtime.StepSeconds(0.1);

        float Swing(string leg) => NormalizedPitch(bull.FindChild(leg)!.Transform.LocalRotation);
        // Without this minimum swing, a model standing still would pass the comparisons below, as
        // all of its angles would be zero.
        Assert.True(MathF.Abs(Swing("LegFL")) > 5f);
        Assert.Equal(Swing("LegFL"), Swing("LegBR"), 1);
        Assert.Equal(Swing("LegFR"), Swing("LegBL"), 1);
        // The two diagonals mirror each other: with LegFL and LegBR at 12 degrees, LegFR and LegBL
        // must be at -12.
        Assert.Equal(-Swing("LegFL"), Swing("LegFR"), 1);
    }

    // Pitch in degrees from the way the joint turns its down axis toward forward.
    private static float NormalizedPitch(Quaternion q)
    {
        var down = Vector3.Transform(-Vector3.UnitY, q);
        // The result is signed, from -180 to 180, which the mirrored comparison needs. An unturned
        // joint has down (0, -1, 0) and gives 0; one turned to (0, 0, -1) gives 90.
        return MathF.Atan2(-down.Z, -down.Y) * 180f / MathF.PI;
    }

    [Fact]
    public void BullLooks_FiveDistinctBullsInCarouselOrder()
    {
        Assert.Equal(["Dusty", "Ember", "Onyx", "Frost", "Goldhorn"], BullLooks.All.Select(l => l.Name));
        Assert.Equal(5, BullLooks.All.Select(l => l.Hide).Distinct().Count());
        Assert.Equal(5, BullLooks.All.Select(l => (l.Horn, l.HornTip, l.Horns, l.Blaze, l.NoseRing)).Distinct().Count());
        Assert.Same(BullLooks.Onyx, BullLooks.ForIndex(2));
        // An index outside the list falls back to the first bull and does not wrap: 9 modulo 5
        // would be 4, which is Goldhorn.
        Assert.Same(BullLooks.Dusty, BullLooks.ForIndex(9));
        Assert.Same(BullLooks.Dusty, BullLooks.ForIndex(-1));
    }

    [Theory]
    [InlineData("car", new[] { "WheelFL", "WheelFR", "WheelBL", "WheelBR" })]
    [InlineData("bike", new[] { "WheelFront", "WheelBack" })]
    public void Vehicles_HaveNamedWheelsOnTheGround(string kind, string[] wheels)
    {
        var vehicle = kind == "car"
            ? VehicleBuilder.Car(_runtime, VehicleBuilder.TaxiYellow, Vector3.Zero, taxi: true)
            : VehicleBuilder.Bike(_runtime, ColorRgba.Blue, Vector3.Zero);

        var found = vehicle.Children.Where(c => c.Name.StartsWith("Wheel", StringComparison.Ordinal)).Select(c => c.Name);
        // Sorting both sides makes the order of children irrelevant, while a missing or an
        // additional wheel still fails.
        Assert.Equal(wheels.Order(), found.Order());
        foreach (var name in wheels)
        {
            var tyre = vehicle.FindChild(name + "/Tyre")!;
            // A tyre rolled onto its side: its diameter stands upright and touches the ground.
            Assert.Equal(0f, tyre.Transform.Position.Y - tyre.Transform.LocalScale.X * 0.5f, 2);
        }
    }

    [Fact]
    public void Person_HasLimbJointsForItsClips()
    {
        var person = PersonBuilder.Build(_runtime, PersonLook.Crowd[1], Vector3.Zero);
        var player = person.AddComponent<ClipPlayer>();
        PersonClips.AddAll(player);
        foreach (var clip in new[] { PersonClips.Walk, PersonClips.Run, PersonClips.Cheer })
        {
            player.Play(clip);
            _runtime.StepSeconds(0.1);
        }

        foreach (var limb in new[] { "ArmL", "ArmR", "LegL", "LegR", "Head" })
            Assert.NotNull(person.FindChild("Body/" + limb));
        Assert.Empty(_sink.Entries.Where(e => e.Level != LogLevel.Message).Select(e => e.Text));
    }
}
