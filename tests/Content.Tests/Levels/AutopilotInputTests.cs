/*
 * Runs RampageAutopilot on top of a fake device that holds W, and checks that the input system
 * reports the keys of both, with Enter down for a single frame.
 */
using Hornstorm.Game.Autopilot;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Input;

namespace Hornstorm.Content.Tests.Levels;

/// <summary>The autopilot sits between the devices and the input system without swallowing what the devices report.</summary>
public class AutopilotInputTests
{
    /// <summary>
    /// Reports the same keys on every read; it clears first because the state comes in by reference
    /// and may still hold other keys.
    /// </summary>
    private sealed class HeldKeys(params Key[] keys) : IRawInputSource
    {
        public void Read(ref RawInputState state)
        {
            state.Keys.Clear();
            foreach (var key in keys) state.Keys.Add(key);
        }
    }

    [Fact]
    public void ThePlayersKeysStillCount_AndTheAutopilotsEnterIsAPress_NotAHold()
    {
        var run = new LevelRun(LevelRun.StadiumScene, autopilot: false);
        var input = run.Runtime.GetSystem<InputSystem>();
        // The device goes in before the autopilot is asked for, so the autopilot finds it there to
        // sit on.
        input.Source = new HeldKeys(Key.W);
        run.Runtime.GetSystem<RampageAutopilot>();

        var enterFrames = 0;
        for (int i = 0; i < 30 && run.Manager.screenno != GameManager.PlayScreen; i++)
        {
            run.Runtime.Step(LevelRun.Frame);
            Assert.True(input.GetKey(Key.W));
            if (input.GetKey(Key.Enter)) enterFrames++;
        }

        Assert.Equal(GameManager.PlayScreen, run.Manager.screenno);
        Assert.Equal(1, enterFrames);
        // A condition that is never true makes this run the full half second.
        run.StepUntil(() => false, 0.5);
        Assert.False(input.GetKey(Key.Enter));
        Assert.True(input.GetKey(Key.LeftShift), "the autopilot runs while it plays");
    }
}
