/*
 * Draws the ads, inspector and consent form that the ad stage currently holds, and polls that
 * stage in the late update of each frame. When the stage's version number has moved, the whole
 * layer is thrown away and built anew from the stage; between rebuilds only the countdown, the
 * button visibility and the inspector list are refreshed in place. Button presses go straight to
 * the stage's own objects, so their effect shows here through a later version or refresh. The
 * fields that point at controls belong to the current layer and have to be cleared with it.
 */
using System.Numerics;
using System.Text;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.Services.Ads;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Ads;

/// <summary>
/// Draws what the stand-in ad networks show (banners, full-screen ads, the ad inspector and the
/// consent form) on its own canvas above the game, and turns the player's presses into their answers.
/// </summary>
public class AdOverlay : Component
{
    /// <summary>
    /// Above the 900 used by AdPanels, so an ad covers the notices and loading toasts.
    /// </summary>
    public const int SortingOrder = 1000;

    private static readonly ColorRgba Navy = AdPanels.Navy;
    private static readonly ColorRgba Accent = AdPanels.Accent;
    private static readonly ColorRgba Muted = new(90, 100, 130);

    private readonly StringBuilder _lines = new();
    private AdStage? _stage;
    private Canvas? _canvas;
    private SceneObject? _layer;
    /// <summary>
    /// Starts at -1 to mean that no version has been drawn, so the first late update builds the
    /// layer.
    /// </summary>
    private int _seenVersion = -1;
    /// <summary>
    /// Moves on by one for each new full-screen ad, not for each rebuild, so an ad keeps its art
    /// while it is up.
    /// </summary>
    private int _nextTheme;
    /// <summary>
    /// Still set after the ad has left the stage: it is what tells a rebuild around the same ad
    /// from the opening of another one.
    /// </summary>
    private AdPresentation? _presentation;
    private AdRewardTerms _terms;
    private UiText? _countdown;
    private UiButton? _close;
    private UiButton? _skip;
    private UiImage? _progress;
    /// <summary>
    /// Whole seconds last written to the countdown; -1 forces a write on the next refresh, since a
    /// counted-down ad gives 0.
    /// </summary>
    private int _shownSeconds = -1;
    private UiText? _inspectorList;
    private string _inspectorText = "";

    /// <summary>The layer drawn for the stage as it is now (tests press its buttons).</summary>
    public SceneObject? Layer => _layer;

    /// <summary>Makes the object that draws the ad stage: a canvas above every other one.</summary>
    public static SceneObject Create(GameRuntime runtime, SceneObject? parent = null)
    {
        var overlay = runtime.CreateObject("AdOverlay", parent);
        overlay.Layer = Layers.UI;
        // The canvas goes on before the overlay, because OnCreate looks it up and gives up drawing
        // without it.
        overlay.AddComponent<Canvas>();
        overlay.AddComponent<AdOverlay>();
        return overlay;
    }

    protected override void OnCreate()
    {
        _stage = AdServices.For(Runtime).Stage;
        _canvas = GetComponent<Canvas>();
        if (_canvas is null)
        {
            Log.Warning("AdOverlay needs a canvas on its object; ads are not drawn.", this);
            // With no stage OnLateUpdate returns at once, so nothing is built and BuildBanner can
            // rely on the canvas being there.
            _stage = null;
            return;
        }
        _canvas.SortingOrder = SortingOrder;
        // Scaled as the menu is: a banner keeps the place the pages leave for it, and a full-screen ad fits any window.
        _canvas.ScaleMode = CanvasScaleMode.MinScale;
    }

    protected override void OnLateUpdate()
    {
        if (_stage is null) return;
        // The rebuild comes first because it replaces the controls the two refreshes write to.
        // They run even when the version stands still, as they read the time left and the slot
        // states directly.
        if (_stage.Version != _seenVersion) Rebuild(_stage);
        RefreshCountdown();
        RefreshInspector();
    }

    private void Rebuild(AdStage stage)
    {
        // Noted before building, so a version change made during the build is still seen as new in
        // the next frame.
        _seenVersion = stage.Version;
        if (_layer is not null)
        {
            // Hidden at once so the old layer is not drawn in this frame; it is removed at the end of it.
            _layer.SetActive(false);
            Destroy(_layer);
        }
        _layer = UiFactory.CreatePanel(Object, "AdLayer").Object;
        // These fields point into the layer just destroyed. Left null, they also tell the
        // refreshes that no full-screen ad or inspector is up; the build methods below set them
        // again when there is one.
        _countdown = null;
        _close = _skip = null;
        _progress = null;
        _inspectorList = null;
        _inspectorText = "";
        _shownSeconds = -1;

        foreach (var banner in stage.Banners)
            if (banner.OnScreen) BuildBanner(_layer, banner);
        if (stage.FullScreen is { } presentation) BuildFullScreen(_layer, presentation);
        if (stage.Inspector is { } inspector) BuildInspector(_layer, inspector);
        if (stage.Consent is { } consent) BuildConsent(_layer, consent);
    }

