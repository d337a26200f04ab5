/*
 * Checks the widgets themselves: image fill, button colours, text layout, slider input and what a
 * template copy does with button listeners. Drawing tests pass a painter to Ui.Draw that records
 * the calls, then compare shapes, colours or text positions in pixels. Input tests drive the mouse
 * and keys through UiRig, one frame per state. The default 1280 by 720 window makes one canvas
 * unit one pixel, so expected values can be read straight from the widget sizes.
 */
using System.Numerics;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Platform.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another. This class belongs to the
/// allocation-counting collection since one of its tests measures allocated bytes.
/// </summary>
[Collection(Physics.AllocationCountCollection.Name)]
public sealed class WidgetTests
{
    /// <summary>
    /// NaN has its own row because it fails ordinary comparisons, so a plain clamp would let it
    /// through; it must become 0. Infinity clamps to 1 like any value that is too large.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmount_AnyWrite_ClampedToUnitRange(float written, float expected)
    {
        var image = new UiRig().Root.AddComponent<UiImage>();
        image.FillAmount = written;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// 0.01 has no exact float form, so a hundred subtractions leave a tiny positive rest and the
    /// loop needs one more. That step goes below zero and is clamped to 0. Rounding or snapping
    /// inside FillAmount would change the count.
    /// </summary>
    [Fact]
    public void FillAmount_DrainedByHundredthsFromOne_EmptiesOnTheHundredAndFirstStep()
    {
        var image = new UiRig().Root.AddComponent<UiImage>();
        int steps = 0;
        while (image.FillAmount > 0f) { image.FillAmount -= 0.01f; steps++; }
        Assert.Equal(101, steps);
    }

    /// <summary>
    /// The bar covers x 540 to 740 and y 310 to 410. Horizontal fill starts at the left and
    /// vertical fill at the bottom, which is the larger Y on screen, hence y 360 for the unreversed
    /// vertical half. Reversing starts from the opposite edge.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 540f, 310f, 100f, 100f)]
    [InlineData(FillMethod.Horizontal, true, 640f, 310f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, false, 540f, 360f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, true, 540f, 310f, 200f, 50f)]
    public void Draw_HalfFilledBar_DrawsTheFilledHalfOnly(FillMethod method, bool reversed, float x, float y, float w, float h)
    {
        var rig = new UiRig();
        var bar = UiFactory.CreateImage(rig.Root, "Bar", ColorRgba.Green, UiAnchors.Center, Vector2.Zero, new Vector2(200f, 100f));
        bar.FillMethod = method;
        bar.FillReversed = reversed;
        bar.FillAmount = 0.5f;
        var painter = new RecordingPainter();

        rig.Ui.Draw(painter, 1280, 720);

        var (rect, _) = Assert.Single(painter.Rects);
        Assert.Equal(new ScreenRect(x, y, w, h), rect);
    }

    [Fact]
    public void Draw_RadialQuarter_SectorFromTwelveOClockClockwise()
    {
        var rig = new UiRig();
        var ring = UiFactory.CreateImage(rig.Root, "Ring", ColorRgba.Green, UiAnchors.Center, Vector2.Zero, new Vector2(100f, 100f));
        ring.FillMethod = FillMethod.Radial;
        ring.FillAmount = 0.25f;
        var painter = new RecordingPainter();

        rig.Ui.Draw(painter, 1280, 720);

        // Angles run clockwise from three o'clock because screen Y points down, so twelve o'clock
        // is -90. A quarter fill adds 90 degrees and ends at 0. The radius is half of the 100-unit
        // side.
        Assert.Equal((new Vector2(640f, 360f), 50f, -90f, 0f), Assert.Single(painter.Sectors));
    }

    [Fact]
    public void Draw_DisabledAndHoveredButtons_LookDifferentFromNormal()
    {
        var rig = new UiRig();
        var button = UiFactory.CreateButton(rig.Root, "B", "Go", UiAnchors.Center, Vector2.Zero, new Vector2(200f, 100f), new ColorRgba(200, 100, 50));
        // Draws afresh with a new painter and returns the colour of the first rectangle, which is
        // the button's background.
        ColorRgba Drawn()
        {
            var painter = new RecordingPainter();
            rig.Ui.Draw(painter, 1280, 720);
            return painter.Rects[0].Color;
        }

        var normal = Drawn();
        rig.Mouse(new Vector2(640f, 360f), held: false);
        var hovered = Drawn();
        // The mouse still rests on the button, so the disabled look must take precedence over the
        // hovered one. No frame runs in between; the colour has to follow the flag at draw time.
        button.Interactable = false;
        var disabled = Drawn();

        Assert.Equal(new ColorRgba(200, 100, 50), normal);
        Assert.True(hovered.R > normal.R);
        Assert.True(disabled.A < normal.A && disabled.R == disabled.G && disabled.G == disabled.B);
    }

    /// <summary>
    /// The expected positions count 10 units per character at size 20. "aaa bbb" is 70 wide and
    /// fits in 75, while the whole text would need 110. Right alignment starts the lines at 75 - 70
    /// = 5 and 75 - 30 = 45; the rectangle's top is at 720 - 100 = 620, and the next line lies 23
    /// lower.
    /// </summary>
    [Fact]
    public void Text_LongLine_WrapsAtRectWidthAndAlignsRight()
    {
        var rig = new UiRig();
        var text = UiFactory.CreateText(rig.Root, "T", "aaa bbb ccc", 20f, ColorRgba.White, UiAnchors.BottomLeft, Vector2.Zero, new Vector2(75f, 100f), HorizontalAlignment.Right);
        text.VerticalAlignment = VerticalAlignment.Top;
        var painter = new RecordingPainter();

        rig.Ui.Draw(painter, 1280, 720);

        Assert.Equal(new[] { "aaa bbb", "ccc" }, painter.Texts.Select(t => t.Text));
        Assert.Equal(new Vector2(75f - 70f, 620f), painter.Texts[0].Position);
        Assert.Equal(new Vector2(75f - 30f, 620f + 23f), painter.Texts[1].Position);
    }

    // A timer or a balance changes its label every second in play: laying a line that fits out again
    // allocates nothing (a label of several words that fits stays one line, as when it wraps).
    [Fact]
    public void Text_OneLineChangingInPlay_LaidOutWithoutAllocating()
    {
        var rig = new UiRig();
        var label = UiFactory.CreateText(rig.Root, "Timer", "1:00", 20f, ColorRgba.White, UiAnchors.Center, Vector2.Zero, new Vector2(300f, 40f));
        // Built as an array before counting starts; a lazy sequence would create its strings
        // inside the measured loop and spoil the result.
        var values = Enumerable.Range(0, 10).Select(s => $"0:{59 - s:00} left").ToArray();
        var painter = new LastTextPainter();
        // A first draw outside the measured part lets one-time allocations, such as buffers and
        // first-use setup, happen before the count begins.
        rig.Ui.Draw(painter, 1280, 720);

        // This counter covers the current thread alone, so work on other threads does not disturb
        // it. It is read again before the assertions, which may allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var value in values)
        {
            // Reset for each value, so the final count of 1 means that the last draw produced a
            // single line rather than a total.
            painter.Lines = 0;
            label.Text = value;
            rig.Ui.Draw(painter, 1280, 720);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("0:50 left", painter.Last);
        Assert.Equal(1, painter.Lines);
        Assert.Equal(0, bytes);
    }

    /// <summary>Keeps only the last text drawn and counts the lines drawn, so that drawing allocates nothing.</summary>
    private sealed class LastTextPainter : IUiPainter
    {
        public string Last { get; private set; } = "";
        public int Lines { get; set; }

        public void FillRoundedRect(ScreenRect rect, float cornerRadius, float rotation, ColorRgba color) { }
        public void DrawRoundedRectOutline(ScreenRect rect, float cornerRadius, float thickness, float rotation, ColorRgba color) { }
        public void FillCircleSector(Vector2 center, float radius, float startDegrees, float endDegrees, ColorRgba color) { }
        /// <summary>
        /// Half the font size per character: "0:59 left" has 9 characters and measures 90 at size
        /// 20, well within the label's 300, so it need not wrap.
        /// </summary>
        public Vector2 MeasureText(string text, float fontSize, bool bold) => new(text.Length * fontSize * 0.5f, fontSize);

        public void DrawText(string text, Vector2 position, float fontSize, bool bold, float rotation, ColorRgba color)
        {
            Lines++;
            Last = text;
        }
    }

    /// <summary>
    /// The track covers x 440 to 840, so a press at 540 gives (540 - 440) / 400 = 0.25, and x 2000
    /// is clamped to 1. One press of Left then takes off 0.1.
    /// </summary>
    [Fact]
    public void Slider_PressDragAndArrowKeys_SetValueAndNotify()
    {
        var rig = new UiRig();
        var slider = UiFactory.CreateSlider(rig.Root, "Volume", UiAnchors.Center, Vector2.Zero, new Vector2(400f, 20f), ColorRgba.Gray, ColorRgba.Green, ColorRgba.White);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        rig.Mouse(new Vector2(540f, 360f), held: true);  // a quarter along
        rig.Mouse(new Vector2(2000f, 360f), held: true); // dragged past the end
        rig.Mouse(new Vector2(2000f, 360f), held: false);
        rig.Keys(Key.Left);
        // Releasing the key matters for the last check: the later Left is then a new press, so an
        // unchanged value is due to the slider not being interactable.
        rig.Keys();

        // Three notifications for five frames: releasing the mouse or the key changes no value and
        // so reports nothing.
        Assert.Equal(new[] { 0.25f, 1f, 0.9f }, seen);
        Assert.Equal(0.9f, slider.FillImage!.FillAmount, 5);

        slider.Interactable = false;
        rig.Keys(Key.Left);
        Assert.Equal(0.9f, slider.Value, 5);
    }

    [Fact]
    public void TemplateCopy_ButtonListeners_CopyHasItsOwnList()
    {
        var rig = new UiRig();
        var template = rig.Runtime.CreateTemplate("PanelTemplate");
        var button = UiFactory.CreateButton(template, "B", "Go", UiAnchors.Center, Vector2.Zero, new Vector2(200f, 100f), ColorRgba.Blue);
        int originalClicks = 0;
        button.OnClick.AddListener(() => originalClicks++);

        // The copy goes under the canvas root, where the click can reach it. Its listener list
        // starts with the template's listener and is separate from then on, so adding to it leaves
        // the template's count at 1.
        var copy = rig.Runtime.Instantiate(template, rig.Root).GetComponentInChildren<UiButton>()!;
        int copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);
        rig.Click(new Vector2(640f, 360f));

        Assert.Equal(1, button.OnClick.ListenerCount);
        Assert.Equal((1, 1), (originalClicks, copyClicks)); // the copied listener came along, the new one stayed on the copy
    }

    [Fact]
    public void TemplateCopy_ListenerBoundToTemplateComponent_CallsTheCopysComponent()
    {
        var rig = new UiRig();
        var template = rig.Runtime.CreateTemplate("Window");
        var counter = template.AddComponent<ClickCounter>();
        var button = UiFactory.CreateButton(template, "Close", "X", UiAnchors.Center, Vector2.Zero, new Vector2(200f, 100f), ColorRgba.Red);
        // Passing the method itself makes the component the delegate's target. Copying must
        // redirect that target to the matching component of the copy, or each copied window would
        // act on the template.
        button.OnClick.AddListener(counter.Count);

        var copy = rig.Runtime.Instantiate(template, rig.Root);
        rig.Click(new Vector2(640f, 360f));

        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
    }

    /// <summary>
    /// Counts calls on its own instance, so the test can tell whether the template's component or
    /// the copy's was called.
    /// </summary>
    private sealed class ClickCounter : Hornstorm.Platform.Core.Component
    {
        public int Clicks;
        public void Count() => Clicks++;
    }
}
