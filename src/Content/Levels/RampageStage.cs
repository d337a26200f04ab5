using System.Numerics;
using Hornstorm.Content.Audio;
using Hornstorm.Content.Models;
using Hornstorm.Content.Scenes;
using Hornstorm.Game.Analytics;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Levels;

/// <summary>What a City and a Stadium level share: light, camera, solid ground, the manager with its screens, music and prefab kit.</summary>
public sealed class RampageStage
{
    private RampageStage(GameManager manager, RampageHud hud, RampageKit kit)
    {
        Manager = manager;
        Hud = hud;
        Kit = kit;
    }

    public GameManager Manager { get; }
    public RampageHud Hud { get; }
    public RampageKit Kit { get; }

    public static RampageStage Begin(GameRuntime runtime, bool stadium, float time, string title, IReadOnlyList<string> objectives,
        LightingPreset light, ColorRgba ground, string music)
    {
        SceneBasics.AddLighting(runtime, light);
        NavGrain.Apply(runtime, NavGrain.RampageCellSize);
        SceneBasics.AddMainCamera(runtime, new Vector3(0f, 4f, -8f), new Vector3(0f, 1f, 0f), fieldOfView: 58f);
        var floor = SceneBasics.AddGround(runtime, ground, 600f);
        floor.AddComponent<GroundCollider>();

        // Levels started straight from the command line have no facade from the opening scene; a
        // second one (when there is) removes itself.
        runtime.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();

        var root = runtime.CreateObject("GameManager");
        var manager = root.AddComponent<GameManager>();
        manager.StadiumMode = stadium;
        manager.time = time;
        var hud = RampageHud.Build(runtime, manager, stadium, title, objectives);
        manager.screens = hud.Screens;
        manager.TimeShow = hud.TimeShow;
        // A City or New Mode level shows the notice through its time-up ending instead.
        if (stadium) manager.TimeUpNotice = hud.Warningtext;
        manager.LevelsDescription = stadium ? hud.LevelsDescription : [];
        manager.Sound_Source = root.AddComponent<AudioSource>();
        manager.ButnClip = SoundBank.Get(SoundBank.Click);
        var tune = runtime.CreateObject("Music", root).AddComponent<AudioSource>();
        tune.Clip = SoundBank.Get(music);
        tune.Loop = true;
        tune.PlayOnAwake = true;
        manager.Music_Source = [tune];
        Frontend.PauseOverlay.Attach(runtime, manager, hud);
        Frontend.AchievementToastBuilder.Add(runtime);
        return new RampageStage(manager, hud, new RampageKit(runtime, hud, stadium));
    }

    /// <summary>A walkable patch for people and bikes, centred at a ground point.</summary>
    public static void Walkable(GameRuntime runtime, string name, Vector3 center, Vector2 size, SceneObject? parent = null)
    {
        var patch = runtime.CreateObject(name, parent);
        patch.Transform.LocalPosition = center;
        patch.AddComponent(new NavGround { Size = new Vector3(size.X, 0f, size.Y), Area = NavAreas.Walkable });
    }
}
