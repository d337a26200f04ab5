/*
 * Spawns an explosion from the object pool in a bare runtime and samples its parts at three
 * moments of its life. Look reduces a part to a few extremes of its visible shapes, so the test
 * can compare moments without knowing single particles. The camera must carry the MainCamera tag
 * and a FollowCamera before the blast is spawned, since the shake is read from it. The whole
 * sequence runs twice on one pool.
 */
using System.Numerics;
using Hornstorm.Content.Levels;
using Hornstorm.Game.Fx;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Tests.Levels;

/// <summary>The blast of a drum: flash, fireball, smoke, shrapnel and shake, the same each time it is reused.</summary>
public class ExplosionTests
{
    private const float Frame = 1f / 60f;

    // What shows of one part of the blast: how many of its shapes, the biggest, the highest, the most red
    // and the most and least green of their colours.
    private static (int Shown, float Size, float Top, float Red, float Green, float LeastGreen) Look(SceneObject part)
    {
        int shown = 0;
        // With nothing visible these starting values come back unchanged: top is then negative
        // infinity and leastGreen 1, so check Shown before reading anything into them.
        float size = 0f, top = float.NegativeInfinity, red = 0f, green = 0f, leastGreen = 1f;
        foreach (var shape in part.GetComponentsInChildren<Shape>())
        {
            // A shape scaled down to almost nothing counts as gone, even while it is still
            // enabled.
            if (!shape.Enabled || shape.Transform.LocalScale.X < 0.05f) continue;
            shown++;
            size = MathF.Max(size, shape.Transform.LocalScale.X);
            top = MathF.Max(top, shape.Transform.Position.Y);
            red = MathF.Max(red, shape.Color.Rf);
            green = MathF.Max(green, shape.Color.Gf);
            leastGreen = MathF.Min(leastGreen, shape.Color.Gf);
        }
        return (shown, size, top, red, green, leastGreen);
    }

    [Fact]
    public void ABlast_FlashesBoilsIntoFireRollsUpSmokeAndShakesTheCamera_ThenGoesBackToThePool_AndPlaysAgain()
    {
        var runtime = new GameRuntime(seed: 5);
        var camera = runtime.CreateObject("Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        var follow = camera.AddComponent<FollowCamera>();
        follow.Target = runtime.CreateObject("Target").Transform;
        var template = RampageKit.CreateExplosion(runtime);
        var pool = ObjectPool.For(runtime);

        // The second round must look like the first, which fails if a reused blast keeps colours,
        // sizes or positions from its earlier life.
        for (int round = 0; round < 2; round++)
        {
            var blast = pool.Spawn(template, new Vector3(0f, 0f, 10f), Quaternion.Identity);
            var flash = blast.FindChild("Flash")!;
            var fire = blast.FindChild("Fire")!;
            var smoke = blast.FindChild("Smoke")!;
            runtime.Step(Frame);
            Assert.True(follow.IsShaking);
            var first = (Flash: Look(flash), Fire: Look(fire));
            // The samples fall about 0.02 s, 0.32 s and 1.42 s after the spawn; moving one step
            // shifts the later ones too.
            runtime.StepSeconds(0.3);
            var boiling = (Flash: Look(flash), Fire: Look(fire), Smoke: Look(smoke));
            runtime.StepSeconds(1.1);
            var late = (Fire: Look(fire), Smoke: Look(smoke));

            Assert.Equal(1, first.Flash.Shown);
            Assert.True(first.Flash.Size > 3f && first.Flash.Green > 0.9f, $"flash {first.Flash}");
            Assert.Equal(0, boiling.Flash.Shown);
            Assert.True(boiling.Fire.Shown >= 6 && boiling.Fire.Size > 2f, $"fire {boiling.Fire}");
            // Strong red with at least one shape low in green is what reads as orange.
            Assert.True(boiling.Fire.Red > 0.9f && boiling.Fire.LeastGreen < 0.7f, $"fire goes orange {boiling.Fire}");
            Assert.True(boiling.Smoke.Shown >= 1, $"smoke {boiling.Smoke}");
            Assert.Equal(0, late.Fire.Shown);
            Assert.True(late.Smoke.Shown >= 4 && late.Smoke.Top > boiling.Smoke.Top + 1f, $"smoke rolls up {boiling.Smoke} then {late.Smoke}");
            Assert.True(late.Smoke.Red < 0.5f, "smoke is dark");
            Assert.True(blast.FindChild("Shrapnel")!.Children.Count >= 12);

            // By about 2.6 s the blast has switched itself off. The count is still 1 after the
            // second round, so no second instance was made.
            runtime.StepSeconds(1.2);
            Assert.False(blast.ActiveSelf);
            Assert.Equal(1, pool.Count);
        }
    }
}
