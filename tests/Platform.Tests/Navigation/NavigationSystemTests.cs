/*
 * Checks that the walkable surface keeps up with the scene: obstacles switched off and on, a scene
 * swapped by a load, and a scene without ground. The first two tests start from a NavWorld, whose
 * constructor lays a 20 by 20 ground, while the last builds a bare runtime to have none. OpenAt is
 * the probe for whether one exact spot can be walked on.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Platform.Tests.Navigation;

public sealed class NavigationSystemTests
{
    private static readonly Vector3 BoxSpot = new(3f, 0f, 3f);

    /// <summary>
    /// The 0.01 radius stops the sample from settling on open ground nearby, so a point in the
    /// middle of a box counts as closed.
    /// </summary>
    private static bool OpenAt(NavigationSystem navigation, Vector3 point) =>
        navigation.SamplePosition(point, 0.01f, NavAreas.AllAreas, out _);

    [Fact]
    public void Surface_FollowsObstaclesSwitchedOnAndOff()
    {
        var world = new NavWorld();
        var box = world.Box(BoxSpot, 2f, 2f);
        Assert.False(OpenAt(world.Navigation, BoxSpot));

        // No frame is stepped between a switch and the query after it, so the query itself has to
        // see the change.
        box.SetActive(false);
        Assert.True(OpenAt(world.Navigation, BoxSpot));
        box.SetActive(true);
        Assert.False(OpenAt(world.Navigation, BoxSpot));
    }

    [Fact]
    public void SceneLoad_RebakesFromTheNewScene()
    {
        var world = new NavWorld();
        world.Runtime.Loader.Scenes.Register(1, "Walled", r =>
        {
            r.CreateObject("ground").AddComponent(new NavGround { Size = new Vector3(20f, 0f, 20f) });
            var box = r.CreateObject("box");
            box.Transform.Position = BoxSpot;
            box.AddComponent(new NavObstacle { Size = new Vector3(2f, 1f, 2f) });
        });
        world.Runtime.Loader.Scenes.Register(2, "Open", r =>
        {
            var ground = r.CreateObject("ground");
            ground.Transform.Position = new Vector3(0f, 2f, 0f);
            ground.AddComponent(new NavGround { Size = new Vector3(20f, 0f, 20f) });
        });

        Assert.True(world.Runtime.Loader.LoadSceneNow(1));
        Assert.False(OpenAt(world.Navigation, BoxSpot));
        // An agent kept across the load, sent off just before it, walks on the new ground.
        var keeper = world.Runtime.CreateObject("keeper");
        world.Runtime.Loader.MakePersistent(keeper);
        var agent = keeper.AddComponent<NavAgent>();
        Assert.True(agent.SetDestination(BoxSpot));
        Assert.True(world.Runtime.Loader.LoadSceneNow(2));
        // BoxSpot is at y = 0 and the new ground at y = 2, so the radius must be over 2 to reach
        // it.
        Assert.True(world.Navigation.SamplePosition(BoxSpot, 3f, NavAreas.AllAreas, out var hit));
        Assert.Equal(BoxSpot with { Y = 2f }, hit);
        world.Runtime.StepSeconds(5.0);
        Assert.Equal(hit, agent.Transform.Position);
    }

    [Fact]
    public void NoGround_NoSurface_AgentsStayPutWithOneWarning()
    {
        var runtime = new GameRuntime(seed: 1);
        var log = new MemoryLogSink();
        runtime.Log.AddSink(log);
        var agent = runtime.CreateObject("agent").AddComponent<NavAgent>();

        agent.SetDestination(new Vector3(5f, 0f, 5f));
        runtime.StepSeconds(0.5);
        // The repeated request must not log a second warning; the count at the end covers both.
        agent.SetDestination(new Vector3(5f, 0f, 5f));
        runtime.StepSeconds(0.5);

        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.False(runtime.GetSystem<NavigationSystem>().SamplePosition(Vector3.Zero, 10f, NavAreas.AllAreas, out _));
        Assert.Equal(1, log.Count("Navigation: the scene has no walkable ground; agents stay where they are"));
    }
}
