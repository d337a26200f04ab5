/*
 * Covers the opening scene in two classes: the script that leads from the demo through the loading
 * screen to the menu, and the actors that play in the demo. OpeningDemoTests launches scene 0 and
 * notes the time at which scene 1 loads, then checks the steps between. OpeningActorTests builds a
 * bull, a cow and a drum, calls the drum's contact handler directly and looks at the blast, the
 * bull's flags and the animator.
 */
using Hornstorm.Game.Frontend;
using Hornstorm.Game.Player;
using Hornstorm.Game.State;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Tests.Menu;

public sealed class OpeningDemoTests : GameFixture
{
    private const float DemoSeconds = 6f;

    private OpeningDemoSceneScript _script = null!;
    /// <summary>
    /// Null until the menu loads, then the game time of its first load. The ??= in Launch keeps
    /// that first time even if the menu were loaded again.
    /// </summary>
    private double? _menuLoadedAt;

    private void Launch()
    {
        Runtime.Loader.Scenes.Register(0, "Opening", rt =>
        {
            _script = rt.CreateObject("Director").AddComponent<OpeningDemoSceneScript>();
            // Set while the scene is being built, so the script has its demo length before its
            // first tick.
            _script.TimeAfter = DemoSeconds;
            _script.DemoAnimation = rt.CreateObject("Demo");
            _script.SkipButn = rt.CreateObject("Skip");
            _script.LoadingScreen = rt.CreateObject("Loading");
            _script.LoadingScreen.SetActive(false);
        });
        Runtime.Loader.Scenes.Register(1, "Menu", rt => _menuLoadedAt ??= rt.Time.Time);
        Assert.True(Runtime.Loader.LoadSceneNow(0));
        Runtime.Step(1 / 60f);
    }

    /// <summary>
    /// True when the changeover is complete: the loading screen is up and both the demo and the
    /// skip button are gone.
    /// </summary>
    private bool LoadingShown => _script.LoadingScreen!.ActiveSelf && !_script.DemoAnimation!.ActiveSelf && !_script.SkipButn!.ActiveSelf;

    [Fact]
    public void FirstRun_PlaysTheDemo_ThenLoadsFourSeconds_ThenTheMenu()
    {
        Launch();
        // The flag is stored by the first tick, not at the end of the demo, so a run that is cut
        // short already counts as the first.
        Assert.Equal(1, Runtime.Prefs.GetInt(PrefKeys.OpeningDemoAnimationScene));
        // The steps land on either side of each change: still the demo at 5.9 s, loading at 6.05
        // s, no menu at 9.95 s, and the menu by 10.1 s. The load time is compared to one decimal
        // place, which absorbs the length of a tick.
        Runtime.StepSeconds(DemoSeconds - 0.1);
        Assert.False(LoadingShown);
        Runtime.StepSeconds(0.15);
        Assert.True(LoadingShown);
        Runtime.StepSeconds(3.9);
        Assert.Null(_menuLoadedAt);
        Runtime.StepSeconds(0.15);
        Assert.Equal(DemoSeconds + 4f, _menuLoadedAt!.Value, 1);
    }

    [Fact]
    public void LaterRuns_GoStraightToTheLoadingScreen()
    {
        Runtime.Prefs.SetInt(PrefKeys.OpeningDemoAnimationScene, 1);
        Launch();
        Assert.True(LoadingShown);
        Runtime.StepSeconds(4.1);
        Assert.Equal(4f, _menuLoadedAt!.Value, 1);
    }

    /// <summary>
    /// The four seconds count from the skip, so skipping at 1.0 s gives the menu at 5.0 s. At 5.5 s
    /// the demo's own end at 6 s falls inside the wait and must not put the menu off beyond 9.5 s.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(5.5)]
    public void Skip_ShowsTheLoadingScreenAtOnce_AndTheMenuFourSecondsLater(double skipAt)
    {
        Launch();
        Runtime.StepSeconds(skipAt);
        _script.FunctionCall();
        Assert.True(LoadingShown);
        Runtime.StepSeconds(4.1);
        Assert.Equal(skipAt + 4.0, _menuLoadedAt!.Value, 1);
    }
}

public sealed class OpeningActorTests : GameFixture
{
    /// <summary>
    /// Has the three flags the actor sets and a single state, as the tests read the flags and not a
    /// playing clip.
    /// </summary>
    private static readonly AnimatorDefinition Actions = new("DemoActions",
        [AnimatorParameter.Bool("attack"), AnimatorParameter.Bool("run"), AnimatorParameter.Bool("walk")],
        [new AnimatorState("Idle")]);

