/*
 * Checks canvas scaling and widget placement by comparing pixel rectangles worked out by hand with
 * those the UI reports. Each test builds a UiRig, places widgets through UiFactory in canvas
 * units, lets a frame run where sizes have changed, and then reads the scale, rectangle or
 * transform. Canvas positions count up from the bottom left while screen rectangles count down
 * from the top left, so expected Y values are flipped. The reference canvas is 1280 by 720 units.
 */
using System.Numerics;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Platform.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The scale follows window height alone: 900 / 720 = 1.25 for the 1000 by 900 window, although
    /// that window is narrower than the reference. A widget's offset is measured to the same point
    /// of the widget as the anchor names, so the top-right image starts 20 + 100 = 120 units from
    /// the right edge, at x 1000 - 150 = 850.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1000, 900, 1.25f)]
    public void MatchHeight_CornerAndCentreWidgets_KeepTheirPlaceAtAnyWindow(int width, int height, float scale)
    {
        var rig = new UiRig(width, height);
        var corner = UiFactory.CreateImage(rig.Root, "Corner", ColorRgba.Red, UiAnchors.TopRight, new Vector2(-20f, -20f), new Vector2(100f, 50f));
        var middle = UiFactory.CreateImage(rig.Root, "Middle", ColorRgba.Red, UiAnchors.Center, new Vector2(0f, 100f), new Vector2(200f, 40f));
        rig.Frame();

        Assert.Equal(scale, rig.Canvas.Scale, 4);
        AssertRect(new ScreenRect(width - 120f * scale, 20f * scale, 100f * scale, 50f * scale), corner.Rect.ScreenRect);
        // The centre lies 100 units above the middle and the image is 40 high, so its top edge is
        // 120 units above the middle.
        AssertRect(new ScreenRect(width / 2f - 100f * scale, height / 2f - 120f * scale, 200f * scale, 40f * scale), middle.Rect.ScreenRect);
    }

    /// <summary>
    /// The last row of each case is the limit at work. Asking for 1.5 at 1280 by 720 would leave a
    /// canvas 853 units wide; a minimum of 940 stops the scale at 1280 / 940, about 1.36. A minimum
    /// width of 1600 would call for 0.8, but the plain fit of 1 is kept.
    /// </summary>
    [Theory]
    // Scale asked, minimum area (0: none), window: the pixels per unit that result.
    [InlineData(1.5f, 0f, 0f, 1280, 720, 1.5f)]
    [InlineData(0.75f, 0f, 0f, 960, 540, 0.5625f)]
    // Growth stops where the canvas would get smaller than its content needs...
    [InlineData(1.5f, 940f, 470f, 1280, 720, 1280f / 940f)]
    [InlineData(1.5f, 1280f, 720f, 960, 540, 0.75f)]
    // ...but the limit never shrinks it below the plain fit, nor below a smaller scale asked for.
    [InlineData(1f, 1600f, 720f, 1280, 720, 1f)]
    [InlineData(0.75f, 1280f, 720f, 1280, 720, 0.75f)]
    public void InterfaceScale_GrowsTheCanvas_AsFarAsItsMinimumSizeAllows(float scale, float minWidth, float minHeight, int width, int height, float expected)
    {
        var rig = new UiRig();
        rig.Canvas.MinimumSize = new Vector2(minWidth, minHeight);
        rig.Ui.InterfaceScale = scale;
        // Resize also runs a frame, so the minimum size and interface scale must be set before it
        // to take part in the result.
        rig.Resize(width, height);
        Assert.Equal(expected, rig.Canvas.Scale, 4);
        Assert.Equal(new Vector2(width, height) / expected, rig.Canvas.Size);
    }

    [Fact]
    public void MinScale_WideAndTallWindows_WholeReferenceAreaFits()
    {
        // MinScale takes the smaller of the two ratios: 640 / 1280 = 0.5 against 720 / 720 = 1.
        // The canvas then measures 640 / 0.5 by 720 / 0.5 units, so the spare height becomes extra
        // canvas.
        var rig = new UiRig(640, 720);
        rig.Canvas.ScaleMode = CanvasScaleMode.MinScale;
        var full = UiFactory.CreateBackdrop(rig.Root, "Full", ColorRgba.Black);
        rig.Frame();
        Assert.Equal(0.5f, rig.Canvas.Scale, 4);
        Assert.Equal(new Vector2(1280f, 1440f), rig.Canvas.Size);
        AssertRect(new ScreenRect(0f, 0f, 640f, 720f), full.Rect.ScreenRect);

        rig.Resize(2560, 720);
        Assert.Equal(1f, rig.Canvas.Scale, 4);
        AssertRect(new ScreenRect(0f, 0f, 2560f, 720f), full.Rect.ScreenRect);
    }

    [Fact]
    public void StretchedChild_ParentResized_FollowsParentWithInset()
    {
        var rig = new UiRig();
        var panel = UiFactory.CreatePanel(rig.Root, "Panel", UiAnchors.BottomLeft, new Vector2(100f, 100f), new Vector2(400f, 200f));
        var child = UiFactory.CreateBackdrop(panel.Object, "Child", ColorRgba.White);
        child.Rect.Stretch(10f);
        rig.Frame();
        // The panel spans 100 to 300 units upwards, and the inset of 10 leaves 110 to 290. The
        // child's top edge is therefore 290 units above the bottom, or 720 - 290 pixels from the
        // top.
        AssertRect(new ScreenRect(110f, 720f - 290f, 380f, 180f), child.Rect.ScreenRect);

        panel.SizeDelta = new Vector2(600f, 300f);
        rig.Frame();
        AssertRect(new ScreenRect(110f, 720f - 390f, 580f, 280f), child.Rect.ScreenRect);
    }

    [Fact]
    public void AnchoredPosition_AndTransform_AreTheSamePlacement()
    {
        var rig = new UiRig();
        var label = UiFactory.CreateText(rig.Root, "Label", "100", 30f, ColorRgba.White, UiAnchors.TopRight, new Vector2(-50f, -40f), new Vector2(80f, 40f));
        var rect = label.Rect;
        // The top-right corner is at (1280, 720), so the offset gives 1280 - 50 and 720 - 40. No
        // frame has run since the label was made; the transform must already be right.
        Assert.Equal(new Vector3(1230f, 680f, 0f), label.Transform.Position);

        label.Transform.Position += new Vector3(0f, 30f, 0f); // code that moves a label up in world units
        Assert.Equal(new Vector2(-50f, -10f), rect.AnchoredPosition);

        rig.Resize(1920, 1080); // wider window in canvas units: the anchored offset holds, the transform follows
        Assert.Equal(new Vector2(-50f, -10f), rect.AnchoredPosition);
        // This window is 1.5 times the reference both ways, so the canvas is still 1280 by 720
        // units and X is still 1230.
        Assert.Equal(1280f - 50f, label.Transform.Position.X, 3);
        rect.AnchoredPosition = Vector2.Zero;
        Assert.Equal(new Vector3(1280f, 720f, 0f), label.Transform.Position);
    }

    [Fact]
    public void RotatedParent_ChildHitAreaTurnsWithIt()
    {
        var rig = new UiRig();
        var wheel = UiFactory.CreatePanel(rig.Root, "Wheel", UiAnchors.Center, Vector2.Zero, new Vector2(10f, 10f));
        var segment = UiFactory.CreateImage(wheel.Object, "Segment", ColorRgba.Red, UiAnchors.Center, new Vector2(200f, 0f), new Vector2(40f, 40f));
        rig.Frame();
        Assert.True(segment.Rect.ContainsScreenPoint(new Vector2(840f, 360f)));

        // A positive turn about Z is counterclockwise with Y up, carrying the segment from 200
        // units right of the centre to 200 above it. That is pixel (640, 160). No frame follows,
        // so the hit test must use the current rotation.
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        Assert.False(segment.Rect.ContainsScreenPoint(new Vector2(840f, 360f)));
        Assert.True(segment.Rect.ContainsScreenPoint(new Vector2(640f, 160f))); // a quarter turn carries it to the top
        Assert.Equal(200f, segment.Transform.Position.Y - 360f, 3);
    }

    /// <summary>
    /// Compares field by field to two decimals, because scaled coordinates carry float rounding
    /// that an exact comparison of the rectangles would reject.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
