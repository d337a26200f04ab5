/*
 * Follows the reward calendar from claim to wait to the next open entry, including stored values
 * and clocks that have changed underneath it. Tests move _clock to make time pass and then call
 * Frame, because the calendar updates its statuses and countdown when the runtime steps. Results
 * are read from the entries' statuses, the countdown label and the preferences. The remaining
 * tests check the status storage and the countdown text on their own.
 */
using System.Globalization;
using Hornstorm.Game.Rewards;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using static Hornstorm.Game.Rewards.RewardD.ClaimStatus;

namespace Hornstorm.Game.Tests.Rewards;

public class RewardTimerTests : GameFixture
{
    private readonly ManualClock _clock;

    /// <summary>
    /// Runs before each test body, so a calendar never starts on the real clock.
    /// </summary>
    public RewardTimerTests() => _clock = RewardRig.UseClock(Runtime);

    /// <summary>
    /// Returns empty text for a hidden bar, so comparing with "" checks that no countdown is shown.
    /// </summary>
    private string Label(RewardTimer calendar) =>
        calendar.timeDisplayBar!.Object.ActiveSelf ? calendar.timeDisplayBar.timerText!.Text : "";

    private static RewardD.ClaimStatus[] Statuses(RewardTimer calendar) => calendar.rewardData.Select(d => d.claimStatus).ToArray();

    private void Frame() => Runtime.Step(1 / 60f);

    [Fact]
    public void FreshCalendar_OpensTheFirstEntry_AClaimPaysAndCountsDown_AndTheNextOpensWhenTheTimeComes()
    {
        var calendar = RewardRig.Calendar(Runtime, [10, 20, 30], wait: 60);
        Frame();
        Assert.Equal([AvailableToClaim, NotClaimed, NotClaimed], Statuses(calendar));
        Assert.True(calendar.rewardData[0].button!.Interactable);

        calendar.rewardData[0].button!.Click();
        // The claim pays at the click; this frame brings the next entry and the countdown up to
        // date.
        Frame();
        Assert.Equal(10, Runtime.Prefs.GetInt(RewardRig.Total));
        // Statuses are stored as numbers, one key per entry: 0 is claimed and 2 is awaiting its
        // claim.
        Assert.Equal(0, Runtime.Prefs.GetInt("DateTimeStored_Claim0"));
        Assert.Equal(2, Runtime.Prefs.GetInt("DateTimeStored_Claim1"));
        Assert.Equal("00:00:59", Label(calendar));
        Assert.False(calendar.rewardData[1].button!.Interactable);

        // Of the 59.6 s left, 0.6 s remain after this, so the entry must still be waiting. One
        // more second takes it past the end.
        _clock.Advance(TimeSpan.FromSeconds(59));
        Frame();
        Assert.Equal(AwaitingClaim, calendar.rewardData[1].claimStatus);
        _clock.Advance(TimeSpan.FromSeconds(1));
        Frame();
        Assert.Equal(AvailableToClaim, calendar.rewardData[1].claimStatus);
        Assert.True(calendar.rewardData[1].button!.Interactable);
        Assert.Equal("", Label(calendar));
    }

    /// <summary>
    /// Without a reset time the usual 60 s apply. With 86400 s, 86399.6 s are left, shown as
    /// 23:59:59.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:59")]
    [InlineData(86400, "23:59:59")]
    public void ClaimingTheLastEntry_WaitsTheResetTime_OrTheUsualWaitWithoutOne(int reset, string label)
    {
        var calendar = RewardRig.Calendar(Runtime, [5, 6], wait: 60, reset: reset);
        Frame();
        calendar.GiveReward(0);
        _clock.Advance(TimeSpan.FromSeconds(60));
        Frame();
        calendar.GiveReward(1);
        Frame();
        Assert.Equal(label, Label(calendar));
        // After the last entry the calendar goes round again, so the first entry is the one that
        // waits.
        Assert.Equal(AwaitingClaim, calendar.rewardData[0].claimStatus);
    }

