/*
 * Checks the rivals' patrol, their health bars, the bull's tap attack and the clearing of a rival
 * level. LoadRivals builds the rivals, subscribes to the hurt and defeat events and enters play,
 * so a test starts with a running mission. Distance tests point a rival at a bare target object
 * and leave the bull out of it, while the tap test uses ArmBull to put a rival in front of the
 * real bull. Rivals fall in one frame but leave the scene only after a delay, and several tests
 * depend on that gap.
 */
using System.Numerics;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.State;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Jungle;

/// <summary>The rival levels: the patrol's bands and hits, the rival's health bar and removal, the tap attack and the tally's clear.</summary>
public sealed class PatrolTests : JungleFixture
{
    /// <summary>
    /// Index counted from zero: the start point is at x = 200 and the saved key is number 6.
    /// </summary>
    private const int RivalLevel = 5;

    private static readonly AnimatorDefinition RivalActions = new("TestRival",
        [AnimatorParameter.Bool("walk"), AnimatorParameter.Bool("run"), AnimatorParameter.Bool("attack"), AnimatorParameter.Bool("death")], [new AnimatorState("Idle")]);

    private UiImage _playerBar = null!;
    private UiMinimap _map = null!;
    /// <summary>
    /// Kept in the order of the positions given to LoadRivals, so _rivals[0] is the rival at the
    /// first one.
    /// </summary>
    private readonly List<(Patrol Patrol, Enemy_Health_bar Bar)> _rivals = new();
    private readonly List<FoeEvent> _fallen = new();
    private readonly List<HurtEvent> _hurt = new();

