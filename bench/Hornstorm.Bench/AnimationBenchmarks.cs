/*
 * Measures the cost of stepping one runtime filled with animated objects. Setup builds the scene
 * once and steps it until it is running, then each Frame call advances that same runtime, so
 * animation state carries over from one measured call to the next. Locomotion supplies a single
 * definition that all the controllers share.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;

namespace Hornstorm.Bench;

/// <summary>
/// One frame of 200 four-legged animals on a Forward/Turn locomotion blend (three clips of six
/// tracks each, root motion applied) and 200 clip players spinning wheels.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    /// <summary>
    /// Names both the child objects and the tracks that drive them, so the two stay matched;
    /// position in the array also picks the swing direction in Gait.
    /// </summary>
    private static readonly string[] Limbs = ["LegFL", "LegFR", "LegBL", "LegBR", "Head", "Tail"];
    private GameRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(seed: 1);
        var definition = Locomotion();
        // 720 per second over 0.5 s gives 360, a whole turn, so the loop restarts without a
        // visible jump.
        var wheelSpin = new AnimationClip("Spin", 0.5f, loop: true,
            new CurveTrack("Wheel", AnimatedProperty.LocalEulerAngles, t => new Vector3(t * 720f, 0f, 0f)));
        for (int i = 0; i < 200; i++)
        {
            var animal = _runtime.CreateObject($"animal{i}");
            foreach (var limb in Limbs) _runtime.CreateObject(limb, animal);
            var controller = animal.AddComponent<AnimationController>();
            controller.Definition = definition;
            // Forward runs from 0 to 0.9 and Turn from -0.5 to about 0.36; the cycles of 10 and 7
            // give 70 different blends.
            controller.SetFloat("Forward", (i % 10) / 10f);
            controller.SetFloat("Turn", (i % 7) / 7f - 0.5f);

            var bike = _runtime.CreateObject($"bike{i}");
            _runtime.CreateObject("Wheel", bike);
            var player = bike.AddComponent<ClipPlayer>();
            player.AddClip(wheelSpin);
            player.Play("Spin");
        }
        // Two simulated seconds, so start-up work stays out of the measurement.
        for (int i = 0; i < 120; i++) _runtime.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60f);

    private static AnimatorDefinition Locomotion()
    {
        // Even indexes start at +swing and odd ones at -swing: in Run, LegFL goes 35, -35, 35
        // while LegFR goes -35, 35, -35. Equal first and last keys close the 0.8 s loop.
        MotionClip Gait(string name, float swing, float speed, float turn) => new(
            new AnimationClip(name, 0.8f, loop: true, [.. Limbs.Select((p, k) => (AnimationTrack)new KeyframeTrack(p, AnimatedProperty.LocalEulerAngles,
                Interpolation.Smooth,
                new Keyframe(0f, new Vector3(swing * (k % 2 == 0 ? 1f : -1f), 0f, 0f)),
                new Keyframe(0.4f, new Vector3(-swing * (k % 2 == 0 ? 1f : -1f), 0f, 0f)),
                new Keyframe(0.8f, new Vector3(swing * (k % 2 == 0 ? 1f : -1f), 0f, 0f))))]),
            new Vector3(0f, 0f, speed), turn);
        return new AnimatorDefinition(
            "Locomotion",
            [AnimatorParameter.Float("Forward"), AnimatorParameter.Float("Turn")],
            [new AnimatorState("Grounded", new BlendMotion("Forward", "Turn",
                new BlendPoint(0f, 0f, Gait("Idle", 2f, 0f, 0f)),
                new BlendPoint(1f, 0f, Gait("Run", 35f, 6f, 0f)),
                new BlendPoint(0f, 1f, Gait("TurnRight", 15f, 0f, 120f))))]);
    }
}
