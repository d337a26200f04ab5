/*
 * Plays fight levels to their end and checks the result screen, the stored clear and the coins.
 * One test has the autopilot win, one leaves the bull idle until it loses, and one strikes a rival
 * by hand after remapping the attack key. The kill total is the static playarray.count, which is
 * read after the run. Bar supplies the bull's health for the failure messages.
 */
using System.Numerics;
using Hornstorm.Game.Controls;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Tests.Jungle;

/// <summary>The fight levels of the real Jungle scene, headless: the autopilot wins each through the player's keys, and a bull that stands still loses.</summary>
public class FightSceneTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Autopilot_WinsTheFight_MarksItCleared_AndPaysOnce(int level)
    {
        var run = new JungleRun(level);
        // The Patrol count is taken before the fight, so it is the number of foes at the start.
        // Level 3 gets a fixed 2, which is used in the message alone, as its kill count is not
        // checked below.
        var foes = level == 3 ? 2 : run.Runtime.Query.FindAll<Patrol>().Count;

        // Stopping on either result screen reports a loss as soon as it happens, instead of
        // stepping on for the full 240 seconds.
        Assert.True(run.StepUntil(() => run.Screens.play_int is playarray.ClearedScreen or playarray.FailedScreen, 240),
            $"level {level} still on screen {run.Screens.play_int}, bull's bar {Bar(run)}, killed {playarray.count}");
        Assert.True(run.Screens.play_int == playarray.ClearedScreen, $"level {level} lost with the bull's bar at {Bar(run)}, killed {playarray.count} of {foes}");
        // The extra time would reveal a second payout, which would push the coins past 20, or a
        // screen that changes after the win.
        run.Wait(4);

        Assert.Equal(1, run.Cleared(level + 1));
        Assert.Equal(20, run.Coins);
        Assert.Equal(playarray.ClearedScreen, run.Screens.play_int);
        if (level != 3) Assert.Equal(foes, playarray.count);
        Assert.Empty(run.Problems);
    }

    [Fact]
    public void ABullThatStandsStill_LosesTheRivalLevel_WithNoKeyAndNoCoins()
    {
        var run = new JungleRun(5, autopilot: false);
        run.Press("PlayButton");
        Assert.Equal(playarray.PlayScreen, run.Screens.play_int);
        var map = run.Runtime.Query.FindFirst<UiMinimap>()!;
        // The bull and its three rivals on the map.
        Assert.Equal(4, map.Markers.Count);

        Assert.True(run.StepUntil(() => run.Screens.play_int == playarray.FailedScreen, 120), $"bull's bar {Bar(run)}");
        // Waiting on after the loss checks that no late event turns it into a win. Level 5's clear
        // would be stored under number 6.
        run.Wait(5);
        Assert.Equal(playarray.FailedScreen, run.Screens.play_int);
        Assert.Equal(0, run.Cleared(6));
        Assert.Equal(0, run.Coins);
        Assert.True(ThirdPersonCharacter.instance!.anim!.GetBool("death"));
    }

    [Fact]
    public void ARemappedAttackKey_StrikesTheRival_TheOldOneDoesNot_AndTheButtonNamesIt()
    {
        var run = new JungleRun(5, autopilot: false);
        var input = run.Runtime.GetSystem<InputSystem>();
        // The key is reassigned before play starts, and the label then has to name G while still
        // offering the click.
        Assert.True(ControlBindings.AssignKey(input.Bindings, run.Runtime.Prefs, GameActions.Attack, Key.G));
        run.Press("PlayButton");
        var attack = run.Runtime.Query.FindAll<UiButton>().Single(b => b.Name == "AttackButton");
        Assert.Equal("ATTACK\nG / click", attack.Object.FindChild("Label")!.GetComponent<UiText>()!.Text);

        var rival = run.Runtime.Query.FindAll<Enemy_Health_bar>().First();
        float full = rival.health;
        var motor = ThirdPersonCharacter.instance!;
        // The old key goes first, while the rival is at full health. In the other order the damage
        // done by G would make the check for F fail.
        foreach (var (key, struck) in new[] { (Key.F, false), (Key.G, true) })
        {
            // Put the bull a few steps in front of the rival, facing it, before each press.
            var at = rival.Transform.Position;
            motor.Transform.Position = at + new Vector3(0f, 0f, -3f);
            // The target is taken at the bull's own height, so it turns towards the rival without
            // tilting up or down.
            motor.Transform.LookAt(new Vector3(at.X, motor.Transform.Position.Y, at.Z));
            run.Wait(0.05);
            run.Tap(key);
            run.Wait(0.3);
            Assert.True(struck == rival.health < full, $"{key}: the rival's health went from {full} to {rival.health}");
        }
        Assert.Empty(run.Problems);
    }

    /// <summary>
    /// Takes the bar from a Patrol, or else from a wolf, and gives -1 when neither has one, so a
    /// failure message can still be built.
    /// </summary>
    private static float Bar(JungleRun run) => run.Runtime.Query.FindFirst<Patrol>()?.player_healthbar?.FillAmount
        ?? run.Runtime.Query.FindFirst<wolf>()?.Player_HP?.FillAmount ?? -1f;
}
