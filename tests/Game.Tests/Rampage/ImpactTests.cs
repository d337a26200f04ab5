/*
 * Checks what happens when the bull hits something: whether it counts, how hard the target is
 * pushed, and what the meter, coins, effects, people and listeners do in answer. Most tests build
 * a target with Knockable and pass a contact straight to the bull's meter through Hit; one lets
 * the physics engine produce the contact. The meter component then works with the target's
 * receiver, the verdict's hit count and the static force values. A target takes part in one impact
 * only, so tests that need several impacts create several targets. Pushes become visible in a
 * body's velocity only after frames have been stepped.
 */
using System.Numerics;
using Hornstorm.Game.Fx;
using Hornstorm.Game.Rampage;
using Hornstorm.Game.State;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Rampage;

public sealed class ImpactTests : RampageFixture
{
    private const float PhysicsStep = 0.02f;

    /// <summary>
    /// The push acts for one physics step, so speed is force times step over mass. With the knocked
    /// mass of 0.7, a force of 70 gives 70 × 0.02 / 0.7 = 2 units per second.
    /// </summary>
    private static float PushSpeed(float force) => force * PhysicsStep / DragOponent.KnockedMass;

    /// <summary>
    /// Runs frames until the meter switches itself off, then one more. The cap of 1000 keeps a bar
    /// that never settles from hanging the run; the caller's check of the fill then fails.
    /// </summary>
    private void SettleMeter()
    {
        for (int i = 0; i < 1000 && Meter.IsMeterEnable; i++) Runtime.Step(Frame);
        Runtime.Step(Frame);
    }

    [Fact]
    public void AnObject_IsAnImpactOnce_EvenBeforeItIsRemoved_AndIsPushedOnce()
    {
        LoadLevel(quota: 10);
        var effect = Runtime.CreateTemplate("Debris");
        var crate = Knockable(force: 70f);
        crate.VfxTemplate = effect;
        var left = Runtime.CreateObject("left", crate.Object);
        left.Tag = "point";
        left.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        var hidden = Runtime.CreateObject("right", crate.Object);
        hidden.Tag = "point";
        hidden.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // One marker is inactive on purpose: debris is expected at both X positions, so hidden
        // markers count too.
        hidden.SetActive(false);

        Hit(crate);
        // The second hit falls in the same frame as the first, and the third comes 0.1 seconds
        // later while the crate still exists. Neither may count or push again; a second push would
        // double the expected speed of 2.
        Hit(crate);
        StepSeconds(0.1);
        Hit(crate);

        Assert.Equal(1, Verdict.CurrrentHit);
        Assert.Equal(1, crate.StopOnce);
        Assert.True(Motor.Anim_Attack);
        var body = crate.GetComponent<RigidBody>()!;
        Assert.Equal(0.7f, body.Mass);
        Assert.Equal(PushSpeed(70f), body.Velocity.Z, 3);
        var copies = Runtime.Scene.Roots.Where(o => o.Name.StartsWith("Debris", StringComparison.Ordinal)).Select(o => o.Transform.Position.X).Order();
        Assert.Equal([-1f, 1f], copies);

        StepSeconds(2.8);
        Assert.False(crate.Object.IsDestroyed);
        // The crate is still there 2.9 seconds after the hit and gone at 3.05, which puts its
        // removal at about three seconds.
        StepSeconds(0.15);
        Assert.True(crate.Object.IsDestroyed);
        Assert.Equal(1, Verdict.CurrrentHit);
    }

