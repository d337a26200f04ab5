/*
 * Builds the Stadium scene level by level through LevelRun, with the autopilot off, and judges
 * each arena by its geometry, light and moving parts. Arena finds the scene root that the shape,
 * collider and steward checks search below. HalfExtent and InsidePitch turn a placed solid into a
 * footprint, while Luminance and Saturation turn sky colours into numbers that tell night, sun and
 * rain apart. Broad checks run over all levels; the rain and firework tests then step levels 3 and
 * 4 and measure the movement frame by frame.
 */
using System.Numerics;
using Hornstorm.Content.Levels;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Tests.Levels;

/// <summary>The five Stadium arenas: each in its own light and colours, its time of day and weather, and none of it in the bull's way.</summary>
public class ArenaLookTests
{
    public static TheoryData<int> StadiumLevels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < StadiumLevel.All.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// Single throws when there is no such root or more than one, so a scene with a doubled arena
    /// fails here.
    /// </summary>
    private static SceneObject Arena(LevelRun run) => run.Runtime.Scene.Roots.Single(r => r.Name == "Arena");

    /// <summary>
    /// Tests for overlap, not containment: a box counts as soon as its near edge crosses the line
    /// on both axes. With a half width of 10, a box at x = 12 with half size 3 reaches in to 9 and
    /// counts; with half size 2 it only touches 10 and does not.
    /// </summary>
    private static bool InsidePitch(Vector3 center, Vector3 half) =>
        MathF.Abs(center.X) - half.X < StadiumScene.PitchHalfWidth && MathF.Abs(center.Z) - half.Z < StadiumScene.PitchHalfLength;

