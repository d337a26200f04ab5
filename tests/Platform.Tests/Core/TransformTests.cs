/*
 * Checks the conversions between local and world space, Euler angles and the movement helpers of a
 * transform. The expected vectors fix the conventions: +Z is forward, +Y is up and a positive yaw
 * turns towards +X. Results are compared by distance, because the rotations go through
 * floating-point trigonometry.
 */
using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]     // a positive turn about Y faces right (+X)
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]    // a negative pitch about X faces up
    [InlineData(0f, 180f, 45f, 0f, 0f, -1f)]  // roll leaves the facing alone
    public void EulerAngles_TurnTheForwardAxis_AndReadBackTheSameRotation(float pitch, float yaw, float roll, float fx, float fy, float fz)
    {
        var o = new GameRuntime(seed: 1).CreateObject("o");
        o.Transform.EulerAngles = new Vector3(pitch, yaw, roll);

        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
        var again = Transform.FromEuler(o.Transform.EulerAngles);
        // Different angles can describe one rotation, so the rebuilt quaternion is compared
        // instead of the numbers. A quaternion and its negative are also the same rotation, hence
        // the absolute value of the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(again, o.Transform.Rotation)) > 0.9999f, $"{o.Transform.EulerAngles} reads back another rotation");
    }

    [Fact]
    public void Child_WorldAndLocal_ConvertBothWaysThroughAMovedTurnedScaledParent()
    {
        var rt = new GameRuntime(seed: 1);
        var parent = rt.CreateObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = rt.CreateObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        Near(new Vector3(12f, 0f, 0f), child.Transform.Position); // one unit ahead of the parent, scaled by 2
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0f, 0f, 1f), parent.Transform.InverseTransformPoint(child.Transform.Position));
        // Directions are turned but not scaled: the result has length 1 although the parent's
        // scale is 2.
        Near(Vector3.UnitX, parent.Transform.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.Transform.InverseTransformDirection(Vector3.UnitX));

        child.Transform.Position = new Vector3(10f, 4f, 0f);
        // The world offset from the parent is (0, 4, 0). The yaw leaves Y alone and the scale of 2
        // halves it, giving a local (0, 2, 0).
        Near(new Vector3(0f, 2f, 0f), child.Transform.LocalPosition);

        child.SetParent(null);
        Near(new Vector3(10f, 4f, 0f), child.Transform.Position); // world placement kept
    }

    [Fact]
    public void LookAt_TranslateAndRotateAround_MoveAsTheirAxesSay()
    {
        var t = new GameRuntime(seed: 1).CreateObject("o").Transform;
        t.LookAt(new Vector3(-5f, 0f, 0f));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);

        t.Translate(new Vector3(0f, 0f, 2f)); // along its own forward
        Near(new Vector3(-2f, 0f, 0f), t.Position);
        t.Translate(new Vector3(0f, 0f, 2f), Space.World);
        Near(new Vector3(-2f, 0f, 2f), t.Position);

        // The offset from the pivot is (-2, 0, 0). A quarter turn carries it to (0, 0, 2), so the
        // object ends at z = 2 + 2 = 4, and its facing turns from -X to +Z with it.
        t.RotateAround(new Vector3(0f, 0f, 2f), Vector3.UnitY, 90f); // a quarter turn right about a world point
        Near(new Vector3(0f, 0f, 4f), t.Position);
        Near(Vector3.UnitZ, t.Forward);
    }
}
