using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Platform.Tests.Navigation;

/// <summary>A runtime with a flat ground patch; obstacles and agents are added by the test.</summary>
internal sealed class NavWorld
{
    public NavWorld(float size = 20f)
    {
        Runtime = new GameRuntime(seed: 3);
        Runtime.Log.AddSink(Log);
        var ground = Runtime.CreateObject("ground");
        ground.AddComponent(new NavGround { Size = new Vector3(size, 0f, size) });
    }

    public GameRuntime Runtime { get; }

    public MemoryLogSink Log { get; } = new();

    public NavigationSystem Navigation => Runtime.GetSystem<NavigationSystem>();

    public SceneObject Box(Vector3 position, float sizeX, float sizeZ, float yaw = 0f)
    {
        var o = Runtime.CreateObject("box");
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        o.AddComponent(new NavObstacle { Size = new Vector3(sizeX, 1f, sizeZ) });
        return o;
    }

    /// <summary>Four walls 0.5 thick around a square of the given half size.</summary>
    public void Enclosure(Vector3 centre, float half)
    {
        float side = 2f * half + 0.5f;
        Box(centre + new Vector3(0f, 0f, half), side, 0.5f);
        Box(centre - new Vector3(0f, 0f, half), side, 0.5f);
        Box(centre + new Vector3(half, 0f, 0f), 0.5f, side);
        Box(centre - new Vector3(half, 0f, 0f), 0.5f, side);
    }

    public NavAgent Agent(Vector3 position, float speed = 3.5f)
    {
        var o = Runtime.CreateObject("agent");
        o.Transform.Position = position;
        return o.AddComponent(new NavAgent { Speed = speed });
    }

    /// <summary>Steps frames until the condition holds or the seconds run out; true when it held.</summary>
    public bool StepUntil(Func<bool> done, double seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            Runtime.Step(1f / 60f);
            if (done()) return true;
        }
        return false;
    }
}
