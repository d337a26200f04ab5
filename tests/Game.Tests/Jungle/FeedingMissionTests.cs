/*
 * Drives the food spots, the weak cow and the boar through the simulated runtime and reads back
 * bars, animator flags, screens and saved keys. LoadFeeding builds the level inside the fixture's
 * Load callback and fills the fields the tests use, so it has to come first; EnterPlay follows
 * where the mission must be running. Meals start by calling the trigger handlers directly with the
 * bull's capsule or a food volume, not by walking anyone into place. Time moves only through
 * StepSeconds and StepFrames, so a delay is pinned by checking just before and just after it.
 */
using System.Numerics;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Jungle.Feeding;
using Hornstorm.Game.State;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Jungle;

/// <summary>The feeding level: the three food spots in turn, the weak cow's meals, and the roaming boar.</summary>
public sealed class FeedingMissionTests : JungleFixture
{
    /// <summary>
    /// Index into Roots and Starts, counted from zero. The saved key counts from one, which is why
    /// the tests read ClearedKey(3) for this level.
    /// </summary>
    private const int FeedingLevel = 2;

    /// <summary>
    /// Filled while the scene loads, so the entries are null until LoadFeeding has run. A spot and
    /// its food volume share the same index here and in _food.
    /// </summary>
    private readonly FoodSpot[] _spots = new FoodSpot[3];
    private readonly Collider[] _food = new Collider[3];
    private Partner1 _cow = null!;
    private UiImage _fullness = null!;
    private UiImage _foodBar = null!;
    private SceneObject _button = null!;
    private enemyscript _boar = null!;
    private UiImage _health = null!;

    private AnimationController BullAnim => Bull.Actions;
    private SceneObject Spot(int i) => _spots[i].Object;

    /// <summary>Level 2 with its spots (the second and third hidden, as the scene builds them), the cow beside the bull and the boar far off.</summary>
    private void LoadFeeding(float boarDistance = 200f, int strong = 0, bool withNavigation = false)
    {
        // The callback runs after the bare scene is built, so the roots, the start points and the
        // bull already exist when it reads them.
        Load(FeedingLevel, r =>
        {
            var root = Roots[FeedingLevel];
            var start = Starts[FeedingLevel].Transform.Position;
            // Only the roaming test asks for ground to navigate on; the others read speeds, flags
            // and distances that need no path.
            if (withNavigation)
            {
                var ground = r.CreateObject("NavGround");
                ground.Transform.Position = start;
                ground.AddComponent(new NavGround { Size = new Vector3(1000f, 0f, 1000f) });
            }
            _button = Hidden(r, "FoodButton");
            _fullness = r.CreateObject("Fullness").AddComponent<UiImage>();
            _foodBar = r.CreateObject("FoodBar").AddComponent<UiImage>();
            _health = r.CreateObject("Health").AddComponent<UiImage>();
            // The boar tests subtract hits from this bar, so it has to start full for 1 - damage
            // to hold.
            _health.FillAmount = 1f;
            var objects = new SceneObject[3];
            for (int i = 0; i < 3; i++)
            {
                objects[i] = r.CreateObject("Food" + (i + 1), root);
                objects[i].Tag = FoodSpot.FoodTag;
                // The food lies 300 units below the start and 30 apart, out of reach of the bull
                // and the cow while the simulation steps. A meal therefore begins only when a test
                // calls a handler.
                objects[i].Transform.Position = start + new Vector3(0f, -300f, 30f * (i + 1));
                var volume = objects[i].AddComponent<BoxCollider>();
                volume.IsTrigger = true;
                _food[i] = volume;
                if (i > 0) objects[i].SetActive(false);
            }
            FoodSpot[] spots = [new foodscript(), new foodscriptLev3_2(), new foodscriptLev3_3()];
            // A second loop is needed because each spot refers to all three food objects, which
            // must exist before the first spot is wired. The fields are set before AddComponent,
            // so the component has its references from the moment it is attached.
            for (int i = 0; i < 3; i++)
            {
                spots[i].foodbtn = _button;
                spots[i].foodbar = _foodBar;
                spots[i].Health_Bar = _fullness;
                spots[i].Food1 = objects[0];
                spots[i].Food2 = objects[1];
                spots[i].Food3 = objects[2];
                _spots[i] = objects[i].AddComponent(spots[i]);
            }
            var cow = Cow(r, root, start + new Vector3(2f, 0f, 0f), "weak");
            _cow = cow.AddComponent(new Partner1 { Partner_Health_Bar = r.CreateObject("CowBar").AddComponent<UiImage>() });
            var boar = r.CreateObject("Boar", root);
            boar.Transform.Position = start + new Vector3(boarDistance, 0f, 0f);
            boar.AddComponent<NavAgent>();
            boar.AddComponent<AnimationController>().Definition = BoarActions;
            // The two roaming points lie 20 units to the side of the boar and 20 units from each
            // other, so a change of destination is easy to tell.
            var far = r.CreateObject("Roam0", root);
            far.Transform.Position = start + new Vector3(boarDistance, 0f, 20f);
            var farther = r.CreateObject("Roam1", root);
            farther.Transform.Position = start + new Vector3(boarDistance + 20f, 0f, 20f);
            _boar = boar.AddComponent(new enemyscript { otherenemy = strong, player_healthbar = _health, points = [far.Transform, farther.Transform] });
        });
    }

