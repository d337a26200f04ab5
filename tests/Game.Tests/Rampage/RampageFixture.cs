using System.Numerics;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Rampage;

/// <summary>
/// A rampage level reduced to what the rules touch: the manager with seven bare screens, the verdict
/// with its text and overlay, and the bull with its motor and impact meter.
/// </summary>
public abstract class RampageFixture : GameFixture
{
    public const float Frame = 1f / 60f;
    public const int MenuScene = 1;
    public const int CityScene = 3;
    public const int StadiumScene = 4;

    public GameManager Manager { get; private set; } = null!;
    public levelcleared Verdict { get; private set; } = null!;
    public ThirdPersonCharacter12 Motor { get; private set; } = null!;
    public DragOponent Meter { get; private set; } = null!;

    /// <summary>Registers the menu and the level scene and loads the level; <paramref name="extra"/> adds objects to it.</summary>
    public void LoadLevel(bool stadium = true, float time = 90f, int quota = 5, Action<GameRuntime>? extra = null)
    {
        int index = stadium ? StadiumScene : CityScene;
        Runtime.Loader.Scenes.Register(MenuScene, "menu", _ => { });
        Runtime.Loader.Scenes.Register(index, stadium ? "stadium" : "city", r =>
        {
            BuildManager(r, stadium, time);
            BuildVerdict(r, quota);
            BuildBull(r, stadium);
            extra?.Invoke(r);
        });
        Assert.True(Runtime.Loader.LoadSceneNow(index));
        Manager = GameManager.instance!;
        Verdict = Runtime.Query.FindFirst<levelcleared>()!;
        Motor = ThirdPersonCharacter12.instance!;
        Meter = Runtime.Query.FindFirst<DragOponent>()!;
        Runtime.Step(Frame);
    }

    private static void BuildManager(GameRuntime r, bool stadium, float time)
    {
        var root = r.CreateObject("GameManager");
        var screens = new SceneObject[7];
        for (int i = 0; i < screens.Length; i++)
        {
            screens[i] = r.CreateObject("Screen" + i, root);
            screens[i].SetActive(false);
        }
        var manager = root.AddComponent<GameManager>();
        manager.StadiumMode = stadium;
        manager.time = time;
        manager.screens = screens;
        manager.TimeShow = r.CreateObject("TimeShow", root).AddComponent<UiText>();
        manager.Sound_Source = root.AddComponent<AudioSource>();
        manager.Music_Source = [r.CreateObject("Music", root).AddComponent<AudioSource>()];
    }

    private static void BuildVerdict(GameRuntime r, int quota)
    {
        var root = r.CreateObject("Verdict");
        var text = r.CreateObject("LevelText", root);
        text.SetActive(false);
        var overlay = r.CreateObject("Overlay", root);
        overlay.SetActive(false);
        var verdict = root.AddComponent<levelcleared>();
        verdict.TotalHit = quota;
        verdict.LevelText = text.AddComponent<UiText>();
        verdict.blankAnimationScreen = overlay;
    }

    private static void BuildBull(GameRuntime r, bool stadium)
    {
        var bull = r.CreateObject("Bull");
        bull.Tag = "Player";
        bull.Layer = GameLayers.Player;
        bull.AddComponent<CapsuleCollider>();
        bull.AddComponent<RigidBody>().UseGravity = false;
        bull.AddComponent<ThirdPersonCharacter12>();
        var meter = bull.AddComponent<DragOponent>();
        meter.IsStadiumEnable = stadium;
        meter.Coins = r.CreateObject("Coins", bull).AddComponent<UiText>();
        meter.SpeedMeter = r.CreateObject("SpeedMeter", bull).AddComponent<UiText>();
        meter.SpeedMeterAmount = r.CreateObject("SpeedMeterAmount", bull).AddComponent<UiImage>();
    }

    public Collider BullCollider => Motor.GetComponent<Collider>()!;

    /// <summary>A bare box collider on a new object (a crate, a barrel, a booster's volume).</summary>
    public Collider Box(string name, string tag = "Untagged")
    {
        var o = Runtime.CreateObject(name);
        o.Tag = tag;
        return o.AddComponent<BoxCollider>();
    }

    /// <summary>Boosters of 2 sharing one bar, added to a scene being built.</summary>
    public static List<Booster> AddBoosters(GameRuntime r, int count)
    {
        var bar = r.CreateObject("BoosterBar").AddComponent<UiImage>();
        bar.FillAmount = 1f;
        var boosters = new List<Booster>();
        for (int i = 0; i < count; i++)
        {
            var booster = r.CreateObject("Booster" + i).AddComponent<Booster>();
            booster.PlayerBoosterBar = bar;
            boosters.Add(booster);
        }
        return boosters;
    }

    /// <summary>A knockable box on the layer "Collison", 5 units ahead of the bull, with its receiver.</summary>
    public CollisonScript Knockable(string name = "crate", float force = 100f, string tag = "Untagged")
    {
        var box = Box(name, tag);
        box.Object.Layer = GameLayers.Collison;
        box.Transform.Position = new Vector3(0f, 0f, 5f);
        var receiver = box.Object.AddComponent<CollisonScript>();
        receiver.RigidBodyForce = force;
        return receiver;
    }

    /// <summary>The bull's side of a touch with the target's collider.</summary>
    public void Hit(CollisonScript target) =>
        Meter.OnContactBegin(new Contact(BullCollider, target.GetComponent<Collider>()!, target.Transform.Position, -Vector3.UnitZ));

    public SceneObject Screen(int index) => Manager.screens[index]!;

    /// <summary>Exactly screen <paramref name="index"/> shows, and the manager says so.</summary>
    public void AssertScreen(int index)
    {
        Assert.Equal(index, Manager.screenno);
        for (int i = 0; i < Manager.screens.Length; i++)
            Assert.True(Screen(i).ActiveSelf == (i == index), $"screen {i} active={Screen(i).ActiveSelf} while {index} should show");
        Assert.Equal(index != GameManager.PlayScreen, Manager.IFPaused);
    }

    /// <summary>The objective button, from the objective screen: play starts.</summary>
    public void EnterPlay()
    {
        Manager.ObjectiveButtonFunction();
        AssertScreen(GameManager.PlayScreen);
    }
}
