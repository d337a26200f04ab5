using System.Numerics;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Game.Tests.Rampage;

/// <summary>A flat 200 x 200 walkable ground with the bull (tagged "Player") standing on it.</summary>
public sealed class BystanderFixture : GameFixture
{
    public BystanderFixture()
    {
        Runtime.CreateObject("ground").AddComponent(new NavGround { Size = new Vector3(200f, 0f, 200f) });
        Bull = Runtime.CreateObject("bull");
        Bull.Tag = "Player";
    }

    public SceneObject Bull { get; }

    public NavigationSystem Navigation => Runtime.GetSystem<NavigationSystem>();

    /// <summary>A person facing +Z with its look-ahead point at chest height, strolling and ready to flee.</summary>
    public SceneObject Person(Vector3 at)
    {
        var person = Runtime.CreateObject("person");
        person.Transform.Position = at;
        var eyes = Runtime.CreateObject("raycast point", person);
        eyes.Transform.LocalPosition = new Vector3(0f, 1f, 0.3f);
        Clips(person, "Idle", "Run", "handUpRun", "HitBack");
        person.AddComponent<NavAgent>();
        person.AddComponent(new randommove { IsAi = true });
        person.AddComponent(new RunAway { IsRunAway = true, RaycastPoint = eyes });
        return person;
    }

    public static ClipPlayer Clips(SceneObject o, params string[] names)
    {
        var player = new ClipPlayer();
        foreach (var name in names) player.AddClip(new AnimationClip(name, 1f, loop: true));
        return o.AddComponent(player);
    }

    /// <summary>The clips of a player that are playing, by name.</summary>
    public static string[] Playing(ClipPlayer clips) =>
        clips.States.Where(s => s.IsPlaying).Select(s => s.Name).ToArray();

    /// <summary>Steps exactly one physics tick (and the frame around it).</summary>
    public void PhysicsTick() => Runtime.Step(0.02f);
}