    // Half the extent of a unit solid placed by a world matrix, along each world axis.
    private static Vector3 HalfExtent(in Matrix4x4 m) => 0.5f * new Vector3(
        MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
        MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
        MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));

    /// <summary>
    /// The weights add up to 1, so white gives 1 and pure green 0.7152.
    /// </summary>
    private static float Luminance(ColorRgba c) => 0.2126f * c.Rf + 0.7152f * c.Gf + 0.0722f * c.Bf;

    /// <summary>
    /// The gap between the strongest and the weakest channel, not divided by brightness: any grey
    /// gives 0, and (0.5, 0.5, 0.9) gives 0.4.
    /// </summary>
    private static float Saturation(ColorRgba c) => MathF.Max(c.Rf, MathF.Max(c.Gf, c.Bf)) - MathF.Min(c.Rf, MathF.Min(c.Gf, c.Bf));

    [Theory]
    [MemberData(nameof(StadiumLevels))]
    public void EveryArena_Builds_KeepsThePitchClear_AndItsStewardsOutOfReach(int level)
    {
        var run = new LevelRun(LevelRun.StadiumScene, level, autopilot: false);
        var arena = Arena(run);

        // On the pitch the arena only paints (lines, rings, puddles); whatever stands up stands outside it.
        var shapes = arena.GetComponentsInChildren<Shape>(includeInactive: true);
        // Guards the loop below, which would pass without checking anything if the arena held no
        // shapes.
        Assert.True(shapes.Count > 500, $"a bare arena of {shapes.Count} shapes");
        foreach (var shape in shapes)
        {
            var m = shape.Transform.WorldMatrix;
            var half = HalfExtent(m);
            if (InsidePitch(m.Translation, half))
                Assert.True(m.Translation.Y + half.Y <= 0.1f, $"{shape.Object.Name} rises to {m.Translation.Y + half.Y:0.00} at {m.Translation} on level {level}'s pitch");
        }
        var walls = arena.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        Assert.Equal(4, walls.Count(w => w.Object.Name.StartsWith("Board", StringComparison.Ordinal) || w.Object.Name.StartsWith("Barrier", StringComparison.Ordinal)));
        // Covers all box colliders of the arena and not only the four boards or barriers, so a
        // stray invisible wall on the pitch fails too.
        Assert.All(walls, w => Assert.False(InsidePitch(w.Transform.Position, w.Size * 0.5f), $"{w.Object.Name} stands on the pitch"));

        var stewards = arena.GetComponentsInChildren<HumanWalks>(includeInactive: true);
        Assert.Equal(StadiumScene.Stewards, stewards.Count);
        Assert.All(stewards, s => Assert.True(MathF.Abs(s.Transform.Position.X) > StadiumScene.PitchHalfWidth + 1f));
        Assert.True(arena.GetComponentsInChildren<Fan>(includeInactive: true).Count >= 40, "the stands are nearly empty");
        Assert.Empty(run.Lines(LogLevel.Warning).Concat(run.Lines(LogLevel.Error)));
    }

    [Fact]
    public void TheFiveArenas_EachHaveTheirOwnSky_Light_AndField()
    {
        var palettes = new List<ColorRgba[]>();
        for (int level = 0; level < StadiumLevel.All.Count; level++)
        {
            var run = new LevelRun(LevelRun.StadiumScene, level, autopilot: false);
            var light = run.Runtime.Query.FindFirst<SceneLighting>()!;
            // Fog fades distant things towards its own colour; unless that is the horizon's
            // colour, they would stand out against the sky.
            Assert.Equal(light.SkyHorizonColor, light.FogColor);
            // The field band under the halfway line.
            var field = Arena(run).GetComponentsInChildren<Shape>().Where(s => s.Object.Name == "Field")
                .MinBy(s => MathF.Abs(s.Transform.Position.Z))!;
            // The order is fixed because the comparison below pairs colours by index: sky with
            // sky, field with field.
            palettes.Add([light.SkyTopColor, light.SkyHorizonColor, light.SunColor, light.AmbientColor, field.Color]);
        }
        for (int a = 0; a < palettes.Count; a++)
            for (int b = a + 1; b < palettes.Count; b++)
            {
                // Ends up as the largest difference in any one channel of any of the five colours,
                // so one clear contrast is enough. Two arenas equal in everything but a sky blue
                // of 0.20 against 0.38 are 0.18 apart and pass.
                float apart = 0f;
                for (int c = 0; c < palettes[a].Length; c++)
                {
                    var x = palettes[a][c];
                    var y = palettes[b][c];
                    apart = MathF.Max(apart, MathF.Max(MathF.Abs(x.Rf - y.Rf), MathF.Max(MathF.Abs(x.Gf - y.Gf), MathF.Abs(x.Bf - y.Bf))));
                }
                Assert.True(apart >= 0.15f, $"levels {a} and {b} look alike (their colours differ by {apart:0.00} at most)");
            }
    }

    [Theory]
    [InlineData(0, false, false, false, false)] // a sunny town bullring
    [InlineData(1, true, false, false, false)]  // a floodlit football ground at night
    [InlineData(2, false, true, false, false)]  // a rodeo yard at sunset
    [InlineData(3, false, false, true, false)]  // a rain-grey industrial arena
    [InlineData(4, true, false, false, true)]   // a grand stadium under fireworks
    public void EachArena_HasItsTimeOfDay_AndWeather(int level, bool night, bool lowSun, bool raining, bool fireworks)
    {
        var run = new LevelRun(LevelRun.StadiumScene, level, autopilot: false);
        var light = run.Runtime.Query.FindFirst<SceneLighting>()!;
        var sun = light.NormalizedSunDirection;
        // The direction points from the sun towards the ground, so -Y is the sine of the sun's
        // height: a Y of -0.5 means 30 degrees, which is above the 25 that counts as low.
        float elevation = MathF.Asin(-sun.Y) * 180f / MathF.PI;

        // Comparing two booleans checks both ways: a night level must be dark and every other
        // level must not be.
        Assert.Equal(night, Luminance(light.SkyTopColor) < 0.15f);
        Assert.Equal(lowSun, elevation < 25f);
        if (lowSun) Assert.True(light.SkyHorizonColor.Rf > light.SkyHorizonColor.Bf + 0.3f, "a sunset with a cold horizon");
        // Rain means a sky that is grey but not dark. The luminance floor keeps a near-black night
        // sky, whose channels also lie close together, from passing as rain.
        Assert.Equal(raining, Saturation(light.SkyTopColor) < 0.1f && Luminance(light.SkyTopColor) > 0.2f);
        if (!night && !raining) Assert.True(light.SunIntensity >= 1f && Luminance(light.SkyTopColor) > 0.25f, "a sunny arena under a dull sky");
        // Under a night sky the ground is lit by its own lamps.
        if (night) Assert.True(Arena(run).GetComponentsInChildren<Shape>().Count(s => s.Emissive >= 0.85f) >= 30, "a night ground without lights");

        var camera = run.Runtime.Query.MainCamera!.Object;
        Assert.Equal(raining, camera.GetComponentsInChildren<Shape>().Any(s => s.Object.Name == "RainStreak"));
        // The indexer gives null for a clip the player does not have, so having the burst clip is
        // what marks a firework rig, here and in the fireworks test.
        Assert.Equal(fireworks, Arena(run).GetComponentsInChildren<ClipPlayer>().Any(p => p[GrandStadiumArena.BurstClip] is not null));
    }

    [Fact]
    public void Rain_FallsInFrontOfTheCamera_WhereverItLooks()
    {
        var run = new LevelRun(LevelRun.StadiumScene, 3, autopilot: false);
        var camera = run.Runtime.Query.MainCamera!.Transform;
        var streaks = camera.Object.GetComponentsInChildren<Shape>().Where(s => s.Object.Name == "RainStreak").Select(s => s.Transform).ToList();
        Assert.Equal(2 * RainYardArena.RainStreaks, streaks.Count);

        run.Settle();
        // Positions are taken in camera space, so a moving camera does not pass for falling rain.
        // ToList fixes them now; a lazy query would be read only after the steps and show no fall
        // at all.
        var before = streaks.Select(s => camera.InverseTransformPoint(s.Position)).ToList();
        const int frames = 6;
        for (int i = 0; i < frames; i++) run.Runtime.Step(LevelRun.Frame);
        var after = streaks.Select(s => camera.InverseTransformPoint(s.Position)).ToList();
        // Each streak falls like rain, about ten metres a second; only a wrap of the loop lifts one back up.
        int falling = before.Zip(after).Count(p => (p.First.Y - p.Second.Y) / (frames * LevelRun.Frame) is > 6f and < 30f);
        Assert.True(falling > streaks.Count * 0.8f, $"only {falling} of {streaks.Count} streaks fell");
        Assert.All(after, p => Assert.InRange(p.Z, 3f, 30f));

        // Turned round, the camera takes its rain with it.
        camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * camera.Rotation;
        Assert.All(streaks, s => Assert.InRange(camera.InverseTransformPoint(s.Position).Z, 3f, 30f));
        Assert.All(streaks, s => Assert.True(Vector3.Dot(camera.Forward, s.Position - camera.Position) > 0f));
    }

    [Fact]
    public void Fireworks_BurstHighOverTheStands_ByTurns_AllThroughTheLevel()
    {
        var run = new LevelRun(LevelRun.StadiumScene, 4, autopilot: false);
        var arena = Arena(run);
        var rigs = arena.GetComponentsInChildren<ClipPlayer>().Where(p => p[GrandStadiumArena.BurstClip] is not null).ToList();
        Assert.Equal(GrandStadiumArena.Fireworks, rigs.Count);
        var sparks = rigs.Select(r => r.Object.FindChild("Shell/Sparks")!.Transform).ToList();
        // The top edge of the highest canopy, half its extent included, since a burst has to clear
        // the roof and not just its centre line.
        float roof = arena.GetComponentsInChildren<Shape>().Where(s => s.Object.Name == "Canopy")
            .Max(s => s.Transform.Position.Y + HalfExtent(s.Transform.WorldMatrix).Y);

        var opened = new bool[rigs.Count];
        var closed = new bool[rigs.Count];
        float dark = 0f, longestDark = 0f;
        for (int frame = 0; frame < 8 * 60; frame++)
        {
            run.Runtime.Step(LevelRun.Frame);
            bool any = false;
            for (int i = 0; i < rigs.Count; i++)
            {
                // The scale of the sparks is read as the state of the burst: 1 or more is open,
                // exactly 0 is closed, and anything between counts as neither.
                float spread = sparks[i].LocalScale.X;
                if (spread >= 1f)
                {
                    opened[i] = true;
                    any = true;
                    Assert.True(sparks[i].Position.Y > roof + 2f, $"rig {i} bursts at {sparks[i].Position.Y:0.0}, behind a roof at {roof:0.0}");
                }
                if (spread == 0f) closed[i] = true;
            }
            // Any open rig sets the dark time back to zero, so longestDark holds the longest
            // unbroken gap between bursts of all the rigs together.
            dark = any ? 0f : dark + LevelRun.Frame;
            longestDark = MathF.Max(longestDark, dark);
        }
        Assert.All(opened, Assert.True);
        // Each rig must also close at some point; one stuck open would satisfy both the opened and
        // the dark-time checks.
        Assert.All(closed, Assert.True);
        Assert.True(longestDark < 1f, $"the sky stayed empty for {longestDark:0.0} s");
    }
}
