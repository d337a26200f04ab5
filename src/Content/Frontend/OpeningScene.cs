/*
 * Sets up the opening scene in one pass: ads, consent and analytics objects, then the lit street,
 * then the script and screens that run the demo. The street, bull, drum and onlookers all hang
 * under one DemoAnimation object, which is handed to OpeningDemoSceneScript so that it can treat
 * the demo as a single thing. That script must exist before the canvas is filled, because the skip
 * button calls its methods and the loading screen takes its duration from it.
 */
using System.Numerics;
using Hornstorm.Content.Audio;
using Hornstorm.Content.Bulls;
using Hornstorm.Content.Levels;
using Hornstorm.Content.Models;
using Hornstorm.Content.Scenes;
using Hornstorm.Game.Ads;
using Hornstorm.Game.Analytics;
using Hornstorm.Game.Frontend;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Frontend.FrontendUi;
using static Hornstorm.Content.Models.ShapeParts;
using Hornstorm.Game;

namespace Hornstorm.Content.Frontend;

/// <summary>
/// The first scene (build index 0): it starts the ads and the analytics, plays the demo on the first
/// run (a bull charges down an empty street straight into a red drum), then the loading screen, then the menu.
/// </summary>
public static class OpeningScene
{
    public const string Name = "Opening";
    public const int BuildIndex = 0;

    /// <summary>Seconds the demo plays on the first run.</summary>
    public const float DemoSeconds = 9f;

    /// <summary>
    /// The bull and the drum share x 0 and lie 34 apart, so a straight run along z with no steering
    /// ends at the drum.
    /// </summary>
    public static readonly Vector3 BullStart = new(0f, 0f, -26f);
    public static readonly Vector3 DrumPosition = new(0f, 0f, 8f);

    public static void Build(GameRuntime runtime)
    {
        AdControllerPrefab.Build(runtime);
        runtime.CreateObject("Consent check").AddComponent<GDPRScript>();
        var analytics = runtime.CreateObject("Analytics");
        analytics.AddComponent<AnalyticsManager>();
        analytics.AddComponent<AnalyticsInit>();

        SceneBasics.AddLighting(runtime, LightingPreset.City);
        // The camera starts 8 behind the bull, 3 to the side and 3 up, aimed 1 above the bull's
        // feet, so it looks down the street towards the drum.
        SceneBasics.AddMainCamera(runtime, new Vector3(3f, 3f, -34f), BullStart + new Vector3(0f, 1f, 0f), fieldOfView: 55f);
        SceneBasics.AddGround(runtime, new ColorRgba(0.72f, 0.69f, 0.64f), 300f).AddComponent<GroundCollider>();

        var demo = runtime.CreateObject("DemoAnimation");
        BuildStreet(runtime, demo);
        var bull = BullPrefab.Create(runtime, 0, BullStart, 0f);
        bull.SetParent(demo);
        // The demo drives this bull, not the player.
        bull.GetComponent<ThirdPersonUserControl12>()!.Enabled = false;
        // Both input components have to be off, or key presses would compete with DemoCharge. A
        // prefab without either one fails here with a null reference.
        bull.GetComponent<BullActionKeys>()!.Enabled = false;
        bull.AddComponent<DemoCharge>();
        Drum(runtime, demo, RampageKit.CreateExplosion(runtime));
        Onlookers(runtime, demo);

        var director = runtime.CreateObject("OpeningDemo");
        var script = director.AddComponent<OpeningDemoSceneScript>();
        script.TimeAfter = DemoSeconds;
        script.DemoAnimation = demo;
        script.audioSource = director.AddComponent<AudioSource>();
        script.butnclip = SoundBank.Get(SoundBank.Click);

        var canvas = Canvas(runtime, "OpeningCanvas").Object;
        // A dark band behind the caption keeps it readable over the road markings.
        var band = UiFactory.CreateImage(canvas, "CaptionBand", new ColorRgba(0, 0, 0, 140), UiAnchors.Bottom,
            new Vector2(0f, 34f), new Vector2(820f, 62f), cornerRadius: 14f);
        UiFactory.CreateText(band.Object, "Caption", "One bull. One street. One very bad idea.", 34f, ColorRgba.White, UiAnchors.Center,
            Vector2.Zero, new Vector2(800f, 50f), bold: true);
        // Click and Enter share the same two callbacks, one for the sound and one for the action,
        // both bound to the script created above.
        var skip = FrontendUi.Button(canvas, "SkipButton", "SKIP  Enter", UiAnchors.TopRight, new Vector2(-30f, -30f), new Vector2(230f, 66f), Muted,
            Key.Enter, script.butnsound, script.FunctionCall, 26f);
        script.SkipButn = skip.Object;
        var loading = LoadingScreen(canvas, "LoadingScreen", OpeningDemoSceneScript.LoadingSeconds, "Rounding up the herd…");
        // Hidden at once so that it does not cover the demo; the script keeps the reference it
        // needs to show it later.
        loading.SetActive(false);
        script.LoadingScreen = loading;
    }

