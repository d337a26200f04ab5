/*
 * Checks the level objects that end or advance play by themselves: the exploding barrel, the
 * opener of the next segment and the city's time limit. Each is added to a loaded level and
 * triggered by a hand-made contact, a hit count written directly or the running clock. The results
 * are read from the manager's screens, the bull's motor flags and the stored preferences. Most
 * delays are checked just before and just after they elapse, so the order and size of the steps
 * matter.
 */
using System.Numerics;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Tests.Rampage;

public sealed class HazardTests : RampageFixture
{
    /// <summary>
    /// The contact point is the origin, so an explosion found at the barrel's own position cannot
    /// have taken it from the contact.
    /// </summary>
    private static Contact Touch(Collider self, Collider other) => new(self, other, Vector3.Zero, Vector3.UnitY);

    [Fact]
    public void Barrel_ExplodesOnceOnThePlayersTouch_KillsTheBull_AndFailsFourSecondsLater()
    {
        LoadLevel();
        EnterPlay();
        var effect = Runtime.CreateTemplate("Explosion");
        var barrelBox = Box("Barrel");
        barrelBox.Transform.Position = new Vector3(3f, 0f, 4f);
        var flames = Runtime.CreateObject("Flames", barrelBox.Object);
        flames.SetActive(false);
        var barrel = barrelBox.Object.AddComponent<BarrelExplosion>();
        barrel.ExplosionEffect = effect;

        // A crate touching the barrel must not set it off; only the bull's collider does.
        barrel.OnContactBegin(Touch(barrelBox, Box("crate")));
        Assert.False(Motor.Anim_Attack);
        barrel.OnContactBegin(Touch(barrelBox, BullCollider));
        // The second touch comes before any frame has run, so the barrel has to remember the first
        // one at once.
        barrel.OnContactBegin(Touch(barrelBox, BullCollider));
        Assert.True(Motor.Anim_Attack);
        var copies = Runtime.Scene.Roots.Where(o => o.Name.StartsWith("Explosion", StringComparison.Ordinal)).ToList();
        Assert.Equal(new Vector3(3f, 0f, 4f), Assert.Single(copies).Transform.Position);

        StepSeconds(0.05);
        AssertScreen(GameManager.PlayScreen);
        StepSeconds(0.1);
        AssertScreen(GameManager.DecidingScreen);
        Assert.True(flames.ActiveSelf);
        Assert.True(Motor.Anim_die);

        // This late touch must neither add an effect nor delay the failure. Counted from the first
        // touch, the screen is still deciding at 4.05 seconds and failed at 4.15, which fits a
        // tenth of a second plus four seconds.
        barrel.OnContactBegin(Touch(barrelBox, BullCollider));
        StepSeconds(3.9);
        AssertScreen(GameManager.DecidingScreen);
        StepSeconds(0.1);
        AssertScreen(GameManager.FailedScreen);
        Assert.Single(Runtime.Scene.Roots, o => o.Name.StartsWith("Explosion", StringComparison.Ordinal));
    }

    [Fact]
    public void Segment_OpensAtItsImpactCount_BehindTheOverlay_KeepingTheCarriedForce()
    {
        SceneObject segment = null!;
        NextObjOnn opener = null!;
        LoadLevel(quota: 10, extra: r =>
        {
            segment = r.CreateObject("Segment2");
            opener = r.CreateObject("Segment1").AddComponent<NextObjOnn>();
            opener.NextSegment = segment;
            // The count of 5 lies below the quota of 10, so reaching it opens the segment without
            // clearing the level.
            opener.Nextcount = 5;
        });
        Assert.False(segment.ActiveSelf);
        EnterPlay();
        // All three statics get non-zero values so the end of the test can tell what opening
        // resets: the divider and the booster value go to zero, the carried force stays 7.
        DragOponent.commonForce = 7f;
        DragOponent.divider = 0.7f;
        Booster.Startingvalue = 3f;

        Verdict.CurrrentHit = 4;
        StepSeconds(0.5);
        AssertScreen(GameManager.PlayScreen);
        Verdict.CurrrentHit = 5;
        Runtime.Step(Frame);
        AssertScreen(GameManager.DecidingScreen);
        Assert.True(Verdict.blankAnimationScreen!.ActiveSelf);

        StepSeconds(1.4);
        Assert.False(segment.ActiveSelf);
        StepSeconds(0.1);
        AssertScreen(GameManager.PlayScreen);
        Assert.False(Verdict.blankAnimationScreen.ActiveSelf);
        Assert.True(segment.ActiveSelf);
        Assert.False(opener.Object.ActiveSelf);
        Assert.Equal(0f, DragOponent.divider);
        Assert.Equal(0f, Booster.Startingvalue);
        Assert.Equal(7f, DragOponent.commonForce);
    }

    [Fact]
    public void CityTimeOut_ShowsTheWarningForThreeSeconds_ThenTheClearedScreen()
    {
        SceneObject warning = null!;
        LoadLevel(stadium: false, time: 0.5f, extra: r =>
        {
            warning = r.CreateObject("TimeUp");
            warning.SetActive(false);
            // DailyLimit supplies the ending that the manager does not give in city mode.
            r.CreateObject("DailyLimit").AddComponent<DailyLimit>().Warningtext = warning;
        });
        EnterPlay();
        StepSeconds(0.45);
        Assert.False(warning.ActiveSelf);
        // 0.55 seconds have now been played against a limit of 0.5.
        StepSeconds(0.1);
        Assert.True(warning.ActiveSelf);
        AssertScreen(GameManager.DecidingScreen);

        StepSeconds(2.9);
        Assert.True(warning.ActiveSelf);
        StepSeconds(0.1);
        Assert.False(warning.ActiveSelf);
        AssertScreen(GameManager.ClearedScreen);
        // The extra time shows that the cleared screen stays; city play must also store no stadium
        // level.
        StepSeconds(4);
        AssertScreen(GameManager.ClearedScreen);
        Assert.False(Runtime.Prefs.HasKey("stadiumLevel1"));
    }

    /// <summary>
    /// A missing key counts as no starts and becomes 1, and 1 becomes 2. From 2 upward the number
    /// is kept and one message is logged, so 5 stays 5 and is not pulled down to 2.
    /// </summary>
    [Theory]
    [InlineData(null, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    [InlineData(5, 5, true)]
    public void CityStarts_AreCountedUpToTwo(int? stored, int after, bool logged)
    {
        if (stored is { } n) Runtime.Prefs.SetInt("CityMode", n);
        LoadLevel(stadium: false, extra: r => r.CreateObject("DailyLimit").AddComponent<DailyLimit>());

        Assert.Equal(after, Runtime.Prefs.GetInt("CityMode"));
        Assert.Equal(logged ? 1 : 0, LogSink.Count("invalid logic"));
    }
}