    [Fact]
    public void ObjectsOffTheLayerOrWithoutAReceiver_AreNoImpact()
    {
        LoadLevel();
        var offLayer = Knockable("off layer");
        // This target has a receiver but the wrong layer, while the bare box below has the right
        // layer but no receiver. Both conditions are needed for an impact.
        offLayer.Object.Layer = Layers.Default;
        Hit(offLayer);
        var bare = Box("bare");
        bare.Object.Layer = GameLayers.Collison;
        Meter.OnContactBegin(new Contact(BullCollider, bare, Vector3.Zero, Vector3.UnitY));
        // The wait is longer than the three seconds after which a struck object is removed, so a
        // removal by mistake would show.
        StepSeconds(3.5);

        Assert.Equal(0, Verdict.CurrrentHit);
        Assert.Equal(0, offLayer.StopOnce);
        Assert.False(offLayer.Object.IsDestroyed || bare.Object.IsDestroyed);
        Assert.Null(bare.Object.GetComponent<RigidBody>());
        Assert.False(Motor.Anim_Attack);
    }

    /// <summary>
    /// The meter is (1 + 2 × taken) / (2 × boosters). With five boosters and two taken that is 250
    /// / 500, or 50%. All five taken give 550 / 500, which is held at 1. With no boosters the total
    /// is zero and the meter reads full.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0.1f, "10%")]
    [InlineData(5, 2, 0.5f, "50%")]
    [InlineData(5, 5, 1f, "100%")]
    [InlineData(0, 0, 1f, "100%")]
    public void StadiumMeter_IsTheCarriedForceAgainstTheLevelsBoosterTotal(int boosters, int taken, float meter, string text)
    {
        var placed = new List<Booster>();
        LoadLevel(quota: 10, extra: r => placed.AddRange(AddBoosters(r, boosters)));
        // Boosters must be taken before the hit, because the impact uses the force carried at that
        // moment.
        for (int i = 0; i < taken; i++) placed[i].OnTriggerEnter(BullCollider);
        var crate = Knockable(force: 50f);

        Hit(crate);
        Assert.Equal(meter, DragOponent.divider, 5);
        Assert.Equal(50f * (1 + 2 * taken), Meter.AppliedForceMagnitude, 3);
        Assert.Equal(50f * 2 * boosters, Meter.totalForceMagnitude, 3);
        Assert.Equal(1, Verdict.CurrrentHit);
        SettleMeter();
        Assert.Equal(meter, Meter.SpeedMeterAmount!.FillAmount, 5);
        Assert.Equal(text, Meter.SpeedMeter!.Text);
        // The push uses the full force even where the meter is capped: 550 gives about 15.7 units
        // per second.
        Assert.Equal(PushSpeed(50f * (1 + 2 * taken)), crate.GetComponent<RigidBody>()!.Velocity.Z, 2);
    }

    [Fact]
    public void CityImpacts_NeverTouchTheMeterOrTheCount_AndAreNotScaledByTheCarriedForce()
    {
        LoadLevel(stadium: false);
        // These odd values are markers: a city impact must leave the bar, text and divider exactly
        // as set here. The carried force of 5 would multiply the push if it were applied, but the
        // speed must match the plain 50.
        Meter.SpeedMeterAmount!.FillAmount = 0.37f;
        Meter.SpeedMeter!.Text = "meter";
        DragOponent.commonForce = 5f;
        DragOponent.divider = 0.25f;
        var crate = Knockable(force: 50f);

        Hit(crate);
        StepSeconds(0.5);

        Assert.Equal(0.25f, DragOponent.divider);
        Assert.Equal(0.37f, Meter.SpeedMeterAmount.FillAmount);
        Assert.Equal("meter", Meter.SpeedMeter.Text);
        Assert.Equal(0, Verdict.CurrrentHit);
        Assert.Equal(0f, Meter.AppliedForceMagnitude);
        Assert.Equal(PushSpeed(50f), crate.GetComponent<RigidBody>()!.Velocity.Z, 3);
        // The receiver still registers the hit, although the level's count stays at zero.
        Assert.Equal(1, crate.StopOnce);
    }