    private void BuildBanner(SceneObject layer, AdBanner banner)
    {
        var canvasSize = _canvas!.Size;
        var (width, height) = banner.Size.On(canvasSize.X, canvasSize.Y);
        var anchor = AnchorOf(banner.Anchor);
        var image = UiFactory.CreateImage(layer, "Banner " + banner.UnitId, Navy, anchor, Vector2.Zero, new Vector2(width, height));
        // Pivot and anchor are the same point, so a zero offset puts the banner flush against its
        // edge or corner and inside the canvas.
        image.Rect.Pivot = anchor;
        if (banner.Size.IsSmart)
        {
            // A smart banner stretches between the left and right edges: the anchors span the full
            // width, so the zero in SizeDelta adds nothing to it and only the height is fixed.
            image.Rect.AnchorMin = new Vector2(0f, anchor.Y);
            image.Rect.AnchorMax = new Vector2(1f, anchor.Y);
            image.Rect.SizeDelta = new Vector2(0f, height);
        }
        // The unit id picks the art and the height shifts it: 50 adds 1 and 90 adds 1 as well by
        // whole division, while 250 adds 5, a full turn of the five themes. The sum may be
        // negative, which HouseAdArt wraps.
        HouseAdArt.Build(image.Object, new Vector2(width, height), ThemeFor(banner.UnitId) + banner.Size.Height / 50);
        Badge(image.Object, "Ad");
        image.Object.AddComponent<UiButton>().OnClick.AddListener(banner.Click);
    }

    private void BuildFullScreen(SceneObject layer, AdPresentation presentation)
    {
        // A rebuild can come while the same ad is still up, for instance when a banner changes.
        // Only a different presentation takes new art and new terms; otherwise just the controls
        // are made again.
        if (_presentation != presentation)
        {
            _nextTheme++;
            // Read once, as the ad opens: a rewarded interstitial has paid by then, and its terms must not change under the player.
            _terms = FindFirst<AdControllerUpdate>()?.TermsFor(presentation) ?? AdRewardTerms.Nothing;
        }
        _presentation = presentation;
        // Takes the keys meant for what lies below, so Escape or S pressed for the ad does not
        // also act on the page.
        UiFactory.CreateBackdrop(layer, "Blocker", new ColorRgba(8, 10, 20, 245)).BlocksKeysBelow = true;

        var art = UiFactory.CreateImage(layer, "Art", Navy, UiAnchors.Center, new Vector2(0f, -10f), new Vector2(960f, 540f), 18f);
        // Uses the image's own size; 960 by 540 is an aspect of about 1.78, which selects the
        // full-screen layout.
        HouseAdArt.Build(art.Object, new Vector2(960f, 540f), _nextTheme);
        var cta = UiFactory.CreateButton(art.Object, "PlayNow", "PLAY NOW", UiAnchors.BottomRight, new Vector2(-150f, 60f),
            new Vector2(240f, 70f), Accent);
        cta.OnClick.AddListener(presentation.Click);

        UiFactory.CreateText(layer, "Kind", KindLabel(presentation.Kind, _terms), 26f, ColorRgba.White, UiAnchors.TopLeft,
            new Vector2(260f, -40f), new Vector2(480f, 40f), HorizontalAlignment.Left, bold: true);
        _countdown = UiFactory.CreateText(layer, "Countdown", "", 26f, ColorRgba.White, UiAnchors.Top, new Vector2(0f, -40f),
            new Vector2(400f, 40f));

        _close = UiFactory.CreateButton(layer, "CloseButton", "Close [Esc]", UiAnchors.TopRight, new Vector2(-110f, -40f),
            new Vector2(190f, 56f), Muted, fontSize: 24f);
        _close.Shortcut = Key.Escape;
        _close.OnClick.AddListener(presentation.Close);

        if (presentation.IsVideo)
        {
            // The art is centred at -10 and 540 high, so it ends at -280; this 8 high bar around
            // -285 starts just under it.
            var track = UiFactory.CreateImage(layer, "Progress", new ColorRgba(40, 48, 80), UiAnchors.Center, new Vector2(0f, -285f),
                new Vector2(960f, 8f), 4f);
            _progress = UiFactory.CreateBackdrop(track.Object, "Played", Accent);
            _progress.CornerRadius = 4f;
            _progress.FillAmount = 0f;
            _skip = UiFactory.CreateButton(layer, "SkipButton", SkipLabel(_terms), UiAnchors.BottomRight, new Vector2(-160f, 36f),
                new Vector2(290f, 56f), Muted, fontSize: 22f);
            _skip.Shortcut = Key.S;
            _skip.OnClick.AddListener(presentation.Skip);
        }
        // The close and skip buttons are created visible, so this hides the ones the ad does not
        // allow yet and fills in the first countdown text.
        RefreshCountdown();
    }