    /// <summary>
    /// Hours aren't wrapped into days: 25 hours and 61 seconds read 25:01:01. Fractions are
    /// dropped, and zero or negative time gives empty text.
    /// </summary>
    [Theory]
    [InlineData(100 * 3600.0, "100:00:00")]
    [InlineData(59.6, "00:00:59")]
    [InlineData(3600.0 * 25 + 61, "25:01:01")]
    [InlineData(0.0, "")]
    [InlineData(-5.0, "")]
    public void Countdown_ShowsTotalHours_AndNothingOnceOver(double seconds, string text) =>
        Assert.Equal(text, StoredWait.Countdown(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// A missing key reads as not claimed. Numbers outside 0 to 3 read as open, so a damaged value
    /// can't lock an entry.
    /// </summary>
    [Theory]
    [InlineData(null, NotClaimed)]
    [InlineData(0, Claimed)]
    [InlineData(1, NotClaimed)]
    [InlineData(2, AwaitingClaim)]
    [InlineData(3, AvailableToClaim)]
    [InlineData(7, AvailableToClaim)]
    [InlineData(-1, AvailableToClaim)]
    public void StoredStatus_ReadsAsItsState_AndUnknownValuesReadAsOpen(int? stored, RewardD.ClaimStatus expected)
    {
        var entry = Runtime.CreateObject("Entry").AddComponent<RewardD>();
        // A null row writes nothing, which tests the missing key and not a stored zero.
        if (stored is int value) Runtime.Prefs.SetInt(entry.Unique_claimPrefKey, value);
        Assert.Equal(expected, entry.claimStatus);
    }

    [Fact]
    public void WritingAStatusOutsideTheStates_StoresTheNearest()
    {
        var entry = Runtime.CreateObject("Entry").AddComponent<RewardD>();
        // The largest state is 3, so 7 is stored as 3.
        entry.claimStatus = (RewardD.ClaimStatus)7;
        Assert.Equal(3, Runtime.Prefs.GetInt(entry.Unique_claimPrefKey));
    }

    /// <summary>
    /// An hour forward passes the 600 s wait. A year back would leave more than a year to go if the
    /// wait weren't limited to its own length.
    /// </summary>
    [Theory]
    [InlineData(3600, true)]
    [InlineData(-365 * 24 * 3600, false)]
    public void MovingTheClock_ForwardOpensTheEntry_BackClampsTheWaitToItsLength(int move, bool opens)
    {
        var calendar = RewardRig.Calendar(Runtime, [1, 2], wait: 600);
        Frame();
        calendar.GiveReward(0);
        _clock.Advance(TimeSpan.FromSeconds(move));
        Frame();
        Assert.Equal(opens ? AvailableToClaim : AwaitingClaim, calendar.rewardData[1].claimStatus);
        if (opens) return;
        // The shortened wait counts from the current whole second, so 599.6 s are left and the
        // label shows 00:09:59.
        Assert.Equal("00:09:59", Label(calendar));
        Assert.True(StoredWait.TryRead(calendar.NextDateTimeStored, out var stored));
        // Removes the clock's 400 ms before comparing; otherwise the difference would be 599.6 s
        // and not 600.
        Assert.Equal(TimeSpan.FromSeconds(600), stored - _clock.Now.ToUniversalTime().AddTicks(-(_clock.Now.Ticks % TimeSpan.TicksPerSecond)));
        // Proves that the wait now runs from the moved clock: its normal length is enough to open
        // the entry.
        _clock.Advance(TimeSpan.FromSeconds(600));
        Frame();
        Assert.Equal(AvailableToClaim, calendar.rewardData[1].claimStatus);
    }

    /// <summary>
    /// The flag says whether the second entry should be open at once for that stored text.
    /// </summary>
    public static TheoryData<string, bool> StoredDates => new()
    {
        // Unreadable text: the wait is over, with one warning however many frames read it.
        { "not a date", true },
        { "31/12/2026 23:59:59", true },
        // Day and month swapped by a change of culture read as a date months away: held to the wait's length.
        { new DateTime(2026, 12, 3, 9, 30, 0).ToString("G", CultureInfo.InvariantCulture), false },
        // The older local-culture text of a time 30 s ahead still counts down.
        { RewardRig.Start.AddSeconds(30).ToString("G", CultureInfo.CurrentCulture), false },
    };

    [Theory]
    [MemberData(nameof(StoredDates))]
    public void AStoredDateFromElsewhere_NeverLocksTheCalendar(string text, bool open)
    {
        // Seeds a claimed first entry and a waiting second one before the calendar is built, as if
        // an earlier session had left them.
        Runtime.Prefs.SetInt("DateTimeStored_Claim1", 2);
        Runtime.Prefs.SetInt("DateTimeStored_Claim0", 0);
        Runtime.Prefs.SetString("DateTimeStored", text);
        var calendar = RewardRig.Calendar(Runtime, [1, 2], wait: 60);
        // A calendar that starts with time left hides itself, while one whose wait is over stays
        // visible.
        Assert.Equal(!open, !calendar.Object.ActiveSelf);
        // Shown again by hand, so that the hidden calendar takes part in the frames below.
        calendar.Object.SetActive(true);
        for (int i = 0; i < 5; i++) Frame();
        Assert.Equal(open ? AvailableToClaim : AwaitingClaim, calendar.rewardData[1].claimStatus);
        // Five frames have passed, so a count of 1 shows that the warning isn't repeated on each
        // reading.
        Assert.Equal(open ? 1 : 0, LogSink.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("cannot be read")));
        if (!open) Assert.InRange(calendar.Remaining, TimeSpan.Zero, TimeSpan.FromSeconds(60));
        // One second more than the longest permitted wait, so the entry is open for each of the
        // stored texts.
        _clock.Advance(TimeSpan.FromSeconds(61));
        Frame();
        calendar.GiveReward(1);
        // The new claim replaces the old text with a fixed UTC format, which reads the same under
        // every culture.
        Assert.True(DateTime.TryParseExact(calendar.NextDateTimeStored, "yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture, DateTimeStyles.None, out _));
    }

    [Fact]
    public void GeneralClaimButton_ClaimsTheOpenEntryOnce_AndDoesNothingWhenNoneIsOpen()
    {
        var calendar = RewardRig.Calendar(Runtime, [10, 20], wait: 60);
        // No frame has run yet, so no entry is open and the click must pay nothing.
        calendar.ClaimButtonClicked();
        Assert.Equal(0, Runtime.Prefs.GetInt(RewardRig.Total));
        Frame();
        calendar.ClaimButtonClicked();
        // The second click finds the next entry still waiting; had it been paid too, the total
        // would be 30.
        calendar.ClaimButtonClicked();
        Assert.Equal(10, Runtime.Prefs.GetInt(RewardRig.Total));
    }

    [Fact]
    public void SkipWait_OpensTheWaitingEntryAtTheNextFrame()
    {
        var calendar = RewardRig.Calendar(Runtime, [10, 20], wait: 3600);
        Frame();
        calendar.GiveReward(0);
        Frame();
        Assert.Equal(AwaitingClaim, calendar.rewardData[1].claimStatus);
        // Ends the wait but leaves the status to the next frame, so a step is needed before the
        // entry reads as open.
        calendar.SkipWait();
        Frame();
        Assert.Equal(AvailableToClaim, calendar.rewardData[1].claimStatus);
        Assert.Equal("", Label(calendar));
    }
}
