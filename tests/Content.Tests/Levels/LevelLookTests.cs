/*
 * Guards the visual rules of the rampage scenes by measuring geometry, fog and component state,
 * without drawing anything. The City tests compare the camera's bounds and clip distance with the
 * street's own constants, so widening or lengthening the street can break them. The distant detail
 * test builds one person in a bare runtime and moves it to and fro before a still camera. The
 * jogger test plays the Stadium for twenty seconds and checks every frame.
 */
using System.Numerics;
using Hornstorm.Content.Levels;
using Hornstorm.Content.Models;
using Hornstorm.Game.Fx;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Tests.Levels;

/// <summary>What the player sees of the rampage levels: a clear camera, fog that hides the far clip, thinned-out far crowds, busy joggers.</summary>
public class LevelLookTests
{
    /// <summary>
    /// Takes in inactive objects too, so a rule is also checked on things not yet shown.
    /// </summary>
    private static List<T> All<T>(GameRuntime runtime) where T : Component
    {
        var found = new List<T>();
        foreach (var root in runtime.Scene.Roots) found.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        return found;
    }

    [Fact]
    public void CityCamera_StaysOffTheFacades_AndBelowNoAwning()
    {
        var run = new LevelRun(LevelRun.CityScene, autopilot: false);
        var bounds = run.Runtime.Query.MainCamera!.GetComponent<FollowCamera>()!.Bounds!.Value;
        // The facade stands where the sidewalk ends, measured from the middle of the road. With a
        // facade at 10 the camera may range from -8 to 8.
        float facade = CityScene.RoadHalfWidth + CityScene.SidewalkWidth;
        Assert.True(bounds.Max.X <= facade - 2f && bounds.Min.X >= -(facade - 2f), $"camera may go to x = {bounds.Max.X}");

        var awnings = All<Shape>(run.Runtime).Where(s => s.Object.Name == "Awning").ToList();
        Assert.NotEmpty(awnings);
        foreach (var awning in awnings)
        {
            var m = awning.Transform.WorldMatrix;
            // The awning's edge nearest the street, over its whole length.
            float half = 0.5f * new Vector3(m.M11, m.M12, m.M13).Length();
            float inner = MathF.Abs(m.Translation.X) - half;
            if (MathF.Abs(m.Translation.Z) > CityScene.StreetEnd + 3f) continue; // the end blocks face down the street, beyond the camera's reach
            Assert.True(inner - bounds.Max.X >= 0.8f, $"awning edge at {inner}, camera up to {bounds.Max.X}");
        }
    }

    [Fact]
    public void CityFog_HasSwallowedTheStreet_WhereTheCameraStopsDrawing()
    {
        var run = new LevelRun(LevelRun.CityScene, autopilot: false);
        var lighting = run.Runtime.Query.FindFirst<SceneLighting>()!;
        float far = run.Runtime.Query.MainCamera!.FarClip;
        // Exponential-squared fog: what is left of a colour at the far clip.
        float left = MathF.Exp(-MathF.Pow(lighting.FogDensity * far, 2f));
        // To get below 5 percent, density times far clip must exceed about 1.73, the square root
        // of ln 20. Shortening the far clip therefore calls for denser fog.
        Assert.True(left < 0.05f, $"{left:P0} of a shape still shows where drawing stops at {far}");
        // The street runs to StreetEnd on both sides of zero, so its full length is twice that.
        Assert.True(far < 2f * CityScene.StreetEnd, "the far end of the street is culled when looking down it");
        // Shapes fade into the fog colour just before they are culled; any other colour at the
        // horizon would show them as silhouettes against the sky.
        Assert.Equal(lighting.SkyHorizonColor, lighting.FogColor);
    }

