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
    // Light enough that a second panel's shade over the first keeps its box readable.
    private static readonly ColorRgba LightShade = new(0, 0, 0, 70);
    internal static readonly ColorRgba Accent = new(255, 140, 40);

    /// <summary>The loading panel: it removes itself after the controller's delay, as the ad comes up.</summary>
    public static SceneObject Loading(GameRuntime runtime) => SelfRemoving(runtime, "AdLoadingPanel", "Loading ad...", new Vector2(0f, -100f));

    /// <summary>Shown while a rewarded interstitial is prepared; it goes away like the loading panel.</summary>
    public static SceneObject RewardedInterstitial(GameRuntime runtime) =>
        SelfRemoving(runtime, "RewardedInterstitialPanel", "Your bonus video is coming up...", new Vector2(0f, 100f));

    public static SceneObject NoConnection(GameRuntime runtime) =>
        Notice(runtime, "NoInternetPanel", "No connection", "Connect to the internet to watch a video.");

    public static SceneObject NoVideo(GameRuntime runtime) =>
        Notice(runtime, "NoVideoPanel", "No video right now", "There is no video to watch. Try again in a moment.");

    public static SceneObject RewardGiven(GameRuntime runtime) =>
        Notice(runtime, "RewardGivenPanel", "Reward received!", "Thanks for watching.");

    // The two self-removing panels can be up together, so each keeps its own band of the screen.
    private static SceneObject SelfRemoving(GameRuntime runtime, string name, string message, Vector2 offset)
    {
        var (root, box) = Frame(runtime, name, new Vector2(700f, 160f), offset, LightShade);
        UiFactory.CreateText(box, "Message", message, 34f, ColorRgba.White, UiAnchors.Center, Vector2.Zero, new Vector2(660f, 120f), bold: true);
        root.AddComponent<Loadingadsoff>();
        return root;
    }

    private static SceneObject Notice(GameRuntime runtime, string name, string title, string message)
    {
        var (root, box) = Frame(runtime, name, new Vector2(560f, 300f), Vector2.Zero, Shade);
        UiFactory.CreateText(box, "Title", title, 40f, ColorRgba.White, UiAnchors.Top, new Vector2(0f, -50f), new Vector2(520f, 60f), bold: true);
        UiFactory.CreateText(box, "Message", message, 26f, ColorRgba.White, UiAnchors.Center, new Vector2(0f, 10f), new Vector2(500f, 80f));
        var ok = UiFactory.CreateButton(box, "OkButton", "OK  [Enter]", UiAnchors.Bottom, new Vector2(0f, 55f), new Vector2(220f, 70f), Accent);
        ok.Shortcut = Key.Enter;
        root.AddComponent<AdPanel>().CloseButton = ok;
        return root;
    }

    private static (SceneObject Root, SceneObject Box) Frame(GameRuntime runtime, string name, Vector2 size, Vector2 offset, ColorRgba shade)
    {
        var root = runtime.CreateTemplate(name);
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        UiFactory.CreateBackdrop(root, "Shade", shade);
        var box = UiFactory.CreateImage(root, "Box", BoxNavy, UiAnchors.Center, offset, size, cornerRadius: 24f);
        return (root, box.Object);
    }
}
