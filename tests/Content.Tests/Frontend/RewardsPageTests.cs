/*
 * Follows the daily calendar and the prize wheel through several visits to the menu, checking
 * payments, waits and the ready mark. Enter builds a new runtime for each visit with its clock at
 * a chosen time, while the preference store is shared, so whatever a later visit remembers must
 * have come through that store. Visit wraps the runtime with helpers that find buttons, read
 * countdowns and step frames. The visits must run in time order, because each relies on what the
 * earlier ones claimed.
 */
using Hornstorm.Content.Scenes;
using Hornstorm.Game;
using Hornstorm.Game.Ads;
using Hornstorm.Game.Menu;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Prefs;
using Hornstorm.Platform.Services.Ads;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Tests.Frontend;

/// <summary>The rewards page across visits to the menu, each a fresh run on one store, its clock started where the test says.</summary>
public class RewardsPageTests
{
    private const float Frame = 1f / 60f;
    private static readonly DateTime Day0 = new(2026, 6, 1, 10, 0, 0);
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the store lasts through one
    /// test's visits and no longer.
    /// </summary>
    private readonly PreferenceStore _prefs = PreferenceStore.InMemory(new Log());

    private sealed class Visit(GameRuntime runtime)
    {
        public GameRuntime Runtime { get; } = runtime;
        public int Coins => CoinBalance.Read(Runtime.Prefs);
        public string CoinsShown => Runtime.Query.FindFirst<Menu_bull>()!.Coins!.Text;

        /// <summary>
        /// Finds a shown button even when it cannot be pressed, so a test can tell hidden (null)
        /// from disabled (Interactable is false). Two shown buttons of one name make it throw.
        /// </summary>
        public UiButton? Button(string name) => Runtime.Query.FindAll<UiButton>().SingleOrDefault(b => b.Name == name && b.IsActiveAndEnabled);

        /// <summary>
        /// Several labels are called Time, so the right one is picked by the name of its
        /// grandparent. The result is empty when no such label is shown, which the test reads as no
        /// wait running.
        /// </summary>
        public string Countdown(string screen) =>
            Runtime.Query.FindAll<UiText>().SingleOrDefault(t => t.IsActiveAndEnabled && t.Name == "Time" && t.Object.Parent!.Parent!.Name == screen)?.Text ?? "";

        public bool StepUntil(Func<bool> condition, double seconds)
        {
            for (int i = 0; i < seconds / Frame && !condition(); i++)
            {
                if (AdServices.For(Runtime).Stage.FullScreen is { CanClose: true } ad) ad.Close();
                Runtime.Step(Frame);
            }
            return condition();
        }

        public void Press(string name)
        {
            var button = Button(name);
            Assert.True(button is { Interactable: true }, $"no clickable button \"{name}\"");
            button!.Click();
            // A page that has just opened ticks its screens from the next frame on.
            for (int i = 0; i < 3; i++) Runtime.Step(Frame);
        }
    }

    private Visit Enter(DateTime now)
    {
        // Clears static state left by the previous visit, as a restart of the game would; the
        // store is what carries over.
        GameStatics.ResetAll();
        var setup = new GameSetup { StartScene = "1", ClockStart = now, Seed = 3, Ads = AdNetworkOptions.Default with { Fill = AdFill.Primary } };
        var runtime = setup.CreateRuntime(_prefs, new Log());
        // No loading delay and one-second videos keep ads short in simulated time. They are set
        // before the scene loads, so they already apply when it starts.
        AdServices.For(runtime).Settings.LoadDelay = 0f;
        AdServices.For(runtime).Settings.VideoLength = 1f;
        AdControllerPrefab.Build(runtime);
        setup.LoadStartScene(runtime);
        var visit = new Visit(runtime);
        // The condition never holds, so this simply runs half a second of frames to let start-up
        // settle.
        visit.StepUntil(() => false, 0.5);
        return visit;
    }

    private static bool ReadyMark(Visit visit) => visit.Runtime.Query.FindAll<UiButton>().Single(b => b.Name == "RewardsButton").Object.FindChild("ReadyMark")!.ActiveSelf;

    [Fact]
    public void CalendarAndWheel_PayIntoTheBalance_AndKeepTheirWaitsAcrossVisits()
    {
        var first = Enter(Day0);
        Assert.True(ReadyMark(first));
        first.Press("RewardsButton");
        Assert.NotNull(first.Button("Day0"));
        Assert.Null(first.Button("SpinButton"));
        first.Press("Day0");
        first.Runtime.Step(Frame);
        Assert.Equal(20, first.Coins);
        Assert.Equal("20", first.CoinsShown);
        // The claim starts a 24-hour wait, and the few frames run since the click have already
        // taken it just below 24:00:00.
        Assert.Equal("23:59:59", first.Countdown("Calendar"));

        // A day and an hour later the wheel has its turn.
        var second = Enter(Day0.AddHours(25));
        Assert.True(ReadyMark(second));
        second.Press("RewardsButton");
        // The calendar's own 24 hours have passed by now, yet its day stays hidden while the wheel
        // is on offer.
        Assert.Null(second.Button("Day1"));
        // The page's own bonus video (a rewarded interstitial) pays as it opens: let it come and go first.
        second.StepUntil(() => false, 5);
        // Read after the bonus video has paid, so the difference below is the wheel's win alone.
        int before = second.Coins;
        second.Press("SpinButton");
        // The wheel's countdown appearing is the sign that the spin has ended and its wait has
        // begun.
        Assert.True(second.StepUntil(() => second.Countdown("Wheel").Length > 0, 60), "the spin never paid");
        int win = _prefs.GetInt(PrefKeys.rewardText);
        // The stored win must be one of these prizes, and the next check ties the same figure to
        // the balance.
        Assert.Contains(win, new[] { 10, 50, 20, 100, 30, 200, 40, 75 });
        Assert.Equal(before + win, second.Coins);

        // Then the calendar again, whose next day has opened meanwhile.
        var third = Enter(Day0.AddHours(26));
        third.Press("RewardsButton");
        before = third.Coins;
        third.Press("Day1");
        Assert.Equal(before + 30, third.Coins);

        var fourth = Enter(Day0.AddHours(27));
        // The calendar was claimed an hour ago and the wheel spun two hours ago, so neither is
        // ready.
        Assert.False(ReadyMark(fourth));
        fourth.Press("RewardsButton");
        Assert.False(fourth.Button("SpinButton")!.Interactable);
        // About two hours after the spin, between four and six hours must remain. The next visit,
        // some seven hours after the spin, finds the wheel open.
        Assert.Matches(@"^0[45]:\d\d:\d\d$", fourth.Countdown("Wheel"));

        var fifth = Enter(Day0.AddHours(32));
        fifth.Press("RewardsButton");
        Assert.True(fifth.Button("SpinButton")!.Interactable);
        Assert.Equal("", fifth.Countdown("Wheel"));
    }
}
