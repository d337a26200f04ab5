/*
 * Checks that a ClipPlayer plays keyframed clips onto object properties as the runtime steps:
 * forward, backward, paused and cross-faded. The clips are small and linear or constant, so the
 * expected position at any time can be worked out by hand. A track's path is resolved from the
 * player's own object, where an empty path means that object itself. Sampling and property binding
 * are also tested directly, without a runtime.
 */
using System.Numerics;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Platform.Tests.Animation;

public sealed class ClipPlayerTests
{
    private const float Frame = 1f / 60f;

    // Slides a panel from x = 0 to x = 400 over one second, like a box sliding in from the side.
    private static AnimationClip SlideIn() => new("objectiveBox", 1f, loop: false,
        new KeyframeTrack("", AnimatedProperty.Member<UiRect>("AnchoredPosition"), Interpolation.Linear,
            new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(400f, 0f, 0f))));

    /// <summary>
    /// A single stepped key keeps the leg at x throughout, and looping keeps the clip playing, so
    /// any value between two such clips can come only from their blend.
    /// </summary>
    private static AnimationClip Hold(string name, float x) => new(name, 1f, loop: true,
        new KeyframeTrack("Body/Leg", AnimatedProperty.LocalPosition, Interpolation.Step, new Keyframe(0f, new Vector3(x, 0f, 0f))));

    private static (GameRuntime rt, ClipPlayer player, UiRect box) NewPanel()
    {
        var rt = new GameRuntime(seed: 1);
        var box = rt.CreateObject("Objective_Box");
        var rect = box.AddComponent<UiRect>();
        var player = box.AddComponent<ClipPlayer>();
        player.AddClip(SlideIn());
        return (rt, player, rect);
    }

    /// <summary>
    /// Setting the speed to -1 is not enough; the time must also be moved to the end, or there
    /// would be nothing to play back. After 0.25 s the time is 0.75 and x is 300. Another 0.8 s
    /// passes the start, where the clip stops at 0 rather than going negative.
    /// </summary>
    [Fact]
    public void NegativeSpeed_FromTheSetEndTime_PlaysTheClipBackwardAndStopsAtTheStart()
    {
        var (rt, player, rect) = NewPanel();
        player.Play("objectiveBox");
        rt.StepSeconds(1.1);
        Assert.Equal(400f, rect.AnchoredPosition.X, 2);
        Assert.False(player.IsPlaying("objectiveBox"));

        var state = player["objectiveBox"]!;
        state.Speed = -1f;
        state.Time = state.Length;
        player.Play("objectiveBox");
        rt.StepSeconds(0.25);
        Assert.Equal(300f, rect.AnchoredPosition.X, 1);
        Assert.Equal(0.75f, state.Time, 3);
        Assert.True(player.IsPlaying("objectiveBox"));

        rt.StepSeconds(0.8);
        Assert.Equal(0f, rect.AnchoredPosition.X, 2);
        Assert.False(player.IsPlaying("objectiveBox"));
    }

    /// <summary>
    /// Only enabled time counts: 0.5 s gives x = 200, the 2 s pause adds nothing, and 0.25 s more
    /// gives 300.
    /// </summary>
    [Fact]
    public void DisabledPlayer_HoldsItsTime_AndResumesWhenEnabled()
    {
        var (rt, player, rect) = NewPanel();
        player.Play("objectiveBox");
        rt.StepSeconds(0.5);
        player.Enabled = false;
        rt.StepSeconds(2.0);
        Assert.Equal(200f, rect.AnchoredPosition.X, 1);

        player.Enabled = true;
        rt.StepSeconds(0.25);
        Assert.Equal(300f, rect.AnchoredPosition.X, 1);
    }

    [Fact]
    public void CrossFade_MixesTheTwoClipsOverTheFadeTime_ThenStopsTheOld()
    {
        var rt = new GameRuntime(seed: 1);
        var person = rt.CreateObject("Person");
        var leg = rt.CreateObject("Leg", rt.CreateObject("Body", person));
        var player = person.AddComponent<ClipPlayer>();
        player.AddClip(Hold("Run", 0f));
        player.AddClip(Hold("HitBack", 10f));
        player.Play("Run");
        rt.StepSeconds(0.5);

        player.CrossFade("HitBack", 0.5f);
        // Half of the 0.5 s fade: half of 0 plus half of 10 gives 5. The check is loose because
        // one frame more or less shifts the weight by about 0.03.
        rt.StepSeconds(0.25);
        Assert.Equal(5f, leg.Transform.LocalPosition.X, 0);
        Assert.True(player.IsPlaying("Run"));

        // At 0.55 s the fade is over, so Run must have stopped and no longer pull on the leg.
        rt.StepSeconds(0.3);
        Assert.Equal(10f, leg.Transform.LocalPosition.X, 3);
        Assert.False(player.IsPlaying("Run"));
        Assert.True(player.IsPlaying("HitBack"));
    }

    [Fact]
    public void AClip_BindsAtItsFirstPlay_SoMovesAndChildrenAddedAfterCreationCount()
    {
        var rt = new GameRuntime(seed: 1);
        var person = rt.CreateObject("Person");
        var player = person.AddComponent<ClipPlayer>();
        player.AddClip(Hold("Wave", 10f));
        // Lets the player start up while there is no leg, so a binding made at that point would
        // find nothing to move.
        rt.StepSeconds(0.1);

        // The leg comes after the player's creation, and stands at 4 when the clip first plays.
        var leg = rt.CreateObject("Leg", rt.CreateObject("Body", person));
        leg.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        player.CrossFade("Wave", 0.5f);
        rt.StepSeconds(0.25);

        // Half way in: half the clip's 10 and half the rest of 4.
        Assert.Equal(7f, leg.Transform.LocalPosition.X, 0);
    }

    /// <summary>
    /// Smooth follows t * t * (3 - 2t): at 0.25 that is 0.15625, and 1.5625 over a span of 10. Step
    /// keeps the earlier key's value until the next key is reached.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Step, 0.5f, 0f)]
    [InlineData(Interpolation.Linear, 0.25f, 2.5f)]
    [InlineData(Interpolation.Linear, 1.5f, 10f)]   // held after the last key
    [InlineData(Interpolation.Smooth, 0.5f, 5f)]
    [InlineData(Interpolation.Smooth, 0.25f, 1.5625f)] // eased: slower than linear near a flat key
    public void KeyframeTrack_SamplesByItsInterpolation(Interpolation interpolation, float time, float expected)
    {
        var track = new KeyframeTrack("", AnimatedProperty.LocalPosition, interpolation,
            new Keyframe(1f, 10f), new Keyframe(0f, 0f)); // keys sorted on creation
        Assert.Equal(expected, track.Sample(time).X, 4);
    }

    /// <summary>
    /// Both errors come when the binding is made, before a clip or player uses it, so a wrong name
    /// can't pass unnoticed until playback.
    /// </summary>
    [Fact]
    public void MemberBinding_RejectsPropertiesThatCannotAnimate()
    {
        Assert.Throws<ArgumentException>(() => AnimatedProperty.Member<UiRect>("NoSuchThing"));
        Assert.Throws<ArgumentException>(() => AnimatedProperty.Member<ClipPlayer>("AutoPlay"));
    }
}
