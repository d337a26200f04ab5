/*
 * Checks that GameTime.HoldMotion freezes physics and clip playback for a set time while game time
 * runs on. A falling ball carries both a rigid body and a looping clip, and a separate Clock
 * records frame ticks and a delayed call.
 */
using System.Numerics;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Platform.Tests.Core;

public sealed class MotionHoldTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Adds up the frame time its ticks see, and notes when its delayed call runs.</summary>
    private sealed class Clock : Component
    {
        public double Ticked;
        public double CalledAt = -1;

        protected internal override void OnUpdate() => Ticked += Time.DeltaTime;

        public void Ring() => CalledAt = Time.Time;
    }

    [Fact]
    public void AHold_StopsBodiesAndClips_ForItsTime_WhileFrameTicksAndDelayedCallsRunOn()
    {
        var rt = new GameRuntime(seed: 1);
        var ball = rt.CreateObject("ball");
        ball.Transform.Position = new Vector3(0f, 50f, 0f);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<RigidBody>().Velocity = new Vector3(3f, 0f, 0f);
        var clips = ball.AddComponent<ClipPlayer>();
        clips.AddClip(new AnimationClip("spin", 1f, loop: true));
        clips.Play("spin");
        var clock = rt.CreateObject("clock").AddComponent<Clock>();
        // Runs a little first, so the body and the clip are under way when the hold begins.
        rt.StepSeconds(0.2);
        // Due at about 0.25 s, inside the hold; the range checked below allows for running a frame
        // late.
        clock.Invoke(nameof(Clock.Ring), 0.05f);
        double tickedBefore = clock.Ticked;
        var before = ball.Transform.Position;
        float clipBefore = clips["spin"]!.Time;

        rt.Time.HoldMotion(0.06f);
        rt.Time.HoldMotion(0.03f); // overlapping: the longer hold stands
        rt.Step(Frame);
        rt.Step(Frame);
        rt.Step(Frame);

        Assert.Equal(before, ball.Transform.Position);
        Assert.Equal(clipBefore, clips["spin"]!.Time);
        Assert.Equal(tickedBefore + 3 * Frame, clock.Ticked, 4);
        Assert.InRange(clock.CalledAt, 0.25, 0.27);
        // Holds do not add up: 0.06 less three frames (0.05) leaves 0.01, where a sum of 0.09
        // would leave 0.04.
        Assert.Equal(0.06f - 3 * Frame, rt.Time.MotionHoldLeft, 4);

        rt.StepSeconds(0.1);
        Assert.Equal(0f, rt.Time.MotionHoldLeft);
        // About 0.09 s of motion remains after the hold, at speed 3 some 0.27 units, well over the
        // 0.1 asked for.
        Assert.True(ball.Transform.Position.X > before.X + 0.1f);
        Assert.True(clips["spin"]!.Time > clipBefore);
    }
}
