using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Game.Fx;
using Hornstorm.Game.Jungle.Feeding;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Frontend.FrontendUi;
using static Hornstorm.Content.Models.ShapeParts;

namespace Hornstorm.Content.Jungle;

/// <summary>
/// The third glade, the hungry herd: three food spots that open one after another, the weak cow that
/// follows the bull and eats with him, and the boar that roams the far side and hunts whoever comes near;
/// with its bars on the play screen (the bull's fullness and health, the cow's strength, the food).
/// </summary>
public static class FeedingLevel
{
    public const int Level = 2;
    /// <summary>The spots, from the glade's centre, in the order they open.</summary>
    public static readonly Vector3[] SpotOffsets = [new(9f, 0f, -7f), new(-11f, 0f, 3f), new(5f, 0f, 13f)];
    /// <summary>Each spot's food, where the bull eats and the cow finds it.</summary>
    public static readonly Vector3 SpotSize = new(7f, 3f, 7f);

    private static readonly ColorRgba Hay = new(0.86f, 0.72f, 0.36f);
    private static readonly ColorRgba[] Fruit = [new(0.85f, 0.2f, 0.15f), new(0.98f, 0.6f, 0.15f), new(0.5f, 0.75f, 0.2f)];
    private static readonly ColorRgba Leaf = new(0.45f, 0.85f, 0.35f);
    private static readonly ColorRgba Blood = new(0.9f, 0.3f, 0.28f);

    private static readonly QuadrupedLook WeakCow = AnimalLooks.BrownCow with
    {
        Name = "WeakCow",
        Hide = new ColorRgba(0.72f, 0.6f, 0.48f),
        BodyWidth = 0.68f,
        Scale = 0.92f,
    };

    public static void Build(GameRuntime runtime, SceneObject root, JungleHud hud)
    {
        var bars = Bars(hud, JungleScene.ShownLevel() == Level);
        var spots = new FoodSpot[] { new foodscript(), new foodscriptLev3_2(), new foodscriptLev3_3() };
        var objects = new SceneObject[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            objects[i] = Spot(runtime, root, i);
            // The later spots wait hidden until their turn.
            if (i > 0) objects[i].SetActive(false);
        }
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = spots[i];
            spot.foodbtn = hud.EatButton.Object;
            spot.foodbar = bars.Food;
            spot.Health_Bar = bars.Fullness;
            spot.Food1 = objects[0];
            spot.Food2 = objects[1];
            spot.Food3 = objects[2];
            objects[i].AddComponent(spot);
            hud.EatButton.OnClick.AddListener(spot.foodbtnon);
        }

        var cow = JungleAnimals.Cow(runtime, WeakCow, "WeakCow", JungleLevels.StartOffset + new Vector3(3f, 0f, -2f), 10f, root);
        cow.AddComponent(new Partner1 { Partner_Health_Bar = bars.Cow, bull_slider = hud.BullSlider, slid = hud.FeedBar });

        var roam = new Transform?[4];
        for (int i = 0; i < roam.Length; i++)
        {
            float a = i * MathF.Tau / roam.Length;
            roam[i] = Root(runtime, "BoarRoam" + i, new Vector3(MathF.Cos(a) * 12f, 0f, 20f + MathF.Sin(a) * 4f), 0f, root).Transform;
        }
        var boar = BoarModel.Create(runtime, "Boar", new Vector3(0f, 0f, 22f), 180f, root);
        boar.AddComponent(new enemyscript
        {
            points = roam,
            player_healthbar = bars.Health,
            bull_slider = hud.BullSlider,
            eat = hud.EatButton.Object,
            audioSource = boar.GetComponent<Platform.Audio.AudioSource>(),
        });
    }

    // A heap of hay and fruit with its food volume, and a marker over it: a glowing gem that spins and bobs,
    // a halo behind it that always faces the camera, and a ring of fruit turning over the heap.
    private static SceneObject Spot(GameRuntime runtime, SceneObject root, int index)
    {
        var spot = Root(runtime, "Food" + (index + 1), SpotOffsets[index], index * 40f, root);
        spot.Tag = FoodSpot.FoodTag;
        Part(spot, "Hay", ShapeKind.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(2.6f, 0.4f, 2.6f), Hay);
        Part(spot, "Heap", ShapeKind.Sphere, new Vector3(0f, 0.45f, 0f), new Vector3(2f, 0.7f, 2f), Hay.Scale(0.9f));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            Part(spot, "Fruit" + i, ShapeKind.Sphere, new Vector3(MathF.Cos(a) * 0.8f, 0.75f, MathF.Sin(a) * 0.8f), new Vector3(0.36f), Fruit[i % Fruit.Length]);
        }
        var volume = spot.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = SpotSize;
        volume.Center = new Vector3(0f, SpotSize.Y * 0.5f, 0f);

        var marker = Joint(spot, "Marker", new Vector3(0f, 3.4f, 0f));
        marker.AddComponent(new Object_Transformation { P2 = new Vector3(0f, 4f, 0f), DestinationSpeed = 0.8f, SourceSpeed = 0.8f });
        var gem = Joint(marker, "Gem", Vector3.Zero);
        Part(gem, "Top", ShapeKind.Cone, new Vector3(0f, 0.25f, 0f), new Vector3(0.6f, 0.5f, 0.6f), Leaf, glow: 0.8f);
        Part(gem, "Point", ShapeKind.Cone, new Vector3(0f, -0.35f, 0f), new Vector3(0.6f, 0.7f, 0.6f), Leaf, new Vector3(180f, 0f, 0f), glow: 0.8f);
        gem.AddComponent(new KunaiRotation { ySpeed = 120f });
        var halo = Joint(marker, "Halo", Vector3.Zero);
        Part(halo, "Disc", ShapeKind.Cylinder, new Vector3(0f, 0f, -0.25f), new Vector3(1.3f, 0.04f, 1.3f), new ColorRgba(1f, 0.95f, 0.6f), new Vector3(90f, 0f, 0f), glow: 0.5f);
        halo.AddComponent<LookAtCamera>();

        var ring = Joint(spot, "FruitRing", new Vector3(0f, 1.8f, 0f));
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            Part(ring, "Fruit" + i, ShapeKind.Sphere, new Vector3(MathF.Cos(a) * 0.7f, 0f, MathF.Sin(a) * 0.7f), new Vector3(0.3f), Fruit[i], glow: 0.2f);
        }
        ring.AddComponent<RotateMe>();
        return spot;
    }

    private readonly record struct FeedingBars(UiImage Fullness, UiImage Cow, UiImage Health, UiImage Food);

    private static FeedingBars Bars(JungleHud hud, bool shown)
    {
        var play = hud.Screens[Game.Jungle.playarray.PlayScreen];
        var panel = UiFactory.CreatePanel(play, "FeedingBars").Object;
        panel.SetActive(shown);
        LabelledBar(panel, "Fullness", "FULLNESS", Gold, UiAnchors.TopLeft, new Vector2(20f, -300f), out var fullness);
        fullness.FillAmount = 0f;
        LabelledBar(panel, "CowStrength", "WEAK COW", Leaf, UiAnchors.TopLeft, new Vector2(20f, -370f), out var cow);
        LabelledBar(panel, "Health", "HEALTH", Blood, UiAnchors.TopLeft, new Vector2(20f, -440f), out var health);
        health.FillAmount = 1f;
        LabelledBar(panel, "Food", "FOOD", Hay, UiAnchors.BottomRight, new Vector2(-40f, 230f), out var food, 240f);
        food.Object.SetActive(false);
        return new FeedingBars(fullness, cow, health, food);
    }
}
