/*
 * Plays three missions without fights and checks their screens, saved level keys, coins and
 * animation flags. Each section has a loader that builds the objects for its level and puts the
 * component under test in a field, so a test calls LoadTrough, LoadCow or LoadPartner before it
 * touches those fields. After that it enters play, places an animal or calls a trigger handler
 * directly, and steps frames so that the components can react. Arrivals made before or outside
 * play are expected to wait, which is why several tests run the same arrival in two orders.
 */
using System.Numerics;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.State;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;
using JunglePlayer = Hornstorm.Game.Jungle.Player;

namespace Hornstorm.Game.Tests.Jungle;

/// <summary>The missions without fights: the trough and the lookout, the thirsty cow and her calf, the partner cow.</summary>
public sealed class QuietMissionTests : JungleFixture
{
    /// <summary>
    /// Levels count from zero here, while ClearedKey takes a number counted from one: the cow's
    /// level 4 is checked with ClearedKey(5).
    /// </summary>
    private const int TroughLevel = 0;
    private const int PartnerLevel = 1;
    private const int CowLevel = 4;
    /// <summary>
    /// Far enough from the origin that Teleport(Vector3.Zero) takes the bull out of the 4-unit
    /// trigger box, so that the next Teleport here is a fresh entry.
    /// </summary>
    private static readonly Vector3 Lookout = new(20f, 0f, 0f);

    private Water_Drink _trough = null!;
    private level2clear _arrival = null!;
    private level5cow _cow = null!;
    private Partner _partner = null!;
    private SceneObject _mainCamera = null!;

    private AnimationController BullAnim => Bull.Actions;
    /// <summary>
    /// Reads the controller from the cow on each use, so it works only after LoadCow.
    /// </summary>
    private AnimationController CowAnim => _cow.anim!;

    // ----- the trough and the lookout (level 0) -----

    /// <summary>Level 0 with the trough at the start and the lookout (a trigger under the trough's finish) a little away.</summary>
    private void LoadTrough(bool lookoutForBull = true)
    {
        Load(TroughLevel, r =>
        {
            var finish = r.CreateObject("Finish", Roots[TroughLevel]);
            // Being a child of the finish, the lookout is out of play while the finish is
            // inactive. The drink switches the finish on and so opens the lookout.
            var lookout = r.CreateObject("Lookout", finish);
            lookout.Transform.Position = Lookout;
            var volume = lookout.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(4f, 4f, 4f);
            // The flag picks whose arrival counts: true waits for the "Player" tag, false for the
            // "cow" tag.
            _arrival = lookout.AddComponent(new level2clear { myPlayer = lookoutForBull });
            _trough = r.CreateObject("Trough", Roots[TroughLevel]).AddComponent(new Water_Drink
            {
                Water_Button = Hidden(r, "DrinkButton"),
                FillBar_Water = r.CreateObject("WaterBar").AddComponent<UiImage>(),
                Finish = finish,
            });
        });
        Director.onclick_Skip();
    }

    /// <summary>
    /// Goes through the lookout's real trigger box, unlike the tests that call OnTriggerEnter
    /// themselves. The three frames give the physics time to notice the move and the components
    /// time to act on it.
    /// </summary>
    private void Teleport(Vector3 to)
    {
        Bull.Bull.Transform.Position = to;
        StepFrames(3);
    }

    /// <summary>
    /// The entry has to come first, because the drink button does nothing while no bull collider is
    /// at the trough. The handler is called directly, so the bull's position plays no part.
    /// </summary>
    private void DrinkAtTrough()
    {
        _trough.OnTriggerEnter(Bull.Capsule);
        _trough.On_click_Drink();
    }

    /// <summary>
    /// The bull has more than one collider, so the button must depend on how many are still inside
    /// and not on the latest event. With capsule and head both in, the first exit leaves the button
    /// up and the second hides it.
    /// </summary>
    [Fact]
    public void Trough_DrinkButtonShowsOnlyWhileTheBullIsThere_AndDoesNothingAway()
    {
        LoadTrough();
        var button = _trough.Water_Button!;
        var head = Tagged("Player");
        _trough.OnTriggerEnter(Tagged(JunglePlayer.CowTag));
        Assert.False(button.ActiveSelf);
        // A press while the bull is away must leave the bar at its starting 0.6 and the finish
        // closed.
        _trough.On_click_Drink();
        Assert.Equal(0.6f, _trough.FillBar_Water!.FillAmount);
        Assert.False(_trough.Finish!.ActiveSelf);

        _trough.OnTriggerEnter(Bull.Capsule);
        _trough.OnTriggerEnter(head);
        Assert.True(button.ActiveSelf);
        _trough.OnTriggerExit(Bull.Capsule);
        Assert.True(button.ActiveSelf, "the bull's other collider is still at the trough");
        _trough.OnTriggerExit(head);
        Assert.False(button.ActiveSelf);
    }

