/*
 * Checks which button receives a mouse press or a shortcut key, and which events follow. Tests
 * stack buttons at the window's middle, drive UiRig one frame per input state, and compare the
 * event strings from UiRig.Record or click counters. A press and its release need separate frames:
 * the first gives "down", the second "up" and, if the press was completed, "click". Records are
 * never cleared within a test, so later assertions include earlier events.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Platform.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// The centre of the rig's default 1280 by 720 window, where canvas units equal pixels. A
    /// button of the size below, centred here, covers x 540 to 740 and y 310 to 410.
    /// </summary>
    private static readonly Vector2 Middle = new(640f, 360f);
    private static readonly Vector2 Size = new(200f, 100f);

    [Fact]
    public void Click_OverlappingButtons_OnlyTopmostGetsIt()
    {
        var rig = new UiRig();
        var below = rig.Button("Below", UiAnchors.Center, Vector2.Zero, Size);
        // Shifted right by 50, this button covers x 590 to 790 while the lower one covers 540 to
        // 740. The second click, at x 550, therefore falls outside it.
        var above = rig.Button("Above", UiAnchors.Center, new Vector2(50f, 0f), Size);
        var belowEvents = UiRig.Record(below);
        var aboveEvents = UiRig.Record(above);

        rig.Click(Middle);                      // both cover the middle; the later sibling draws on top
        rig.Click(Middle - new Vector2(90f, 0f)); // only the lower one reaches this far left

        Assert.Equal("down,up,click", aboveEvents());
        Assert.Equal("down,up,click", belowEvents());
        Assert.Same(above, rig.Ui.HitTest(Middle).Control);
    }

    /// <summary>
    /// The two buttons sit on different canvases, and creation order favours the one that should
    /// lose. A hit test going by creation order alone would fail here.
    /// </summary>
    [Fact]
    public void Click_CanvasWithHigherSortingOrder_WinsOverLaterHierarchy()
    {
        var rig = new UiRig();
        var overlay = UiFactory.CreateCanvas(rig.Runtime, "Overlay", sortingOrder: 5);
        var top = rig.Button("Top", UiAnchors.Center, Vector2.Zero, Size, overlay.Object);
        var bottom = rig.Button("Bottom", UiAnchors.Center, Vector2.Zero, Size); // created later, lower order
        int topClicks = 0, bottomClicks = 0;
        top.OnClick.AddListener(() => topClicks++);
        bottom.OnClick.AddListener(() => bottomClicks++);

        rig.Click(Middle);

        Assert.Equal((1, 0), (topClicks, bottomClicks));
    }

    [Fact]
    public void Click_NonInteractableTopButton_NoEventsAndNothingBelowGetsIt()
    {
        var rig = new UiRig();
        var below = rig.Button("Below", UiAnchors.Center, Vector2.Zero, Size);
        var above = rig.Button("Above", UiAnchors.Center, Vector2.Zero, Size);
        // A button that is not interactable still occupies its place: it gets no events itself,
        // yet the press does not fall through to the button underneath.
        above.Interactable = false;
        var belowEvents = UiRig.Record(below);
        var aboveEvents = UiRig.Record(above);

        rig.Click(Middle);
        Assert.Equal("", aboveEvents());
        Assert.Equal("", belowEvents());

        // Both records are still empty here, so the next click must add exactly one full sequence
        // to the upper button.
        above.Interactable = true;
        rig.Click(Middle);
        Assert.Equal("down,up,click", aboveEvents());
        Assert.Equal("", belowEvents());
    }

    /// <summary>
    /// Separates three ways of switching a widget off. An inactive object, or one under an inactive
    /// panel, is passed over and the next button down is hit; a control with Enabled false on an
    /// active object still stops the press.
    /// </summary>
    [Fact]
    public void Click_InactiveWidgetOrPanel_TakesNothingAndLetsThePressThrough()
    {
        var rig = new UiRig();
        var below = rig.Button("Below", UiAnchors.Center, Vector2.Zero, Size);
        var panel = UiFactory.CreatePanel(rig.Root, "Panel");
        var inPanel = rig.Button("InPanel", UiAnchors.Center, Vector2.Zero, Size, panel.Object);
        var hidden = rig.Button("Hidden", UiAnchors.Center, Vector2.Zero, Size);
        int belowClicks = 0, panelClicks = 0, hiddenClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        inPanel.OnClick.AddListener(() => panelClicks++);
        hidden.OnClick.AddListener(() => hiddenClicks++);

        hidden.Object.SetActive(false);
        rig.Click(Middle);
        Assert.Equal((0, 1, 0), (belowClicks, panelClicks, hiddenClicks));

        // Deactivating the panel takes its child button out of the hit test as well, so the click
        // reaches the lowest button.
        panel.Object.SetActive(false);
        rig.Click(Middle);
        Assert.Equal((1, 1, 0), (belowClicks, panelClicks, hiddenClicks));

        below.Enabled = false; // a disabled control lets its graphic swallow the press
        rig.Click(Middle);
        Assert.Equal((1, 1, 0), (belowClicks, panelClicks, hiddenClicks));
    }

    [Fact]
    public void Press_ReleasedOutside_PointerUpWithoutClick()
    {
        var rig = new UiRig();
        var button = rig.Button("B", UiAnchors.Center, Vector2.Zero, Size);
        var events = UiRig.Record(button);

        rig.Mouse(Middle, held: true);
        Assert.True(button.IsPressed);
        // The pointer leaves the button while the mouse is held. The pressed button must still get
        // its "up", or it would stay pressed, but a release outside its area makes no click.
        rig.Mouse(new Vector2(10f, 10f), held: true);
        rig.Mouse(new Vector2(10f, 10f), held: false);

        Assert.Equal("down,up", events());
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Press_ButtonHiddenWhileHeld_ReleaseRunsAndNoClick()
    {
        var rig = new UiRig();
        var button = rig.Button("Run", UiAnchors.Center, Vector2.Zero, Size);
        var events = UiRig.Record(button);

        rig.Mouse(Middle, held: true);
        // The button disappears between press and release. Code that started something on "down"
        // relies on "up" to stop it, so that event must still come, without a click.
        button.Object.SetActive(false);
        rig.Mouse(Middle, held: false);

        Assert.Equal("down,up", events());
    }

    [Fact]
    public void Listeners_RemovedOrThrowing_RemovedOneSilentThrowerLoggedOthersRun()
    {
        var rig = new UiRig();
        var button = rig.Button("B", UiAnchors.Center, Vector2.Zero, Size);
        int kept = 0, removed = 0;
        // Kept in a variable because removal has to be given the same delegate; a second lambda
        // with the same body would not compare equal.
        Action remove = () => removed++;
        // The throwing listener is added first, so the count of the last one shows that the
        // exception did not end the round. The exception must reach the log as an error.
        button.OnClick.AddListener(() => throw new InvalidOperationException("bad handler"));
        button.OnClick.AddListener(remove);
        button.OnClick.AddListener(() => kept++);
        button.OnClick.RemoveListener(remove);

        rig.Click(Middle);

        Assert.Equal((1, 0), (kept, removed));
        Assert.Equal(2, button.OnClick.ListenerCount);
        Assert.True(rig.Log.Contains("bad handler", LogLevel.Error));
    }

    /// <summary>
    /// A shortcut behaves like a mouse press: key down gives "down", and the frame with no keys
    /// held gives "up" and "click". When two buttons share a key, the one on top takes it.
    /// </summary>
    [Fact]
    public void Shortcut_KeyPressesTopmostInteractableButtonOnly()
    {
        var rig = new UiRig();
        var below = rig.Button("Below", UiAnchors.Center, Vector2.Zero, Size);
        var above = rig.Button("Above", UiAnchors.Center, Vector2.Zero, Size);
        below.Shortcut = above.Shortcut = Key.Enter;
        var belowEvents = UiRig.Record(below);
        var aboveEvents = UiRig.Record(above);

        rig.Keys(Key.Enter);
        Assert.Equal("down", aboveEvents());
        rig.Keys();
        Assert.Equal("down,up,click", aboveEvents());
        Assert.Equal("", belowEvents());

        // With the upper button hidden, the same key passes to the lower one, whose record was
        // empty until now.
        above.Object.SetActive(false);
        rig.Keys(Key.Enter);
        rig.Keys();
        Assert.Equal("down,up,click", belowEvents());
    }

    [Fact]
    public void ShortcutName_PressesTheButtonWithWhateverKeyTheNameIsBoundTo()
    {
        var rig = new UiRig();
        rig.Input.Bindings.Define("Pause", Key.Escape, GamepadButtons.None);
        var pause = rig.Button("Pause", UiAnchors.Center, Vector2.Zero, Size);
        // The fixed key and the name's first binding are both Escape. Once the name is bound to P,
        // Escape must do nothing, which shows that ShortcutName overrides Shortcut.
        pause.Shortcut = Key.Escape;
        pause.ShortcutName = "Pause";
        var events = UiRig.Record(pause);

        rig.Input.Bindings.AssignKey("Pause", Key.P);
        rig.Keys(Key.Escape);
        rig.Keys();
        Assert.Equal("", events());
        rig.Keys(Key.P);
        Assert.Equal("down", events());
        rig.Keys();
        Assert.Equal("down,up,click", events());
    }

    /// <summary>
    /// Both buttons answer to R once "Pause" is reassigned, one through its name and one through
    /// its fixed key. The named button must win in either stacking order, unlike two fixed
    /// shortcuts, where the topmost wins.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShortcutName_BoundToAnotherButtonsKey_OneKeyStillPressesOneButton_TheNamedOne_OnTopOrNot(bool namedOnTop)
    {
        var rig = new UiRig();
        rig.Input.Bindings.Define("Pause", Key.Escape, GamepadButtons.None);
        UiButton Named()
        {
            var b = rig.Button("Resume", UiAnchors.Center, Vector2.Zero, Size);
            b.Shortcut = Key.Escape;
            b.ShortcutName = "Pause";
            return b;
        }
        UiButton Fixed()
        {
            var b = rig.Button("Restart", UiAnchors.Center, Vector2.Zero, Size);
            b.Shortcut = Key.R;
            return b;
        }
        // The one made later sits on top.
        UiButton named, fixedKey;
        // Creation order decides stacking, so the two branches make the same pair in opposite
        // order.
        if (namedOnTop)
        {
            fixedKey = Fixed();
            named = Named();
        }
        else
        {
            named = Named();
            fixedKey = Fixed();
        }
        var namedEvents = UiRig.Record(named);
        var fixedEvents = UiRig.Record(fixedKey);
        rig.Input.Bindings.AssignKey("Pause", Key.R);

        rig.Keys(Key.R);
        rig.Keys();
        Assert.Equal(("down,up,click", ""), (namedEvents(), fixedEvents()));

        // The key the name left is the fixed button's alone again.
        rig.Input.Bindings.AssignKey("Pause", Key.Escape);
        // R now matches the fixed button alone. The named button's record must stay as it was,
        // while the fixed one gains its first sequence.
        rig.Keys(Key.R);
        rig.Keys();
        Assert.Equal(("down,up,click", "down,up,click"), (namedEvents(), fixedEvents())); // the records add up
    }

    /// <summary>
    /// The blocker is created between the two buttons and so lies between them in the stack. Keys
    /// for the button below it are ignored while the button above still responds, even when both
    /// keys go down in the same frame.
    /// </summary>
    [Fact]
    public void Shortcut_UnderAModalBlocker_IsIgnored_UntilTheBlockerGoes()
    {
        var rig = new UiRig();
        var under = rig.Button("Under", UiAnchors.Center, Vector2.Zero, Size);
        under.Shortcut = Key.Enter;
        var blocker = UiFactory.CreateBackdrop(rig.Root, "Blocker", ColorRgba.Black);
        blocker.BlocksKeysBelow = true;
        var onTop = rig.Button("OnTop", UiAnchors.Center, Vector2.Zero, Size);
        onTop.Shortcut = Key.Escape;
        var underEvents = UiRig.Record(under);
        var onTopEvents = UiRig.Record(onTop);

        rig.Keys(Key.Enter, Key.Escape);
        rig.Keys();
        Assert.Equal("", underEvents());
        Assert.Equal("down,up,click", onTopEvents());

        // An inactive blocker no longer holds keys back, so no change to its BlocksKeysBelow flag
        // is needed.
        blocker.Object.SetActive(false);
        rig.Keys(Key.Enter);
        rig.Keys();
        Assert.Equal("down,up,click", underEvents());
    }
    [Fact]
    public void Shortcut_ReleaseWhoseClickHidesTheOtherHeldButton_CutsThatPressShortWithoutThrowing()
    {
        var rig = new UiRig();
        var accept = rig.Button("Accept", UiAnchors.Left, new Vector2(200f, 0f), Size);
        var decline = rig.Button("Decline", UiAnchors.Right, new Vector2(-200f, 0f), Size);
        accept.Shortcut = Key.Enter;
        decline.Shortcut = Key.Escape;
        // Either answer closes the whole form, as a dialog's two buttons do.
        accept.OnClick.AddListener(() => decline.Object.SetActive(false));
        decline.OnClick.AddListener(() => accept.Object.SetActive(false));
        var acceptEvents = UiRig.Record(accept);
        var declineEvents = UiRig.Record(decline);

        // Both buttons are held and then released in one frame. Whichever is handled first clicks
        // and hides the other, whose press must then end with "up" and no click.
        rig.Keys(Key.Enter, Key.Escape);
        rig.Keys();

        // Sorting the two records puts "down,up" first, so the test accepts either button as the
        // one that clicked.
        Assert.Equal(new[] { "down,up", "down,up,click" }, new[] { acceptEvents(), declineEvents() }.Order());
        Assert.Empty(rig.Log.Errors);
    }
}
