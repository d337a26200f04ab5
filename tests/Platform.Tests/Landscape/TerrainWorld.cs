using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Landscape;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Platform.Tests.Landscape;

/// <summary>A runtime holding one terrain (ground for bodies and for agents) made from a height function.</summary>
internal sealed class TerrainWorld
{
    public TerrainWorld(Func<float, float, float> height, float size = 40f, float cell = 2f, Vector3 at = default)
    {
        Runtime = new GameRuntime(seed: 3);
        Runtime.Log.AddSink(Log);
        var o = Runtime.CreateObject("terrain");
        o.Transform.Position = at;
        Terrain = o.AddComponent<Terrain>();
        int cells = (int)(size / cell);
        Terrain.Field = HeightField.Sample(cells, cells, cell, height);
        Terrain.AddCollider();
        Terrain.AddNavGround();
    }

    public GameRuntime Runtime { get; }

    public MemoryLogSink Log { get; } = new();

    public Terrain Terrain { get; }

    public NavigationSystem Navigation => Runtime.GetSystem<NavigationSystem>();

    /// <summary>A round hill of the given height and radius at the centre, smooth at its foot.</summary>
    public static Func<float, float, float> Hill(float height, float radius) => (x, z) =>
    {
        float r = MathF.Sqrt(x * x + z * z) / radius;
        return r >= 1f ? 0f : height * 0.5f * (1f + MathF.Cos(MathF.PI * r));
    };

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
