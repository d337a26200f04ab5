/*
 * Checks the seeded random player, mostly by calling Read frame by frame and searching the
 * recorded input states. The last test instead attaches it to a runtime, so its presses travel
 * through the input layer to a real button. Fixed seeds make the random choices repeatable, so a
 * check that something occurs does not pass on one run and fail on the next.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Soak.Tests;

public sealed class RandomPlayerTests
{
    /// <summary>
    /// One state is handed back to Read each frame, so whatever the player does not overwrite
    /// carries over from the frame before.
    /// </summary>
    private static List<RawInputState> Play(int seed, int frames)
    {
        var player = new RandomPlayer(seed);
        var states = new List<RawInputState>();
        var state = new RawInputState();
        for (int i = 0; i < frames; i++)
        {
            player.Read(ref state);
            states.Add(state);
        }
        return states;
    }

    [Fact]
    public void Read_SameSeedPlaysTheSame_AnotherSeedDoesNot()
    {
        var first = Play(seed: 4, frames: 3600);

        Assert.Equal(first, Play(seed: 4, frames: 3600));
        Assert.NotEqual(first, Play(seed: 5, frames: 3600));
    }

    [Fact]
    public void Read_OverTenMinutes_UsesEveryDeviceInsideTheWindow()
    {
        // At 60 frames a second this is ten minutes. The length matters for rare events: the
        // gamepad connects or disconnects with a chance of 1 in 1200 per frame, about 30 times in
        // the run.
        var states = Play(seed: 1, frames: 36000);

        Assert.All(states, s => Assert.Equal((RandomPlayer.ScreenWidth, RandomPlayer.ScreenHeight), (s.ScreenWidth, s.ScreenHeight)));
        Assert.All(states, s => Assert.InRange(s.MousePosition.X, 0f, RandomPlayer.ScreenWidth - 1));
        Assert.All(states, s => Assert.InRange(s.MousePosition.Y, 0f, RandomPlayer.ScreenHeight - 1));
        foreach (var key in new[] { Key.W, Key.Left, Key.Space, Key.Enter, Key.Escape, Key.F })
            Assert.Contains(states, s => s.Keys.Contains(key));
        Assert.Contains(states, s => s.MouseLeft);
        Assert.Contains(states, s => s.MouseWheel != 0f);
        Assert.Contains(states, s => !s.GamepadConnected);
        // Pushed past the dead zone, and nudged inside it.
        Assert.Contains(states, s => s.GamepadConnected && s.GamepadLeftStick.Length() > 0.5f);
        // Nudges are shorter than 0.2 and pushes are at least 0.3 long, so this range can only
        // match a nudge.
        Assert.Contains(states, s => s.GamepadConnected && s.GamepadLeftStick.Length() is > 0f and < 0.2f);
        Assert.Contains(states, s => (s.GamepadButtons & GamepadButtons.South) != 0);
    }

    [Fact]
    public void HoldsBack_LetsGoOfEveryDevice_AndPlaysAgainOnceItMayNot()
    {
        var player = new RandomPlayer(3);
        bool holding = false;
        player.HoldsBack = () => holding;
        var state = new RawInputState();
        var states = new List<RawInputState>();
        for (int i = 0; i < 9000; i++)
        {
            // Integer division gives 0, 1 and 2 for the three blocks of 3000 frames. The callback
            // reads this variable on every Read, so the change counts in the same frame.
            holding = i / 3000 == 1; // free, held back, free again
            player.Read(ref state);
            states.Add(state);
        }

        // Mouse position and gamepad connection are left out because holding back does not reset
        // them.
        static bool Busy(RawInputState s) => !s.Keys.IsEmpty || s.MouseLeft || s.MouseRight || s.MouseWheel != 0f
            || s.GamepadButtons != GamepadButtons.None || s.GamepadLeftStick != Vector2.Zero;
        Assert.Contains(states.Take(3000), Busy);
        // This includes the very first held frame, so keys and buttons still down from the free
        // stretch must be released at once.
        Assert.DoesNotContain(states.Skip(3000).Take(3000), Busy);
        Assert.Contains(states.Skip(6000), Busy);
    }

    [Fact]
    public void Attach_ThroughTheInputLayer_ClicksASmallButtonThatBlindPressesWouldRarelyHit()
    {
        var runtime = new GameRuntime(seed: 2);
        var canvas = UiFactory.CreateCanvas(runtime);
        // At one pixel per unit the button covers 576 of 921,600 pixels, so a blind press would
        // hit it about once in 1,600 tries.
        var button = UiFactory.CreateButton(canvas.Object, "Corner", "OK", UiAnchors.TopLeft, new Vector2(30f, -30f),
            new Vector2(24f, 24f), ColorRgba.Blue);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var player = new RandomPlayer(seed: 3);
        player.Attach(runtime);

        runtime.StepSeconds(60);

        Assert.True(player.AimedPresses > 0);
        // Clicks can fall short of aimed presses, since a press that becomes a drag may leave the
        // button before release.
        Assert.InRange(clicks, 1, player.AimedPresses);
    }
}