    [Fact]
    public void DistantDetail_ThinsAFigureOut_OnlyWhileItIsFarFromTheCamera()
    {
        var runtime = new GameRuntime(seed: 3);
        var camera = runtime.CreateObject("Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        var person = PersonBuilder.Build(runtime, PersonLook.Crowd[0], new Vector3(0f, 0f, 5f), 0f);
        var detail = person.AddComponent<DistantDetail>();
        // This list is taken once and read again after each move: thinning changes Kind and
        // Enabled on these same shapes and does not replace them.
        var shapes = person.GetComponentsInChildren<Shape>();
        int capsules = shapes.Count(s => s.Kind == ShapeKind.Capsule);
        var eye = person.FindDescendant("EyeL")!.GetComponent<Shape>()!;
        var face = person.FindDescendant("Face")!.GetComponent<Shape>()!;
        Assert.True(capsules >= 5);

        runtime.Step(1f / 60f);
        Assert.False(detail.IsFar);
        Assert.Equal(capsules, shapes.Count(s => s.Kind == ShapeKind.Capsule));

        // The camera stays where it was created, so the person's Z serves as its distance.
        person.Transform.Position = new Vector3(0f, 0f, detail.Distance + 5f);
        runtime.Step(1f / 60f);
        Assert.True(detail.IsFar);
        Assert.Equal(0, shapes.Count(s => s.Kind == ShapeKind.Capsule));
        // Every former capsule must have become a cylinder. The neck is left out, or the total
        // would not match the number of capsules counted near the camera.
        Assert.Equal(capsules, shapes.Count(s => s.Kind == ShapeKind.Cylinder && s.Object.Name != "Neck"));
        Assert.False(eye.Enabled);
        Assert.True(face.Enabled);

        // Just inside the distance it stays thinned (no flicker on the edge); well inside it is whole again.
        person.Transform.Position = new Vector3(0f, 0f, detail.Distance - 0.5f);
        runtime.Step(1f / 60f);
        Assert.True(detail.IsFar);
        person.Transform.Position = new Vector3(0f, 0f, 4f);
        runtime.Step(1f / 60f);
        Assert.False(detail.IsFar);
        Assert.Equal(capsules, shapes.Count(s => s.Kind == ShapeKind.Capsule));
        Assert.True(eye.Enabled);
    }

    [Fact]
    public void StadiumJoggers_AlwaysRun_OutOfReach_AndTurnAtTheEndsOfTheirLane()
    {
        var run = new LevelRun(LevelRun.StadiumScene, autopilot: false);
        var r = run.Runtime;
        var joggers = All<HumanWalks>(r);
        Assert.Equal(StadiumScene.Stewards, joggers.Count);
        // The running clip would fight a fall: whoever carries it must never be knocked.
        Assert.All(joggers, j => Assert.Null(j.GetComponent<CollisonScript>()));
        Assert.DoesNotContain(All<CollisonScript>(r), c => c.GetComponent<HumanWalks>() is not null);

        run.Settle();
        GameManager.instance!.ObjectiveButtonFunction();
        var lanes = joggers.Select(j => j.GetComponent<LaneDriver>()!).ToList();
        // These are the outermost ends of all lanes together, so the check below keeps joggers
        // within the common range, not each within its own lane.
        float low = lanes.Min(l => MathF.Min(l.StartZ, l.EndZ)), high = lanes.Max(l => MathF.Max(l.StartZ, l.EndZ));
        var headings = joggers.Select(j => j.Transform.Forward.Z).ToList();
        bool turned = false;
        // Twenty seconds of play, long enough for at least one jogger to reach its lane's end and
        // turn. A slower jogger or a longer lane may need more.
        for (int i = 0; i < 20 * 60; i++)
        {
            r.Step(LevelRun.Frame);
            for (int j = 0; j < joggers.Count; j++)
            {
                var t = joggers[j].Transform;
                Assert.InRange(t.Position.Z, low - 0.5f, high + 0.5f);
                // More than a metre beyond the pitch's edge on either side, where the bull cannot
                // reach them.
                Assert.True(MathF.Abs(t.Position.X) > StadiumScene.PitchHalfWidth + 1f);
                // Compared with the heading at the start, so a change of sign means the jogger now
                // runs the other way along Z.
                if (MathF.Sign(t.Forward.Z) != MathF.Sign(headings[j])) turned = true;
            }
        }
        Assert.True(turned, "no jogger turned round at the end of its lane");
        Assert.All(joggers, j => Assert.True(j.GetComponent<ClipPlayer>()!.IsPlaying(PersonClips.Run)));
    }
}
