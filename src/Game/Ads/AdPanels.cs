using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Ads;

/// <summary>The templates of the ad controller's five panels, drawn with the interface toolkit.</summary>
public static class AdPanels
{
    public const int SortingOrder = 900;

    internal static readonly ColorRgba Navy = new(16, 24, 48, 230);
    // The panels' boxes are solid so the page under them never shows through their text.
    private static readonly ColorRgba BoxNavy = new(16, 24, 48, 255);
    internal static readonly ColorRgba Shade = new(0, 0, 0, 150);
    internal static readonly ColorRgba Accent = new(255, 140, 40);

    /// <summary>The loading panel: it removes itself after the controller's delay, as the ad comes up.</summary>
    public static SceneObject Loading(GameRuntime runtime) => SelfRemoving(runtime, "AdLoadingPanel", "Loading ad...", ToastCorner + new Vector2(0f, ToastSize.Y + 8f));

    /// <summary>Shown while a rewarded interstitial is prepared; it goes away like the loading panel.</summary>
    public static SceneObject RewardedInterstitial(GameRuntime runtime) =>
        SelfRemoving(runtime, "RewardedInterstitialPanel", "Bonus video coming up...", ToastCorner);

    public static SceneObject NoConnection(GameRuntime runtime) =>
        Notice(runtime, "NoInternetPanel", "No connection", "Connect to the internet to watch a video.");

    public static SceneObject NoVideo(GameRuntime runtime) =>
        Notice(runtime, "NoVideoPanel", "No video right now", "There is no video to watch. Try again in a moment.");

    public static SceneObject RewardGiven(GameRuntime runtime) =>
        Notice(runtime, "RewardGivenPanel", "Reward received!", "Thanks for watching.");

    /// <summary>The size of a self-removing panel, a toast in the bottom-right corner where no page keeps a control.</summary>
    public static readonly Vector2 ToastSize = new(300f, 44f);
    private static readonly Vector2 ToastCorner = new(-20f, 20f);

    // The two self-removing panels can be up together, so each keeps its own row of the corner. They
    // take no clicks and dim nothing: the page stays usable while an ad is fetched.
    private static SceneObject SelfRemoving(GameRuntime runtime, string name, string message, Vector2 offset)
    {
        var root = Root(runtime, name);
        var box = UiFactory.CreateImage(root, "Box", BoxNavy, UiAnchors.BottomRight, offset, ToastSize, cornerRadius: 16f);
        box.Rect.Pivot = UiAnchors.BottomRight;
        box.RaycastTarget = false;
        var text = UiFactory.CreateText(box.Object, "Message", message, 22f, ColorRgba.White, UiAnchors.Center, Vector2.Zero, ToastSize - new Vector2(16f, 6f), bold: true);
        text.RaycastTarget = false;
        root.AddComponent<Loadingadsoff>();
        return root;
    }

    // A notice is a dialog: its shade takes the clicks and keys meant for the page under it until it is closed.
    private static SceneObject Notice(GameRuntime runtime, string name, string title, string message)
    {
        var root = Root(runtime, name);
        UiFactory.CreateBackdrop(root, "Shade", Shade).BlocksKeysBelow = true;
        var box = UiFactory.CreateImage(root, "Box", BoxNavy, UiAnchors.Center, Vector2.Zero, new Vector2(560f, 300f), cornerRadius: 24f).Object;
        UiFactory.CreateText(box, "Title", title, 40f, ColorRgba.White, UiAnchors.Top, new Vector2(0f, -50f), new Vector2(520f, 60f), bold: true);
        UiFactory.CreateText(box, "Message", message, 26f, ColorRgba.White, UiAnchors.Center, new Vector2(0f, 10f), new Vector2(500f, 80f));
        var ok = UiFactory.CreateButton(box, "OkButton", "OK  [Enter]", UiAnchors.Bottom, new Vector2(0f, 55f), new Vector2(220f, 70f), Accent);
        ok.Shortcut = Key.Enter;
        root.AddComponent<AdPanel>().CloseButton = ok;
        return root;
    }

    // Scaled as the menu's own canvas is, so a panel keeps its place beside the page's controls in any window shape.
    private static SceneObject Root(GameRuntime runtime, string name)
    {
        var root = runtime.CreateTemplate(name);
        root.Layer = Layers.UI;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.ScaleMode = CanvasScaleMode.MinScale;
        return root;
    }
}
