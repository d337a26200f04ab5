using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Desktop.Tests.Rendering;

public class FollowCameraTests
{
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
        _runtime.Step(1f / 60f);
    }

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
        Assert.True(_follow.Transform.Position.X < 10f - 5f, "behind a target facing +X is toward -X");
    }

    [Fact]
    public void Shake_MovesTheCameraWhileItLastsThenSettlesBackExactly()
    {
        var settled = _follow.Transform.Position;
        _follow.Shake(0.5f, 0.4f);

        float largest = 0f;
        for (int i = 0; i < 6; i++)
        {
            _runtime.Step(1f / 60f);
            largest = MathF.Max(largest, Vector3.Distance(settled, _follow.Transform.Position));
        }
        Assert.True(_follow.IsShaking);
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
}
