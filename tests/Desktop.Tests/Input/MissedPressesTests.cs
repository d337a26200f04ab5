using Hornstorm.Desktop.Input;

namespace Hornstorm.Desktop.Tests.Input;

public sealed class MissedPressesTests
{
    // Each frame: raw presses the server reported, whether the poll shows the button down, and whether a missed press is reported.
    public static TheoryData<string, (int Raw, bool Down, bool Missed)[]> Sequences => new()
    {
        { "a click between two polls", [(1, false, true), (0, false, false)] },
        { "a held press, both in one frame", [(1, true, false), (0, true, false), (0, false, false)] },
        { "the raw press a frame early", [(1, false, true), (0, true, false), (0, false, false), (1, false, true)] },
        { "the raw press a frame late", [(0, true, false), (1, true, false), (0, false, false), (1, false, true)] },
        { "two short clicks in a row", [(1, false, true), (1, false, true), (1, false, true)] },
        { "let go and pressed again between two polls", [(1, true, false), (0, true, false), (1, true, true)] },
        { "a polled press waits one frame, not two", [(0, true, false), (0, true, false), (1, false, true)] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Update_FramesOfRawAndPolledPresses_ReportsOnlyThePollsMisses(string name, (int Raw, bool Down, bool Missed)[] frames)
    {
        var presses = new MissedPresses();
        var reported = frames.Select(f => presses.Update(f.Raw, f.Down)).ToArray();
        Assert.True(frames.Select(f => f.Missed).SequenceEqual(reported), $"{name}: reported {string.Join(", ", reported)}");
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 }, 1, 0)]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 }, 3, 2)]
    [InlineData(new byte[] { 3, 2, 1, 4, 5 }, 1, 2)] // left-handed: the physical left button is the logical right one
    [InlineData(new byte[] { 3, 2, 1, 4, 5 }, 2, 1)]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 }, 4, -1)] // a wheel step is no press
    [InlineData(new byte[] { 1, 2, 3 }, 9, -1)]
    [InlineData(new byte[0], 3, 2)] // no map read: the physical button stands
    public void CountMapped_PhysicalButton_CountsItsLogicalButtonOnly(byte[] map, int physical, int expectedSlot)
    {
        var counts = new int[3];
        XRawButtons.CountMapped(map, physical, counts);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == expectedSlot ? 1 : 0), counts);
    }
}
