using System.Numerics;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.State;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Jungle;

/// <summary>The wolf level: the wolves' bands, bites and siege, the herd bull, and the level's clear and failures.</summary>
public sealed class WolfTests : JungleFixture
{
    private const int WolfLevel = 3;

    private static readonly AnimatorDefinition WolfActions = new("TestWolf",
        [AnimatorParameter.Bool("bite"), AnimatorParameter.Bool("run"), AnimatorParameter.Bool("death")], [new AnimatorState("Idle")]);

    private static readonly AnimatorDefinition ClanActions = new("TestClan",
        [AnimatorParameter.Bool("attack"), AnimatorParameter.Bool("idle"), AnimatorParameter.Bool("death")], [new AnimatorState("Idle")]);

    private wolf _first = null!;
    private wolf1 _second = null!;
    private Level4Bull _clan = null!;
    private UiImage _clanBar = null!, _playerBar = null!, _firstBar = null!, _secondBar = null!;
    private UiSlider _clanSlider = null!;
    private playerfire _fire = null!;
    // Stand-ins for the player bull that physics never nudges, so distances are exact: one per wolf.
    private SceneObject _target = null!, _target2 = null!;
    private readonly List<FoeEvent> _fallen = new();
    private readonly List<HurtEvent> _hurt = new();

    private void LoadWolves()
    {
        Load(WolfLevel, r =>
        {
            var root = Roots[WolfLevel];
            var hud = r.CreateObject("Bars");
            _clanBar = hud.AddComponent<UiImage>();
            _playerBar = r.CreateObject("PlayerBar", hud).AddComponent<UiImage>();
            _firstBar = r.CreateObject("Wolf1Bar", hud).AddComponent<UiImage>();
            _secondBar = r.CreateObject("Wolf2Bar", hud).AddComponent<UiImage>();
            var slide = r.CreateObject("ClanSlide", hud);
            _clanSlider = slide.AddComponent<UiSlider>();
            var clan = r.CreateObject("Clan", root);
            clan.Transform.Position = new Vector3(200f, 0f, 0f);
            var clanAnim = clan.AddComponent<AnimationController>();
            clanAnim.Definition = ClanActions;
            var firstObject = Wolf(r, root, "Wolf1", new Vector3(300f, 0f, 0f));
            var secondObject = Wolf(r, root, "Wolf2", new Vector3(400f, 0f, 0f));
            _first = firstObject.AddComponent(new wolf { anim = firstObject.GetComponent<AnimationController>(), clan_Member = clan, clan_member_healthbar = _clanBar, Player_HP = _playerBar });
            _second = secondObject.AddComponent(new wolf1 { anim = secondObject.GetComponent<AnimationController>(), clan_Member = clan, clan_member_healthbar = _clanBar, Player_HP = _playerBar });
            _clan = clan.AddComponent(new Level4Bull { anim = clanAnim, wolf = firstObject, wolf_HP = _firstBar, wolf_HP2 = _secondBar, slide2 = slide });
            _fire = Bull.Bull.AddComponent(new playerfire { Enemy_HP = _firstBar, Enemy_Hp2 = _secondBar });
            _target = r.CreateObject("Target");
            _target2 = r.CreateObject("Target2");
        });
        var events = GameEvents.For(Runtime);
        events.FoeDefeated += _fallen.Add;
        events.BullHurt += _hurt.Add;
        EnterPlay();
        _first.player = _target;
        _second.player = _target2;
    }

    private static SceneObject Wolf(GameRuntime r, SceneObject root, string name, Vector3 at)
    {
        var o = r.CreateObject(name, root);
        o.Transform.Position = at;
        o.AddComponent<NavAgent>();
        o.AddComponent<AnimationController>().Definition = WolfActions;
        return o;
    }

    /// <summary>The player stand-in exactly <paramref name="distance"/> from the wolf, along x.</summary>
    private void PlaceTarget(WolfBase wolf, float distance) => wolf.player!.Transform.Position = wolf.Transform.Position + new Vector3(distance, 0f, 0f);

    [Theory]
    [InlineData(8.01f, WolfBase.Band.Siege, false)]
    [InlineData(8.0f, WolfBase.Band.Chase, true)]
    [InlineData(4.0f, WolfBase.Band.Chase, true)]
    [InlineData(3.99f, WolfBase.Band.Bite, false)]
    public void Wolf_AtADistance_TakesItsBand(float distance, WolfBase.Band band, bool runs)
    {
        LoadWolves();
        PlaceTarget(_first, distance);
        PlaceTarget(_second, distance);
        StepFrames(1);

        foreach (WolfBase w in new WolfBase[] { _first, _second })
        {
            Assert.Equal(band, w.Stance);
            Assert.Equal(runs, w.anim!.GetBool("run"));
            Assert.Equal(band != WolfBase.Band.Chase, w.anim.GetBool("bite"));
        }
    }

    [Fact]
    public void Wolf_InBiteRangeFromTheFirstFrame_BitesAtOnce_ThenEveryCooldown()
    {
        LoadWolves();
        PlaceTarget(_second, 2f);
        PlaceTarget(_first, 500f);
        StepFrames(1);
        Assert.Equal(1f - 0.055f, _playerBar.FillAmount, 5);
        Assert.Single(_hurt);
        Assert.Equal(_second.Object, _hurt[0].Attacker);

        float bitten = 0f;
        while (_hurt.Count == 1 && bitten < 3f)
        {
            StepFrames(1);
            bitten += Frame;
        }
        // The cooldown of 1 runs down at 0.6 a second: the next bite comes 1/0.6 s later (to within a frame).
        Assert.InRange(bitten, 1f / 0.6f - Frame, 1f / 0.6f + 2 * Frame);
        Assert.Equal(1f - 0.11f, _playerBar.FillAmount, 4);
    }

