using Xunit.Abstractions;

namespace Hornstorm.Content.Tests.Levels;

/// <summary>A rammed thing flies: lifted, turned over (unless its rotation is frozen), metres away, down again, gone 3 s after the hit.</summary>
public class ImpactFlightTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(LevelRun.CityScene, "Crate", true)]
    [InlineData(LevelRun.CityScene, "Hydrant", true)]
    [InlineData(LevelRun.CityScene, "Bench", true)]
    [InlineData(LevelRun.CityScene, "Bin", true)]
    [InlineData(LevelRun.CityScene, "Person", true)]
    [InlineData(LevelRun.CityScene, "Bike", true)]
    [InlineData(LevelRun.CityScene, "Car", false)]
    [InlineData(LevelRun.StadiumScene, "Crate", true)]
    [InlineData(LevelRun.StadiumScene, "Dummy", true)]
    // The first arena, a bullring, sets out dummies, crates and benches.
    [InlineData(LevelRun.StadiumScene, "Bench", true)]
    [InlineData(LevelRun.StadiumScene, "Person", true)]
    public void ARammedThing_FliesTumblesLandsAndGoes_AtBaseForce(int scene, string name, bool tumbles)
    {
        var run = new LevelRun(scene, autopilot: false);

        var flight = ImpactFlight.Ram(run, ImpactFlight.Target(run, name));
        output.WriteLine($"{(scene == LevelRun.CityScene ? "City" : "Stadium")} {name}: {flight}");

        Assert.True(flight.Travel >= 3f, $"{name}: {flight}");
        Assert.True(flight.Height >= 0.5f, $"{name}: {flight}");
        if (tumbles) Assert.True(flight.Tilt >= 45f, $"{name}: {flight}");
        else Assert.True(flight.Tilt < 5f, $"{name} should stay upright: {flight}");
        Assert.True(flight.RestingHeight < 0.35f, $"{name} never came down: {flight}");
        Assert.True(flight.Removed, $"{name}: {flight}");
    }
}
