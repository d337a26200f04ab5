/*
 * Fills a runtime with a small test scene: light, camera and ground first, then a row of five
 * spinning shapes, an idling bull and a caption. Build runs once and keeps nothing; afterwards the
 * motion comes from the ClipPlayer components, which start the clip named in AutoPlay.
 */
using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Scenes;

/// <summary>
/// The opening scene until the real one moves in: a patch of ground, a few turning shapes, a bull
/// and one line of text. Enough to see that frames run, light falls and the interface draws.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Opening";

    public static void Build(GameRuntime runtime)
    {
        SceneBasics.AddLighting(runtime, LightingPreset.City);
        SceneBasics.AddMainCamera(runtime, new Vector3(0f, 3.8f, -8f), new Vector3(0f, 1f, 1.5f));
        SceneBasics.AddGround(runtime, new ColorRgba(0.45f, 0.62f, 0.35f), 400f);

        // Paired by index with the colours below, so a new kind needs a colour too, or the loop
        // runs past the end of that array.
        var kinds = new[] { ShapeKind.Cube, ShapeKind.Sphere, ShapeKind.Cylinder, ShapeKind.Cone, ShapeKind.Capsule };
        var colors = new[]
        {
            new ColorRgba(0.85f, 0.3f, 0.25f), new ColorRgba(0.95f, 0.75f, 0.2f), new ColorRgba(0.25f, 0.55f, 0.85f),
            new ColorRgba(0.95f, 0.5f, 0.15f), new ColorRgba(0.55f, 0.35f, 0.7f),
        };
        for (int i = 0; i < kinds.Length; i++)
        {
            // Subtracting 2, the middle index of five, centres the row: X runs -4.4, -2.2, 0, 2.2,
            // 4.4. The holder stays still and carries the shadow; only its child spins.
            var holder = ShapeParts.Root(runtime, kinds[i].ToString(), new Vector3((i - 2) * 2.2f, 0f, 4f), 0f, null);
            // A centre at 0.8 puts the 1.6 high capsule exactly on the ground, while the others, 1
            // high, float 0.3 above it.
            var shape = ShapeParts.Part(holder, "Shape", kinds[i], new Vector3(0f, 0.8f, 0f), new Vector3(1f, kinds[i] == ShapeKind.Capsule ? 1.6f : 1f, 1f), colors[i]);
            var spin = shape.AddComponent<ClipPlayer>();
            spin.AddClip(PropClips.CreateSpin(3f + i));
            spin.AutoPlay = PropClips.Spin;
            ShapeParts.Shadow(holder, 0.6f);
        }

        var bull = QuadrupedBuilder.Build(runtime, BullLooks.Dusty, new Vector3(0.4f, 0f, 0.8f), yawDegrees: 215f);
        // The player sits on the bull's root because the clips address joints by paths from there,
        // such as "Torso/Head".
        var clips = bull.AddComponent<ClipPlayer>();
        QuadrupedClips.AddAll(clips);
        clips.AutoPlay = QuadrupedClips.Idle;

        var canvas = UiFactory.CreateCanvas(runtime);
        UiFactory.CreateText(canvas.Object, "Caption", "Hornstorm is warming up: the stampede starts soon.", 34f, ColorRgba.White,
            UiAnchors.Bottom, new Vector2(0f, 60f), new Vector2(1100f, 60f), bold: true);
    }
}
