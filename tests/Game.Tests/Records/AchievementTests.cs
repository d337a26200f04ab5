/*
 * Raises game events on a runtime whose preferences live in a file in a temporary folder, and
 * checks which achievement ids come out. The constructor calls Start, which opens the store,
 * builds the runtime and subscribes to the keeper's unlocks, so that ids gather in _unlocked in
 * the order they were awarded. Loading a scene opens a new run, which is how the tests separate
 * counts for one run from lifetime counts. Restart closes the store and runs Start again on the
 * same path, so just the stored state carries over. The last test follows the unlocks on to the
 * toast that shows them.
 */
using Hornstorm.Game.Records;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Game.Tests.Records;

/// <summary>Achievements awarded from raised game events, over a store on disk that a restart reads back.</summary>
public sealed class AchievementTests : IDisposable
{
    /// <summary>
    /// The index loaded decides the mode a result is credited to: a clear on 2 gives JungleClear,
    /// one on 3 gives CityDay.
    /// </summary>
    private const int Jungle = 2, City = 3, Stadium = 4;

    private readonly string _folder = Directory.CreateTempSubdirectory("hornstorm-achievements-").FullName;
    private GameRuntime _runtime = null!;
    private PreferenceStore _store = null!;
    private readonly List<string> _unlocked = new();

    public AchievementTests() => Start();

    private string StorePath => Path.Combine(_folder, "prefs.json");
    private GameEvents Events => GameEvents.For(_runtime);

    /// <summary>A game start: a fresh runtime over the store file, its keeper listening, every level scene registered empty.</summary>
    private void Start()
    {
        // Static state outlives a runtime, so it is reset before the new one is built; otherwise a
        // restart would start with leftovers of the previous game.
        GameStatics.ResetAll();
        _store = new PreferenceStore(StorePath, new Log(), TimeSpan.FromHours(1));
        _runtime = new GameRuntime(seed: 3) { Prefs = _store };
        foreach (int index in new[] { Jungle, City, Stadium })
            _runtime.Loader.Scenes.Register(index, "scene" + index, _ => { });
        // The subscription belongs to this runtime's keeper, so each start has to make it anew,
        // and before any event is raised.
        RecordKeeper.For(_runtime).Awards.Unlocked += a => _unlocked.Add(a.Id);
    }

    private void Restart()
    {
        // The old store must be closed before Start opens a second one on the same path and reads
        // back what was saved.
        _store.Dispose();
        // Emptied so that a later check sees just what is awarded after the restart, not the ids
        // from before it.
        _unlocked.Clear();
        Start();
    }