    private static AnimatorDefinition BoarActions { get; } = new("TestBoar",
        [AnimatorParameter.Bool("run"), AnimatorParameter.Bool("attack"), AnimatorParameter.Bool("walk")], [new AnimatorState("Idle")]);

    /// <summary>The bull comes to spot <paramref name="i"/> and presses the food button.</summary>
    private void EatAt(int i)
    {
        _spots[i].OnTriggerEnter(Bull.Capsule);
        Assert.True(_button.ActiveSelf, $"no food button at spot {i + 1}");
        // The press goes to this spot's own handler and not through the shared button object, so a
        // failure points at spot i alone.
        _spots[i].foodbtnon();
    }

    /// <summary>
    /// Here the cow receives the trigger and the food volume is the argument, the reverse of the
    /// bull's meal, where the spot receives the bull's capsule.
    /// </summary>
    private void CowEatsAt(int i) => _cow.OnTriggerEnter(_food[i]);

    /// <summary>
    /// Plays the whole mission. The bull's bar goes 0, 0.3, 0.6, 1 and the cow's goes from
    /// StartHealth to 0.6 and 1. A new spot appears only after both have eaten at the current one.
    /// The cow is full after two meals, so the bull's third meal alone clears the level.
    /// </summary>
    [Fact]
    public void TheSpots_ComeInTurn_FillTheBullInSteps_TheCowEatsOncePerSpot_AndTheLastClearsOnceWithoutCoins()
    {
        LoadFeeding();
        EnterPlay();
        Assert.Equal(0f, _fullness.FillAmount);
        Assert.Equal(Partner1.StartHealth, _cow.Partner_Health_Bar!.FillAmount);
        Assert.False(Spot(1).ActiveSelf);
        Assert.False(Spot(2).ActiveSelf);

        EatAt(0);
        StepSeconds(0.5f);
        // Half a second fills about half of the food bar, so a meal lasts about one second; the
        // range leaves room for a frame or two. The next 0.6 seconds carry the time to 1.1 and
        // past the end.
        Assert.InRange(_foodBar.FillAmount, 0.45f, 0.53f);
        Assert.True(BullAnim.GetBool("Eat"));
        StepSeconds(0.6f);
        Assert.Equal(0.3f, _fullness.FillAmount);
        Assert.False(BullAnim.GetBool("Eat"));
        Assert.False(_button.ActiveSelf);
        // The bull has eaten but the cow has not, so the second spot must stay hidden.
        Assert.False(Spot(1).ActiveSelf);

        // The cow walks through the first spot's food twice: one meal.
        CowEatsAt(0);
        StepSeconds(0.5f);
        CowEatsAt(0);
        // The second touch came at 0.5 seconds. At 1.9 the meal is still uncounted and at 2.1 it
        // counts once, so that touch neither added a meal nor restarted the two seconds, which
        // would have moved the end to 2.5.
        StepSeconds(1.4f);
        Assert.Equal(0, _cow.count);
        Assert.False(Spot(1).ActiveSelf);
        StepSeconds(0.2f);
        Assert.Equal(1, _cow.count);
        Assert.Equal(0.6f, _cow.Partner_Health_Bar.FillAmount, 5);
        Assert.True(Spot(1).ActiveSelf);
        Assert.False(Spot(0).ActiveSelf);
        StepFrames(2);
        Assert.False(_spots[0].eat);

        EatAt(1);
        CowEatsAt(1);
        // Long enough for both meals at once: one second for the bull and two for the cow.
        StepSeconds(2.2f);
        Assert.Equal(0.6f, _fullness.FillAmount);
        Assert.Equal(1f, _cow.Partner_Health_Bar.FillAmount);
        Assert.True(Spot(2).ActiveSelf);
        Assert.False(Spot(1).ActiveSelf);
        Assert.Equal(0, ClearedKey(3));

        EatAt(2);
        StepSeconds(1.1f);
        Assert.Equal(1f, _fullness.FillAmount);
        // Clearing has two stages: the empty screen, the saved key and the particles come at once,
        // and the cleared screen follows within three seconds.
        AssertScreen(playarray.EmptyScreen);
        Assert.Equal(1, ClearedKey(3));
        Assert.True(BullPlayer.Particles!.ActiveSelf);
        StepSeconds(3f);
        AssertScreen(playarray.ClearedScreen);
        Assert.False(BullPlayer.Particles.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelSelection));
        Assert.Equal(0, Coins);
        // Both bars stay full, so the clearing condition still holds in these seconds; a single
        // result and a counter of 1 show that it does not fire again.
        StepSeconds(4f);
        Assert.Single(Given);
        Assert.Equal(1, _spots[2].counter);
    }

    /// <summary>
    /// The cow's count is already 2 when the bull finishes at the first spot. Opening the second
    /// must accept a count above one, since a test for exactly one meal would leave it shut.
    /// </summary>
    [Fact]
    public void ACowThatAteAheadOfTheBull_StillOpensTheNextSpots()
    {
        LoadFeeding();
        EnterPlay();
        CowEatsAt(0);
        StepSeconds(2.1f);
        CowEatsAt(1);
        StepSeconds(2.1f);
        Assert.Equal(2, _cow.count);

        EatAt(0);
        StepSeconds(1.1f);
        Assert.True(Spot(1).ActiveSelf);
        EatAt(1);
        StepSeconds(1.1f);
        Assert.True(Spot(2).ActiveSelf);
    }

    /// <summary>
    /// The limit is inclusive: at 0.9 the bull still eats, at 0.91 the press is refused. The button
    /// shows in both cases, because EatAt asserts it, so the refusal happens at the press and not
    /// on entering.
    /// </summary>
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(0.91f, false)]
    public void PressingFood_WhenTheBullIsFull_GivesNoMeal_AndTakesTheFoodBarAwayTwoSecondsLater(float fullness, bool eats)
    {
        LoadFeeding();
        EnterPlay();
        _fullness.FillAmount = fullness;
        // Shown by hand, so that its disappearance in the refused case can be seen at 2.1 seconds.
        _foodBar.Object.SetActive(true);
        EatAt(0);
        StepSeconds(0.5f);
        Assert.Equal(eats, _spots[0].eat);
        Assert.Equal(eats, _foodBar.FillAmount > 0.4f);
        StepSeconds(1.6f);
        Assert.Equal(eats, _foodBar.Object.ActiveSelf);
    }

    [Fact]
    public void LeavingMidMeal_StopsTheChewingAndTheBar_AndComingBackResumesWhereItStopped()
    {
        LoadFeeding();
        EnterPlay();
        EatAt(0);
        StepSeconds(0.5f);
        float left = _foodBar.FillAmount;

        _spots[0].OnTriggerExit(Bull.Capsule);
        StepSeconds(1f);
        Assert.False(_button.ActiveSelf);
        Assert.False(_foodBar.Enabled);
        Assert.False(BullAnim.GetBool("Eat"));
        Assert.Equal(left, _foodBar.FillAmount);
        Assert.Equal(0f, _fullness.FillAmount);

        // Coming back resumes the meal without a second press. From about 0.5, two frames and 0.6
        // seconds carry it past 1 and give the 0.3; a meal restarted from zero would only be at
        // about 0.63 and the bull's bar would still be empty.
        _spots[0].OnTriggerEnter(Bull.Capsule);
        StepFrames(2);
        Assert.True(_foodBar.Enabled);
        Assert.True(BullAnim.GetBool("Eat"));
        Assert.True(_foodBar.FillAmount > left);
        StepSeconds(0.6f);
        Assert.Equal(0.3f, _fullness.FillAmount);
    }

    /// <summary>
    /// The second and third spots are still hidden and the bull has entered neither, so a press
    /// that reaches their handlers must start nothing.
    /// </summary>
    [Fact]
    public void ThePressOfTheSharedButton_ReachesOnlyTheSpotInPlay()
    {
        LoadFeeding();
        EnterPlay();
        _spots[2].foodbtnon();
        _spots[1].foodbtnon();
        Assert.False(_spots[1].eat);
        Assert.False(_spots[2].eat);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, playarray.ClearCoins)]
    [InlineData(2, 0)]
    public void BothBarsFull_ClearTheLevelOnce_AndOnlyTheSecondSpotPays(int spot, int coins)
    {
        LoadFeeding();
        EnterPlay();
        // Leaves a single spot active, so the clear and its coins can come only from that one. The
        // frame that follows lets it run once before the bars are forced full.
        for (int i = 0; i < 3; i++) Spot(i).SetActive(i == spot);
        StepFrames(1);
        _fullness.FillAmount = 1f;
        _cow.Partner_Health_Bar!.FillAmount = 1f;
        StepFrames(1);
        AssertScreen(playarray.EmptyScreen);
        Assert.Equal(1, ClearedKey(3));
        StepSeconds(3.1f);
        AssertScreen(playarray.ClearedScreen);
        StepSeconds(5f);
        Assert.Equal(coins, Coins);
        Assert.Single(Given);
        Assert.Equal(1, _spots[spot].counter);
    }

    /// <summary>
    /// EnterPlay is not called, so the cow's meals are shown not to depend on the running mission.
    /// </summary>
    [Fact]
    public void TheWeakCow_GainsPerMeal_StaysFull_AndChewsForTwoSeconds()
    {
        LoadFeeding();
        var bar = _cow.Partner_Health_Bar!;
        var anim = _cow.anim!;
        float[] expected = [0.6f, 1f, 1f];
        for (int i = 0; i < 3; i++)
        {
            Spot(i).SetActive(true);
            CowEatsAt(i);
            // The bar rises at the touch itself, while count goes up only when the two seconds of
            // chewing are over. The third meal finds the bar at 1 and leaves it there.
            Assert.Equal(expected[i], bar.FillAmount, 5);
            Assert.True(_cow.eating);
            Assert.True(anim.GetBool("Eat"));
            StepSeconds(1.9f);
            Assert.True(_cow.eating);
            StepSeconds(0.2f);
            Assert.False(_cow.eating);
            Assert.False(anim.GetBool("Eat"));
            Assert.Equal(i + 1, _cow.count);
        }
        // A volume with another tag than food must not start a meal.
        _cow.OnTriggerEnter(Tagged("water"));
        Assert.False(_cow.eating);
    }

    /// <summary>
    /// The limit is inclusive: at exactly 3 units the cow stands idle with speed 0, at 3.5 she
    /// walks at 2.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 2f, "walk")]
    [InlineData(3f, 0f, "idle")]
    public void TheWeakCow_StopsOnlyWithinThreeUnits(float away, float speed, string flag)
    {
        LoadFeeding();
        _cow.Transform.Position = Bull.Bull.Transform.Position + new Vector3(away, 0f, 0f);
        StepFrames(1);
        Assert.Equal(speed, _cow.agent!.Speed);
        Assert.True(_cow.anim!.GetBool(flag));
    }

    // ----- the boar -----

    [Theory]
    [InlineData(30.01f, 0, false, false, 0f)]
    [InlineData(30f, 0, true, false, 0f)]
    [InlineData(4.01f, 0, true, false, 0f)]
    [InlineData(4f, 0, false, true, enemyscript.Hit)]
    [InlineData(4f, 1, false, true, enemyscript.StrongHit)]
    public void TheBoar_RoamsChasesAndAttacks_ByItsBands(float away, int strong, bool runs, bool attacks, float damage)
    {
        LoadFeeding(away, strong);
        var boar = _boar.Object.Transform;
        var hurts = new List<HurtEvent>();
        // Subscribed before EnterPlay, because that call already steps a frame in which a hit can
        // land.
        GameEvents.For(Runtime).BullHurt += hurts.Add;
        // A bull that settles on the ground would change the distance by a hair.
        Bull.Body.IsKinematic = true;
        EnterPlay();
        // EnterPlay's frame may have moved the boar, so it is put back on the bull's X axis, where
        // the distance is exactly the value under test.
        boar.Position = new Vector3(Bull.Bull.Transform.Position.X + away, Bull.Bull.Transform.Position.Y, Bull.Bull.Transform.Position.Z);
        StepFrames(1);

        Assert.Equal(away, _boar.distance, 3);
        Assert.Equal(runs, _boar.anim!.GetBool("run"));
        Assert.Equal(attacks, _boar.anim.GetBool("attack"));
        Assert.Equal(1f - damage, _health.FillAmount, 5);
        Assert.Equal(damage > 0f ? 1 : 0, hurts.Count);
        if (away <= 30f) Assert.Equal(attacks ? 0f : enemyscript.ChaseSpeed, _boar.agent!.Speed);
    }

    /// <summary>
    /// At 3 units the boar is in attack range and each hit takes 0.01. The first lands in
    /// EnterPlay's frame (0.025 to 0.015), the second after two seconds (0.005), and the third
    /// empties the bar, which stops at 0 and does not go negative.
    /// </summary>
    [Fact]
    public void TheBoar_HitsOncePerTwoSeconds_AndAnEmptiedBarFailsTheLevel()
    {
        LoadFeeding(3f);
        Bull.Body.IsKinematic = true;
        _health.FillAmount = 0.025f;
        EnterPlay();
        Assert.Equal(0.015f, _health.FillAmount, 5);
        StepSeconds(1.9f);
        Assert.Equal(0.015f, _health.FillAmount, 5);
        AssertScreen(playarray.PlayScreen);
        StepSeconds(0.2f);
        Assert.Equal(0.005f, _health.FillAmount, 5);
        StepSeconds(2.1f);
        Assert.Equal(0f, _health.FillAmount);
        AssertScreen(playarray.FailedScreen);
        Assert.True(BullAnim.GetBool("death"));
        StepSeconds(1f);
        Assert.Single(Given);
    }

    /// <summary>
    /// At 100 units the boar is outside its chase range, so it roams. The destination is read twice
    /// to show that it is kept until arrival.
    /// </summary>
    [Fact]
    public void TheBoar_RoamsToAPointUntilItArrives_AndStandsStillWhileTheMissionStops()
    {
        LoadFeeding(100f, withNavigation: true);
        var points = _boar.points;
        EnterPlay();
        StepSeconds(0.5f);
        Assert.Equal(points[0]!.Position, _boar.agent!.Destination);
        StepSeconds(0.5f);
        Assert.Equal(points[0]!.Position, _boar.agent.Destination);
        Assert.True(_boar.anim!.GetBool("walk"));

        // Warping stands in for the walk: arriving at the first point is what makes the boar
        // choose the second.
        _boar.agent.Warp(points[0]!.Position);
        StepSeconds(0.3f);
        Assert.Equal(points[1]!.Position, _boar.agent.Destination);

        Screens.On_click_Pause();
        StepFrames(2);
        Assert.False(_boar.agent.Enabled);
        Assert.False(_boar.anim.GetBool("walk"));
    }
}