    private static void BuildStreet(GameRuntime runtime, SceneObject demo)
    {
        var asphalt = new ColorRgba(0.25f, 0.25f, 0.27f);
        var paint = new ColorRgba(0.95f, 0.95f, 0.92f);
        Part(demo, "Road", ShapeKind.Cube, new Vector3(0f, 0.005f, 0f), new Vector3(10f, 0.01f, 120f), asphalt);
        // Nineteen dashes from z -55 to 53, each 2.8 long with gaps of 3.2. Their tops are at
        // 0.017 and the road's at 0.01, which keeps the paint visible above the asphalt.
        for (float z = -55f; z < 55f; z += 6f)
            Part(demo, "Dash", ShapeKind.Cube, new Vector3(0f, 0.012f, z), new Vector3(0.18f, 0.01f, 2.8f), paint);
        ColorRgba[] facades = [new(0.66f, 0.3f, 0.24f), new(0.78f, 0.72f, 0.62f), new(0.56f, 0.58f, 0.6f), new(0.74f, 0.46f, 0.3f)];
        int n = 0;
        // Eight buildings a side, 13 apart and 12.4 long, leave slits of 0.6 between them. Their
        // fronts are at x 8 and the road ends at 5, which leaves the strip where the onlookers
        // stand.
        for (int side = -1; side <= 1; side += 2)
            for (float z = -50f; z < 50f; z += 13f, n++)
            {
                // Evaluated left to right, n * 5 % 4 equals n % 4, so heights cycle through 8, 11,
                // 14 and 17. The facade colours cycle at the same rate, tying each colour to one
                // height, and the second side starts at n 8, so it mirrors the first.
                float height = 8f + n * 5 % 4 * 3f;
                var block = Part(demo, "Building", ShapeKind.Cube, new Vector3(side * 13f, height * 0.5f, z), new Vector3(10f, height, 12.4f), facades[n % facades.Length]);
                block.Layer = GameLayers.Obstacle;
            }
    }

    // The red drum in the middle of the road; its first child is the fire the blast leaves.
    private static void Drum(GameRuntime runtime, SceneObject demo, SceneObject explosion)
    {
        var root = RampageKit.ExplosiveDrum(runtime, "ExplosiveDrum", DrumPosition, demo);
        // The same handler class serves the drum and the onlookers; the flags set on it choose its
        // role, here the explosion with its effect.
        var handler = root.AddComponent<OpeningBullAnimationHandler>();
        handler.IFExplosion = true;
        handler.ExplosionEffect = explosion;
    }

    // Two herd bulls by the roadside, one pacing, one pawing for a charge of its own.
    private static void Onlookers(GameRuntime runtime, SceneObject demo)
    {
        // Both stand 1.5 outside the road, at z -4 and 2, so the charging bull passes them before
        // it reaches the drum at z 8. Their yaws turn them in towards the road.
        Onlooker(runtime, demo, BullLooks.Onyx, new Vector3(-6.5f, 0f, -4f), 120f, walk: true, attack: false);
        Onlooker(runtime, demo, BullLooks.Ember, new Vector3(6.5f, 0f, 2f), -110f, walk: false, attack: true);
    }

    private static void Onlooker(GameRuntime runtime, SceneObject demo, QuadrupedLook look, Vector3 at, float yaw, bool walk, bool attack)
    {
        var model = QuadrupedBuilder.Build(runtime, look, at, yaw, demo);
        var controller = model.AddComponent<AnimationController>();
        controller.Definition = BullControllers.Actions;
        // Movement baked into the clips is not applied to the model, so playing an animation does
        // not by itself carry the onlooker away from its place.
        controller.ApplyRootMotion = false;
        var handler = model.AddComponent<OpeningBullAnimationHandler>();
        handler.myanimator = controller;
        handler.Walk = walk;
        handler.Attack = attack;
    }
}
