/*
 * Checks how a table of actions, each with a key and a pad button, keeps a control from serving
 * two actions at once. Table builds three known actions and Show turns the whole table into one
 * line, so a comparison also catches changes to actions that were not meant to change. Reassigning
 * an existing action swaps controls, while defining a new one takes them away.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Platform.Tests.Input;

public sealed class InputBindingsTests
{
    private static InputBindings Table()
    {
        var table = new InputBindings();
        table.Define("Attack", Key.F, GamepadButtons.West);
        table.Define("Jump", Key.Space, GamepadButtons.South);
        // Run has no pad button, which gives the swap tests an action with nothing to hand back.
        table.Define("Run", Key.LeftShift, GamepadButtons.None);
        return table;
    }

    /// <summary>
    /// Lists the actions in index order, so the expected strings depend on the order of definition.
    /// </summary>
    private static string Show(InputBindings table)
    {
        var parts = new List<string>();
        for (int i = 0; i < table.Count; i++) parts.Add($"{table.NameAt(i)}={table.KeyAt(i)}/{table.PadAt(i)}");
        return string.Join(' ', parts);
    }

    [Theory]
    // A key in use swaps: the other action takes the old key, nothing is doubled or lost.
    [InlineData("Attack", Key.Space, "Attack=Space/West Jump=F/South Run=LeftShift/None")]
    [InlineData("Jump", Key.LeftShift, "Attack=F/West Jump=LeftShift/South Run=Space/None")]
    // A free key just moves; the old one is left free.
    [InlineData("Attack", Key.G, "Attack=G/West Jump=Space/South Run=LeftShift/None")]
    // The key it has already: nothing changes.
    [InlineData("Jump", Key.Space, "Attack=F/West Jump=Space/South Run=LeftShift/None")]
    public void AssignKey_OntoAKeyInUse_SwapsThem(string action, Key key, string expected)
    {
        var table = Table();
        Assert.True(table.AssignKey(action, key));
        Assert.Equal(expected, Show(table));
    }

    [Fact]
    public void AssignPad_OntoAButtonInUse_SwapsThem_AndAnActionWithoutOneGivesNone()
    {
        var table = Table();
        Assert.True(table.AssignPad("Attack", GamepadButtons.South));
        Assert.Equal("Attack=F/South Jump=Space/West Run=LeftShift/None", Show(table));
        // Run had no pad button: the action it takes one from is left without.
        Assert.True(table.AssignPad("Run", GamepadButtons.West));
        Assert.Equal("Attack=F/South Jump=Space/None Run=LeftShift/West", Show(table));
    }

    [Fact]
    public void Assign_UnknownNameOrSeveralButtons_IsRefusedAndChangesNothing()
    {
        var table = Table();
        int changes = 0;
        table.Changed += () => changes++;
        Assert.False(table.AssignKey("Fly", Key.G));
        // Two flags combined are not one button, so the call is refused even though the action
        // exists.
        Assert.False(table.AssignPad("Jump", GamepadButtons.South | GamepadButtons.North));
        Assert.Equal("Attack=F/West Jump=Space/South Run=LeftShift/None", Show(table));
        Assert.Equal(0, changes);
        Assert.True(table.AssignKey("Jump", Key.G));
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Define_TakesTheControlsFromWhoeverHadThem()
    {
        var table = Table();
        // A new action has no old controls to give in exchange, so Attack loses its key and Jump
        // its button.
        table.Define("Crouch", Key.F, GamepadButtons.South);
        Assert.Equal("Attack=None/West Jump=Space/None Run=LeftShift/None Crouch=F/South", Show(table));
        Assert.Equal("Crouch", table.NameOfKey(Key.F));
        // None means no key: the lookup gives null although Attack now holds None.
        Assert.Null(table.NameOfKey(Key.None));
    }
}
