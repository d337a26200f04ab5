/*
 * Loads the showcase scene and checks its moving parts: the bull's lap, the pace slider, the click
 * button and the charge bar. The constructor loads the scene, and each test then finds objects by
 * name or type and steps the runtime to let time pass. The last test stands apart, building a
 * scaled showcase in a runtime of its own.
 */
using System.Numerics;
using Hornstorm.Content.Scenes;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Tests.Scenes;

public class ShowcaseSceneTests
{
    private readonly GameRuntime _runtime = new(SceneCatalog.Create(), seed: 5);

    public ShowcaseSceneTests() => _runtime.Loader.LoadSceneNow(ShowcaseScene.Name);

    private SceneObject Bull => _runtime.Query.FindByName("Bull")!;

    /// <summary>
    /// Bearing around the vertical axis in radians: 0 along +Z and a quarter turn along +X, within
    /// -pi to pi.
    /// </summary>
    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z);

    [Fact]
    public void Bull_WalksTheLoop_AtItsRadius_FacingAlongThePath()
    {
        // One frame runs first, so the start position is one the path clip has already set.
        _runtime.Step(1f / 60f);
        var start = Bull.Transform.Position;
        _runtime.StepSeconds(ShowcaseScene.LapSeconds / 4f);
        var quarter = Bull.Transform.Position;

        Assert.Equal(ShowcaseScene.LoopRadius, start.Length(), 1);
        Assert.Equal(ShowcaseScene.LoopRadius, new Vector2(quarter.X, quarter.Z).Length(), 0);
        // A quarter lap turns the bull's bearing from the centre by a right angle.
        float swept = MathF.Abs(Heading(quarter) - Heading(start));
        // Bearings jump at pi, so the shorter way round is taken: going from 170 to -100 degrees
        // gives a difference of 270, and 360 - 270 is the true 90.
        Assert.Equal(MathF.PI / 2f, MathF.Min(swept, MathF.Tau - swept), 1);
        // Facing along the circle: at right angles to the way out from the centre.
        Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(quarter with { Y = 0f }), Bull.Transform.Forward), 1);
        // And its legs are moving.
        var leg = Bull.FindChild("LegFL")!.Transform.LocalEulerAngles.X;
        // 0.3 seconds is far shorter than a lap, so a changed angle shows the stride itself and
        // not the walk around the circle.
        _runtime.StepSeconds(0.3);
        Assert.NotEqual(leg, Bull.FindChild("LegFL")!.Transform.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void PaceSlider_SetsTheSpeedOfTheLapAndOfTheStride()
    {
        var slider = _runtime.Query.FindFirst<UiSlider>()!;
        _runtime.Step(1f / 60f);
        slider.Value = 2f;

        // Two players are involved: the one on BullPath carries the bull round, the one on the
        // bull moves its legs. No step follows the slider change, so both speeds must be set at
        // once.
        var lap = _runtime.Query.FindByName("BullPath")!.GetComponent<Platform.Animation.ClipPlayer>()![ShowcaseScene.PatrolClip]!;
        var stride = Bull.GetComponent<Platform.Animation.ClipPlayer>()![Content.Models.QuadrupedClips.Walk]!;
        Assert.Equal(2f, lap.Speed);
        Assert.Equal(2f, stride.Speed);
    }

    [Fact]
    public void Button_Click_CountsAndPlaysItsSounds()
    {
        var backend = new SilentAudioBackend();
        // The backend has to be in place before the clicks, since the voices are counted on this
        // instance.
        _runtime.SetService<IAudioBackend>(backend);
        var button = _runtime.Query.FindFirst<UiButton>()!;
        var label = _runtime.Query.FindByName("Clicks")!.GetComponent<UiText>()!;
        _runtime.Step(1f / 60f);

        button.Click();
        button.Click();

        Assert.Equal("Clicks: 2", label.Text);
        Assert.Equal(4, backend.ActiveVoices); // a click and a moo each time
    }

    [Fact]
    public void ChargeBar_FillsOverTime()
    {
        var bar = _runtime.Query.FindByName("Bar")!.GetComponent<UiImage>()!;
        _runtime.StepSeconds(0.2);
        float early = bar.FillAmount;
        _runtime.StepSeconds(2.0);

        Assert.True(bar.FillAmount > early + 0.4f, $"{early} -> {bar.FillAmount}");
    }

    [Fact]
    public void ScaledShowcase_ReachesTheAskedNumberOfShapeParts()
    {
        var runtime = new GameRuntime(seed: 1);
        ShowcaseScene.BuildWithShapeParts(runtime, 1000);

        // The builder may overshoot the request, but by no more than a fifth.
        Assert.InRange(ShowcaseScene.CountShapes(runtime), 1000, 1200);
    }
}
