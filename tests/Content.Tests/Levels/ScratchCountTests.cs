/*
 * Estimates how many triangles the camera's view costs in each rampage scene after 6 seconds of
 * autopilot play, and prints the figures per mesh without judging them. Each item of the render
 * list is tested against the view, given a level of detail by size and distance, and priced by
 * Tris.
 */
using System.Numerics;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.Core;
using Xunit.Abstractions;

namespace Hornstorm.Content.Tests.Levels;

public class ScratchCountTests(ITestOutputHelper output)
{
    static int Tris(ShapeMesh m, int lod) => m switch
    {
        ShapeMesh.Cube => 12, ShapeMesh.Plane => 2,
        ShapeMesh.Sphere => lod == 0 ? 48 : lod == 1 ? 120 : 360,
        ShapeMesh.Dome => lod == 0 ? 24 : lod == 1 ? 60 : 180,
        ShapeMesh.Cylinder or ShapeMesh.Cone => lod == 0 ? 32 : lod == 1 ? 48 : 112,
        _ => 0,
    };

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Count(int scene)
    {
        var run = new LevelRun(scene, autopilot: true);
        run.StepUntil(() => false, 6);
        var list = new RenderList();
        list.Build(run.Runtime, 16f / 9f);
        var view = list.View;
        int total = 0, inst = 0;
        foreach (var mesh in Enum.GetValues<ShapeMesh>())
        {
            int t = 0, n = 0;
            foreach (var item in list.Batch(mesh).Items)
            {
                var m = item.World;
                // Half the sum of the three axis lengths is never less than a unit shape's half
                // diagonal, so a shape partly in view is not dropped. A cube of side 2 gets 3,
                // against a true 1.73.
                float r = 0.5f * (new Vector3(m.M11, m.M12, m.M13).Length() + new Vector3(m.M21, m.M22, m.M23).Length() + new Vector3(m.M31, m.M32, m.M33).Length());
                if (!view.IsSphereVisible(m.Translation, r)) continue;
                float e = 0.5f * MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
                float d = Vector3.Distance(m.Translation, view.Position);
                // Detail follows size over distance. At 100 m a half extent below 0.9 gives level
                // 0, above 11.5 level 2, and between them level 1, where a sphere costs 120
                // triangles.
                int lod = e < 0.009f * d ? 0 : e > 0.115f * d ? 2 : 1;
                t += Tris(mesh, lod); n++;
            }
            output.WriteLine($"{mesh}: {n} visible, {t} tris");
            total += t; inst += n;
        }
        output.WriteLine($"total {inst} visible, {total} tris; camera {view.Position}");
    }
}
