using Hornstorm.Game.Jungle;
using Hornstorm.Game.Rampage;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Records;

/// <summary>
/// Listens to the game's events for the whole game: counts each run, takes its result into the level's
/// records when the result is given, and has the achievements judged on each event. It does no work per
/// frame; a scene load starts a new run.
/// </summary>
public sealed class RecordKeeper : RuntimeSystem
{
    private AwardContext? _context;
    private bool _listening;

    // No frame work: the place only orders its scene-load hook among the systems.
    public RecordKeeper() : base(SystemOrder.Audio + 50) { }

    public RunTally Run { get; } = new();
    public AchievementAwarder Awards { get; } = new();

    /// <summary>The records of the run in the loaded scene, once its result is given; null until then.</summary>
    public RunRecord? Last { get; private set; }

    /// <summary>A run's result was taken into the records (the cleared screen shows what it set).</summary>
    public event Action<RunRecord>? RunRecorded;

    /// <summary>The runtime's keeper, listening from the first call on.</summary>
    public static RecordKeeper For(GameRuntime runtime)
    {
        var keeper = runtime.GetSystem<RecordKeeper>();
        keeper.Listen();
        return keeper;
    }

    public override void SceneLoaded()
    {
        Run.Reset();
        Last = null;
    }

    private void Listen()
    {
        if (_listening) return;
        _listening = true;
        Awards.Log = Runtime.Log;
        var events = GameEvents.For(Runtime);
        events.ImpactCounted += OnImpact;
        events.BoosterTaken += OnBooster;
        events.ResultGiven += OnResult;
        events.FoeDefeated += OnFoe;
        events.BullHurt += OnHurt;
        events.BullBought += OnBullBought;
    }

    private AwardContext Context()
    {
        _context ??= new AwardContext(Runtime.Prefs, Run);
        _context.Store = Runtime.Prefs;
        return _context;
    }

    private void OnImpact(ImpactEvent e)
    {
        Run.Count(e);
        AddToTotal(PrefKeys.RammedTotal);
        var context = Context();
        context.Impact = e;
        Awards.Consider(AwardTrigger.Impact, context);
    }

    private void OnBooster(BoosterEvent e)
    {
        Run.Count(e);
        Awards.Consider(AwardTrigger.Booster, Context());
    }

    private void OnFoe(FoeEvent e)
    {
        AddToTotal(PrefKeys.FoesTotal);
        var context = Context();
        context.Foe = e;
        Awards.Consider(AwardTrigger.FoeDown, context);
    }

    private void OnHurt(HurtEvent e) => Run.Count(e);

    private void OnBullBought(BullBoughtEvent e)
    {
        var context = Context();
        context.Bull = e;
        Awards.Consider(AwardTrigger.BullBought, context);
    }

    private void OnResult(ResultEvent e)
    {
        if (PlayedLevel.Current(Runtime) is not { } level)
        {
            Runtime.Log.Warning($"A {e.Result} result in scene {Runtime.Loader.ActiveSceneIndex} belongs to no level list: no record kept");
            return;
        }
        var record = LevelRecords.Offer(Runtime.Prefs, Outcome(level, e));
        Last = record;
        RunRecorded?.Invoke(record);
        var context = Context();
        context.Record = record;
        context.LevelHasDrums = Runtime.Query.FindFirst<BarrelExplosion>() is not null;
        Awards.Consider(AwardTrigger.Result, context);
    }

    // The clock and the meter are read from the level's manager once, as the result is given.
    private RunOutcome Outcome(PlayedLevel level, ResultEvent e)
    {
        float seconds = 0f, left = 0f;
        float? meter = null;
        if (level.Mode == PlayMode.Jungle)
        {
            if (Runtime.Query.FindFirst<playarray>() is { } screens) seconds = screens.MissionSeconds;
        }
        else if (GameManager.instance is { IsDestroyed: false } manager)
        {
            seconds = manager.PlaySeconds;
            left = Math.Max(0f, manager.time);
            if (e.Cause == ResultCause.Meter && levelcleared.instance is { IsDestroyed: false } verdict) meter = verdict.JudgedMeter;
        }
        return new RunOutcome(level, e.Result, e.Cause, seconds, left, meter, Run.Coins, Run.Hits);
    }

    private void AddToTotal(string key)
    {
        var store = Runtime.Prefs;
        int total = store.GetInt(key);
        if (total < int.MaxValue) store.SetInt(key, Math.Max(0, total) + 1);
    }
}
