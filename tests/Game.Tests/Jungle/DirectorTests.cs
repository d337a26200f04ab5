/*
 * Plays the level openings on a stepped clock and checks what the director shows at each moment.
 * Each test loads a level through the fixture, then moves to times counted on the runtime's clock,
 * so the times in a test must rise. Checks sit just before and just after an expected change,
 * which pins it to a narrow window. The remaining tests cover the director's button handlers, the
 * spawn marker and the description panel.
 */
using System.Numerics;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Player;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Tests.Jungle;

/// <summary>The level director: which level shows, and the openings' timelines with the objective box.</summary>
public sealed class DirectorTests : JungleFixture
{
    private bool BoxShown => Director.Objective_Box!.ActiveSelf;
    private bool ButtonShown => Director.Objective_Button!.ActiveSelf;
    /// <summary>
    /// Reads the text's own flag, which can be true even while the box above it is hidden.
    /// </summary>
    private bool TextShown(int level) => Objectives[level].ActiveSelf;

    /// <summary>Steps to <paramref name="seconds"/> after the scene's first frame.</summary>
    private void StepTo(double seconds) => StepSeconds((float)(seconds - Runtime.Time.Time));

    [Theory]
    [InlineData(4, 4, false)]
    [InlineData(9, 9, false)]
    [InlineData(-1, 0, true)]
    [InlineData(10, 0, true)]
    public void TheChosenLevel_AloneShows_AndTheBullStandsOnItsStart_ABadIndexPlaysLevelZero(int chosen, int played, bool warns)
    {
        // Something under every root that would show it ever started.
        var started = new List<SceneObject>();
        // The probes are added while the scene is built, before the first frame, so that a root
        // shown even briefly would leave its probe in the list.
        Load(chosen, r =>
        {
            foreach (var root in Roots) r.CreateObject("Marker", root).AddComponent(new StartProbe { Started = started });
        });

        for (int i = 0; i < LevelCount; i++) Assert.Equal(i == played, Roots[i].ActiveSelf);
        Assert.Equal(Roots[played], Assert.Single(started).Parent);
        // The menu's static is corrected too: a choice of 10 reads back as 0.
        Assert.Equal(played, Menu_bull.lvlSelecter);
        // Starts lie 40 apart on X, so level 4 puts the bull at 160.
        Assert.Equal(Starts[played].Transform.Position.X, Bull.Position.X, 3);
        Assert.Equal(warns, LogSink.Contains($"Jungle level {chosen} is not among"));
        Assert.Empty(LogSink.Errors);
    }

    [Fact]
    public void Start_AppliesTheStoredVolumes_AndHidesTheEatButton()
    {
        // Stored before Load, which builds the scene and runs its first frame.
        Prefs.SetFloat(PrefKeys.music_slider_value, 0.25f);
        Prefs.SetFloat(PrefKeys.sound_slider_value, 0.75f);
        Load(3);
        Assert.Equal(0.25f, Director.music_source!.Volume);
        Assert.Equal(0.25f, Director.music_source2!.Volume);
        Assert.Equal(0.75f, Director.sound_source!.Volume);
        Assert.False(Director.eat!.ActiveSelf);
    }

    [Fact]
    public void FirstLevel_IntroHidesCanvasAndCamera_AndEndsOnItsOwnAt25s()
    {
        Load(0);
        StepTo(0.4);
        Assert.True(Director.can!.ActiveSelf);
        // The canvas was still up at 0.4 s, so the intro takes over between 0.4 and 0.6 s.
        StepTo(0.6);
        Assert.False(Director.can.ActiveSelf);
        Assert.False(Director.camer!.ActiveSelf);
        StepTo(24.9);
        Assert.False(BoxShown);
        Assert.True(Director.animation_clip!.ActiveSelf);

        // The box must open between 24.9 and 25.05 s, without a skip.
        StepTo(25.05);
        Assert.True(Director.can.ActiveSelf);
        Assert.True(Director.camer.ActiveSelf);
        Assert.False(Director.animation_clip.ActiveSelf);
        Assert.True(Director.Des!.ActiveSelf);
        Assert.True(BoxShown);
        Assert.True(BoxClip.IsPlaying);
        Assert.Equal(1f, BoxClip.Speed);
        // The box comes first; its text and button follow about two seconds later.
        Assert.False(TextShown(0));
        StepTo(27.1);
        Assert.True(TextShown(0));
        Assert.True(ButtonShown);
    }

    [Theory]
    [InlineData(0.2)]
    [InlineData(10.0)]
    public void FirstLevel_AnEarlySkip_EndsTheOpeningOnce_TheBoxClosedInPlayStaysClosedAt25s(double skipAt)
    {
        Load(0);
        // 0.2 s falls before the intro has hidden the canvas, and 10 s falls in the middle of it.
        StepTo(skipAt);
        Director.onclick_Skip();
        StepTo(skipAt + 0.5);
        Assert.True(Director.can!.ActiveSelf, "a skip before the intro hid the canvas keeps it");
        Assert.True(Director.camer!.ActiveSelf);
        StepTo(skipAt + 2.1);
        Assert.True(TextShown(0));

        // Closes the box well before 25 s, where the intro's own ending would otherwise open it.
        Director.On_click_objective();
        StepTo(skipAt + 4.2);
        Assert.False(BoxShown);

        // Past 25 s and the two seconds a text takes, so a second ending would have shown the box
        // and the text by now.
        StepTo(30);
        Assert.False(BoxShown);
        Assert.False(TextShown(0));
        Assert.False(BoxClip.IsPlaying);
        Assert.True(ButtonShown);
    }

