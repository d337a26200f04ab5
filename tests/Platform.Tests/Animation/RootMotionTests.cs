/*
 * Checks how movement stored in motion clips reaches the scene. An AnimationController blends the
 * clips' velocity and turn rate and works out each frame's displacement; it then hands that to an
 * enabled IRootMotionHandler on the same object, or moves the object itself if ApplyRootMotion is
 * on. Mover is such a handler and only adds up what it is given, so tests can compare the sums
 * with speed times time. Clip velocities are local to the object, while handlers receive
 * world-space displacement.
 */
using System.Numerics;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Tests.Animation;

public sealed class RootMotionTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Records the motion without applying it, so its object stays where it is and the totals are
    /// the controller's output alone.
    /// </summary>
    private sealed class Mover : Component, IRootMotionHandler
    {
        public Vector3 Received;
        public float Path;
        public float TurnReceived;
        public int Calls;
        public float FrameTimeSeen;

        public void OnRootMotion(AnimationController controller)
        {
            Calls++;
            Received += controller.DeltaPosition;
            // Path adds lengths and so ignores direction, while Received is the net displacement.
            Path += controller.DeltaPosition.Length();
            // The angle of a unit quaternion is twice the arc cosine of W, here turned into
            // degrees. Rounding can push W slightly past 1, which would give NaN without the
            // clamp. The sign is lost, so this adds up the amount of turning and not its
            // direction.
            TurnReceived += 2f * MathF.Acos(Math.Clamp(controller.DeltaRotation.W, -1f, 1f)) * (180f / MathF.PI);
            FrameTimeSeen = Time.DeltaTime;
        }
    }

    // Standing still, walking at 2 m/s and turning right at 90 degrees per second, laid out on "Forward" and "Turn".
    private static AnimatorDefinition Locomotion() => new(
        "Locomotion",
        [AnimatorParameter.Float("Forward"), AnimatorParameter.Float("Turn")],
        [
            new AnimatorState("Grounded", new BlendMotion("Forward", "Turn",
                new BlendPoint(0f, 0f, new MotionClip()),
                new BlendPoint(1f, 0f, new MotionClip(velocity: new Vector3(0f, 0f, 2f))),
                new BlendPoint(0f, 1f, new MotionClip(turnRate: 90f)))),
        ]);

    /// <summary>
    /// A yaw of 90 turns the clips' forward axis, +Z, into world +X. Tests use it to tell
    /// world-space motion from local motion.
    /// </summary>
    private static (GameRuntime rt, SceneObject bull, AnimationController c) NewBull(float yaw)
    {
        var rt = new GameRuntime(seed: 1);
        var bull = rt.CreateObject("Bull");
        bull.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var c = bull.AddComponent<AnimationController>();
        c.Definition = Locomotion();
        return (rt, bull, c);
    }

    /// <summary>
    /// A handler takes over the movement completely: 60 frames at 2 m/s add up to 2 m along X, yet
    /// the object has not moved. The frame time seen inside the call must be that of the frame,
    /// since handlers may divide by it to get a speed.
    /// </summary>
    [Fact]
    public void Handler_ReceivesTheFramesDisplacementInWorldSpace_AndTheObjectStaysPut()
    {
        var (rt, bull, c) = NewBull(yaw: 90f);                   // facing +X
        var mover = bull.AddComponent<Mover>();
        c.SetFloat("Forward", 1f);
        rt.StepSeconds(1.0);

        Assert.Equal(60, mover.Calls);
        Assert.Equal(Frame, mover.FrameTimeSeen, 5);
        Assert.Equal(2f, mover.Received.X, 3);
        Assert.Equal(0f, mover.Received.Z, 3);
        Assert.Equal(Vector3.Zero, bull.Transform.Position);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 0f)]
    public void WithoutHandler_TheControllerMovesTheObjectOnlyWhenApplyRootMotionIsOn(bool apply, float expectedX)
    {
        var (rt, bull, c) = NewBull(yaw: 90f);
        c.ApplyRootMotion = apply;
        c.SetFloat("Forward", 1f);
        rt.StepSeconds(1.0);

        Assert.Equal(expectedX, bull.Transform.Position.X, 3);
        Assert.Equal(0f, bull.Transform.Position.Z, 3);
    }

    /// <summary>
    /// A disabled handler counts as no handler, so the controller moves the object itself: 2 m/s
    /// for 0.5 s gives 1 m.
    /// </summary>
    [Fact]
    public void DisabledHandler_DoesNotTakeTheMotion()
    {
        var (rt, bull, c) = NewBull(yaw: 0f);
        var mover = bull.AddComponent<Mover>();
        mover.Enabled = false;
        c.SetFloat("Forward", 1f);
        rt.StepSeconds(0.5);

        Assert.Equal(0, mover.Calls);
        Assert.Equal(1f, bull.Transform.Position.Z, 3);
    }

    /// <summary>
    /// Destroys its own object during the frame's update, which comes before root motion is handed
    /// out.
    /// </summary>
    private sealed class SelfDestruct : Component
    {
        protected internal override void OnUpdate() => Runtime.Destroy(Object);
    }

    [Fact]
    public void ObjectDestroyedInItsFrameTick_GetsNoRootMotionThatFrame()
    {
        var (rt, bull, c) = NewBull(yaw: 0f);
        var mover = bull.AddComponent<Mover>();
        c.SetFloat("Forward", 1f);
        bull.AddComponent<SelfDestruct>();
        rt.Step(Frame);

        Assert.Equal(0, mover.Calls);
    }

    /// <summary>
    /// In the last row each of the three clips has a weight of one third, so the speed is 2/3 m/s
    /// and the turn rate 90/3 = 30 degrees per second.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 2f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 90f)]
    [InlineData(0.5f, 0.5f, 0.6667f, 30f)]  // the middle of the triangle mixes all three equally
    public void ForwardAndTurn_BlendSpeedAndTurnRate(float forward, float turn, float metres, float degrees)
    {
        var (rt, bull, c) = NewBull(yaw: 0f);
        var mover = bull.AddComponent<Mover>();
        c.SetFloat("Forward", forward);
        c.SetFloat("Turn", turn);
        rt.StepSeconds(1.0);

        Assert.Equal(metres, mover.Path, 2);
        Assert.Equal(degrees, mover.TurnReceived, 1);
    }

    private sealed class BrokenMover : Component, IRootMotionHandler
    {
        public void OnRootMotion(AnimationController controller) => throw new InvalidOperationException("no body");
    }

    /// <summary>
    /// The handler's exception ends up in the log as an error and doesn't stop the frame. The
    /// second object has no handler, so its controller moves it 1 m in 0.5 s. The two share a
    /// definition but not their parameters, so Forward is set on each.
    /// </summary>
    [Fact]
    public void FaultyHandler_IsReported_AndOtherObjectsStillMove()
    {
        var (rt, broken, c1) = NewBull(yaw: 0f);
        var log = new MemoryLogSink();
        rt.Log.AddSink(log);
        broken.AddComponent<BrokenMover>();
        c1.SetFloat("Forward", 1f);
        var other = rt.CreateObject("Other");
        var c2 = other.AddComponent<AnimationController>();
        c2.Definition = c1.Definition;
        c2.SetFloat("Forward", 1f);

        rt.StepSeconds(0.5);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("no body", StringComparison.Ordinal));
        Assert.Equal(1f, other.Transform.Position.Z, 3);
    }

    /// <summary>
    /// Sorted, the points are 0, 0.5 and 1 with speeds 0, 1 and 3. At 0.75 the result is halfway
    /// between 1 and 3, so 2; letting the standing clip mix in would lower it. Values outside the
    /// points are held at the nearest end.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]   // below the first point: the first point alone
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.75f, 2f)]   // between walk and run only
    [InlineData(2f, 3f)]
    public void OneParameterBlend_MixesOnlyTheTwoNeighbouringMotions(float forward, float metresPerSecond)
    {
        var rt = new GameRuntime(seed: 1);
        var cow = rt.CreateObject("Cow");
        var c = cow.AddComponent<AnimationController>();
        c.Definition = new AnimatorDefinition("Gaits", [AnimatorParameter.Float("Forward")],
            [new AnimatorState("Move", new BlendMotion("Forward", null,
                new BlendPoint(1f, 0f, new MotionClip(velocity: new Vector3(0f, 0f, 3f))),   // given out of order
                new BlendPoint(0f, 0f, new MotionClip()),
                new BlendPoint(0.5f, 0f, new MotionClip(velocity: new Vector3(0f, 0f, 1f)))))]);
        c.SetFloat("Forward", forward);
        rt.StepSeconds(1.0);

        Assert.Equal(metresPerSecond, cow.Transform.Position.Z, 3);
    }

    /// <summary>
    /// Speed scales the distance as well as the animation's time: 2 m/s at 1.5 for one second gives
    /// 3 m, which keeps the feet in step with the ground.
    /// </summary>
    [Fact]
    public void PlaybackSpeed_ScalesTheRootMotion()
    {
        var (rt, bull, c) = NewBull(yaw: 0f);
        var mover = bull.AddComponent<Mover>();
        c.SetFloat("Forward", 1f);
        c.Speed = 1.5f;
        rt.StepSeconds(1.0);

        Assert.Equal(3f, mover.Received.Z, 3);
    }
}
