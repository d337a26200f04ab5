/*
 * Checks how AngularBody2D turns its object and how drag, torque and inertia change its speed.
 * Speeds are in degrees per second, and a step is one physics tick of 0.02 seconds, so 50 steps at
 * 45 give 45 degrees.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Platform.Tests.Physics;

public sealed class AngularBody2DTests
{
    private static float ZAngle(Transform t) => t.LocalEulerAngles.Z;

    [Fact]
    public void AngularVelocity_TurnsAboutLocalZ_EachPhysicsTick()
    {
        var s = new PhysicsScene();
        var wheel = s.Runtime.CreateObject("wheel").AddComponent<AngularBody2D>();
        wheel.AngularVelocity = 45f;

        s.Steps(50);

        Assert.Equal(45f, ZAngle(wheel.Transform), 2);
        Assert.Equal(0f, wheel.Transform.LocalEulerAngles.X, 3);
        Assert.Equal(0f, wheel.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void TimeScaleZero_NoTicks_NoTurn()
    {
        var s = new PhysicsScene();
        var wheel = s.Runtime.CreateObject("wheel").AddComponent<AngularBody2D>();
        wheel.AngularVelocity = 90f;
        s.Runtime.Time.TimeScale = 0f;

        s.Steps(30);

        Assert.Equal(0f, ZAngle(wheel.Transform), 4);
    }

    [Fact]
    public void DragAndTorque_ChangeTheSpeedPerTick()
    {
        var s = new PhysicsScene();
        var wheel = s.Runtime.CreateObject("wheel").AddComponent<AngularBody2D>();
        wheel.AngularVelocity = 100f;
        wheel.AngularDrag = 1f;

        s.Steps(1);
        // Drag divides the speed instead of subtracting from it: 100 / (1 + 1 * 0.02) is about
        // 98.04.
        Assert.Equal(100f / (1f + GameTime.FixedStep), wheel.AngularVelocity, 3);

        wheel.AngularDrag = 0f;
        wheel.Inertia = 2f;
        float before = wheel.AngularVelocity;
        wheel.AddTorque(500f);
        s.Steps(1);
        // Torque adds torque * step / inertia: 500 * 0.02 / 2 = 5.
        Assert.Equal(before + 500f * GameTime.FixedStep / 2f, wheel.AngularVelocity, 3);
        s.Steps(1);
        // The speed holds on the second tick, because a torque acts for one tick and is then used
        // up.
        Assert.Equal(before + 5f, wheel.AngularVelocity, 3);
    }
}