    private OpeningBullAnimationHandler _actor = null!;
    private ThirdPersonCharacter12 _motor = null!;
    private BoxCollider _bullBody = null!;
    private BoxCollider _strangerBody = null!;
    private SceneObject _blast = null!;

    private void Build(bool explosive)
    {
        Runtime.Loader.Scenes.Register(0, "Demo", rt =>
        {
            var bull = rt.CreateObject("Bull");
            // The tag is what tells the bull from the cow; both have a box collider that can touch
            // the drum.
            bull.Tag = "Player";
            _motor = bull.AddComponent<ThirdPersonCharacter12>();
            _bullBody = bull.AddComponent<BoxCollider>();
            var stranger = rt.CreateObject("Cow");
            _strangerBody = stranger.AddComponent<BoxCollider>();

            var drum = rt.CreateObject("Drum");
            // Fire is the drum's first child and starts hidden, so Children[0] being active later
            // means that the actor lit it.
            var fire = rt.CreateObject("Fire", drum);
            fire.SetActive(false);
            drum.AddComponent<BoxCollider>();
            _actor = drum.AddComponent<OpeningBullAnimationHandler>();
            _actor.IFExplosion = explosive;
            _actor.myanimator = drum.AddComponent<AnimationController>();
            _actor.myanimator.Definition = Actions;
            _blast = rt.CreateTemplate("Blast");
            _actor.ExplosionEffect = _blast;
        });
        Assert.True(Runtime.Loader.LoadSceneNow(0));
        Runtime.Step(1 / 60f);
    }

    /// <summary>
    /// Hands the actor a contact without running physics, so a test decides who touches it and how
    /// often. The drum must have its collider, as the contact names it as the first party.
    /// </summary>
    private void Touch(BoxCollider other) =>
        _actor.OnContactBegin(new Contact(_actor.GetComponent<BoxCollider>()!, other, default, default));

    /// <summary>
    /// Matches the start of the name, so a copy with something added to the name still counts, and
    /// leaves out blasts already destroyed. The template itself is not counted, as the tests for no
    /// blast expect 0.
    /// </summary>
    private int Blasts => Runtime.Scene.Roots.Count(o => o.Name.StartsWith("Blast", StringComparison.Ordinal) && !o.IsDestroyed);

    [Fact]
    public void Explosive_BlowsOnceForThePlayer_LightsItsFire_AndKillsTheBull()
    {
        Build(explosive: true);
        Touch(_bullBody);
        // The second touch must change nothing: StopOnce stays 1 and there is still a single blast
        // and a single log line.
        Touch(_bullBody);

        Assert.Equal(1, Blasts);
        Assert.Equal(1, _actor.StopOnce);
        Assert.True(_motor.Anim_Attack);
        Assert.Equal(1, LogSink.Count("debugBull"));
        // The attack flag is set at the touch, but death follows a short delay: not yet here, and
        // done 0.12 s later.
        Assert.False(_motor.Anim_die);
        Runtime.StepSeconds(0.12);
        Assert.True(_motor.Anim_die);
        Assert.True(_actor.Object.Children[0].ActiveSelf);
    }

    /// <summary>
    /// The first row has an explosive drum touched by the cow, the second an inert one touched by
    /// the bull. Both conditions are therefore needed for a blast.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Explosive_IgnoresOthers_AndAnInertActorNeverBlows(bool explosive, bool touchedByPlayer)
    {
        Build(explosive);
        Touch(touchedByPlayer ? _bullBody : _strangerBody);
        // Longer than the delay before death in the explosive case, so a death that came late
        // would still be seen.
        Runtime.StepSeconds(0.2);

        Assert.Equal(0, Blasts);
        Assert.Equal(0, _actor.StopOnce);
        Assert.False(_motor.Anim_die);
        Assert.False(_actor.Object.Children[0].ActiveSelf);
    }

    /// <summary>
    /// At most one flag is shown: attack hides run and walk, and run hides walk. With none set, all
    /// three are off.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, false, false)]
    [InlineData(false, true, true, false, true, false)]
    [InlineData(false, false, true, false, false, true)]
    [InlineData(false, false, false, false, false, false)]
    public void Actor_PlaysAttackOverRunOverWalk(bool attack, bool run, bool walk, bool attackShown, bool runShown, bool walkShown)
    {
        Build(explosive: false);
        _actor.Attack = attack;
        _actor.Run = run;
        _actor.Walk = walk;
        // The actor passes its fields to the animator on a tick, so the flags are read after one
        // step.
        Runtime.Step(1 / 60f);

        var animator = _actor.myanimator!;
        Assert.Equal(attackShown, animator.GetBool("attack"));
        Assert.Equal(runShown, animator.GetBool("run"));
        Assert.Equal(walkShown, animator.GetBool("walk"));
    }
}