    public void Dispose()
    {
        // The store goes first, because its file lies in the folder that is deleted next.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Loading the index that is already current still begins a new run, and the tests rely on this
    /// to reset the counts.
    /// </summary>
    private void Load(int scene) => Assert.True(_runtime.Loader.LoadSceneNow(scene));

    private SceneObject Thing(string name = "crate") => _runtime.CreateObject(name);

    private void Hits(int count, int coins = 0)
    {
        // Every hit strikes a new object; with coins left at 0 it is an unpaid hit.
        for (int i = 0; i < count; i++) Events.Raise(new ImpactEvent(Thing(), 0, coins));
    }

    [Fact]
    public void AnAchievement_IsAwardedOnce_WhenItsEventFiresTwice_AndStaysUnlockedAfterARestart()
    {
        Load(City);
        var crate = Thing();
        Events.Raise(new ImpactEvent(crate, 0));
        // Both hits on the one crate count: these two and the one after the restart make the
        // lifetime total of 3 checked at the end.
        Events.Raise(new ImpactEvent(crate, 0));
        Assert.Equal(["FirstHit"], _unlocked);

        Restart();
        Load(City);
        Hits(1);

        Assert.Empty(_unlocked);
        Assert.True(AchievementAwarder.IsUnlocked(_store, AchievementList.Find("FirstHit")!));
        Assert.Equal(3, _store.GetInt(PrefKeys.RammedTotal)); // the lifetime count went on from the stored one
    }

    [Fact]
    public void HundredHits_CountsOneRun_AndANewSceneStartsTheCountAgain()
    {
        Load(City);
        Hits(99);
        Load(City);
        // 99 and 99 would be 198 if the count carried over the load. The single hit further down
        // is the hundredth of the second run.
        Hits(99);
        Assert.DoesNotContain("HundredHits", _unlocked);

        Hits(1);
        Assert.Contains("HundredHits", _unlocked);
    }

    [Fact]
    public void RunCoins_AddUpThePaidHitsOfOneRun()
    {
        Load(City);
        // 10 hits at 14 coins make 140, the 5 unpaid ones add nothing, and the last 10 coins bring
        // the run to 150, which unlocks it.
        Hits(10, coins: 14);
        Hits(5);
        Assert.DoesNotContain("RunCoins", _unlocked);
        Hits(1, coins: 10);
        Assert.Contains("RunCoins", _unlocked);
    }

    [Fact]
    public void AWolf_BeatenWithoutBiting_IsWorthTheWolfAchievement_AndOneThatBitIsNot()
    {
        Load(Jungle);
        var biter = Thing("Wolf");
        var clean = Thing("Wolf");
        // Both wolves have the same name, so the bite can be held against the right one only by
        // the object itself.
        Events.Raise(new HurtEvent(biter, 0.1f, 0.9f));
        Events.Raise(new FoeEvent(biter, FoeKind.Wolf));
        Assert.Empty(_unlocked);

        Events.Raise(new FoeEvent(clean, FoeKind.Wolf));
        Assert.Equal(["WolfUnbitten"], _unlocked);
    }

    [Fact]
    public void TheBullsBite_OnlyCountsAgainstTheWolfThatGaveIt_AndOtherFoesAreNoWolves()
    {
        Load(Jungle);
        var boar = Thing("Boar");
        // The boar's bite must not spoil the wolf beaten later in the same run, and beating the
        // boar must not pass for a wolf.
        Events.Raise(new HurtEvent(boar, 0.3f, 0.7f));
        Events.Raise(new FoeEvent(boar, FoeKind.Boar));
        Events.Raise(new FoeEvent(Thing("Patrol"), FoeKind.StrongPatrol));
        Assert.Equal(["StrongPatrol"], _unlocked);

        Events.Raise(new FoeEvent(Thing("Wolf"), FoeKind.Wolf));
        Assert.Equal(["StrongPatrol", "WolfUnbitten"], _unlocked);
    }

    [Fact]
    public void ManyFoes_CountsFoesOverEveryRunAndRestart()
    {
        Load(Jungle);
        // Stops one foe short of the limit, so that the single foe after the restart completes the
        // count only if the earlier ones were stored.
        for (int i = 0; i < AchievementList.LifetimeFoes - 1; i++) Events.Raise(new FoeEvent(Thing(), FoeKind.Patrol));
        Restart();
        Load(Jungle);
        Assert.Empty(_unlocked);

        Events.Raise(new FoeEvent(Thing(), FoeKind.Patrol));
        Assert.Equal(["ManyFoes"], _unlocked);
    }

    [Fact]
    public void Bulls_TheFirstPurchaseIsNewBlood_TheLastOneTheWholeHerd()
    {
        Events.Raise(new BullBoughtEvent(1, 2, 4));
        // The second purchase, 3 of 4, adds nothing; AllBulls comes when the second and third
        // numbers are both 4.
        Events.Raise(new BullBoughtEvent(2, 3, 4));
        Assert.Equal(["SecondBull"], _unlocked);

        Events.Raise(new BullBoughtEvent(3, 4, 4));
        Assert.Equal(["SecondBull", "AllBulls"], _unlocked);
    }

    [Fact]
    public void Boosters_FiveInOneRun()
    {
        Load(Stadium);
        for (int i = 0; i < 4; i++) Events.Raise(new BoosterEvent(2f, 1f + 2f * i));
        Assert.Empty(_unlocked);
        Events.Raise(new BoosterEvent(2f, 11f));
        Assert.Equal(["Boosters"], _unlocked);
    }

    [Theory]
    [InlineData(Jungle, "JungleClear")]
    [InlineData(City, "CityDay")]
    public void AClearedResult_UnlocksItsModesAchievement_AndAFailedOneNothing(int scene, string id)
    {
        Load(scene);
        Events.Raise(new ResultEvent(LevelResult.Failed, ResultCause.Unknown));
        Assert.Empty(_unlocked);

        // The failed result belongs to the first run, so the clear is raised in a new one.
        Load(scene);
        Events.Raise(new ResultEvent(LevelResult.Cleared, ResultCause.Unknown));
        Assert.Equal([id], _unlocked);
    }

    [Fact]
    public void JungleAll_WaitsForTheLastMissionCleared_IncludingThoseClearedBeforeTheAchievementsExisted()
    {
        // The flags are written straight to the store with no event raised, as for missions
        // cleared earlier. Numbering starts at 1, so the loop leaves only the last mission open.
        for (int n = 1; n <= PlayedLevel.JungleLevels - 1; n++) _store.SetInt(PrefKeys.Numbered(PrefKeys.cleared, n), 1);
        Load(Jungle);
        Events.Raise(new ResultEvent(LevelResult.Cleared, ResultCause.Objective));
        Assert.DoesNotContain("JungleAll", _unlocked);

        _store.SetInt(PrefKeys.Numbered(PrefKeys.cleared, PlayedLevel.JungleLevels), 1);
        Load(Jungle);
        // The flags are looked at when a cleared result arrives, so setting the last one is not
        // enough without this event.
        Events.Raise(new ResultEvent(LevelResult.Cleared, ResultCause.Objective));
        Assert.Contains("JungleAll", _unlocked);
    }

    [Fact]
    public void CloseShave_WantsAClearAfterTheBullWasNearlyDown()
    {
        Load(Jungle);
        Events.Raise(new HurtEvent(null, 0.85f, 0.15f));
        Events.Raise(new ResultEvent(LevelResult.Failed, ResultCause.Unknown));
        Assert.Empty(_unlocked);

        Load(Jungle);
        // The low of 0.15 from the failed run is not carried over, and 0.25 is not low enough for
        // the award.
        Events.Raise(new HurtEvent(null, 0.3f, 0.25f));
        Events.Raise(new ResultEvent(LevelResult.Cleared, ResultCause.Objective));
        Assert.DoesNotContain("CloseShave", _unlocked);

        Load(Jungle);
        Events.Raise(new HurtEvent(null, 0.5f, 0.5f));
        // The lowest value of the run counts, here 0.15, and not the 0.55 the bull has when it
        // clears.
        Events.Raise(new HurtEvent(null, 0.35f, 0.15f));
        Events.Raise(new HurtEvent(null, -0.4f, 0.55f)); // a drink heals: the low point stands
        Events.Raise(new ResultEvent(LevelResult.Cleared, ResultCause.Objective));
        Assert.Contains("CloseShave", _unlocked);
    }

    [Fact]
    public void TheToast_ShowsUnlocksTogetherOneAfterTheOther_AndCountsRealTimeWhilePaused()
    {
        Load(City);
        // Wired while inactive, as a scene's build wires it before anything is created.
        var canvas = Thing("Canvas");
        canvas.SetActive(false);
        var toast = canvas.AddComponent<AchievementToast>();
        toast.Panel = _runtime.CreateObject("Panel", canvas);
        toast.NameLabel = _runtime.CreateObject("Name", toast.Panel).AddComponent<Platform.UI.UiText>();
        canvas.SetActive(true);
        _runtime.Step(0.1f);
        Assert.False(toast.Panel.ActiveSelf);

        var car = Thing("car");
        // The CarBody makes one impact unlock two achievements, so the second has to wait in line
        // behind the first.
        car.AddComponent<CarBody>();
        Events.Raise(new ImpactEvent(car, 0)); // the first hit and the first car at once
        Assert.Equal(("FirstHit", "First Charge"), (toast.Showing?.Id, toast.NameLabel.Text));
        Assert.True(toast.Panel.ActiveSelf);

        _runtime.Time.TimeScale = 0f;
        // Ends 0.2 s before the first toast is due to go; the next 0.3 s carries it about 0.1 s
        // past that, with the game's time scale at 0 throughout.
        StepSeconds(AchievementToast.ShowSeconds - 0.2f);
        Assert.Equal("FirstHit", toast.Showing?.Id);
        StepSeconds(0.3f);
        Assert.Equal(("CarHit", "Fender Bender"), (toast.Showing?.Id, toast.NameLabel.Text));

        StepSeconds(AchievementToast.ShowSeconds + 0.1f);
        Assert.Null(toast.Showing);
        Assert.False(toast.Panel.ActiveSelf);
    }

    private void StepSeconds(float seconds)
    {
        // Goes in steps of 0.05 s and may overshoot by about one step, which the 0.1 s margins of
        // the toast test allow for.
        for (float t = 0f; t < seconds; t += 0.05f) _runtime.Step(0.05f);
    }
}
