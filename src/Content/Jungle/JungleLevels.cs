using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Game.Fx;
using Hornstorm.Game.Jungle;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Content.Models.ShapeParts;
using JunglePlayer = Hornstorm.Game.Jungle.Player;

namespace Hornstorm.Content.Jungle;

/// <summary>
/// What stands in each glade: the trough and lookout of the first level, the lost partner cow and her
/// meadow of the second, the pond, the thirsty cow and her calf's home of the fifth; the other glades
/// keep a few grazing cows until their missions arrive. Every level root has its start point and its
/// own walkable ground.
/// </summary>
public static class JungleLevels
{
    public const string TroughName = "Trough";
    public const string LookoutName = "LookoutFinish";
    public const string MeadowName = "Meadow";
    public const string PondName = "Pond";
    public const string HomeName = "Home";
    /// <summary>Where the bull starts, from the glade's centre.</summary>
    public static readonly Vector3 StartOffset = new(0f, 0f, -16f);

    private static readonly ColorRgba WaterColor = new(0.2f, 0.72f, 0.78f);

    /// <summary>A level root at a glade, with its start point (facing into the glade) and its walkable ground.</summary>
    /// <summary>Where the thirsty cow's pond lies, from her glade's centre (the ground has its hollow there).</summary>
    public static readonly Vector3 PondOffset = new(14f, -1f, 6f);
    public const float PondRadius = 5.5f;

    public static (SceneObject Root, SceneObject Start) LevelRoot(GameRuntime runtime, int level, Vector3 center, float radius, IGroundHeight ground)
    {
        var root = runtime.CreateObject("Level" + level);
        root.Transform.Position = center;
        var start = runtime.CreateObject("Start", root);
        start.Transform.LocalPosition = StartOffset;
        start.AddComponent<LevelPlayerTransform>();
        var walk = runtime.CreateObject("Walkable", root);
        walk.AddComponent(new NavGround { Size = new Vector3(radius * 2.4f, 0f, radius * 2.4f), Area = NavAreas.Walkable, Heights = ground });
        return (root, start);
    }

    /// <summary>Drink at the trough, then reach the lookout (its finish opens with the drink).</summary>
    public static Water_Drink TroughAndLookout(GameRuntime runtime, SceneObject root, JungleHud hud)
    {
        var trough = Root(runtime, TroughName, new Vector3(7f, 0f, -4f), 90f, root);
        Part(trough, "Box", ShapeKind.Cube, new Vector3(0f, 0.4f, 0f), new Vector3(3.2f, 0.8f, 1.2f), PropBuilder.Wood);
        Part(trough, "Water", ShapeKind.Cube, new Vector3(0f, 0.78f, 0f), new Vector3(2.9f, 0.06f, 0.9f), WaterColor, glow: 0.15f);
        Trigger(trough, new Vector3(5f, 2f, 4f));

        var lookout = Root(runtime, "Lookout", new Vector3(-9f, 0f, 14f), 20f, root);
        for (int i = 0; i < 4; i++)
            Part(lookout, "Post" + i, ShapeKind.Cube, new Vector3(i % 2 == 0 ? -1.4f : 1.4f, 2.5f, i < 2 ? -1.4f : 1.4f), new Vector3(0.3f, 5f, 0.3f), PropBuilder.DarkWood);
        Part(lookout, "Deck", ShapeKind.Cube, new Vector3(0f, 5f, 0f), new Vector3(3.6f, 0.25f, 3.6f), PropBuilder.Wood);
        Part(lookout, "Roof", ShapeKind.Cone, new Vector3(0f, 6.6f, 0f), new Vector3(4.4f, 1.6f, 4.4f), new ColorRgba(0.55f, 0.32f, 0.16f));
        Part(lookout, "Ladder", ShapeKind.Cube, new Vector3(0f, 2.5f, -2f), new Vector3(0.8f, 5f, 0.1f), PropBuilder.Wood, new Vector3(-12f, 0f, 0f));

        var finish = Root(runtime, LookoutName, new Vector3(-9f, 0f, 10f), 0f, root);
        Part(finish, "Marker", ShapeKind.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(3f, 0.04f, 3f), new ColorRgba(1f, 0.8f, 0.3f), glow: 0.6f);
        Trigger(finish, new Vector3(3.5f, 2f, 3.5f));
        finish.AddComponent(new level2clear { myPlayer = true });

        var drink = trough.AddComponent(new Water_Drink { Water_Button = hud.DrinkButton.Object, FillBar_Water = hud.BullWater, Finish = finish });
        hud.DrinkButton.OnClick.AddListener(drink.On_click_Drink);
        return drink;
    }

