/*
 * Builds a demonstration meadow that exercises shapes, clips, sound and interface together. Build
 * sets up light, camera, ground and scenery, then the walking bull, whose two clip players it
 * hands to the panel so that the slider can change their speed. Once built, the scene runs on clip
 * players and on the button and slider listeners; there is no update code here.
 * BuildWithShapeParts extends the same scene with rows of props until a shape count is reached.
 */
using System.Numerics;
using Hornstorm.Content.Audio;
using Hornstorm.Content.Models;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Scenes;

/// <summary>
/// Everything the engine draws, in one place: a lit and fogged meadow with props, a bull walking a
/// loop, and an interface panel with a button that clicks, a slider that sets the bull's pace and a
/// bar that keeps filling.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    /// <summary>Radius of the bull's walk around the meadow's centre.</summary>
    public const float LoopRadius = 6f;

    /// <summary>Seconds for one lap at normal pace.</summary>
    public const float LapSeconds = 28f;

    /// <summary>
    /// Serves as the clip's name, as the AutoPlay value and as the key by which the slider finds
    /// the clip, so all three must keep using this constant.
    /// </summary>
    public const string PatrolClip = "Patrol";
    public const string FillClip = "Fill";

    private static readonly ColorRgba Meadow = new(0.36f, 0.55f, 0.24f);
    private static readonly ColorRgba PanelNavy = new(0.08f, 0.11f, 0.22f, 0.82f);
    private static readonly ColorRgba Accent = new(1f, 0.55f, 0.16f);

    /// <summary>
    /// The bull has to come before the panel, because the panel's slider listener captures the two
    /// players that AddWalkingBull returns.
    /// </summary>
    public static void Build(GameRuntime runtime)
    {
        SceneBasics.AddLighting(runtime, LightingPreset.Jungle);
        SceneBasics.AddMainCamera(runtime, new Vector3(1.5f, 5f, -11.5f), new Vector3(0f, 0.8f, 2f), fieldOfView: 50f);
        SceneBasics.AddGround(runtime, Meadow, 240f);
        AddScenery(runtime);
        var (patrol, walk) = AddWalkingBull(runtime);
        AddPanel(runtime, patrol, walk);
    }

    /// <summary>
    /// The showcase with extra props and animals until the scene holds about <paramref name="shapeParts"/>
    /// shape parts (for measuring the renderer under load).
    /// </summary>
    public static void BuildWithShapeParts(GameRuntime runtime, int shapeParts)
    {
        // The full showcase comes first and counts towards the target, so a target at or below its
        // own number of shapes adds no rows.
        Build(runtime);
        int row = 0;
        // The count is taken between rows only, so the result may pass the target by part of a
        // row. The loop ends because each row adds shapes that the next count finds among the
        // scene's roots.
        while (CountShapes(runtime) < shapeParts)
        {
            for (int i = 0; i < 8; i++)
            {
                // Eight places, 6 apart, run from X -21 to 21; each row lies 5 further back,
                // starting at Z 12.
                float x = -21f + i * 6f, z = 12f + row * 5f;
                // Adding the row shifts the pattern by one place each time: row 0 starts with a
                // crate, row 1 with a barrel. Any eight neighbours still hold two of each kind.
                switch ((i + row) % 4)
                {
                    case 0: PropBuilder.Crate(runtime, new Vector3(x, 0f, z), 20f * i); break;
                    case 1: PropBuilder.Barrel(runtime, new Vector3(x, 0f, z), new ColorRgba(0.75f, 0.2f, 0.15f)); break;
                    case 2: Animate(QuadrupedBuilder.Build(runtime, AnimalLooks.Cow, new Vector3(x, 0f, z), 40f * i), QuadrupedClips.Idle); break;
                    default: PropBuilder.Tree(runtime, new Vector3(x, 0f, z), new ColorRgba(0.2f, 0.45f, 0.2f)); break;
                }
            }
            row++;
        }
    }

    /// <summary>Shape parts in the scene, active or not.</summary>
    public static int CountShapes(GameRuntime runtime)
    {
        int n = 0;
        // Inactive shapes are included, so switching objects off does not change the count.
        foreach (var root in runtime.Scene.Roots) n += root.GetComponentsInChildren<Shape>(includeInactive: true).Count;
        return n;
    }

    private static void AddScenery(GameRuntime runtime)
    {
        var leaves = new[] { new ColorRgba(0.16f, 0.42f, 0.2f), new ColorRgba(0.22f, 0.5f, 0.18f), new ColorRgba(0.12f, 0.36f, 0.22f) };
        var treeSpots = new[]
        {
            new Vector3(-11f, 0f, 6f), new Vector3(-9f, 0f, 13f), new Vector3(10f, 0f, 9f), new Vector3(13f, 0f, 3f),
            new Vector3(-14f, 0f, -2f), new Vector3(4f, 0f, 17f), new Vector3(-3f, 0f, 20f), new Vector3(16f, 0f, 16f),
            new Vector3(-20f, 0f, 18f), new Vector3(22f, 0f, 26f), new Vector3(-26f, 0f, 30f), new Vector3(8f, 0f, 32f),
        };
        // Colour and size both repeat every three trees, so they stay tied: the first leaf colour
        // goes with 3.6, the second with 4.5 and the third with 5.4. A fourth colour would break
        // that link.
        for (int i = 0; i < treeSpots.Length; i++)
            PropBuilder.Tree(runtime, treeSpots[i], leaves[i % leaves.Length], 3.6f + (i % 3) * 0.9f);

        PropBuilder.Rock(runtime, new Vector3(-7f, 0f, 1f), new Vector3(1.6f, 1.1f, 1.3f), 20f);
        PropBuilder.Rock(runtime, new Vector3(8.5f, 0f, -1f), new Vector3(1.1f, 0.8f, 1f), 70f);
        PropBuilder.Crate(runtime, new Vector3(-2.2f, 0f, 1.2f), 15f);
        PropBuilder.Crate(runtime, new Vector3(-1.1f, 0f, 1.6f), -10f, size: 0.8f);
        // Its height of 1 is a fixed number that places it above the two crates before it, so it
        // does not follow when they are moved or resized.
        PropBuilder.Crate(runtime, new Vector3(-1.7f, 1f, 1.35f), 35f, size: 0.7f);
        PropBuilder.Barrel(runtime, new Vector3(1.6f, 0f, 0.8f), new ColorRgba(0.8f, 0.18f, 0.12f));
        PropBuilder.Barrel(runtime, new Vector3(2.4f, 0f, 1.5f), new ColorRgba(0.2f, 0.42f, 0.7f));
        PropBuilder.TrafficCone(runtime, new Vector3(3.4f, 0f, -0.4f));
        PropBuilder.Bench(runtime, new Vector3(-6f, 0f, -3.5f), 30f);
        VehicleBuilder.Car(runtime, VehicleBuilder.TaxiYellow, new Vector3(9f, 0f, 10f), -35f, taxi: true);
        VehicleBuilder.Bike(runtime, new ColorRgba(0.15f, 0.45f, 0.8f), new Vector3(-8.5f, 0f, -4f), 80f);

        // People have joints and clips of their own, so they pass PersonClips.AddAll; the shorter
        // Animate would load the quadruped clips instead.
        Animate(PersonBuilder.Build(runtime, PersonLook.Crowd[0], new Vector3(-4.5f, 0f, -2.5f), 160f), PersonClips.Cheer, PersonClips.AddAll);
        Animate(PersonBuilder.Build(runtime, PersonLook.Crowd[3], new Vector3(5f, 0f, -3f), 200f), PersonClips.Cheer, PersonClips.AddAll);
        Animate(QuadrupedBuilder.Build(runtime, AnimalLooks.Cow, new Vector3(2.6f, 0f, 9.6f), 120f), QuadrupedClips.Idle);
        Animate(QuadrupedBuilder.Build(runtime, AnimalLooks.Calf, new Vector3(4.2f, 0f, 10.4f), 150f), QuadrupedClips.Idle);
        Animate(QuadrupedBuilder.Build(runtime, AnimalLooks.Wolf, new Vector3(11f, 0f, -3f), -60f), QuadrupedClips.Idle);

        AddBooster(runtime, new Vector3(-3.6f, 0f, 3.2f));

        // The other bulls watch from the far side.
        for (int i = 1; i < BullLooks.All.Count; i++)
            Animate(QuadrupedBuilder.Build(runtime, BullLooks.All[i], new Vector3(-9f + i * 3.6f, 0f, 14f), 180f + (i - 2.5f) * 12f), QuadrupedClips.Idle);
    }

    /// <summary>A glowing pick-up that hovers and turns, lit from within so it reads from afar.</summary>
    private static void AddBooster(GameRuntime runtime, Vector3 position)
    {
        // Three nested objects split the work: this root stays on the ground with the shadow, the
        // Hover joint below it moves, and the Spinner joint below that turns. Each clip thus has
        // its own transform to write.
        var booster = ShapeParts.Root(runtime, "Booster", position, 0f, null);
        ShapeParts.Shadow(booster, 0.6f);
        var hover = ShapeParts.Joint(booster, "Hover", new Vector3(0f, 1.2f, 0f));
        var bob = hover.AddComponent<ClipPlayer>();
        // The clip is built from the joint's present position, (0, 1.2, 0), so the joint must be
        // placed before this line.
        bob.AddClip(PropClips.CreateHover(hover.Transform.LocalPosition));
        bob.AutoPlay = PropClips.Hover;
        var spinner = ShapeParts.Joint(hover, "Spinner", Vector3.Zero);
        var spin = spinner.AddComponent<ClipPlayer>();
        spin.AddClip(PropClips.CreateSpin(2f));
        spin.AutoPlay = PropClips.Spin;
        var gold = new ColorRgba(1f, 0.78f, 0.2f);
        ShapeParts.Part(spinner, "Core", ShapeKind.Sphere, Vector3.Zero, new Vector3(0.6f), new ColorRgba(1f, 0.95f, 0.6f), glow: 1f);
        // A flat disc 0.1 thick, set on edge by the 90 degree turn. The core's radius of 0.3 makes
        // it bulge out of both faces.
        ShapeParts.Part(spinner, "Ring", ShapeKind.Cylinder, Vector3.Zero, new Vector3(1.1f, 0.1f, 1.1f), gold, new Vector3(90f, 0f, 0f), glow: 0.6f);
    }

    /// <summary>A bull on a path object: one clip moves the path round the loop, another walks the legs.</summary>
    private static (ClipPlayer Patrol, ClipPlayer Walk) AddWalkingBull(GameRuntime runtime)
    {
        // The path object takes the lap's position and heading, and the bull stands at its origin
        // as a child. With a player on each object, lap and stride run side by side without
        // writing the same transform.
        var path = runtime.CreateObject("BullPath");
        var patrol = path.AddComponent<ClipPlayer>();
        patrol.AddClip(CreateLoopClip(LoopRadius, LapSeconds));
        patrol.AutoPlay = PatrolClip;

        var bull = QuadrupedBuilder.Build(runtime, BullLooks.Dusty, Vector3.Zero, parent: path, name: "Bull");
        var legs = Animate(bull, QuadrupedClips.Walk);
        return (patrol, legs);
    }

    /// <summary>Round a circle, clockwise seen from above, the path facing along its way.</summary>
    public static AnimationClip CreateLoopClip(float radius, float seconds)
    {
        // 32 straight pieces of 11.25 degrees each; at radius 6 the path cuts inside the true
        // circle by only about 0.03. The extra key at the end repeats the starting point, so the
        // loop closes without a jump.
        const int steps = 32;
        var positions = new Keyframe[steps + 1];
        var headings = new Keyframe[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float u = (float)i / steps, angle = u * MathF.Tau;
            positions[i] = new Keyframe(u * seconds, new Vector3(radius * MathF.Sin(angle), 0f, radius * MathF.Cos(angle)));
            // Yaw leads the angle by 90 degrees to point along the circle: a quarter of the way
            // round, at (radius, 0, 0), it is 180 and faces -Z. It climbs from 90 to 450 without
            // wrapping, since a drop back to 0 would make the linear interpolation spin the bull
            // backwards between two keys.
            headings[i] = new Keyframe(u * seconds, new Vector3(0f, u * 360f + 90f, 0f));
        }
        // The empty track path addresses the object that carries the player, here the path object
        // itself.
        return new AnimationClip(PatrolClip, seconds, loop: true,
            new KeyframeTrack("", AnimatedProperty.LocalPosition, Interpolation.Linear, positions),
            new KeyframeTrack("", AnimatedProperty.LocalEulerAngles, Interpolation.Linear, headings));
    }

    private static void AddPanel(GameRuntime runtime, ClipPlayer patrol, ClipPlayer walk)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Showcase Canvas");
        // Offsets count from the anchor with Y pointing up, so a negative Y moves down from the
        // top edge.
        var panel = UiFactory.CreateImage(canvas.Object, "Panel", PanelNavy, UiAnchors.TopLeft, new Vector2(24f, -24f), new Vector2(360f, 300f), 18f);
        var p = panel.Object;
        UiFactory.CreateText(p, "Title", "HORNSTORM SHOWCASE", 24f, ColorRgba.White, UiAnchors.Top, new Vector2(0f, -16f), new Vector2(340f, 34f), bold: true);

        var clicks = UiFactory.CreateText(p, "Clicks", "Clicks: 0", 20f, new ColorRgba(0.8f, 0.85f, 0.95f), UiAnchors.Top, new Vector2(0f, -62f),
            new Vector2(320f, 26f));
        var button = UiFactory.CreateButton(p, "Button", "Moo! (M)", UiAnchors.Top, new Vector2(0f, -98f), new Vector2(240f, 56f), Accent);
        // The button's label spells out this key, so change the two together.
        button.Shortcut = Platform.Input.Key.M;
        var sound = p.AddComponent<AudioSource>();
        // Captured by the listener below, which keeps it alive after this method returns; each
        // build of the scene starts again from 0.
        int count = 0;
        button.OnClick.AddListener(() =>
        {
            count++;
            clicks.Text = $"Clicks: {count}";
            sound.PlayOneShot(SoundBank.Get(SoundBank.Click));
            sound.PlayOneShot(SoundBank.Get(SoundBank.BullMoo), 0.7f);
        });

        UiFactory.CreateText(p, "PaceLabel", "Pace", 20f, ColorRgba.White, UiAnchors.TopLeft, new Vector2(22f, -176f), new Vector2(80f, 26f),
            HorizontalAlignment.Left);
        var slider = UiFactory.CreateSlider(p, "Pace", UiAnchors.TopLeft, new Vector2(100f, -182f), new Vector2(230f, 14f),
            new ColorRgba(0.2f, 0.25f, 0.4f), Accent, ColorRgba.White);
        slider.MinValue = 0.25f;
        slider.MaxValue = 2f;
        // Set before the listener is attached, so this assignment does not reach the clips; 1
        // stands for the normal pace they start with.
        slider.Value = 1f;
        // Looked up on each change: a player's clip states are its own only once it has been created.
        slider.OnValueChanged.AddListener(pace =>
        {
            // Both players get the same pace, which keeps the steps matched to the ground covered:
            // a lap takes 28 seconds at 1, 14 at 2 and 112 at 0.25. When a player has no such
            // state, the change is skipped for it.
            if (patrol[PatrolClip] is { } lap) lap.Speed = pace;
            if (walk[QuadrupedClips.Walk] is { } stride) stride.Speed = pace;
        });

        UiFactory.CreateText(p, "BarLabel", "Charge", 20f, ColorRgba.White, UiAnchors.TopLeft, new Vector2(22f, -226f), new Vector2(80f, 26f),
            HorizontalAlignment.Left);
        UiFactory.CreateImage(p, "BarTrack", new ColorRgba(0.2f, 0.25f, 0.4f), UiAnchors.TopLeft, new Vector2(100f, -232f), new Vector2(230f, 18f), 9f);
        // Has the same anchor, offset and size as the track before it, so the fill lines up with
        // it; move or resize both together.
        var fill = UiFactory.CreateImage(p, "Bar", new ColorRgba(0.35f, 0.85f, 0.4f), UiAnchors.TopLeft, new Vector2(100f, -232f), new Vector2(230f, 18f), 9f);
        fill.FillAmount = 0f;
        var filler = fill.Object.AddComponent<ClipPlayer>();
        // The fill rises evenly for 3.4 seconds, so it is half full at 1.7, then holds at 1 until
        // second 4, when the loop drops it back to 0. The custom property reads only X and needs a
        // UiImage on the very object that carries the player.
        filler.AddClip(new AnimationClip(FillClip, 4f, loop: true, new KeyframeTrack("",
            AnimatedProperty.Custom(FillClip, static (o, v) => o.GetComponent<UiImage>()!.FillAmount = v.X),
            Interpolation.Linear, new Keyframe(0f, 0f), new Keyframe(3.4f, 1f), new Keyframe(4f, 1f))));
        filler.AutoPlay = FillClip;
    }

    private static ClipPlayer Animate(SceneObject model, string clip) => Animate(model, clip, QuadrupedClips.AddAll);

    /// <summary>
    /// The model must be the root of its joints, as the clips' paths start from the player's
    /// object, and the clip name must be one that addClips adds. The player is returned for callers
    /// that adjust its speed later.
    /// </summary>
    private static ClipPlayer Animate(SceneObject model, string clip, Action<ClipPlayer> addClips)
    {
        var player = model.AddComponent<ClipPlayer>();
        addClips(player);
        player.AutoPlay = clip;
        return player;
    }
}