    [Theory]
    [InlineData(1, 5.0, 7.0)]
    [InlineData(3, 0.0, 2.0)]
    [InlineData(4, 0.0, 2.0)]
    [InlineData(6, 0.0, 2.0)]
    public void LaterLevels_BoxAndTextComeOnTime(int level, double boxAt, double textAt)
    {
        Load(level);
        Assert.True(Director.can!.ActiveSelf);
        Assert.False(Director.animation_clip!.ActiveSelf);
        // A box due at 0 s has no earlier moment at which to see it hidden.
        if (boxAt > 0)
        {
            StepTo(boxAt - 0.1);
            Assert.False(BoxShown);
        }
        StepTo(boxAt + 0.05);
        Assert.True(BoxShown);
        // The text is due two seconds after the box, as on level 1 with 5 s and 7 s. The margins
        // of 0.1 and 0.05 s catch it coming early or late.
        StepTo(textAt - 0.1);
        Assert.False(TextShown(level));
        Assert.False(ButtonShown);
        StepTo(textAt + 0.05);
        Assert.True(TextShown(level));
        Assert.True(ButtonShown);
    }

    [Fact]
    public void ObjectiveButton_FirstPressClosesTheBox_TheButtonIsLockedWhileItMoves_SecondPressOpensIt()
    {
        Load(3);
        StepTo(2.1);

        Director.On_click_objective();
        // A negative speed plays the opening clip backwards to close the box.
        Assert.Equal(-1f, BoxClip.Speed);
        Assert.True(BoxClip.IsPlaying);
        Assert.False(TextShown(3));
        Assert.False(ButtonShown);
        Director.On_click_objective(); // while hidden: no effect
        // The counter moves only for a press that took effect.
        Assert.Equal(1, Director.counter);
        StepTo(3.0);
        Assert.True(BoxShown);
        // Pressed at 2.1 s, the close takes about two seconds: the box is still there at 3.0 s and
        // gone by 4.15 s.
        StepTo(4.15);
        Assert.False(BoxShown);
        Assert.True(ButtonShown);

        Director.On_click_objective();
        Assert.True(BoxShown);
        Assert.Equal(1f, BoxClip.Speed);
        Assert.False(ButtonShown);
        // Opening from 4.15 s takes as long again, so text and button are back by 6.2 s.
        StepTo(6.2);
        Assert.True(TextShown(3));
        Assert.True(ButtonShown);
        Assert.Equal(2, Director.counter);
    }

    [Fact]
    public void SceneBoundToggles_RunFlag_EatAndSlider_AndTheSkipAdRestartsTime()
    {
        Load(3);
        Director.run_on();
        Assert.True(ThirdPersonCharacter.instance!.run);
        Director.run_off();
        Assert.False(ThirdPersonCharacter.instance.run);

        Director.eat!.SetActive(true);
        Director.off_function();
        Assert.False(Director.eat.ActiveSelf);
        Assert.False(Director.slid!.ActiveSelf);

        // Time is frozen first, so that the skip handler has something to restore.
        Runtime.Time.TimeScale = 0f;
        Director.OnSkipAdd();
        Assert.Equal(1f, Runtime.Time.TimeScale);
    }

    [Fact]
    public void SpawnMarker_PutsTheBullOnItself_PositionThenFacing()
    {
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        Load(2, r =>
        {
            var marker = r.CreateObject("Spawn", Roots[2]);
            // X is 85 while level 2's ordinary start is at 80, so the check can tell the marker
            // from the start point.
            marker.Transform.Position = new Vector3(85f, 0f, 12f);
            marker.Transform.Rotation = facing;
            marker.AddComponent<LevelPlayerTransform>();
        });
        // Height is zeroed before comparing, so only the place on the ground counts.
        Assert.Equal(new Vector3(85f, 0f, 12f), Bull.Bull.Transform.Position with { Y = 0f });
        // For unit quaternions a dot product near 1 means nearly the same rotation.
        Assert.True(Quaternion.Dot(facing, Bull.Bull.Transform.Rotation) > 0.999f);
    }

    [Fact]
    public void DescriptionPanel_HiddenEachTimeItsToggleIsSwitchedOn()
    {
        Load(3);
        var holder = Runtime.CreateObject("DescriptionToggle");
        // Kept off until the panel is assigned, so that the toggle is first enabled with its
        // reference in place.
        holder.SetActive(false);
        var panel = Runtime.CreateObject("Panel");
        var toggle = holder.AddComponent(new ojectiveDescription { LevelsDescription = panel });
        holder.SetActive(true);
        Assert.False(panel.ActiveSelf);
        toggle.LevelDescriptionEnable();
        Assert.True(panel.ActiveSelf);
        // Off and on again, with the panel open, shows that hiding happens at each enable and not
        // just the first.
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Records the object it sits on when its start runs. The list must be assigned in the
    /// initializer, as it has no default.
    /// </summary>
    private sealed class StartProbe : Component
    {
        public List<SceneObject> Started = null!;
        protected override void OnStart() => Started.Add(Object);
    }
}
