using System.Numerics;
using Hornstorm.Content.Audio;
using Hornstorm.Content.Bulls;
using Hornstorm.Game.Fx;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Content.Models.ShapeParts;

namespace Hornstorm.Content.Levels;

/// <summary>
/// The bull of a City or Stadium level: the menu's chosen bull with the impact meter wired to the
/// HUD, the booster speed decay, the shake and thud of every hit and the booster streaks.
/// </summary>
public static class RampageBull
{
    /// <param name="cameraMin">Lowest corner of the box the follow camera keeps to (no box when not given).</param>
    /// <param name="cameraMax">Highest corner of that box.</param>
    public static SceneObject Create(GameRuntime runtime, RampageHud hud, bool stadium, Vector3 position, float yawDegrees,
        Vector3? cameraMin = null, Vector3? cameraMax = null)
    {
        var bull = BullPrefab.Create(runtime, Menu_bull.character_int, position, yawDegrees);
        if (cameraMin is { } min && cameraMax is { } max && runtime.Query.MainCamera?.GetComponent<FollowCamera>() is { } follow)
            follow.Bounds = (min, max);
        var feedback = bull.AddComponent<ImpactFeedback>();
        feedback.ImpactClip = SoundBank.Get(SoundBank.Thud);
        feedback.CoinClip = SoundBank.Get(SoundBank.Coin);
        var meter = bull.AddComponent<DragOponent>();
        meter.IsStadiumEnable = stadium;
        meter.Coins = hud.Coins;
        meter.SpeedMeter = hud.SpeedMeter;
        meter.SpeedMeterAmount = hud.SpeedMeterAmount;
        bull.AddComponent<ReduceSpeed>();
        bull.AddComponent<SpeedStreak>().Streaks = Streaks(bull);
        return bull;
    }

    // Thin bright bars along both flanks and over the back, trailing behind the bull.
    private static SceneObject Streaks(SceneObject bull)
    {
        var streaks = Joint(bull, "SpeedStreaks", Vector3.Zero);
        var light = new ColorRgba(0.7f, 0.95f, 1f);
        float[] xs = [-1.1f, -0.9f, 0.9f, 1.1f, 0f];
        float[] ys = [0.7f, 1.5f, 1.5f, 0.7f, 2.1f];
        for (int i = 0; i < xs.Length; i++)
            Part(streaks, "Streak" + i, ShapeKind.Cube, new Vector3(xs[i], ys[i], -1.2f - (i % 2) * 0.6f), new Vector3(0.05f, 0.05f, 2.2f), light, glow: 1f);
        return streaks;
    }
}
