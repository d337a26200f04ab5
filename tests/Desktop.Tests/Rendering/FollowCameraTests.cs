/*
 * Checks a follow camera by stepping a seeded runtime a fixed time and comparing where the camera
 * ends up with where it should rest. The constructor builds a target and a camera and steps one
 * frame, so each test starts from a camera already settled behind the target. Tests then move the
 * target, shake the camera, or add a wall or bounds, step again, and measure through the shared
 * helpers. Those read the live transforms, so they follow the target when a test moves it.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Desktop.Tests.Rendering;

public class FollowCameraTests
{
    /// <summary>
    /// The fixed seed makes shake offsets repeatable, and lets a second runtime with the same seed
    /// draw the same ones.
    /// </summary>
    private readonly GameRuntime _runtime = new(seed: 1);
    private readonly SceneObject _target;
    private readonly FollowCamera _follow;

    public FollowCameraTests()
    {
        _target = _runtime.CreateObject("Bull");
        var cam = _runtime.CreateObject("Camera");
        _follow = cam.AddComponent<FollowCamera>();
        _follow.Target = _target.Transform;
        _follow.Distance = 6f;
        _follow.Height = 3f;
        // The camera takes its place during this first step, so the target, distance and height
        // must be set before it.
        _runtime.Step(1f / 60f);
    }

    /// <summary>
    /// The 6 and 3 repeat the constructor's distance and height; change them together.
    /// </summary>
    private Vector3 Expected => _target.Transform.Position - _target.Transform.Forward * 6f + new Vector3(0f, 3f, 0f);

    [Fact]
    public void Start_SnapsBehindAndAboveTheTarget_LookingAtIt()
    {
        Assert.Equal(0f, Vector3.Distance(Expected, _follow.Transform.Position), 3);
        var toTarget = Vector3.Normalize(_target.Transform.Position + _follow.LookOffset - _follow.Transform.Position);
        Assert.True(Vector3.Dot(toTarget, _follow.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void TargetMovesAndTurns_CameraEasesBehindItsNewFacing()
    {
        _target.Transform.Position = new Vector3(10f, 0f, 5f);
        _target.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // now facing +X

        _runtime.Step(1f / 60f);
        float afterOneFrame = Vector3.Distance(Expected, _follow.Transform.Position);
        _runtime.StepSeconds(3.0);

        Assert.True(afterOneFrame > 1f, "the camera should not jump in one frame");
        Assert.Equal(0f, Vector3.Distance(Expected, _follow.Transform.Position), 2);
        // At rest the camera is at x = 10 - 6 = 4, which leaves a metre of slack under the limit
        // of 5.
        Assert.True(_follow.Transform.Position.X < 10f - 5f, "behind a target facing +X is toward -X");
    }

    [Fact]
    public void Shake_MovesTheCameraWhileItLastsThenSettlesBackExactly()
    {
        var settled = _follow.Transform.Position;
        _follow.Shake(0.5f, 0.4f);

        // The largest of six frames is kept because a single frame's offset may happen to be close
        // to zero.
        float largest = 0f;
        for (int i = 0; i < 6; i++)
        {
            _runtime.Step(1f / 60f);
            largest = MathF.Max(largest, Vector3.Distance(settled, _follow.Transform.Position));
        }
        Assert.True(_follow.IsShaking);
        // Each axis may shift by up to 0.5, so the furthest corner is 0.5 × √3, about 0.87 away.
        Assert.InRange(largest, 0.05f, 0.5f * MathF.Sqrt(3f));

        _runtime.StepSeconds(0.5);
        Assert.False(_follow.IsShaking);
        Assert.Equal(0f, Vector3.Distance(settled, _follow.Transform.Position), 4);
    }

    [Fact]
    public void Shake_WeakerShakeDuringAStrongOne_DoesNotCutItShort()
    {
        _follow.Shake(1f, 1f);
        _runtime.StepSeconds(0.1);
        // On its own this shake would be over 0.05 s later; the check comes 0.2 s later, while the
        // first still has time to run.
        _follow.Shake(0.1f, 0.05f);
        _runtime.StepSeconds(0.2);

        Assert.True(_follow.IsShaking);
    }

    [Fact]
    public void Shake_WithoutATarget_WobblesAroundWhereverTheCameraWasPut()
    {
        _follow.Target = null;
        var spot = new Vector3(3f, 4f, 5f);
        _follow.Transform.Position = spot;

        _runtime.Step(1f / 60f);
        Assert.Equal(spot, _follow.Transform.Position);

        _follow.Shake(0.3f, 0.2f);
        _runtime.StepSeconds(0.05);
        Assert.NotEqual(spot, _follow.Transform.Position);
        _runtime.StepSeconds(0.3);
        Assert.Equal(0f, Vector3.Distance(spot, _follow.Transform.Position), 4);
    }

    private Vector3 Offset => _follow.Transform.Position - _target.Transform.Position;

    /// <summary>
    /// Height is left out because the camera stays 3 m up: a pass straight over the target would
    /// still measure 3 in full distance, but 0 here.
    /// </summary>
    private static float FlatLength(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Fact]
    public void TargetTurnsRound_CameraSwingsAtItsFullDistance_NeverAcrossTheTarget()
    {
        _target.Transform.EulerAngles = new Vector3(0f, 180f, 0f);

        float nearest = float.MaxValue;
        for (int i = 0; i < 90; i++)
        {
            _runtime.Step(1f / 60f);
            nearest = MathF.Min(nearest, FlatLength(Offset));
        }

        Assert.Equal(6f, nearest, 2);
        Assert.Equal(0f, Vector3.Distance(Expected, _follow.Transform.Position), 1);
    }

    [Fact]
    public void Trauma_ShakesByItsSquare()
    {
        // Same seed and same number of steps as the fixture's runtime, so both cameras shake in
        // the same direction and only the trauma differs.
        var other = new GameRuntime(seed: 1);
        var target = other.CreateObject("Bull");
        var twice = other.CreateObject("Camera").AddComponent<FollowCamera>();
        twice.Target = target.Transform;
        twice.Distance = 6f;
        twice.Height = 3f;
        other.Step(1f / 60f);
        var settled = _follow.Transform.Position;
        var settledTwice = twice.Transform.Position;

        _follow.AddTrauma(0.4f);
        twice.AddTrauma(0.8f);
        _runtime.Step(1f / 60f);
        other.Step(1f / 60f);

        float single = Vector3.Distance(settled, _follow.Transform.Position);
        float doubled = Vector3.Distance(settledTwice, twice.Transform.Position);
        Assert.True(single > 1e-4f);
        // 0.8² / 0.4² = 0.64 / 0.16 = 4. The offset has to use the trauma before that frame's
        // decay: at 2 per second, decaying first would give about (0.767 / 0.367)², or 4.4.
        Assert.Equal(4f, doubled / single, 2);
    }

    [Fact]
    public void Trauma_FromHitsAddsUp_AndDiesAwayOverHalfASecond()
    {
        _follow.Shake(0.1f, 1f);
        float one = _follow.Trauma;
        _follow.Shake(0.1f, 1f);
        Assert.Equal(2f * one, _follow.Trauma, 4);

        _follow.AddTrauma(1f);
        // The two earlier shakes are still in the sum, so this also shows that trauma is capped at
        // 1.
        Assert.Equal(1f, _follow.Trauma);
        _runtime.StepSeconds(0.25);
        Assert.InRange(_follow.Trauma, 0.45f, 0.55f);
        _runtime.StepSeconds(0.27);
        Assert.False(_follow.IsShaking);
        Assert.Equal(0f, Vector3.Distance(Expected, _follow.Transform.Position), 4);
    }

    public static TheoryData<float, bool> Walls => new()
    {
        // width across of a collider 3 m behind the target, whether it pulls the camera in
        { 20f, true },
        { 0.3f, false },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void AColliderBehindTheTarget_PullsTheCameraInFrontOfIt_UnlessItIsAPost(float width, bool pulls)
    {
        const int wallLayer = 11;
        var wall = _runtime.CreateObject("Wall");
        wall.Layer = wallLayer;
        wall.Transform.Position = new Vector3(0f, 2f, -3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(width, 4f, 0.4f);
        _follow.ObstacleMask = 1 << wallLayer;

        _runtime.StepSeconds(0.5);

        // The target stands at the origin facing +Z, so behind it is negative Z.
        float behind = -Offset.Z;
        if (pulls)
        {
            // The wall is 0.4 thick and centred 3 m back, so its near face is at 2.8; the camera
            // must stop short of that by at least half the clearance. 2.8 of 6 also keeps the
            // reach under 0.5.
            Assert.InRange(behind, 0.1f, 3f - 0.2f - _follow.ObstacleClearance * 0.5f);
            Assert.True(_follow.Reach < 0.5f);
            Assert.Equal(3f, Offset.Y, 3); // pulled in, not down: it looks over the target
        }
        else
        {
            Assert.Equal(6f, behind, 3);
        }
        Assert.Equal(0f, Offset.X, 3);
    }

    [Fact]
    public void TheBox_ShortensTheLineBehindTheTarget_InsteadOfSlidingTheCameraAside()
    {
        _target.Transform.Position = new Vector3(0f, 0f, 8f);
        // Facing 135° puts the full-distance camera at z = 8 + 6 × 0.707, about 12.2, past the
        // box's limit of 10.
        _target.Transform.EulerAngles = new Vector3(0f, 135f, 0f);
        _follow.Bounds = (new Vector3(-20f, 0f, -20f), new Vector3(20f, 20f, 10f));
        _follow.SnapToTarget();
        _runtime.Step(1f / 60f);

        var back = Vector3.Normalize(new Vector3(-_target.Transform.Forward.X, 0f, -_target.Transform.Forward.Z));
        var flat = Vector3.Normalize(Offset with { Y = 0f });
        Assert.True(_follow.Transform.Position.Z <= 10f + 1e-4f);
        // Clamping z alone would leave the camera at about (-4.2, 10), some 20° off the line;
        // 0.9998 allows roughly 1°.
        Assert.True(Vector3.Dot(back, flat) > 0.9998f, $"camera off the line behind by {MathF.Acos(Vector3.Dot(back, flat)) * 180f / MathF.PI:0.0} degrees");
        // Only 2 m of depth remain, which along the diagonal is 2 / 0.707, about 2.83 m, just
        // under half of 6.
        Assert.True(FlatLength(Offset) < 6f * 0.5f);
    }
}