    /// <summary>Level 5 with rivals at <paramref name="at"/> (far from the bull unless said), each 100 of 100 and on the minimap.</summary>
    private void LoadRivals(int strong = 0, params Vector3[] at)
    {
        Load(RivalLevel, r =>
        {
            _playerBar = r.CreateObject("PlayerBar").AddComponent<UiImage>();
            _map = r.CreateObject("Map").AddComponent<UiMinimap>();
            foreach (var p in at)
            {
                var o = r.CreateObject("Rival", Roots[RivalLevel]);
                o.Tag = playarray.EnemyTag;
                o.Transform.Position = p;
                o.AddComponent<NavAgent>();
                o.AddComponent<AnimationController>().Definition = RivalActions;
                o.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 2f, 2f);
                // The marker comes before the health bar because the bar is handed a reference to
                // it, through which the rival leaves the map when it is gone.
                var marker = o.AddComponent(new MinimapMarker { Minimap = _map });
                // The rival's root is left unset: the rival itself is what leaves the scene.
                var patrol = o.AddComponent(new Patrol { otherenemy = strong, player_healthbar = _playerBar });
                var bar = o.AddComponent(new Enemy_Health_bar { health = 100f, maxhealth = 100f, marker = marker, enemybar = r.CreateObject("RivalBar").AddComponent<UiImage>() });
                _rivals.Add((patrol, bar));
            }
        });
        // Subscribed before EnterPlay, which steps a frame, so events from the first running frame
        // are counted too.
        var events = GameEvents.For(Runtime);
        events.FoeDefeated += _fallen.Add;
        events.BullHurt += _hurt.Add;
        EnterPlay();
    }

    /// <summary>
    /// Far(0) is x = 300 and Far(1) is x = 330, while the bull starts near 200. That is well beyond
    /// the 10 units at which a rival begins to chase.
    /// </summary>
    private static Vector3 Far(int i) => new(RivalLevel * 40f + 100f + 30f * i, 0f, 0f);

    /// <summary>
    /// Both limits are inclusive: at 10 units the rival chases and at 10.01 it patrols; at 4 it
    /// stands and attacks and at 4.01 it still runs.
    /// </summary>
    [Theory]
    [InlineData(10.01f, Patrol.PatrolSpeed, false, false)]
    [InlineData(10f, Patrol.ChaseSpeed, true, false)]
    [InlineData(4.01f, Patrol.ChaseSpeed, true, false)]
    [InlineData(4f, 0f, false, true)]
    public void Rival_AtADistance_PatrolsChasesOrAttacks(float distance, float speed, bool runs, bool attacks)
    {
        LoadRivals(0, Far(0));
        var (patrol, _) = _rivals[0];
        var target = Runtime.CreateObject("Target");
        // Replacing the player makes the rival measure its distance to the bare target, which
        // nothing else moves.
        patrol.player = target;
        target.Transform.Position = patrol.Transform.Position + new Vector3(0f, 0f, distance);
        StepFrames(1);

        Assert.Equal(speed, patrol.agent!.Speed);
        Assert.Equal(runs, patrol.anim!.GetBool("run"));
        Assert.Equal(attacks, patrol.anim.GetBool("attack"));
        // The first hit lands in the same frame in which the rival finds its target in reach,
        // without a wait.
        Assert.Equal(attacks ? 1 : 0, _hurt.Count);
    }

    /// <summary>
    /// The first hit comes at once, so n hits take (n - 1) * 2 seconds: 20 hits need 38 and the
    /// strong rival's 4 hits need 6. A full bar emptied in 20 or 4 steps means 0.05 or 0.25 a hit.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 38f)]
    [InlineData(1, 4, 6f)]
    public void RivalInReach_HitsAtOnceThenEveryTwoSeconds_UntilTheBullsBarIsEmpty(int strong, int hits, float seconds)
    {
        LoadRivals(strong, Far(0));
        var (patrol, _) = _rivals[0];
        var target = Runtime.CreateObject("Target");
        patrol.player = target;
        target.Transform.Position = patrol.Transform.Position + new Vector3(2f, 0f, 0f);
        float t = 0f;
        // The 60-second cap ends the loop if the rival never empties the bar; the checks below
        // then fail instead of the test hanging.
        while (_playerBar.FillAmount > 0f && t < 60f)
        {
            StepFrames(1);
            t += Frame;
        }

        Assert.Equal(hits, _hurt.Count);
        Assert.InRange(t, seconds - 0.1f, seconds + 0.5f);
        StepFrames(2);
        AssertScreen(playarray.FailedScreen);
        Assert.True(Bull.Actions.GetBool("death"));
        // A failed mission must not save the key that a cleared one does.
        Assert.Equal(0, ClearedKey(RivalLevel + 1));
    }

    /// <summary>
    /// Health goes 100, 70, 40, 10, and the fourth hit would take it to -20, but the bar shows 0.
    /// The count rises at the fall, while the object stays in the scene for a little over two
    /// seconds.
    /// </summary>
    [Fact]
    public void HitsOfThirty_OnAHundred_LeaveSevenFourAndOneTenth_ThenFell_AndTheRivalGoesAfterItsDelay()
    {
        LoadRivals(0, Far(0), Far(1));
        var (patrol, bar) = _rivals[0];
        var fills = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            bar.HitEnemy(30f);
            StepFrames(1);
            fills.Add(bar.enemybar!.FillAmount);
            Assert.False(bar.IsDead, $"fallen after hit {i + 1}");
        }
        // Rounded to five places because the fills are floats and would not equal the literals
        // exactly.
        Assert.Equal([0.7f, 0.4f, 0.1f], fills.Select(f => MathF.Round(f, 5)));
        Assert.Equal(2, _map.Markers.Count);

        bar.HitEnemy(30f);
        StepFrames(1);
        Assert.True(bar.IsDead);
        Assert.Equal(0f, bar.enemybar!.FillAmount);
        Assert.Equal(1, playarray.count);
        Assert.True(patrol.anim!.GetBool("death"));
        Assert.Equal(FoeKind.Patrol, Assert.Single(_fallen).Kind);

        StepSeconds(2.0f);
        Assert.True(patrol.Object.ActiveSelf);
        StepSeconds(0.2f);
        Assert.False(patrol.Object.ActiveSelf);
        Assert.Single(_map.Markers);
        // A hit on a rival that has already gone must not be counted as a second kill.
        bar.HitEnemy(30f);
        StepFrames(1);
        Assert.Equal(1, playarray.count);
    }

    [Fact]
    public void FallenRival_StopsChasingAndHitting_AtItsFall()
    {
        LoadRivals(0, Far(0));
        var (patrol, bar) = _rivals[0];
        bar.HitEnemy(100f);
        StepFrames(1);
        var target = Runtime.CreateObject("Target");
        patrol.player = target;
        // One unit is well within the attack range, so a living rival would strike at once. The
        // two seconds cover a second hit as well.
        target.Transform.Position = patrol.Transform.Position + new Vector3(1f, 0f, 0f);
        StepSeconds(2f);

        Assert.Empty(_hurt);
        Assert.Equal(1f, _playerBar.FillAmount);
        Assert.False(patrol.agent!.Enabled);
    }

    [Fact]
    public void LastRivalGone_TheTallyClears_WithKeyAndJingle_ThenCoinsAndTheClearedScreen()
    {
        LoadRivals(0, Far(0), Far(1));
        foreach (var (_, bar) in _rivals)
        {
            bar.HitEnemy(100f);
            StepFrames(1);
        }
        // The tally counts falls and shows two digits. The level itself waits until the last rival
        // has left the scene, so the key is still 0 at 2.0 seconds and set at 2.2.
        Assert.Equal("02", Screens.T2!.Text);
        StepSeconds(2.0f);
        Assert.Equal(0, ClearedKey(RivalLevel + 1));
        StepSeconds(0.2f);
        Assert.Equal(1, ClearedKey(RivalLevel + 1));
        // The mission flag stays on under the empty screen, unlike in the feeding level; it goes
        // off with the cleared screen.
        AssertScreen(playarray.EmptyScreen, running: true);
        StepSeconds(3.1f);
        AssertScreen(playarray.ClearedScreen);
        Assert.Equal(20, Coins);
    }

    /// <summary>Ray points on the bull's centre (inside its capsule), behind its own horn box; the rival ahead at <paramref name="ahead"/>.</summary>
    private playerattack ArmBull(float ahead, int rays)
    {
        var (patrol, _) = _rivals[0];
        var bull = Bull.Bull;
        var horns = Runtime.CreateObject("Horns", bull);
        // The horn box sits between the ray points and the rival, on the player's layer, so a hit
        // in the tap test also shows that the bull's own colliders do not stop the ray.
        horns.Layer = GameLayers.Player;
        horns.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.9f);
        horns.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.6f, 0.4f);
        var points = new SceneObject?[rays];
        for (int i = 0; i < rays; i++)
        {
            points[i] = Runtime.CreateObject("Ray" + i, bull);
            // Spreads the points evenly around the middle, 0.3 apart: two rays sit at -0.15 and
            // 0.15, a single one at 0.
            points[i]!.Transform.LocalPosition = new Vector3((i - (rays - 1) * 0.5f) * 0.3f, 0.9f, 0f);
        }
        var attack = bull.AddComponent(new playerattack { rayhit = points, Hit_Particle = Hidden(Runtime, "Sparks") });
        patrol.Transform.Position = bull.Transform.Position + bull.Transform.Forward * ahead;
        // Sends the rival's attention 9000 units away, so it neither chases nor strikes the bull
        // while the tap is measured.
        patrol.player = Hidden(Runtime, "Elsewhere");
        patrol.player.Transform.Position = new Vector3(-9000f, 0f, 0f);
        // One frame lets the moved rival and the new horn box take their places before a ray is
        // cast.
        StepFrames(1);
        return attack;
    }

    /// <summary>
    /// Two rays take 60 and leave 40, one leaves 70. At 6.5 units even the near face of the rival's
    /// box, 2 units deep, is about 5.5 away, so the rays fall short.
    /// </summary>
    [Theory]
    [InlineData(3f, 2, 40f)]
    [InlineData(3f, 1, 70f)]
    [InlineData(6.5f, 2, 100f)]
    public void Tap_DealsThirtyPerRayThatMeetsARival_WithinFiveUnits(float ahead, int rays, float left)
    {
        LoadRivals(0, Far(0));
        var attack = ArmBull(ahead, rays);
        attack.attack();
        // Read without stepping, so the damage is dealt inside the call itself.
        Assert.Equal(left, _rivals[0].Bar.health);
        Assert.Equal(left < 100f, attack.Hit_Particle!.ActiveSelf);
        // The sparks appear only on a hit and switch off again within this time; after a miss they
        // must simply stay hidden.
        StepSeconds(1.1f);
        Assert.False(attack.Hit_Particle.ActiveSelf);
    }
}