    [Fact]
    public void Siege_StartsAfterItsOnset_AndDrainsAtASteadyRatePerSecond()
    {
        LoadWolves();
        PlaceTarget(_first, 50f);
        PlaceTarget(_second, 50f);
        StepSeconds(WolfBase.SiegeOnset - 0.2f);
        Assert.Equal(1f, _clanBar.FillAmount);

        StepSeconds(10.2f);
        // Both wolves: 0.006 + 0.0006 a second for the 10 s past the onset.
        Assert.Equal(1f - 0.066f, _clanBar.FillAmount, 2);
        Assert.Equal(_clanBar.FillAmount, _clanSlider.Value, 4);
    }

    [Fact]
    public void BothWolvesEmptiedInOneFrame_ClearTheLevelOnce_AndNothingDrainsOrFailsAfterTheWin()
    {
        LoadWolves();
        PlaceTarget(_first, 50f);
        PlaceTarget(_second, 50f);
        StepSeconds(12f);
        _firstBar.FillAmount = 0f;
        _secondBar.FillAmount = 0f;
        StepFrames(3);

        AssertScreen(playarray.EmptyScreen, running: false);
        Assert.Equal(1, ClearedKey(WolfLevel + 1));
        Assert.True(_first.died);
        Assert.Equal(2, _fallen.Count);
        Assert.All(_fallen, f => Assert.Equal(FoeKind.Wolf, f.Kind));
        float left = _clanBar.FillAmount;

        StepSeconds(4f);
        AssertScreen(playarray.ClearedScreen);
        Assert.Equal(left, _clanBar.FillAmount);
        // A bar emptied after the win fails nothing.
        _clanBar.FillAmount = 0f;
        _playerBar.FillAmount = 0f;
        StepSeconds(2f);
        AssertScreen(playarray.ClearedScreen);
        Assert.Equal(20, Coins);
        Assert.Equal([LevelResult.Cleared], Given.Select(g => g.Result));
        Assert.False(Bull.Actions.GetBool("death"));
    }

    [Fact]
    public void SecondWolfFallingFirst_WaitsForTheFirst_ThenClears()
    {
        LoadWolves();
        _second.death = true;
        StepSeconds(1f);
        Assert.Equal(0, ClearedKey(WolfLevel + 1));
        AssertScreen(playarray.PlayScreen);
        _first.death = true;
        StepFrames(2);
        Assert.Equal(1, ClearedKey(WolfLevel + 1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEmptyBar_FailsTheLevel_WithNoKeyAndNoCoins(bool herdBull)
    {
        LoadWolves();
        (herdBull ? _clanBar : _playerBar).FillAmount = 0f;
        StepSeconds(4f);

        AssertScreen(playarray.FailedScreen);
        Assert.Equal(0, ClearedKey(WolfLevel + 1));
        Assert.Equal(0, Coins);
        Assert.Equal(herdBull, _clan.death);
        Assert.Equal(herdBull, _clan.anim!.GetBool("death"));
        if (herdBull) Assert.False(_clan.anim.GetBool("attack") || _clan.anim.GetBool("idle"));
        Assert.Equal(!herdBull, Bull.Actions.GetBool("death"));
        Assert.Equal([LevelResult.Failed], Given.Select(g => g.Result));
    }

    [Fact]
    public void HerdBull_WithItsWolfInReach_WearsBothWolvesDown()
    {
        LoadWolves();
        PlaceTarget(_first, 500f);
        PlaceTarget(_second, 500f);
        _first.Transform.Position = _clan.Transform.Position + new Vector3(1.9f, 0f, 0f);
        StepFrames(100);
        Assert.Equal(0.99f, _firstBar.FillAmount, 3);
        Assert.Equal(0.99f, _secondBar.FillAmount, 3);
        Assert.True(_clan.anim!.GetBool("attack"));
        Assert.False(_clan.anim.GetBool("idle"));
    }

    [Theory]
    [InlineData(playerfire.FirstWolfTag, 0.7f, 1f)]
    [InlineData(playerfire.SecondWolfTag, 1f, 0.7f)]
    [InlineData("Enemy", 1f, 1f)]
    public void FirePress_TakesOffOnlyTheBarOfTheWolfItMeets(string tag, float first, float second)
    {
        LoadWolves();
        var hit = Runtime.CreateObject("Struck");
        hit.Tag = tag;
        hit.Transform.Position = Bull.Bull.Transform.Position + Bull.Bull.Transform.Forward * 6f;
        hit.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(2f, 4f, 2f);
        StepFrames(1);

        _fire.fire_btn();
        Assert.True(Bull.Motor.attack);
        _fire.attack_off();
        Assert.False(Bull.Motor.attack);
        Assert.Equal(first, _firstBar.FillAmount, 5);
        Assert.Equal(second, _secondBar.FillAmount, 5);
    }

    [Fact]
    public void FourPresses_EmptyAWolfsBar_AndFellIt()
    {
        LoadWolves();
        var hit = Runtime.CreateObject("Struck");
        hit.Tag = playerfire.FirstWolfTag;
        hit.Transform.Position = Bull.Bull.Transform.Position + Bull.Bull.Transform.Forward * 6f;
        hit.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(2f, 4f, 2f);
        StepFrames(1);
        for (int i = 0; i < 3; i++) _fire.fire_btn();
        StepFrames(1);
        Assert.False(_first.death, $"bar {_firstBar.FillAmount}");
        _fire.fire_btn();
        StepFrames(1);
        Assert.True(_first.death, $"bar {_firstBar.FillAmount}");
        StepFrames(1);
        Assert.True(_first.anim!.GetBool("death"));
    }
}
