using System.Globalization;
using System.Numerics;
using Hornstorm.Game.Fx;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Tests.Rampage;

/// <summary>The hit-stop, shake, pitch and debris of a hit are presentation: the rules read the same with them or without them.</summary>
public sealed class FeelTests : GameFixture
{
    private sealed class Level : RampageFixture { }

    private static readonly AudioClip Tone = new("tone", new float[200], 1000);

    /// <summary>What one run of a Stadium level shows, frame by frame, and how the feel acted on it.</summary>
    private sealed record Run(List<string> Rules, float HoldAfterHit, float CrateDropAfterHit);

    // Three boosters taken, then three hits (two in one frame) that reach the quota; seven seconds of
    // the level traced through the countdown, the meter, the hit count, the screens and the verdict text.
    private static Run Play(bool feel)
    {
        var level = new Level();
        var boosters = new List<Booster>();
        level.LoadLevel(quota: 3, extra: r => boosters.AddRange(RampageFixture.AddBoosters(r, 5)));
        var runtime = level.Runtime;
        if (feel)
        {
            var feedback = level.Motor.Object.AddComponent<ImpactFeedback>();
            feedback.ImpactClip = Tone;
            feedback.CoinClip = Tone;
        }
        var debris = runtime.CreateTemplate("Debris");
        runtime.CreateObject("Chunk", debris);
        debris.AddComponent<AudioSource>();
        debris.AddComponent(new DebrisBurst { Clatter = Tone });
        var crates = new List<CollisonScript>();
        for (int i = 0; i < 3; i++)
        {
            var crate = level.Knockable("crate" + i, force: 80f, tag: i == 1 ? DragOponent.CoinsTag : "Untagged");
            crate.Transform.Position = new Vector3(i * 3f, 2f, 5f);
            crate.VfxTemplate = debris;
            crate.Object.Tag = i == 1 ? DragOponent.CoinsTag : "point";
            crates.Add(crate);
        }
        level.EnterPlay();
        for (int i = 0; i < 3; i++) boosters[i].OnTriggerEnter(level.BullCollider);

        var rules = new List<string>();
        float hold = -1f, drop = 0f, heightAtHit = 0f;
        for (int frame = 0; frame < 420; frame++)
        {
            if (frame == 20)
            {
                level.Hit(crates[0]);
                hold = runtime.Time.MotionHoldLeft;
                heightAtHit = crates[0].Transform.Position.Y;
            }
            if (frame == 60)
            {
                level.Hit(crates[1]);
                level.Hit(crates[2]);
            }
            runtime.Step(RampageFixture.Frame);
            if (frame == 22) drop = heightAtHit - crates[0].Transform.Position.Y;
            var m = level.Manager;
            rules.Add(string.Join('|', m.time.ToString("R", CultureInfo.InvariantCulture), m.TimeShow!.Text, m.screenno,
                level.Meter.SpeedMeterAmount!.FillAmount.ToString("R", CultureInfo.InvariantCulture), level.Meter.SpeedMeter!.Text,
                DragOponent.divider.ToString("R", CultureInfo.InvariantCulture), level.Verdict.CurrrentHit,
                level.Verdict.LevelText!.Object.ActiveSelf, level.Verdict.LevelText.Text));
        }
        return new Run(rules, hold, drop);
    }

    [Fact]
    public void TheCountdownTheMeterAndTheVerdict_ReadTheSame_WithTheFeelOnAndOff()
    {
        var off = Play(feel: false);
        var on = Play(feel: true);

        Assert.Equal(off.Rules, on.Rules);
        // The runs did differ where the feel acts: the world's motion was held after the hit.
        Assert.Equal(0f, off.HoldAfterHit);
        Assert.InRange(on.HoldAfterHit, 0.05f, 0.08f);
        Assert.True(off.CrateDropAfterHit > 0.005f, $"off: {off.CrateDropAfterHit}");
        Assert.Equal(0f, on.CrateDropAfterHit);
        // And the level went all the way to its verdict inside the trace.
        Assert.Contains(on.Rules, r => r.EndsWith("|True|Level Passed", StringComparison.Ordinal));
        Assert.Equal(GameManager.ClearedScreen.ToString(CultureInfo.InvariantCulture), on.Rules[^1].Split('|')[2]);
    }
}