    private void RefreshCountdown()
    {
        // Does nothing once the ad is over, or when the current layer holds no full-screen ad:
        // _presentation outlives its ad, but _countdown does not.
        if (_presentation is not { IsOver: false } p || _countdown is null) return;
        if (_close is not null) _close.Object.SetActive(p.CanClose);
        if (_skip is not null) _skip.Object.SetActive(p.CanSkip);
        // The length check avoids a division by zero. With 12 of 30 seconds remaining the bar is
        // filled to 1 - 0.4 = 0.6.
        if (_progress is not null && p.Length > 0f) _progress.FillAmount = 1f - p.Remaining / p.Length;
        // Rounded up, so 4.2 seconds reads as 5 and 0 appears only when no time is left.
        int seconds = (int)MathF.Ceiling(p.Remaining);
        // The text changes once a second at most, while the bar and buttons above are updated on
        // each call, so this return has to stay below them.
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _countdown.Text = CountdownText(_terms, p.IsVideo, seconds);
    }

    /// <summary>The line over the ad: what it pays and when, with the seconds left (0 once counted down).</summary>
    public static string CountdownText(AdRewardTerms terms, bool video, int seconds)
    {
        if (seconds <= 0)
            return terms switch
            {
                AdRewardTerms.CoinsAtEnd => $"+{AdControllerUpdate.RewardCoins} coins earned!",
                AdRewardTerms.RewardAtEnd => "Reward earned!",
                AdRewardTerms.CoinsPaid => $"+{AdControllerUpdate.RewardCoins} coins paid",
                _ => "",
            };
        // The video flag matters only when the ad pays nothing: 5 seconds then reads "Video ends
        // in 5" for a video and "Close in 5" for a still ad.
        return terms switch
        {
            AdRewardTerms.CoinsAtEnd => $"+{AdControllerUpdate.RewardCoins} coins in {seconds}",
            AdRewardTerms.RewardAtEnd => $"Reward in {seconds}",
            AdRewardTerms.CoinsPaid => $"+{AdControllerUpdate.RewardCoins} coins paid - ends in {seconds}",
            _ => video ? $"Video ends in {seconds}" : $"Close in {seconds}",
        };
    }

    /// <summary>The skip button says what skipping costs.</summary>
    public static string SkipLabel(AdRewardTerms terms) => terms switch
    {
        AdRewardTerms.CoinsAtEnd => "Skip, no coins [S]",
        AdRewardTerms.RewardAtEnd => "Skip, no reward [S]",
        AdRewardTerms.CoinsPaid => "Skip, coins kept [S]",
        _ => "Skip [S]",
    };

    private void BuildInspector(SceneObject layer, AdInspectorView inspector)
    {
        UiFactory.CreateBackdrop(layer, "Blocker", new ColorRgba(0, 0, 0, 160)).BlocksKeysBelow = true;
        var box = UiFactory.CreateImage(layer, "Inspector", Navy, UiAnchors.Center, Vector2.Zero, new Vector2(980f, 600f), 20f);
        UiFactory.CreateText(box.Object, "Title", "Ad inspector", 36f, ColorRgba.White, UiAnchors.Top, new Vector2(0f, -40f),
            new Vector2(900f, 50f), bold: true);
        _inspectorList = UiFactory.CreateText(box.Object, "Slots", "", 22f, ColorRgba.White, UiAnchors.Center, new Vector2(0f, 0f),
            new Vector2(900f, 420f), HorizontalAlignment.Left);
        _inspectorList.VerticalAlignment = VerticalAlignment.Top;
        var close = UiFactory.CreateButton(box.Object, "CloseButton", "Close [Esc]", UiAnchors.Bottom, new Vector2(0f, 50f),
            new Vector2(220f, 60f), Accent, fontSize: 24f);
        close.Shortcut = Key.Escape;
        close.OnClick.AddListener(inspector.Close);
        // Fills the list at once. Rebuild has cleared _inspectorText together with the old label,
        // so the text is written again even if no slot has changed.
        RefreshInspector();
    }