    /// <summary>The lost partner cow wandering her loop, the meadow she is led to (shown once she is found) and the opening flight.</summary>
    public static Partner PartnerAndMeadow(GameRuntime runtime, SceneObject root, JungleHud hud)
    {
        var loop = new Transform?[4];
        for (int i = 0; i < loop.Length; i++)
        {
            float a = i * MathF.Tau / loop.Length;
            loop[i] = Root(runtime, "Wander" + i, new Vector3(12f + MathF.Cos(a) * 7f, 0f, 8f + MathF.Sin(a) * 7f), 0f, root).Transform;
        }
        // The meadow's own clear comes first in the scene, so her arrival pays before her finish decides the run.
        var meadow = Root(runtime, MeadowName, new Vector3(-14f, 0f, 12f), 0f, root);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            Part(meadow, "Post" + i, ShapeKind.Cube, new Vector3(MathF.Cos(a) * 6f, 0.6f, MathF.Sin(a) * 6f), new Vector3(0.2f, 1.2f, 0.2f), PropBuilder.DarkWood);
            Part(meadow, "Flower" + i, ShapeKind.Sphere, new Vector3(MathF.Cos(a + 0.4f) * 3f, 0.15f, MathF.Sin(a + 0.4f) * 3f), new Vector3(0.3f), new ColorRgba(1f, 0.85f, 0.3f), glow: 0.3f);
        }
        Trigger(meadow, new Vector3(12f, 3f, 12f));
        meadow.AddComponent(new level2clear { myPlayer = false });
        var finish = Root(runtime, "Lev2", Vector3.Zero, 0f, meadow);
        finish.Tag = Partner.FinishTag;
        Trigger(finish, new Vector3(8f, 3f, 8f));

        var cow = JungleAnimals.Cow(runtime, AnimalLooks.BrownCow, "PartnerCow", new Vector3(12f, 0f, 15f), 200f, root, JunglePlayer.CowTag);
        // The flight keeps its heading and comes down from high over the glade to behind the bull's start.
        var flight = Root(runtime, "FlightCamera", new Vector3(0f, 30f, -60f), 0f, root);
        flight.AddComponent<Camera>().FieldOfView = 55f;
        flight.Transform.LookAt(root.Transform.Position);
        var glideTo = Root(runtime, "FlightEnd", new Vector3(0f, 6f, -26f), 0f, root);
        return cow.AddComponent(new Partner
        {
            points = loop,
            finshpoint = meadow,
            cam1 = flight,
            box1 = glideTo,
            bull_slider = hud.BullSlider,
            Hp = hud.PartnerHp,
        });
    }

    /// <summary>The pond, the calf's home with the calf and its run, the thirsty cow and the homecoming camera.</summary>
    public static level5cow PondAndHome(GameRuntime runtime, SceneObject root, JungleHud hud, SceneObject mainCamera)
    {
        // The water itself is the ground's: a hollow with its surface in it.
        var pond = Root(runtime, PondName, PondOffset, 0f, root);
        pond.Tag = level5cow.WaterTag;
        Trigger(pond, new Vector3(PondRadius * 2f, 3f, PondRadius * 2f));

        var home = Root(runtime, HomeName, new Vector3(-14f, 0f, 12f), 30f, root);
        home.Tag = level5cow.HomeTag;
        Part(home, "Floor", ShapeKind.Cube, new Vector3(0f, 0.05f, 3f), new Vector3(6f, 0.1f, 4f), new ColorRgba(0.78f, 0.7f, 0.4f));
        Part(home, "Roof", ShapeKind.Cube, new Vector3(0f, 3f, 3f), new Vector3(6.4f, 0.2f, 4.4f), PropBuilder.DarkWood, new Vector3(8f, 0f, 0f));
        for (int i = 0; i < 4; i++)
            Part(home, "Post" + i, ShapeKind.Cube, new Vector3(i % 2 == 0 ? -2.8f : 2.8f, 1.5f, i < 2 ? 1.2f : 4.8f), new Vector3(0.25f, 3f, 0.25f), PropBuilder.Wood);
        Trigger(home, new Vector3(9f, 2f, 9f));

        var calf = JungleAnimals.Cow(runtime, AnimalLooks.Calf, "Calf", new Vector3(-14f, 0f, 16f), 0f, root);
        var runs = new Transform?[3];
        for (int i = 0; i < runs.Length; i++)
        {
            float a = i * MathF.Tau / runs.Length;
            runs[i] = Root(runtime, "CalfRun" + i, new Vector3(-14f + MathF.Cos(a) * 4f, 0f, 15f + MathF.Sin(a) * 3f), 0f, root).Transform;
        }
        calf.AddComponent(new calflevel5 { points = runs });

        var homeCamera = Root(runtime, "HomeCamera", new Vector3(-6f, 5f, 2f), 0f, root);
        homeCamera.AddComponent<Camera>().FieldOfView = 50f;
        homeCamera.Transform.LookAt(root.Transform.Position + new Vector3(-14f, 1f, 14f));
        // Held by hand: the homecoming's still shot breathes a little.
        homeCamera.AddComponent(new CameraShake { bigRadius = 0.1f, bigSpeed = 0.25f, smallRadius = 0.02f, smallSpeed = 1.5f });

        var cow = JungleAnimals.Cow(runtime, AnimalLooks.Cow, "ThirstyCow", new Vector3(5f, 0f, -12f), 20f, root);
        return cow.AddComponent(new level5cow
        {
            SLIDE = hud.BullSlider,
            cow_water = hud.CowWater,
            Fade = hud.Fade,
            Baar = hud.HomeBar,
            calf = calf,
            CAM1 = mainCamera,
            CAM2 = homeCamera,
        });
    }

    private static void Trigger(SceneObject o, Vector3 size)
    {
        var volume = o.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        volume.Center = new Vector3(0f, size.Y * 0.5f, 0f);
    }
}