    /// <summary>
    /// Bar, finish and pose change on the press itself, before any frame is stepped. Only the end
    /// of the pose is timed, and the samples at 1.9 and 2.1 seconds bracket the two-second mark
    /// without relying on an exact frame.
    /// </summary>
    [Fact]
    public void Drinking_FillsTheBar_ShowsTheFinish_AndTheDrinkEndsAfterTwoSeconds()
    {
        LoadTrough();
        DrinkAtTrough();
        Assert.Equal(1f, _trough.FillBar_Water!.FillAmount);
        Assert.True(_trough.Finish!.ActiveSelf);
        Assert.True(BullAnim.GetBool("Eat"));
        StepSeconds(1.9f);
        Assert.True(BullAnim.GetBool("Eat"));
        StepSeconds(0.2f);
        Assert.False(BullAnim.GetBool("Eat"));
    }

    [Fact]
    public void Lookout_OpensOnlyAfterTheDrink_ClearsAtOnce_AndPaysOnceThreeSecondsLater()
    {
        LoadTrough();
        EnterPlay();
        // The bull stands at the lookout before it has drunk. The finish is still inactive, so
        // neither the key nor the screen may change.
        Teleport(Lookout);
        StepSeconds(0.5f);
        Assert.Equal(0, ClearedKey(1));
        AssertScreen(playarray.PlayScreen);

        Teleport(Vector3.Zero);
        DrinkAtTrough();
        Teleport(Lookout);
        AssertScreen(playarray.ClearedScreen);
        Assert.Equal(1, ClearedKey(1));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelSelection));
        Assert.True(BullPlayer.Particles!.ActiveSelf);
        // The clear is saved at once but the coins are not yet paid; they come with the end of the
        // celebration three seconds later.
        Assert.Equal(0, Coins);
        StepSeconds(3f);
        Assert.Equal(playarray.ClearCoins, Coins);
        Assert.False(BullPlayer.Particles.ActiveSelf);
        // Ending the celebration a second time by hand must not pay again.
        _arrival.Particles_off();
        Assert.Equal(playarray.ClearCoins, Coins);

        // Out and back in, more than once: no second clear, no more coins.
        for (int i = 0; i < 3; i++)
        {
            Teleport(Vector3.Zero);
            Teleport(Lookout);
        }
        // Longer than the three-second delay of the payment, so a second payment started by one of
        // the re-entries would have shown up by now.
        StepSeconds(4f);
        Assert.Equal(playarray.ClearCoins, Coins);
        Assert.Single(Given);
    }

    [Fact]
    public void Lookout_ReachedWhilePaused_CountsOnlyWhenTheMissionRunsAgain()
    {
        LoadTrough();
        EnterPlay();
        DrinkAtTrough();
        Screens.On_click_Pause();
        Teleport(Lookout);
        StepSeconds(1f);
        AssertScreen(playarray.PauseScreen);
        Assert.Equal(0, ClearedKey(1));

        // No second Teleport follows. The arrival made during the pause has to be enough for a
        // clear one frame after the mission resumes.
        Screens.On_Click_Resume();
        StepFrames(1);
        AssertScreen(playarray.ClearedScreen);
        Assert.Equal(1, ClearedKey(1));
    }

    /// <summary>
    /// Crosses the lookout's setting with the tag of the animal that arrives; only the two matching
    /// pairs clear. For example, a bull at a lookout that waits for the cow leaves the key at 0.
    /// </summary>
    [Theory]
    [InlineData(true, "Player", true)]
    [InlineData(true, "cow", false)]
    [InlineData(false, "Player", false)]
    [InlineData(false, "cow", true)]
    public void Lookout_WaitsForItsOwnArrival(bool forBull, string arriving, bool clears)
    {
        LoadTrough(lookoutForBull: forBull);
        EnterPlay();
        // Without the drink the lookout would still be closed, and the cases that expect no clear
        // would pass for the wrong reason.
        DrinkAtTrough();
        _arrival.OnTriggerEnter(Tagged(arriving));
        StepFrames(1);
        Assert.Equal(clears ? 1 : 0, ClearedKey(1));
        Assert.Equal(clears, Screens.play_int == playarray.ClearedScreen);
    }

    /// <summary>
    /// The trough level is built without a Partner, so the bull's handler has none to tell about
    /// the meeting. It must still mark the bull as arrived and log its message, with no error.
    /// </summary>
    [Fact]
    public void BullTouchedByACow_WithNoPartnerInTheLevel_IsFoundSafely_AndTheCelebrationEndStopsTheMusic()
    {
        LoadTrough();
        BullPlayer.OnTriggerEnter(Tagged(JunglePlayer.CowTag));
        StepFrames(1);
        Assert.True(BullPlayer.Arrived);
        Assert.True(LogSink.Contains("working"));
        Assert.Empty(LogSink.Errors);

        // Switched on by hand, since no clear has happened here, so that Particles_off has
        // something to switch off.
        BullPlayer.Particles!.SetActive(true);
        BullPlayer.Particles_off();
        Assert.False(BullPlayer.Particles.ActiveSelf);
        Assert.False(Director.music_source!.Enabled);
    }

    // ----- the thirsty cow (level 4) -----

    private void LoadCow(bool withNavigation = false, Action<GameRuntime>? more = null)
    {
        Load(CowLevel, r =>
        {
            if (withNavigation) r.CreateObject("NavGround").AddComponent(new NavGround { Size = new Vector3(1000f, 0f, 1000f) });
            var cow = Cow(r, Roots[CowLevel], Starts[CowLevel].Transform.Position + new Vector3(20f, 0f, 0f));
            _cow = cow.AddComponent(new level5cow
            {
                SLIDE = r.CreateObject("Slide"),
                cow_water = r.CreateObject("CowWater").AddComponent<UiImage>(),
                Fade = r.CreateObject("Fade").AddComponent<UiImage>(),
                Baar = r.CreateObject("HomeBar").AddComponent<UiImage>(),
                calf = r.CreateObject("Calf", Roots[CowLevel]),
                CAM1 = r.CreateObject("Cam1"),
                CAM2 = r.CreateObject("Cam2"),
            });
            more?.Invoke(r);
        });
        Bull.Settle();
    }

    /// <summary>Puts the cow <paramref name="distance"/> beside the bull and lets one frame judge it.</summary>
    private void CowAt(float distance)
    {
        // The offset lies along one axis only, so the distance the cow measures equals the
        // argument.
        _cow.Transform.Position = Bull.Position + new Vector3(distance, 0f, 0f);
        StepFrames(1);
    }

    /// <summary>
    /// The samples sit on the band edges. At 7 she runs with speed 5, from 6 down to and including
    /// 3 she walks with speed 1, and at 2.9 she stands. Changing a comparison from inclusive to
    /// exclusive breaks the rows for 6 or 3.
    /// </summary>
    [Theory]
    [InlineData(7f, 5f, true, false, false)]
    [InlineData(6f, 1f, false, true, false)]
    [InlineData(3f, 1f, false, true, false)]
    [InlineData(2.9f, 0f, false, false, true)]
    public void ThirstyCow_FollowBands(float distance, float speed, bool run, bool walk, bool idle)
    {
        LoadCow();
        CowAt(distance);
        Assert.Equal(distance, _cow.distance, 4);
        Assert.Equal(speed, _cow.agent!.Speed);
        Assert.Equal(run, CowAnim.GetBool("run"));
        Assert.Equal(walk, CowAnim.GetBool("walk"));
        Assert.Equal(idle, CowAnim.GetBool("idle"));
    }

    [Fact]
    public void ThirstyCow_DrinksTwoSecondsStandingStill_ThenFollowsWithAFullBar()
    {
        LoadCow();
        Assert.Equal(0.5f, _cow.cow_water!.FillAmount);
        // Ten units is well inside the running band, so a speed of 0 during the drink shows that
        // drinking overrides following, and the return to RunSpeed shows that following takes over
        // again.
        CowAt(10f);
        _cow.OnTriggerEnter(Tagged(level5cow.WaterTag));
        StepSeconds(1f);
        Assert.True(_cow.drink);
        Assert.True(CowAnim.GetBool("Eat"));
        Assert.Equal(0f, _cow.agent!.Speed);
        StepSeconds(1.1f);
        Assert.False(_cow.drink);
        Assert.False(CowAnim.GetBool("Eat"));
        Assert.Equal(1f, _cow.cow_water.FillAmount);
        Assert.Equal(level5cow.RunSpeed, _cow.agent.Speed);

        // Water again with a full bar: no drink, yet the pose is reset all the same.
        CowAnim.SetBool("Eat", true);
        _cow.OnTriggerEnter(Tagged(level5cow.WaterTag));
        StepFrames(1);
        Assert.False(_cow.drink);
        // The pose is reset after the same two seconds as in a real drink, so the check waits a
        // little longer than that.
        StepSeconds(2.1f);
        Assert.False(CowAnim.GetBool("Eat"));
    }

    /// <summary>
    /// Runs the homecoming in both orders: reached while the objective screen is still up, or
    /// during play. From the arrival screen onwards both must go the same way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThirstyCow_Home_FadesFillsShowsTheCalf_ClearsOnce_AndHidesTheFade(bool homeBeforePlay)
    {
        LoadCow();
        CowAt(10f);
        var home = Tagged(level5cow.HomeTag);
        if (homeBeforePlay)
        {
            _cow.OnTriggerEnter(home);
            StepSeconds(1f);
            Assert.False(_cow.reached);
            AssertScreen(playarray.ObjectiveScreen);
            // The cow is not sent home again. Her earlier entry must be kept and count as soon as
            // play begins.
            Screens.On_Click_Objective();
        }
        else
        {
            EnterPlay();
            _cow.OnTriggerEnter(home);
        }
        StepFrames(1);
        AssertScreen(playarray.ArrivalScreen);
        Assert.True(_cow.reached);

        // Starts at 1 because the step just above already spent the first frame of the arrival.
        int frames = 1;
        // The alpha is read as a value up to 255. At 0.05 a frame the fade needs 20 frames, plus
        // one because painting lags, so about 21. The limit of 100 ends the loop if the fade never
        // completes.
        while (_cow.Fade!.Color.A < 255 && frames < 100) { StepFrames(1); frames++; }
        Assert.InRange(frames, 20, 22); // +0.05 a frame, painted the frame after
        Assert.False(_cow.calf!.ActiveSelf);
        while (Screens.play_int == playarray.ArrivalScreen && frames < 300) { StepFrames(1); frames++; }
        // The bar adds 0.01 a frame, so about 100 frames follow the 21 of the fade, near 120 in
        // all. The range leaves room for rounding of the float sums.
        Assert.InRange(frames, 118, 122); // then +0.01 a frame on the bar

        AssertScreen(playarray.EmptyScreen);
        Assert.True(_cow.calf.ActiveSelf);
        Assert.False(_cow.CAM1!.ActiveSelf);
        Assert.True(_cow.CAM2!.ActiveSelf);
        Assert.False(_cow.Baar!.Enabled);
        Assert.Equal(1, ClearedKey(CowLevel + 1));
        // The fade is painted a frame late, so one more step is needed before its alpha can read
        // 0.
        StepFrames(1);
        Assert.Equal(0, _cow.Fade.Color.A);
        // The level key is already saved, but the coins wait for the cleared screen about two
        // seconds later.
        Assert.Equal(0, Coins);

        StepSeconds(2f);
        AssertScreen(playarray.ClearedScreen);
        Assert.Equal(playarray.ClearCoins, Coins);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelSelection));
        Assert.True(BullPlayer.Particles!.ActiveSelf);
        StepSeconds(3.1f);
        Assert.False(BullPlayer.Particles.ActiveSelf);

        // Home again after the clear: nothing comes back.
        _cow.OnTriggerExit(home);
        _cow.OnTriggerEnter(home);
        StepSeconds(3f);
        AssertScreen(playarray.ClearedScreen);
        Assert.Equal(0, _cow.Fade.Color.A);
        Assert.Equal(playarray.ClearCoins, Coins);
        Assert.Single(Given);
    }

    [Fact]
    public void Calf_RunsItsLoopOfPoints()
    {
        calflevel5 calf = null!;
        var points = new Transform[2];
        LoadCow(withNavigation: true, more: r =>
        {
            var at = Starts[CowLevel].Transform.Position;
            for (int i = 0; i < points.Length; i++)
            {
                // The points lie 10 and 20 units ahead of the calf's start, so each leg is 10
                // units long. At speed 6 a leg takes at least 1.7 seconds, which leaves ample time
                // for three destinations in the 15 seconds stepped below.
                points[i] = r.CreateObject("CalfPoint" + i, Roots[CowLevel]).Transform;
                points[i].Position = at + new Vector3(-10f, 0f, 10f * (i + 1));
            }
            var o = r.CreateObject("LoopingCalf", Roots[CowLevel]);
            o.Transform.Position = at + new Vector3(-10f, 0f, 0f);
            o.AddComponent(new NavAgent { Speed = 6f });
            o.AddComponent<AnimationController>().Definition = CowActions;
            calf = o.AddComponent(new calflevel5 { points = points });
        });
        Assert.True(calf.anim!.GetBool("run"));
        var agent = calf.Object.GetComponent<NavAgent>()!;
        var visited = new List<Vector3>();
        for (int frame = 0; frame < 60 * 15; frame++)
        {
            // Notes a destination only when it differs from the last one noted, so the list holds
            // the order of the points and not one entry per frame.
            if (visited.Count == 0 || visited[^1] != agent.Destination) visited.Add(agent.Destination);
            StepFrames(1);
        }
        Assert.True(visited.Count >= 3, $"the calf went to {visited.Count} points");
        // With two points the third destination must be the first point again: 0, 1, 0.
        for (int i = 0; i < 3; i++) Assert.Equal(points[i % 2].Position, visited[i]);
    }

    // ----- the partner cow (level 1) -----

    private void LoadPartner()
    {
        Load(PartnerLevel, r =>
        {
            r.CreateObject("NavGround").AddComponent(new NavGround { Size = new Vector3(1000f, 0f, 1000f) });
            _mainCamera = r.CreateObject("Main Camera");
            // Partner is not handed this camera in its initializer, so it must be possible to find
            // it in the scene.
            _mainCamera.Tag = "MainCamera";
            var at = Starts[PartnerLevel].Transform.Position;
            var cow = Cow(r, Roots[PartnerLevel], at + new Vector3(15f, 0f, 0f));
            var points = new Transform[2];
            for (int i = 0; i < points.Length; i++)
            {
                points[i] = r.CreateObject("WanderPoint" + i, Roots[PartnerLevel]).Transform;
                points[i].Position = at + new Vector3(15f, 0f, 8f * (i + 1));
            }
            var cam1 = r.CreateObject("FlightCamera");
            // Starts 25 units above and 22 behind the mark, about 33 units away, so there is a
            // clear distance for the glide to close.
            cam1.Transform.Position = at + new Vector3(0f, 30f, -30f);
            var box1 = r.CreateObject("FlightMark");
            box1.Transform.Position = at + new Vector3(0f, 5f, -8f);
            _partner = cow.AddComponent(new Partner
            {
                points = points,
                finshpoint = r.CreateObject("Finish", Roots[PartnerLevel]),
                cam1 = cam1,
                box1 = box1,
                bull_slider = r.CreateObject("BullSlider"),
                Hp = r.CreateObject("PartnerHp").AddComponent<UiImage>(),
            });
        });
        Bull.Settle();
    }

    private void PartnerAt(float distance)
    {
        _partner.Transform.Position = Bull.Position + new Vector3(distance, 0f, 0f);
        StepFrames(1);
    }

    /// <summary>
    /// Plays the bull's touch with a cow. The partner follows, and her finish shows, only after
    /// this, so tests of either call it first.
    /// </summary>
    private void FindPartner() => BullPlayer.OnTriggerEnter(Tagged(JunglePlayer.CowTag));

    [Fact]
    public void Partner_OpeningFlight_GlidesToItsMark_AndHandsOverToTheMainCameraAfterFiveSeconds()
    {
        LoadPartner();
        var cam1 = _partner.cam1!;
        var mark = _partner.box1!.Transform.Position;
        Assert.True(cam1.ActiveSelf);
        Assert.False(_mainCamera.ActiveSelf);
        Assert.False(_partner.finshpoint!.ActiveSelf);
        Assert.False(_partner.bull_slider!.ActiveSelf);
        Assert.False(Director.eat!.ActiveSelf);
        Assert.False(Director.slid!.ActiveSelf);

        float before = Vector3.Distance(cam1.Transform.Position, mark);
        StepSeconds(1f);
        float after = Vector3.Distance(cam1.Transform.Position, mark);
        Assert.True(after < before * 0.5f, $"the flight camera went from {before} to {after} off its mark");
        // The five seconds run on the game clock, part of which loading and settling have already
        // used. Subtracting the current time stops at 4.9 on that clock, and the next 0.2 seconds
        // cross the handover.
        StepSeconds(4.9f - (float)Runtime.Time.Time);
        Assert.True(cam1.ActiveSelf);
        StepSeconds(0.2f);
        Assert.False(cam1.ActiveSelf);
        Assert.True(_mainCamera.ActiveSelf);
    }

    [Fact]
    public void Partner_WandersUntilFound_ThenFollows_AndHerFinishShows()
    {
        LoadPartner();
        Assert.Equal(_partner.points[0]!.Position, _partner.agent!.Destination);
        // Ten units would make her run if she were following. Before she is found she must keep to
        // her walk, and after it the same distance sets her running.
        PartnerAt(10f);
        Assert.False(CowAnimOf(_partner).GetBool("run"));
        Assert.Equal(Partner.WalkSpeed, _partner.agent.Speed);

        FindPartner();
        Assert.True(BullPlayer.Arrived);
        Assert.True(_partner.finshpoint!.ActiveSelf);
        PartnerAt(10f);
        Assert.True(CowAnimOf(_partner).GetBool("run"));
        Assert.True(Vector3.Distance(Bull.Position, _partner.agent.Destination) < 0.01f);
    }

    /// <summary>
    /// Her standing band includes its edge: at 3.5 she already stands and at 3.6 she walks, whereas
    /// the thirsty cow still walks at exactly 3.
    /// </summary>
    [Theory]
    [InlineData(7f, true, false, false)]
    [InlineData(6f, false, true, false)]
    [InlineData(3.6f, false, true, false)]
    [InlineData(3.5f, false, false, true)]
    public void Partner_FollowBands(float distance, bool run, bool walk, bool idle)
    {
        LoadPartner();
        FindPartner();
        PartnerAt(distance);
        var anim = CowAnimOf(_partner);
        Assert.Equal(distance, _partner.distance, 4);
        Assert.Equal(run, anim.GetBool("run"));
        Assert.Equal(walk, anim.GetBool("walk"));
        Assert.Equal(idle, anim.GetBool("idle"));
        float speed = _partner.agent!.Speed;
        // Her running speed is not one fixed value, so only its limits can be checked; walking and
        // standing speeds are exact.
        if (run) Assert.InRange(speed, Partner.MinRunSpeed, Partner.MaxRunSpeed);
        else Assert.Equal(idle ? 0f : Partner.WalkSpeed, speed);
    }

    /// <summary>
    /// Arrival before play must wait for the objective to be closed, and arrival during play counts
    /// on the next frame. This mission saves its key but, unlike the other two, pays no coins and
    /// leaves LevelSelection at 0.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Partner_AtTheFinish_ClearsOnceWhileTheMissionRuns_WithoutCoins(bool beforePlay)
    {
        LoadPartner();
        FindPartner();
        var finish = Tagged(Partner.FinishTag);
        if (beforePlay)
        {
            _partner.OnTriggerEnter(finish);
            StepSeconds(1f);
            Assert.Equal(0, ClearedKey(PartnerLevel + 1));
            Screens.On_Click_Objective();
        }
        else
        {
            EnterPlay();
            _partner.OnTriggerEnter(finish);
        }
        StepFrames(1);
        AssertScreen(playarray.EmptyScreen);
        Assert.Equal(1, ClearedKey(PartnerLevel + 1));

        // A second entry while the empty screen is up must neither clear again nor keep the
        // cleared screen from coming.
        _partner.OnTriggerExit(finish);
        _partner.OnTriggerEnter(finish);
        StepSeconds(3.1f);
        AssertScreen(playarray.ClearedScreen);
        Assert.Equal(0, Coins);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.LevelSelection));
        Assert.Single(Given);
    }

    private static AnimationController CowAnimOf(Component cow) => cow.Object.GetComponent<AnimationController>()!;
}