    [Fact]
    public void CoinObjects_PayFiveToNineteen_AndTheLabelShowsTheSameNumber()
    {
        LoadLevel(stadium: false);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            // Every round needs a new target, as one object pays out only once.
            var target = Knockable("coin crate " + i, tag: "Coins");
            target.CoinText = Runtime.CreateObject("label", target.Object);
            var label = target.CoinText.AddComponent<UiText>();
            int before = Runtime.Prefs.GetInt("Coins_earned");

            Hit(target);

            // The balance keeps growing over the rounds, so the payment is the difference across
            // this hit.
            int paid = Runtime.Prefs.GetInt("Coins_earned") - before;
            Assert.InRange(paid, 5, 19);
            Assert.Equal("+" + paid, label.Text);
            Assert.True(target.CoinTextBool);
            seen.Add(paid);
        }
        // All fifteen amounts from 5 to 19 must turn up, which proves both ends of the range are
        // reachable. If the draws are uniform, 200 rounds miss one of them with a chance of only
        // about 0.00002.
        Assert.Equal(Enumerable.Range(5, 15), seen.Order());

        var plain = Knockable("plain crate");
        int balance = Runtime.Prefs.GetInt("Coins_earned");
        Hit(plain);
        Assert.Equal(balance, Runtime.Prefs.GetInt("Coins_earned"));
        Assert.False(plain.CoinTextBool);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true, false)] // the body the level gives it, waiting switched off
    public void ReceiverFlags_DisableTheColliderAndFreezeTheRotation_OnlyWhenSet(bool disableCollider, bool freezeRotation, bool hasBody, bool bodyOn = true)
    {
        LoadLevel();
        var crate = Knockable();
        crate.IfColliderDisable = disableCollider;
        crate.IfRotationFreeze = freezeRotation;
        var own = hasBody ? crate.Object.AddComponent<RigidBody>() : null;
        if (own is not null)
        {
            // The mass differs from the knocked mass, so the check below proves that the impact
            // overwrites it.
            own.Mass = 5f;
            own.Enabled = bodyOn;
        }

        Hit(crate);

        Assert.Equal(!disableCollider, crate.GetComponent<Collider>()!.Enabled);
        // A body already on the object must be reused; a second one next to it would fail here.
        var body = Assert.Single(crate.Object.Components.OfType<RigidBody>());
        if (own is not null) Assert.Same(own, body);
        Assert.Equal(DragOponent.KnockedMass, body.Mass);
        Assert.Equal(freezeRotation, body.FreezeRotation);
        Assert.True(body.Enabled);
        StepSeconds(0.1);
        // The push must work in every row, including those with the collider switched off or a
        // body that began disabled.
        Assert.True(body.Velocity.Z > 0f);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(35f, 0f, false)]
    [InlineData(35f, 360f, false)]
    [InlineData(35f, 360f, true)]
    public void TheLift_TipsThePushUpWithoutChangingItsLength_AndTheTumbleTurnsItOverUnlessFrozen(float lift, float tumble, bool frozen)
    {
        LoadLevel(quota: 10, extra: r => AddBoosters(r, 5));
        // The bull is turned to face +X while the crate stays ahead on +Z, so the result shows
        // that the push follows the bull's facing and not the line to the target.
        Motor.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var crate = Knockable(force: 50f);
        crate.PushLift = lift;
        crate.Tumble = tumble;
        crate.IfRotationFreeze = frozen;

        Hit(crate);
        Runtime.Step(Frame);

        var body = crate.GetComponent<RigidBody>()!;
        float speed = PushSpeed(50f);
        float rad = lift * MathF.PI / 180f;
        // Facing +X: the push runs along +X, tipped up by the lift.
        Assert.Equal(speed * MathF.Cos(rad), body.Velocity.X, 2);
        Assert.Equal(speed * MathF.Sin(rad), body.Velocity.Y, 2);
        Assert.Equal(0f, body.Velocity.Z, 2);
        Assert.Equal(50f, Meter.AppliedForceMagnitude, 3);
        Assert.Equal(0.1f, DragOponent.divider, 5);
        // Top over toward +X: a turn about -Z.
        float spin = frozen ? 0f : -tumble * MathF.PI / 180f;
        Assert.Equal(spin, body.AngularVelocity.Z, 1);
        Assert.Equal(0f, body.AngularVelocity.X, 2);
    }

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 2)]
    public void AMissingEffectTemplateOrCoinLabel_IsOneWarningNamingTheThing(bool template, bool label, int warnings)
    {
        LoadLevel(stadium: false);
        // The coin tag makes the missing label matter, since this crate has a payment to show.
        var crate = Knockable("paying crate", tag: DragOponent.CoinsTag);
        if (template) crate.VfxTemplate = Runtime.CreateTemplate("Debris");
        if (label) crate.CoinText = Runtime.CreateObject("label", crate.Object);
        crate.CoinText?.AddComponent<UiText>();

        Hit(crate);
        // A repeated hit must not repeat the warnings: each missing item is reported once, and
        // with both missing there are two.
        Hit(crate);
        StepSeconds(0.1);

        var warned = LogSink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        Assert.Equal(warnings, warned.Count);
        Assert.All(warned, w => Assert.Contains("'paying crate'", w, StringComparison.Ordinal));
        Assert.Equal(!template, warned.Any(w => w.Contains("effect template", StringComparison.Ordinal)));
        Assert.Equal(!label, warned.Any(w => w.Contains("coin label", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, 0f, 50f)]        // no booster taken, no limit: the whole push
    [InlineData(5, 0f, 550f)]       // every booster taken: eleven times the push
    [InlineData(5, 14f, 550f)]      // the same push held to the launch limit
    [InlineData(0, 14f, 50f)]       // a push under the limit is left alone
    public void TheLaunchLimit_HoldsTheKnockedSpeed_AndTheMeterStillReadsTheWholePush(int taken, float limit, float applied)
    {
        var placed = new List<Booster>();
        LoadLevel(quota: 10, extra: r => placed.AddRange(AddBoosters(r, 5)));
        for (int i = 0; i < taken; i++) placed[i].OnTriggerEnter(BullCollider);
        var crate = Knockable(force: 50f);
        crate.MaxLaunchSpeed = limit;

        Hit(crate);
        Runtime.Step(Frame);

        Assert.Equal(applied, Meter.AppliedForceMagnitude, 2);
        float speed = crate.GetComponent<RigidBody>()!.Velocity.Length();
        float whole = PushSpeed(applied);
        // Zero means no limit. The push of 550 would give about 15.7 and is held to 14, while the
        // push of 50 gives about 1.43 and stays as it is. The applied force above is the same with
        // or without a limit.
        Assert.Equal(limit > 0f ? MathF.Min(whole, limit) : whole, speed, 1);
    }

    /// <summary>
    /// Builds a walking target with navigation, fleeing and a single "HitBack" clip. The receiver's
    /// animator is not assigned here, so the receiver has to find the clip player itself.
    /// </summary>
    private CollisonScript Person(string name)
    {
        var person = Knockable(name);
        person.IfMen = true;
        person.Object.AddComponent<NavAgent>();
        person.Object.AddComponent<RunAway>();
        var clips = person.Object.AddComponent<ClipPlayer>();
        clips.AddClip(new AnimationClip("HitBack", 1f, false));
        return person;
    }

    [Fact]
    public void TwoPeopleHitWithinATenthOfASecond_BothFall_EachATenthAfterItsOwnImpact()
    {
        LoadLevel();
        var first = Person("walker");
        var second = Person("jogger");
        Runtime.Step(Frame);

        Hit(first);
        // Fleeing and navigation stop at the moment of the hit, before the fall begins.
        Assert.False(first.GetComponent<RunAway>()!.Enabled);
        Assert.False(first.GetComponent<NavAgent>()!.Enabled);
        StepSeconds(0.05);
        Hit(second);
        // The first hit is now 0.12 seconds old and the second 0.07, so only the first person may
        // have fallen. After the next step the second hit is 0.12 old as well. A timer shared by
        // both people would break one of these checks.
        StepSeconds(0.07);
        Assert.True(first.myAnimator!.IsPlaying("HitBack"));
        Assert.False(second.myAnimator!.IsPlaying("HitBack"));
        StepSeconds(0.05);
        Assert.True(second.myAnimator.IsPlaying("HitBack"));
        Assert.False(second.GetComponent<RunAway>()!.Enabled);
    }

    [Fact]
    public void AHitBike_StopsRiding()
    {
        LoadLevel();
        var bike = Knockable("bike");
        bike.IfBike = true;
        var ai = bike.Object.AddComponent<BikeAI>();
        ai.IfBikeAi = true;

        Hit(bike);

        Assert.False(ai.IfBikeAi);
    }

    [Fact]
    public void TheBullChargingIntoACrate_CountsItThroughThePhysicsContact()
    {
        LoadLevel(quota: 10);
        var camera = Runtime.CreateObject("Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        var follow = camera.AddComponent<FollowCamera>();
        follow.Target = Motor.Transform;
        var feedback = Motor.Object.AddComponent<ImpactFeedback>();
        var crate = Knockable(force: 40f);
        // Structure changes inside the physics callback: a body added, a collider switched off, a copy made.
        crate.IfColliderDisable = true;
        crate.VfxTemplate = Runtime.CreateTemplate("Debris");
        // The crate itself carries the marker tag, and exactly one piece of debris is expected
        // from it.
        crate.Object.Tag = "point";
        // A frame has to pass before the feedback component has found the follow camera.
        Runtime.Step(Frame);
        Assert.Same(follow, feedback.Camera);
        // From here the hit comes from real motion: at 8 units per second the bull can cover the 5
        // units to the crate within the 60 frames allowed below.
        Motor.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 8f);

        for (int i = 0; i < 60 && Verdict.CurrrentHit == 0; i++) Runtime.Step(Frame);

        Assert.Equal(1, crate.StopOnce);
        Assert.True(follow.IsShaking);
        // The bull may keep touching the crate after the first contact, so half a second more
        // shows that the count stays at 1.
        StepSeconds(0.5);
        Assert.Equal(1, Verdict.CurrrentHit);
        Assert.False(crate.GetComponent<Collider>()!.Enabled);
        Assert.Single(Runtime.Scene.Roots, o => o.Name.StartsWith("Debris", StringComparison.Ordinal));
        Assert.True(crate.GetComponent<RigidBody>()!.Velocity.Z > 0f);
        // Changing bodies, colliders and objects during the physics callback must not log an
        // error.
        Assert.Empty(LogSink.Errors);
    }

    [Fact]
    public void ACountedHit_IsToldOnce_ToTheTallyAndToEveryListener_AndNotToADisabledOne()
    {
        LoadLevel(quota: 10);
        var told = new List<ImpactEvent>();
        GameEvents.For(Runtime).ImpactCounted += told.Add;
        var label = Runtime.CreateObject("Tally").AddComponent<UiText>();
        var tally = label.Object.AddComponent(new HitTally { Quota = 10 });
        var muted = Runtime.CreateObject("Muted").AddComponent(new HitTally { Quota = 10 });
        var mutedLabel = muted.Object.AddComponent<UiText>();
        Runtime.Step(Frame);
        // Switching off, on and off again checks that enabling and disabling stay balanced: a
        // subscription left behind by the middle step would move the muted label from 0 to 1.
        muted.Enabled = false;
        muted.Enabled = true;
        muted.Enabled = false;

        var crate = Knockable(force: 40f);
        Hit(crate);
        Hit(crate);

        // Two hits on the same crate raise one event, and its hit number already includes this
        // impact.
        var only = Assert.Single(told);
        Assert.Same(crate.Object, only.Target);
        Assert.Equal(1, only.Hits);
        Assert.Equal("HITS 1 / 10", label.Text);
        Assert.Equal("HITS 0 / 10", mutedLabel.Text);
    }
}
