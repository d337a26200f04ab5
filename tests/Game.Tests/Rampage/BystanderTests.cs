/*
 * Checks the people, bikes and hit scripts around the bull: when a person flees, watches or roams,
 * where strollers and bikes go, and how a pause holds them. BystanderFixture supplies the ground,
 * the bull and ready-made people, while Bike adds a rider with two wheels. A test places its
 * objects, steps frames or physics ticks, then reads the agents, clips and positions the scripts
 * have set. Speeds and strolling spots are random, so they are checked by range and by how many
 * distinct values appear.
 */
using System.Numerics;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Tests.Rampage;

public sealed class BystanderTests
{
    /// <summary>
    /// Both limits belong to watching: below 12 the person flees, from 12 to 17 it stands and
    /// watches, above 17 it roams. The agent is off only while watching.
    /// </summary>
    [Theory]
    [InlineData(11.99f, "handUpRun", true, false)]
    [InlineData(12f, "Idle", false, true)]
    [InlineData(17f, "Idle", false, true)]
    [InlineData(17.01f, "Run", true, true)]
    public void RunAway_BullAtDistance_FleesWatchesOrRoams(float distance, string clip, bool agentOn, bool strollOn)
    {
        var f = new BystanderFixture();
        var person = f.Person(Vector3.Zero);
        f.Bull.Transform.Position = new Vector3(distance, 0f, 0f);

        f.Runtime.Step(1f / 60f);

        Assert.Equal(distance, person.GetComponent<RunAway>()!.distance);
        Assert.Equal(new[] { clip }, BystanderFixture.Playing(person.GetComponent<ClipPlayer>()!));
        Assert.Equal(agentOn, person.GetComponent<NavAgent>()!.Enabled);
        // Watching leaves the stroll as it was (on here); only fleeing switches it off.
        Assert.Equal(strollOn, person.GetComponent<randommove>()!.Enabled);
        // The bull is placed along +X and the person starts out facing +Z, so a forward X near 1
        // means it has turned.
        if (clip == "Idle") Assert.True(person.Transform.Forward.X > 0.999f, "a watcher faces the bull");
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0.7f, true)]
    [InlineData(1.9f, true)]
    // Beyond the 2-unit look-ahead the way counts as free.
    [InlineData(2.2f, false)]
    public void RunAway_Flee_MirrorsAwayFromTheBull_AlongZOnlyWhenBlocked(float? wallGap, bool blocked)
    {
        var f = new BystanderFixture();
        var person = f.Person(new Vector3(0f, 5f, 0f));
        // The distance is the root of 25 + 9, about 5.8, well inside the fleeing range of 12.
        f.Bull.Transform.Position = new Vector3(-5f, 5f, -3f);
        if (wallGap is { } gap)
        {
            // A unit cube whose near face is the gap ahead of the look-ahead point (at z = 0.3).
            var wall = f.Runtime.CreateObject("wall");
            // Y = 6 is the person's 5 plus the look-ahead height of 1. A gap of 0.7 puts the
            // centre at z = 1.5 and the near face at 1.0, which is 0.7 from the look-ahead point.
            wall.Transform.Position = new Vector3(0f, 6f, 0.3f + gap + 0.5f);
            wall.AddComponent(new BoxCollider { Size = Vector3.One });
        }

        // The bull stands at (-5, 5, -3): mirrored through the person, along z alone when blocked.
        var expected = blocked ? new Vector3(0f, 5f, 3f) : new Vector3(5f, 5f, 3f);
        var agent = person.GetComponent<NavAgent>()!;
        var speeds = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            // The person is put back each frame because its agent moves it, and the mirrored
            // destination would drift with it.
            person.Transform.Position = new Vector3(0f, 5f, 0f);
            f.Runtime.Step(1f / 60f);
            speeds.Add(agent.Speed);
            Assert.Equal(expected, agent.Destination);
        }
        // A blocked flight is run faster, at 5 to 7 instead of 4 to 6.
        var (low, high) = blocked ? (5f, 7f) : (4f, 6f);
        Assert.All(speeds, s => Assert.InRange(s, low, high));
        Assert.True(speeds.Distinct().Count() > 10, "the flee speed is drawn anew every frame");
    }

    [Fact]
    public void Pause_PeopleIdleAndBikesStop_UntilPlayResumes()
    {
        var f = new BystanderFixture();
        var manager = f.Runtime.CreateObject("manager").AddComponent<GameManager>();
        // At 40 units the bull is too far off to be watched or fled from, so once play resumes
        // this person roams with the Run clip.
        var person = f.Person(new Vector3(40f, 0f, 0f));
        var (bike, left, right) = Bike(f);
        f.StepSeconds(0.5);

        // A new manager begins paused, so everything must already stand still without any call.
        Assert.True(manager.IFPaused);
        Assert.Equal(new[] { "Idle" }, BystanderFixture.Playing(person.GetComponent<ClipPlayer>()!));
        Assert.False(person.GetComponent<NavAgent>()!.Enabled);
        Assert.False(person.GetComponent<randommove>()!.Enabled);
        Assert.False(bike.GetComponent<NavAgent>()!.Enabled);
        Assert.False(left.Enabled || right.Enabled);
        // Kept to show later that the bike really rides on, not merely that its agent is switched
        // on.
        var stood = bike.Transform.Position;

        manager.screen_Function(GameManager.PlayScreen);
        f.StepSeconds(1.0);
        Assert.Equal("Run", BystanderFixture.Playing(person.GetComponent<ClipPlayer>()!).Single());
        Assert.True(person.GetComponent<NavAgent>()!.Enabled);
        Assert.True(bike.GetComponent<NavAgent>()!.Enabled);
        Assert.True(left.Enabled && right.Enabled);
        Assert.NotEqual(stood, bike.Transform.Position);

        // A result screen holds everyone still again.
        manager.screen_Function(GameManager.ClearedScreen);
        f.StepSeconds(0.5);
        Assert.Equal(new[] { "Idle" }, BystanderFixture.Playing(person.GetComponent<ClipPlayer>()!));
        Assert.False(person.GetComponent<NavAgent>()!.Enabled);
        Assert.False(bike.GetComponent<NavAgent>()!.Enabled);
        Assert.False(left.Enabled || right.Enabled);
        stood = bike.Transform.Position;
        // Half a second more at the same spot rules out a bike that coasts on after its agent is
        // off.
        f.StepSeconds(0.5);
        Assert.Equal(stood, bike.Transform.Position);
    }

    [Fact]
    public void Wander_PicksSpotsOnAreaOneWithinReach_AtAFreshSpeedEachTick()
    {
        var f = new BystanderFixture();
        // Everything east of x = 5 is another area: strolls must never end there.
        var patch = f.Runtime.CreateObject("patch");
        // Centred at 55 and 100 wide, the patch covers x from 5 to 105, past the ground's eastern
        // edge at 100.
        patch.Transform.Position = new Vector3(55f, 0f, 0f);
        patch.AddComponent(new NavObstacle { Size = new Vector3(100f, 1f, 200f), Area = 4 });
        var person = f.Runtime.CreateObject("stroller");
        var agent = person.AddComponent<NavAgent>();
        var stroll = person.AddComponent(new randommove { IsAi = true });

        var spots = new HashSet<Vector3>();
        for (int i = 0; i < 200; i++)
        {
            // Clearing the path makes the stroll choose a new spot on this very tick, and
            // returning to the origin keeps the reach measured from one point.
            agent.ResetPath();
            person.Transform.Position = Vector3.Zero;
            f.PhysicsTick();
            Assert.InRange(agent.Speed, 2f, 3.5f);
            spots.Add(agent.Destination);
            Assert.Equal(NavAreas.Walkable, f.Navigation.Surface!.AreaAt(agent.Destination));
            Assert.InRange(new Vector2(agent.Destination.X, agent.Destination.Z).Length(), 0f, 100f);
        }
        Assert.True(spots.Count > 150);
        // Walkable ground ends at x = 5, so a spot beyond 4 shows that strolls come right up to
        // the border and are not just kept far away from it.
        Assert.Contains(spots, s => s.X > 4f);

        // A switched-off agent is not sent anywhere.
        agent.Enabled = false;
        // Read after switching off, so the comparison covers the tick alone. The stroll script
        // itself stays on and must leave the agent be.
        var last = agent.Destination;
        f.PhysicsTick();
        Assert.Equal(last, agent.Destination);
        Assert.True(stroll.Enabled);
    }

    [Fact]
    public void BikeAI_RidesWithWheelsOn_AndStandsOnceItsRidingIsCleared()
    {
        var f = new BystanderFixture();
        var (bike, left, right) = Bike(f);
        var agent = bike.GetComponent<NavAgent>()!;
        // The wheels are stopped first, so finding them on after the tick proves that the ride
        // started them.
        left.Enabled = right.Enabled = false;

        f.PhysicsTick();
        Assert.True(agent.Enabled);
        Assert.InRange(agent.Speed, 3f, 6f);
        Assert.True(left.Enabled && right.Enabled);
        Assert.True(agent.PathPending || agent.HasPath);

        bike.GetComponent<BikeAI>()!.IfBikeAi = false;
        // One tick lets the script act on the cleared flag. The resting place is taken only after
        // that, since the bike may still move until then.
        f.PhysicsTick();
        var stood = bike.Transform.Position;
        f.StepSeconds(0.5);
        Assert.False(agent.Enabled);
        Assert.False(left.Enabled || right.Enabled);
        Assert.Equal(stood, bike.Transform.Position);
    }

    [Fact]
    public void CoinText_ShowsFor1Point8SecondsAfterTheRequest()
    {
        var f = new BystanderFixture();
        var receiver = f.Runtime.CreateObject("crate");
        var label = f.Runtime.CreateObject("label", receiver);
        var script = receiver.AddComponent(new CollisonScript { CoinText = label });
        // The first frame hides the label, which gives the request below a known starting point.
        f.Runtime.Step(1f / 60f);
        Assert.False(label.ActiveSelf);

        script.CoinTextBool = true;
        f.Runtime.Step(1f / 60f);
        double shown = f.Runtime.Time.Time;
        Assert.True(label.ActiveSelf);
        // The request is used up in the frame that shows the label, so it does not restart the
        // timer on later frames.
        Assert.False(script.CoinTextBool);
        while (label.ActiveSelf && f.Runtime.Time.Time < shown + 5) f.Runtime.Step(1f / 60f);
        // The label can only vanish on a frame, so up to 1/60 s is allowed on top of 1.8, plus a
        // little for rounding.
        Assert.InRange(f.Runtime.Time.Time - shown, 1.8 - 1e-4, 1.8 + 1 / 60.0 + 1e-4);
    }

    [Fact]
    public void GetAllChildPoint_WalksTheWholeTreeInOrder_InactiveIncluded()
    {
        var f = new BystanderFixture();
        var root = f.Runtime.CreateObject("car");
        root.Tag = "point";
        var hidden = f.Runtime.CreateObject("hidden", root);
        hidden.Tag = "point";
        var deep = f.Runtime.CreateObject("deep", hidden);
        deep.Tag = "point";
        var body = f.Runtime.CreateObject("body", root);
        body.Tag = "Coins";
        var wheel = f.Runtime.CreateObject("wheel", body);
        wheel.Tag = "point";
        hidden.SetActive(false);
        var script = root.AddComponent<CollisonScript>();

        // A parent comes before its children and one branch is finished before the next. The root
        // itself counts, the inactive branch is walked too, and body, though its tag does not
        // match, is still searched for wheel.
        Assert.Equal(new[] { root, hidden, deep, wheel }, script.GetAllChildPoint("point"));
        Assert.Equal(new[] { body }, script.GetAllChildPoint("Coins"));
        Assert.Empty(script.GetAllChildPoint("Player"));
    }

    [Fact]
    public void HitFall_FadesIntoHitBack()
    {
        var f = new BystanderFixture();
        var person = f.Runtime.CreateObject("person");
        var clips = BystanderFixture.Clips(person, "Run", "HitBack");
        var script = person.AddComponent<CollisonScript>();
        person.AddComponent<HumanWalks>();
        f.StepSeconds(0.5);
        Assert.Equal(new[] { "Run" }, BystanderFixture.Playing(clips));

        // The walking script is switched off first so that it cannot start Run again over the
        // fall.
        person.GetComponent<HumanWalks>()!.Enabled = false;
        script.HitFall();
        f.StepSeconds(0.5);
        Assert.Equal(new[] { "HitBack" }, BystanderFixture.Playing(clips));
        // Full weight, with HitBack the only clip playing, means the fade has finished within the
        // half second.
        Assert.Equal(1f, clips["HitBack"]!.Weight);
    }

    /// <summary>
    /// Each wheel is a child with its own looping clip, and both players are handed to BikeAI,
    /// which starts and stops them with the ride. They are returned so that tests can watch or
    /// preset them.
    /// </summary>
    private static (SceneObject Bike, ClipPlayer Left, ClipPlayer Right) Bike(BystanderFixture f)
    {
        var bike = f.Runtime.CreateObject("bike");
        bike.Transform.Position = new Vector3(-30f, 0f, 20f);
        var left = BystanderFixture.Clips(f.Runtime.CreateObject("left wheel", bike), "Spin");
        var right = BystanderFixture.Clips(f.Runtime.CreateObject("right wheel", bike), "Spin");
        bike.AddComponent<NavAgent>();
        bike.AddComponent(new BikeAI { IfBikeAi = true, Left_Wheel_Anim = left, Right_Wheel_Anim = right });
        return (bike, left, right);
    }
}
