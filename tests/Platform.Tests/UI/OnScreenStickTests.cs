/*
 * Checks that dragging the on-screen stick feeds the horizontal and vertical input axes and moves
 * its knob, and that both return to rest when the drag ends. Tests send one mouse state after
 * another through the rig: a press on the stick starts a drag, further held positions steer it,
 * and a release ends it.
 */
using System.Numerics;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Platform.Tests.UI;

public sealed class OnScreenStickTests
{
    // At 1920×1080 a canvas unit is 1.5 pixels: the stick (diameter 200, centre 200 units in from the
    // bottom-left corner) sits at pixel (300, 780) with a travel radius of 150 pixels.
    private static readonly Vector2 Centre = new(300f, 780f);

    private static (UiRig Rig, OnScreenStick Stick) NewStick()
    {
        var rig = new UiRig(1920, 1080);
        var stick = UiFactory.CreateStick(rig.Root, "Stick", UiAnchors.BottomLeft, new Vector2(100f, 100f), 200f, ColorRgba.Gray, ColorRgba.White);
        return (rig, stick);
    }

    [Theory]
    [InlineData(150f, 0f, 1f, 0f)]      // full right
    [InlineData(0f, -75f, 0f, 0.5f)]    // half up (screen y grows downward)
    [InlineData(-300f, 0f, -1f, 0f)]    // past the rim: held at full deflection
    [InlineData(-150f, 150f, -0.7071f, -0.7071f)] // diagonal beyond the rim keeps its direction at length 1
    public void Drag_FromCentre_FeedsTheAxes(float dx, float dy, float horizontal, float vertical)
    {
        var (rig, stick) = NewStick();

        // The press must land on the stick first; the second call then moves the held pointer. For
        // example, 75 pixels up over a radius of 150 gives 0.5.
        rig.Mouse(Centre, held: true);
        rig.Mouse(Centre + new Vector2(dx, dy), held: true);

        Assert.Equal(horizontal, rig.Input.GetAxis(InputSystem.Horizontal), 3);
        Assert.Equal(vertical, rig.Input.GetAxis(InputSystem.Vertical), 3);
        // The knob moves in canvas units, where the radius is 100, so its offset is the axis pair
        // times 100.
        Assert.Equal(new Vector2(horizontal, vertical) * 100f, stick.Knob!.AnchoredPosition, new Vector2Comparer(0.05f));
    }

    [Fact]
    public void Release_OrHide_ReturnsAxesToRest()
    {
        var (rig, stick) = NewStick();
        rig.Mouse(Centre, held: true);
        rig.Mouse(Centre + new Vector2(150f, 0f), held: true);
        rig.Mouse(Centre + new Vector2(150f, 0f), held: false);
        Assert.Equal(0f, rig.Input.GetAxis(InputSystem.Horizontal));
        Assert.Equal(Vector2.Zero, stick.Knob!.AnchoredPosition);

        rig.Mouse(Centre, held: true);
        rig.Mouse(Centre + new Vector2(0f, 150f), held: true);
        Assert.Equal(-1f, rig.Input.GetAxis(InputSystem.Vertical), 3);
        // Hiding the stick while it is held sends no release, yet the axis must already read zero
        // without another frame.
        stick.Object.SetActive(false);
        Assert.Equal(0f, rig.Input.GetAxis(InputSystem.Vertical));
    }

    [Fact]
    public void Drag_StartedOutsideTheStick_DoesNotMoveIt()
    {
        var (rig, _) = NewStick();
        // The drag belongs to where the press began, so sliding onto the stick later must not take
        // hold of it.
        rig.Mouse(new Vector2(1000f, 500f), held: true);
        rig.Mouse(Centre, held: true);
        rig.Mouse(Centre + new Vector2(150f, 0f), held: true);
        Assert.Equal(0f, rig.Input.GetAxis(InputSystem.Horizontal));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
