/*
 * Loads the terrain scene and checks that things rest on its ground: the planted vegetation, and
 * an agent walking through the ford. Terrain.HeightAt is the reference for both. The constructor
 * attaches the log sink before loading, so the walk's final log check also covers problems from
 * the load.
 */
using System.Numerics;
using Hornstorm.Content.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Landscape;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Content.Tests.Scenes;

public sealed class TerrainSceneTests
{
    private readonly GameRuntime _runtime = new(SceneCatalog.Create(), seed: 5);
    private readonly MemoryLogSink _log = new();

    public TerrainSceneTests()
    {
        _runtime.Log.AddSink(_log);
        Assert.True(_runtime.Loader.LoadSceneNow(TerrainScene.Name));
    }

    private Terrain Terrain => _runtime.Query.FindFirst<Terrain>()!;

    [Fact]
    public void Vegetation_StandsOnDryGround_EveryPieceAtTheGroundsHeight()
    {
        var pieces = _runtime.Query.FindByName("Vegetation")!.Children;

        Assert.Equal(Vegetation.DefaultPieces, pieces.Count);
        foreach (var piece in pieces)
        {
            var p = piece.Transform.Position;
            Assert.Equal(Terrain.HeightAt(p.X, p.Z), p.Y, 1e-3f);
            // The margin of 0.5 keeps pieces off the water's edge as well as out of the water.
            Assert.True(p.Y > TerrainScene.WaterLevel + 0.5f, $"{piece.Name} at {p} stands in the water");
        }
    }

    [Fact]
    public void Cow_WadesTheFordToTheOtherBank_OnTheGround()
    {
        var start = TerrainScene.Ford + new Vector3(0f, 0f, 16f);
        var goal = TerrainScene.Ford - new Vector3(0f, 0f, 16f);
        var cow = _runtime.CreateObject("cow").AddComponent(new NavAgent { Speed = 3f });
        Assert.True(cow.Warp(start));
        cow.SetDestination(goal);

        float lowest = float.MaxValue;
        // The limit is 1200 frames, or 20 seconds; the straight 32 units at speed 3 take about 11.
        // PathPending keeps the loop going while no path has been found yet.
        for (int i = 0; i < 60 * 20 && (cow.HasPath || cow.PathPending); i++)
        {
            _runtime.Step(1f / 60f);
            var p = cow.Transform.Position;
            // The lowest point is kept because it is what proves, after the loop, that the route
            // went through the water and not around it.
            lowest = MathF.Min(lowest, p.Y);
            Assert.Equal(Terrain.HeightAt(p.X, p.Z), p.Y, 0.05f);
        }

        // Height is left out, as the goal's Y comes from the ford and not from the ground on the
        // far bank.
        Assert.True(Vector2.Distance(new Vector2(goal.X, goal.Z), new Vector2(cow.Transform.Position.X, cow.Transform.Position.Z)) < 0.1f,
            $"the cow stopped at {cow.Transform.Position}");
        // Down through the ford, below the water's surface but not deep in it.
        Assert.InRange(lowest, TerrainScene.WaterLevel - 0.5f, TerrainScene.WaterLevel);
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