    private void RefreshInspector()
    {
        if (_inspectorList is null || _stage?.Inspector is not { } inspector) return;
        _lines.Clear();
        foreach (var slot in inspector.Slots)
        {
            _lines.Append(slot.Format);
            if (slot.Label.Length > 0) _lines.Append(' ').Append(slot.Label);
            // A slot without a unit id is still listed, with a note in the id's place; the detail
            // follows only for a failed slot.
            _lines.Append("   ").Append(slot.UnitId.Length == 0 ? "(no unit id)" : slot.UnitId)
                .Append("   ").Append(slot.State);
            if (slot.State == AdSlotState.Failed) _lines.Append(": ").Append(slot.Detail);
            _lines.Append('\n');
        }
        if (inspector.Slots.Count == 0) _lines.Append("No ad has been requested yet.");
        var text = _lines.ToString();
        // The list is composed on each call, but the label is touched only when the result differs
        // from what it shows.
        if (text == _inspectorText) return;
        _inspectorText = text;
        _inspectorList.Text = text;
    }

    /// <summary>
    /// The buttons only pass the answer to the prompt; the form goes away when a rebuild no longer
    /// finds a consent prompt on the stage.
    /// </summary>
    private static void BuildConsent(SceneObject layer, ConsentPrompt prompt)
    {
        UiFactory.CreateBackdrop(layer, "Blocker", new ColorRgba(0, 0, 0, 170)).BlocksKeysBelow = true;
        var box = UiFactory.CreateImage(layer, "ConsentForm", Navy, UiAnchors.Center, Vector2.Zero, new Vector2(760f, 420f), 22f);
        UiFactory.CreateText(box.Object, "Title", "Your privacy", 38f, ColorRgba.White, UiAnchors.Top, new Vector2(0f, -50f),
            new Vector2(700f, 60f), bold: true);
        UiFactory.CreateText(box.Object, "Message",
            "Hornstorm shows ads to stay free. May our ad partners use data from this device to choose ads that suit you?",
            26f, ColorRgba.White, UiAnchors.Center, new Vector2(0f, 20f), new Vector2(680f, 160f));
        var accept = UiFactory.CreateButton(box.Object, "AcceptButton", "Accept [Enter]", UiAnchors.Bottom, new Vector2(-150f, 60f),
            new Vector2(260f, 70f), Accent, fontSize: 26f);
        accept.Shortcut = Key.Enter;
        accept.OnClick.AddListener(prompt.Accept);
        var decline = UiFactory.CreateButton(box.Object, "DeclineButton", "Decline [Esc]", UiAnchors.Bottom, new Vector2(150f, 60f),
            new Vector2(260f, 70f), Muted, fontSize: 26f);
        // Escape declines instead of merely closing, so both ways out of the form give an answer.
        decline.Shortcut = Key.Escape;
        decline.OnClick.AddListener(prompt.Decline);
    }

    private static void Badge(SceneObject parent, string text)
    {
        var badge = UiFactory.CreateImage(parent, "Badge", new ColorRgba(255, 200, 40), UiAnchors.TopLeft, new Vector2(2f, -2f),
            new Vector2(30f, 18f), 4f);
        badge.Rect.Pivot = UiAnchors.TopLeft;
        // Lets a press on the badge through to the banner's button.
        badge.RaycastTarget = false;
        UiFactory.CreateText(badge.Object, "Text", text, 13f, ColorRgba.Black, UiAnchors.Center, Vector2.Zero, new Vector2(30f, 18f), bold: true);
    }

    /// <summary>
    /// The terms count only for kinds not named here: such a video is called rewarded when it pays
    /// something and a plain "Video ad" when it does not.
    /// </summary>
    private static string KindLabel(AdPresentationKind kind, AdRewardTerms terms) => kind switch
    {
        AdPresentationKind.Interstitial => "Ad",
        AdPresentationKind.AppOpen => "Welcome back - Ad",
        AdPresentationKind.RewardedInterstitial => "Bonus video",
        _ when terms != AdRewardTerms.Nothing => "Rewarded video",
        _ => "Video ad",
    };

    /// <summary>
    /// Gives the same number for the same id in each run, which string.GetHashCode does not
    /// promise. "ab" gives 97 * 31 + 98 = 3105; long ids can overflow into negative numbers, and an
    /// empty id gives 0.
    /// </summary>
    private static int ThemeFor(string unitId)
    {
        int hash = 0;
        foreach (char c in unitId) hash = hash * 31 + c;
        return hash;
    }

    /// <summary>
    /// The centre, and any value not listed, falls to the last arm.
    /// </summary>
    private static Vector2 AnchorOf(ScreenAnchor anchor) => anchor switch
    {
        ScreenAnchor.TopLeft => UiAnchors.TopLeft,
        ScreenAnchor.TopCenter => UiAnchors.Top,
        ScreenAnchor.TopRight => UiAnchors.TopRight,
        ScreenAnchor.BottomLeft => UiAnchors.BottomLeft,
        ScreenAnchor.BottomCenter => UiAnchors.Bottom,
        ScreenAnchor.BottomRight => UiAnchors.BottomRight,
        _ => UiAnchors.Center,
    };
}
