using System.Numerics;
using Hornstorm.Content.Frontend;
using Hornstorm.Content.Tests.Frontend;
using Hornstorm.Game;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Content.Tests.Levels;

/// <summary>The follow camera in the levels with walls: never inside a building, a cottage or a hedge, and behind the bull.</summary>
public class CameraClearanceTests
{
    [Theory]
    [InlineData(LevelRun.CityScene)]
    [InlineData(NewModeScene.BuildIndex)]
    public void FollowCamera_WhileTheAutopilotPlays_StaysOutOfEveryWall_AndBehindTheBull(int scene)
    {
        var game = new Launch(autopilot: true, startScene: scene);
        var walls = game.Runtime.Query.FindAll<BoxCollider>()
            .Where(b => b.Object.Layer == GameLayers.Obstacle)
            .Select(b => { b.GetWorldBounds(out var min, out var max); return (Min: min, Max: max, b.Object.Name); })
            .Where(w => MathF.Max(w.Max.X - w.Min.X, w.Max.Z - w.Min.Z) > 2f) // walls, not posts and drums
            .ToList();
        Assert.NotEmpty(walls);
        var camera = game.Runtime.Query.MainCamera!;
        game.Wait(1);

        int frames = 0, behind = 0;
        for (int i = 0; i < 40 * 60; i++)
        {
            game.Wait(1f / 60f);
            var bull = ThirdPersonCharacter12.instance!.Transform;
            var eye = camera.Transform.Position;
            foreach (var (min, max, name) in walls)
                Assert.False(Vector3.Clamp(eye, min - new Vector3(0.05f), max + new Vector3(0.05f)) == eye,
                    $"at {i / 60f:0.0} s the camera at {eye} is inside {name}");
            var toBull = bull.Position - eye;
            frames++;
            if (Vector3.Dot(Vector3.Normalize(toBull with { Y = 0f }), Vector3.Normalize(bull.Forward with { Y = 0f })) > 0.5f) behind++;
        }
        // Squeezed against a facade it may stand beside the bull for a moment, never for long.
        Assert.True(behind > frames * 0.95f, $"behind the bull in only {behind} of {frames} frames");
    }
}
