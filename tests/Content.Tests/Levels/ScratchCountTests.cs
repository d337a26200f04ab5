using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.Core;
using Xunit.Abstractions;

namespace Hornstorm.Content.Tests.Levels;

public class ScratchCountTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Count(int scene)
    {
        var run = new LevelRun(scene, autopilot: false);
        var groups = new Dictionary<string, int>();
        int total = 0;
        foreach (var root in run.Runtime.Scene.Roots)
            foreach (var s in root.GetComponentsInChildren<Shape>(includeInactive: false))
            {
                var o = s.Object; var top = o; 
                while (top.Parent is not null && top.Parent.Parent is not null) top = top.Parent;
                string key = top.Name + "/" + o.Name + (s.Kind == ShapeKind.Capsule ? "(cap)" : "");
                groups[key] = groups.GetValueOrDefault(key) + (s.Kind == ShapeKind.Capsule ? 3 : 1);
                total += s.Kind == ShapeKind.Capsule ? 3 : 1;
            }
        output.WriteLine($"total {total}");
        foreach (var kv in groups.OrderByDescending(k => k.Value).Take(40)) output.WriteLine($"{kv.Value,6} {kv.Key}");
    }
}
