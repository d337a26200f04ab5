/*
 * Builds the small jungle scene: lighting, camera, ring of trees and idle cow, then a canvas with
 * a notice and one button. The button plays a click and calls Go on a ReturnToMenu component,
 * which also holds the loading screen made at the end. Everything is created in one pass, and the
 * method keeps no state afterwards.
 */
using System.Numerics;
using Hornstorm.Content.Audio;
using Hornstorm.Content.Models;
using Hornstorm.Content.Scenes;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Frontend.FrontendUi;
using Hornstorm.Game.Frontend;

namespace Hornstorm.Content.Frontend;

/// <summary>
/// Build index 2 until the Jungle missions arrive: a glade with a grazing cow, a notice that the
/// Jungle comes later, and the way back to the menu.
/// </summary>
public static class JunglePlaceholderScene
{
    public const string Name = "Jungle";
    public const int BuildIndex = 2;

    public static void Build(GameRuntime runtime)
    {
        SceneBasics.AddLighting(runtime, LightingPreset.Jungle);
        // Looking nearly level, so the cow stands in the lower half of the view, under the notice.
        SceneBasics.AddMainCamera(runtime, new Vector3(0f, 3.5f, -10f), new Vector3(0f, 3f, 2f), fieldOfView: 55f);
        SceneBasics.AddGround(runtime, new ColorRgba(0.3f, 0.5f, 0.22f), 300f);
        var leaves = new[] { new ColorRgba(0.16f, 0.42f, 0.2f), new ColorRgba(0.22f, 0.5f, 0.18f), new ColorRgba(0.12f, 0.36f, 0.22f) };
        // The trees stand on an ellipse around (0, 8), 14 units out in x and 9 in z, so tree 0 is
        // at (14, 8). Colour and the last argument both cycle by three: the first colour goes with
        // 4, the second with 5, the third with 6.
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f;
            PropBuilder.Tree(runtime, new Vector3(MathF.Cos(a) * 14f, 0f, 8f + MathF.Sin(a) * 9f), leaves[i % leaves.Length], 4f + i % 3);
        }
        var cow = QuadrupedBuilder.Build(runtime, AnimalLooks.Cow, new Vector3(0f, 0f, 1f), 230f);
        var clips = cow.AddComponent<ClipPlayer>();
        // The clips are added before AutoPlay names one of them.
        QuadrupedClips.AddAll(clips);
        clips.AutoPlay = QuadrupedClips.Idle;

        var root = runtime.CreateObject("JunglePlaceholder");
        // Created early because the button below needs its Go method; its loading screen is filled
        // in last.
        var back = root.AddComponent<ReturnToMenu>();
        var click = root.AddComponent<AudioSource>();
        var clip = SoundBank.Get(SoundBank.Click);
        var music = runtime.CreateObject("Music", root).AddComponent<AudioSource>();
        music.Clip = SoundBank.Get(SoundBank.MusicJungle);
        music.Loop = true;
        music.PlayOnAwake = true;

        var canvas = Canvas(runtime, "JungleCanvas").Object;
        var panel = Panel(canvas, "Panel", UiAnchors.Top, new Vector2(0f, -30f), new Vector2(780f, 350f)).Object;
        Title(panel, "THE JUNGLE", UiAnchors.Top, new Vector2(0f, -28f), 700f);
        UiFactory.CreateText(panel, "Body", "The jungle missions are still being scouted: wolves, lost cows and rival herds arrive in a coming update. " +
            "Until then, the City, the Stadium and the village are yours to wreck.", 27f, ColorRgba.White, UiAnchors.Top, new Vector2(0f, -105f), new Vector2(700f, 120f));
        FrontendUi.Button(panel, "MenuButton", "BACK TO MENU  Enter", UiAnchors.Bottom, new Vector2(0f, 30f), new Vector2(400f, 76f), Accent,
            Key.Enter, () => click.PlayOneShot(clip), back.Go, 28f);
        // The bar's duration is ReturnToMenu's own constant, so the two cannot drift apart. The
        // screen starts hidden.
        var loading = LoadingScreen(canvas, "LoadingScreen", ReturnToMenu.LoadingSeconds, "Back to the herd…");
        loading.SetActive(false);
        back.LoadingScreen = loading;
    }
}
