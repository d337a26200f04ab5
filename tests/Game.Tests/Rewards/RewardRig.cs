/*
 * Assembles the objects that the reward tests drive, without loading a game scene. Calendar and
 * Wheel share one pattern: create an inactive root under a canvas, add and link the components,
 * then activate the root so that they start fully configured. UseClock puts a manual clock into
 * the runtime's device information, and tests advance it to make waits pass. Rewards from both
 * builders go to the preference key in Total.
 */
using System.Numerics;
using Hornstorm.Game.Rewards;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Rewards;

/// <summary>Builds a small calendar or wheel under a canvas, on a hand-held clock that starts part-way through a second.</summary>
internal static class RewardRig
{
    public const string Total = "Total";
    /// <summary>
    /// The 400 ms matter because stored times are cut to whole seconds: a 60 s wait begun here has
    /// 59.6 s left and shows 00:00:59.
    /// </summary>
    public static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0, 400);

    public static ManualClock UseClock(GameRuntime runtime, DateTime? start = null)
    {
        var clock = new ManualClock(start ?? Start);
        // Call this before building a calendar or wheel, so that its first reading of the time
        // comes from the manual clock.
        DeviceInfo.For(runtime).Clock = clock;
        return clock;
    }

    /// <summary>A calendar with one entry per amount (those listed in <paramref name="videos"/> ask for a video), created once configured.</summary>
    public static RewardTimer Calendar(GameRuntime runtime, int[] amounts, int wait, int reset = 0, params int[] videos)
    {
        var canvas = UiFactory.CreateCanvas(runtime).Object;
        var root = UiFactory.CreatePanel(canvas, "Calendar").Object;
        // An active root would let the components start before their buttons, texts and waits are
        // assigned.
        root.SetActive(false);
        var calendar = root.AddComponent<RewardTimer>();
        // Entries are created in day order, which the tests rely on when they address rewardData
        // by index.
        for (int i = 0; i < amounts.Length; i++)
        {
            var entry = UiFactory.CreateButton(root, "Day" + i, "", Vector2.Zero, Vector2.Zero, new Vector2(80f, 80f), ColorRgba.White);
            var d = entry.Object.AddComponent<RewardD>();
            d.button = entry;
            // Relies on the button factory naming its text child Label; another name would make
            // the lookup fail here.
            d.rewardText = entry.Object.FindChild("Label")!.GetComponent<UiText>();
            // The amount is given only as label text, and a claim of the entry labelled 10 is
            // expected to pay 10. Invariant formatting keeps the digits independent of the
            // machine's culture.
            d.rewardText!.Text = amounts[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            d.isWatchVideo = videos.Contains(i);
        }
        var bar = UiFactory.CreatePanel(root, "Countdown").Object;
        calendar.timeDisplayBar = bar.AddComponent<TimeDisplayBar>();
        calendar.timeDisplayBar.timerText = UiFactory.CreateText(bar, "Text", "", 20f, ColorRgba.White, Vector2.Zero, Vector2.Zero, new Vector2(100f, 30f));
        calendar.timeInSeconds = wait;
        // Zero means no separate reset time, so the usual wait also follows the last entry.
        calendar.resetTimeInSeconds = reset;
        calendar.RewardPrefKey = Total;
        // Must come last: activation starts the calendar, which reads the stored dates and may
        // hide itself again if a wait is still running.
        root.SetActive(true);
        return calendar;
    }

    /// <summary>A wheel of labels on a spinning disc under a pointer at the top; the spin reward is on the root.</summary>
    public static SpinReward Wheel(GameRuntime runtime, string[] labels, int coolDown, float speedUp = 20000f, float slowDown = 100000f)
    {
        var canvas = UiFactory.CreateCanvas(runtime).Object;
        var root = UiFactory.CreatePanel(canvas, "Wheel").Object;
        root.SetActive(false);
        var reward = root.AddComponent<SpinReward>();
        var disc = UiFactory.CreatePanel(root, "Disc", Vector2.Zero, Vector2.Zero, new Vector2(200f, 200f)).Object;
        // The body sits on the disc while the rotator sits on the root, so the labels turn with
        // the disc and the pointer doesn't.
        disc.AddComponent<AngularBody2D>();
        var rotator = root.AddComponent<SpinRotator>();
        rotator.rotator = disc;
        rotator.IncreasingAngularSpeed = speedUp;
        rotator.DecreasingAngularSpeed = slowDown;
        for (int i = 0; i < labels.Length; i++)
        {
            // Spreads the labels evenly, clockwise from the top. With four labels, index 0 lands
            // at (0, 80), index 1 at (80, 0) and index 2 at (0, -80).
            float angle = i * MathF.Tau / labels.Length;
            rotator.texts.Add(UiFactory.CreateText(disc, "Segment" + i, labels[i], 20f, ColorRgba.White, Vector2.Zero,
                new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 80f, new Vector2(60f, 30f)));
        }
        // A child of the root, not the disc, placed at height 110 just outside the label ring of
        // radius 80.
        rotator.pointer = UiFactory.CreatePanel(root, "Pointer", Vector2.Zero, new Vector2(0f, 110f), new Vector2(10f, 10f)).Object;
        rotator.rewardBar = UiFactory.CreatePanel(root, "RewardBar").Object;
        rotator.rewardText = UiFactory.CreateText(rotator.rewardBar, "Win", "", 20f, ColorRgba.White, Vector2.Zero, Vector2.Zero, new Vector2(100f, 30f));
        reward.SpinButton = UiFactory.CreateButton(root, "Spin", "SPIN", Vector2.Zero, Vector2.Zero, new Vector2(80f, 40f), ColorRgba.White);
        reward.CloseSpinWindowBtn = UiFactory.CreateButton(root, "Close", "X", Vector2.Zero, Vector2.Zero, new Vector2(40f, 40f), ColorRgba.White);
        var bar = UiFactory.CreatePanel(root, "Countdown").Object;
        reward.spinTimeDisplayBar = bar.AddComponent<SpinTimeDisplayBar>();
        reward.spinTimeDisplayBar.timerText = UiFactory.CreateText(bar, "Text", "", 20f, ColorRgba.White, Vector2.Zero, Vector2.Zero, new Vector2(100f, 30f));
        reward.spinRotator = rotator;
        reward.timeInSeconds = coolDown;
        reward.RewardPrefKey = Total;
        // Activated only after the rotator, buttons, countdown and key are linked, for the same
        // reason as in Calendar.
        root.SetActive(true);
        return reward;
    }
}
