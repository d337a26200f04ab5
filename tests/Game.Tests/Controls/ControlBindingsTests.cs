/*
 * Checks how key and pad assignments are changed, kept as one preference string and read back.
 * Each test has its own runtime from GameFixture, brings the bindings to a known state with Reset
 * or Load, and then changes them through ControlBindings, or directly where nothing has to be
 * saved. Taking a key that is in use swaps it with the other action's, so some checks look at the
 * action that lost it. Expected defaults such as F for Attack are written out here, so changing
 * one in GameActions breaks these tests.
 */
using System.Text;
using Hornstorm.Game.Controls;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Game.Tests.Controls;

public sealed class ControlBindingsTests : GameFixture
{
    private InputBindings Bindings => Runtime.GetSystem<InputSystem>().Bindings;

    [Fact]
    public void Rebindings_AreStoredAtOnce_AndComeBackAfterARestart()
    {
        var folder = Directory.CreateTempSubdirectory("hornstorm-controls").FullName;
        try
        {
            string path = Path.Combine(folder, "prefs.json");
            // The using block closes this store before the next one opens the same path, so the
            // second can only know what reached the file.
            using (var store = new PreferenceStore(path, Runtime.Log, TimeSpan.FromHours(1)))
            {
                ControlBindings.Load(Runtime.GetSystem<InputSystem>(), store, Runtime.Log);
                Assert.True(ControlBindings.AssignKey(Bindings, store, GameActions.Attack, Key.Space));
                Assert.True(ControlBindings.AssignPad(Bindings, store, GameActions.Run, GamepadButtons.LeftShoulder));
            }
            // A new runtime has bindings of its own; Space on Attack can only have come from the
            // stored text.
            var restarted = new GameRuntime(seed: 1);
            using (var store = new PreferenceStore(path, restarted.Log, TimeSpan.FromHours(1)))
            {
                var input = restarted.GetSystem<InputSystem>();
                ControlBindings.Load(input, store, restarted.Log);
                Assert.Equal(Key.Space, input.Bindings.KeyOf(GameActions.Attack));
                Assert.Equal(Key.F, input.Bindings.KeyOf(InputSystem.Jump)); // swapped, and kept swapped
                Assert.Equal(GamepadButtons.LeftShoulder, input.Bindings.PadOf(GameActions.Run));
            }
        }
        finally
        {
            // Runs after both stores are closed, and also when an assertion fails, so no folder is
            // left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Reset_PutsEveryActionBackOnItsDefaults_AndStoresThat()
    {
        ControlBindings.Load(Runtime.GetSystem<InputSystem>(), Runtime.Prefs, Runtime.Log);
        ControlBindings.AssignKey(Bindings, Runtime.Prefs, GameActions.Pause, Key.P);
        ControlBindings.AssignKey(Bindings, Runtime.Prefs, InputSystem.MoveForward, Key.E);
        ControlBindings.AssignPad(Bindings, Runtime.Prefs, GameActions.Confirm, GamepadButtons.South);

        ControlBindings.ResetAndSave(Bindings, Runtime.Prefs);

        foreach (var action in GameActions.All)
            Assert.Equal((action.Name, action.Key, action.Pad), (action.Name, Bindings.KeyOf(action.Name), Bindings.PadOf(action.Name)));
        // A second runtime reading the same preferences shows that the defaults were saved too:
        // had only the live bindings been reset, Pause would load as P.
        var fresh = new GameRuntime(seed: 2).GetSystem<InputSystem>();
        ControlBindings.Load(fresh, Runtime.Prefs, Runtime.Log);
        Assert.Equal(Key.Escape, fresh.Bindings.KeyOf(GameActions.Pause));
    }

    [Fact]
    public void TheDefaults_GiveEveryKeyAndPadButtonToOneActionOnly()
    {
        ControlBindings.Reset(Bindings);
        foreach (var action in GameActions.All)
        {
            // Looks the action up from its own key. If two actions shared a key, the lookup could
            // name only one of them and the other would fail here.
            Assert.Equal(action.Name, Bindings.NameOfKey(action.Key));
            // None is left out because it means no button, which several actions may share.
            if (action.Pad != GamepadButtons.None) Assert.Equal(action.Name, Bindings.NameOfPad(action.Pad));
        }
    }

    [Theory]
    [InlineData(Key.Up)]
    [InlineData(Key.F12)]
    [InlineData(Key.None)]
    public void AssignKey_AReservedKey_IsRefused(Key key)
    {
        ControlBindings.Reset(Bindings);
        Assert.False(ControlBindings.AssignKey(Bindings, Runtime.Prefs, GameActions.Attack, key));
        Assert.Equal(Key.F, Bindings.KeyOf(GameActions.Attack));
        // Reset is given no store, so the preference would exist only if the refused assignment
        // had been written.
        Assert.False(Runtime.Prefs.HasKey(PrefKeys.ControlBindings));
    }

    [Fact]
    public void AssignPad_ForAMove_IsRefused_TheStickDoesIt()
    {
        ControlBindings.Reset(Bindings);
        Assert.False(ControlBindings.AssignPad(Bindings, Runtime.Prefs, InputSystem.MoveLeft, GamepadButtons.West));
        // West is Attack's default; an accepted assignment would have swapped it away.
        Assert.Equal(GamepadButtons.West, Bindings.PadOf(GameActions.Attack));
    }

    [Fact]
    public void Load_SkipsWhatCannotBeRead_WithAWarning_AndKeepsTheRest()
    {
        // Only Attack's entry is good. Fly is no known action, Up is a reserved key, Banana is no
        // key, Crouch has no value, and DpadUp is a reserved pad button, which makes the five
        // warnings counted below.
        Runtime.Prefs.SetString(PrefKeys.ControlBindings, "Attack=G/West;Fly=H/None;Jump=Up/South;Run=Banana/North;Crouch;Pause=P/DpadUp");
        ControlBindings.Load(Runtime.GetSystem<InputSystem>(), Runtime.Prefs, Runtime.Log);

        Assert.Equal(Key.G, Bindings.KeyOf(GameActions.Attack));
        Assert.Equal(Key.Space, Bindings.KeyOf(InputSystem.Jump));
        Assert.Equal(Key.LeftShift, Bindings.KeyOf(GameActions.Run));
        // An entry is taken whole or not at all: P alone would be allowed, but the refused DpadUp
        // leaves Pause on Escape.
        Assert.Equal(Key.Escape, Bindings.KeyOf(GameActions.Pause));
        Assert.Equal(5, LogSink.Entries.Count(e => e.Text.StartsWith("Controls: skipped", StringComparison.Ordinal) && e.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData("II  {Pause}", "II  P")]
    [InlineData("{MoveForward}{MoveLeft}{MoveBack}{MoveRight} / arrows", "IASD / arrows")]
    [InlineData("RUN\n{Run}", "RUN\nShift")]
    [InlineData("{nothing} and {Pause", "{nothing} and {Pause")]
    public void ActionHint_Fill_NamesTheBoundKeys(string format, string expected)
    {
        // Only Pause and MoveForward leave their defaults, hence IASD. The cases also show that
        // LeftShift is written as Shift, and that an unknown name or an unclosed brace stays in
        // the text as it stands.
        ControlBindings.Reset(Bindings);
        Bindings.AssignKey(GameActions.Pause, Key.P);
        Bindings.AssignKey(InputSystem.MoveForward, Key.I);
        Assert.Equal(expected, ActionHint.Fill(format, Bindings, new StringBuilder()));
    }
}
