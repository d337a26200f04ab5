/*
 * Turns a QuadrupedLook into a jointed animal, with one code path for cattle and canines. Build
 * creates the root and the main joints, and the private methods fill each joint with shapes sized
 * from the look. Head and tail hang under the torso, but the legs hang under the root, so moving
 * the torso leaves the feet where they are. Clips address joints by name and parent, so both must
 * stay in step with the clips.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Content.Models.ShapeParts;

namespace Hornstorm.Content.Models;

/// <summary>
/// Builds a four-legged animal out of shape parts. The root stands on the ground between the legs,
/// facing +Z. Joints the clips of <see cref="QuadrupedClips"/> move: "Torso", "Head" (the neck's
/// root, carrying the head), "Tail", and the legs "LegFL", "LegFR", "LegBL", "LegBR" each with a
/// "Knee" below it.
/// </summary>
public static class QuadrupedBuilder
{
    /// <summary>
    /// Build writes these names out again instead of reading the array, so a rename has to be made
    /// in both places.
    /// </summary>
    public static readonly string[] LegNames = { "LegFL", "LegFR", "LegBL", "LegBR" };

    public static SceneObject Build(GameRuntime runtime, QuadrupedLook look, Vector3 position, float yawDegrees = 0f,
        SceneObject? parent = null, string? name = null)
    {
        var root = Root(runtime, name ?? look.Name, position, yawDegrees, parent);
        // Scaling the root shrinks or grows everything below it, so the lengths that follow are in
        // unscaled units.
        root.Transform.LocalScale = new Vector3(look.Scale);
        float l = look.BodyLength, h = look.BodyHeight, w = look.BodyWidth;
        // Puts the torso's centre less than half a body height above the hips, so the hips lie
        // inside the body. For Cow this is 0.78 + 0.85 × 0.38 ≈ 1.10, with the underside at about
        // 0.68.
        float bodyY = look.LegLength + h * 0.38f;

        var torso = Joint(root, "Torso", new Vector3(0f, bodyY, 0f));
        BuildBody(torso, look);
        BuildHead(Joint(torso, "Head", new Vector3(0f, h * 0.18f, l * 0.40f)), look);
        BuildTail(Joint(torso, "Tail", new Vector3(0f, h * 0.28f, -l * 0.47f)), look);

        float legX = w * 0.30f;
        BuildLeg(root, "LegFL", new Vector3(-legX, look.LegLength, l * 0.33f), look, front: true);
        BuildLeg(root, "LegFR", new Vector3(legX, look.LegLength, l * 0.33f), look, front: true);
        BuildLeg(root, "LegBL", new Vector3(-legX, look.LegLength, -l * 0.33f), look, front: false);
        BuildLeg(root, "LegBR", new Vector3(legX, look.LegLength, -l * 0.33f), look, front: false);

        Shadow(root, MathF.Max(l, w) * 0.55f * look.Scale);
        return root;
    }

    private static void BuildBody(SceneObject torso, QuadrupedLook look)
    {
        float l = look.BodyLength, h = look.BodyHeight, w = look.BodyWidth;
        // A capsule lying along the spine, with the chest and haunches rounded out by spheres.
        Part(torso, "Body", ShapeKind.Capsule, Vector3.Zero, new Vector3(w, l, h), look.Hide, new Vector3(90f, 0f, 0f));
        // A hump widens, heightens and lifts the chest sphere. Its top then stands 0.12 + 0.61 =
        // 0.73 body heights above the torso centre, against 0.51 without one.
        float chest = look.Hump ? 1.14f : 1.0f;
        Part(torso, "Chest", ShapeKind.Sphere, new Vector3(0f, look.Hump ? h * 0.12f : 0f, l * 0.24f),
            new Vector3(w * chest, h * (look.Hump ? 1.22f : 1.02f), l * 0.52f), look.Hide);
        Part(torso, "Haunch", ShapeKind.Sphere, new Vector3(0f, 0.02f, -l * 0.27f), new Vector3(w * 0.98f, h * 0.98f, l * 0.46f), look.Hide);
        // Reaches 0.53 body heights below the centre, just past the body's 0.5, so the belly
        // colour shows underneath.
        Part(torso, "Belly", ShapeKind.Sphere, new Vector3(0f, -h * 0.22f, 0f), new Vector3(w * 0.82f, h * 0.62f, l * 0.7f), look.Belly);
        // A null colour means a plain hide. The two side patches differ in place and size, so the
        // flanks do not mirror each other.
        if (look.Spots is { } spot)
        {
            Part(torso, "SpotL", ShapeKind.Sphere, new Vector3(-w * 0.42f, h * 0.08f, l * 0.05f), new Vector3(0.2f, h * 0.55f, l * 0.3f), spot);
            Part(torso, "SpotR", ShapeKind.Sphere, new Vector3(w * 0.42f, h * 0.14f, -l * 0.18f), new Vector3(0.2f, h * 0.5f, l * 0.34f), spot);
            Part(torso, "SpotBack", ShapeKind.Sphere, new Vector3(0f, h * 0.42f, -l * 0.05f), new Vector3(w * 0.6f, 0.18f, l * 0.25f), spot);
        }
        if (look.Udder)
            Part(torso, "Udder", ShapeKind.Sphere, new Vector3(0f, -h * 0.5f, -l * 0.22f), new Vector3(0.34f, 0.24f, 0.34f), new ColorRgba(0.93f, 0.66f, 0.66f));
    }

    private static void BuildHead(SceneObject head, QuadrupedLook look)
    {
        float s = look.HeadSize;
        float neck = look.Canine ? 0.34f : 0.5f;
        // Neck thickness follows the body while its length follows the head type, all multiplied
        // by head size.
        Part(head, "Neck", ShapeKind.Capsule, new Vector3(0f, 0.0f, 0.16f) * s, new Vector3(look.BodyWidth * 0.58f, neck + 0.3f, look.BodyHeight * 0.62f) * s,
            look.Hide, new Vector3(55f, 0f, 0f));
        // Shapes from here on use the skull's own axes, so the 12 degree pitch tips face, ears and
        // horns together.
        var skull = Joint(head, "Skull", new Vector3(0f, 0.02f, 0.5f) * s, new Vector3(12f, 0f, 0f));
        float skullW = (look.Canine ? 0.36f : 0.52f) * s;
        Part(skull, "Crown", ShapeKind.Cube, Vector3.Zero, new Vector3(skullW, 0.42f * s, 0.5f * s), look.Hide);
        // The skull block's front face is at 0.25 × s, and the snout grows forward from there. For
        // Wolf, s is 0.75, so the face is at 0.1875, the snout is 0.375 long and the nose sits at
        // 0.5625.
        float snout = look.SnoutLength * s;
        Part(skull, "Muzzle", ShapeKind.Cube, new Vector3(0f, -0.09f * s, 0.25f * s + snout * 0.5f),
            new Vector3(skullW * (look.Canine ? 0.6f : 0.76f), 0.25f * s, snout), look.Canine ? look.Hide : look.Belly);
        // Nostrils sit high on the front of the muzzle, a shade darker than it.
        var noseColor = look.Canine ? look.Dark : ColorRgba.Lerp(look.Belly, look.Dark, 0.55f);
        Part(skull, "Nose", ShapeKind.Cube, new Vector3(0f, -0.03f * s, 0.25f * s + snout),
            new Vector3(skullW * (look.Canine ? 0.34f : 0.62f), (look.Canine ? 0.12f : 0.1f) * s, 0.05f * s), noseColor);
        if (look.Blaze is { } blaze)
            Part(skull, "Blaze", ShapeKind.Cube, new Vector3(0f, 0.16f * s, 0.12f * s), new Vector3(skullW * 0.32f, 0.14f * s, 0.42f * s), blaze);
        var eye = new ColorRgba(0.07f, 0.06f, 0.06f);
        // Half the skull's width puts each eye's centre on the side face, so half of the sphere
        // shows.
        Part(skull, "EyeL", ShapeKind.Sphere, new Vector3(-skullW * 0.5f, 0.07f * s, 0.12f * s), new Vector3(0.11f * s), eye);
        Part(skull, "EyeR", ShapeKind.Sphere, new Vector3(skullW * 0.5f, 0.07f * s, 0.12f * s), new Vector3(0.11f * s), eye);
        BuildEars(skull, look, skullW);
        BuildHorns(skull, look, skullW);
        if (look.NoseRing)
            Part(skull, "NoseRing", ShapeKind.Cylinder, new Vector3(0f, -0.14f * s, 0.27f * s + snout),
                new Vector3(0.17f * s, 0.03f * s, 0.17f * s), look.NoseRingColor, new Vector3(0f, 0f, 90f), glow: 0.25f);
    }

    /// <summary>
    /// Receives the skull width from BuildHead so that the ears stay attached when that width
    /// changes. side is -1 or 1 and mirrors both offsets and angles.
    /// </summary>
    private static void BuildEars(SceneObject skull, QuadrupedLook look, float skullW)
    {
        float s = look.HeadSize;
        if (look.Canine)
        {
            foreach (var (name, side) in new[] { ("EarL", -1f), ("EarR", 1f) })
                Part(skull, name, ShapeKind.Cone, new Vector3(side * skullW * 0.32f, 0.3f * s, -0.08f * s), new Vector3(0.13f, 0.24f, 0.07f) * s,
                    look.Hide, new Vector3(-8f, 0f, -side * 12f));
            return;
        }
        // An ear is 0.24 long and centred 0.1 outside the skull, so its inner end stays buried by
        // roughly 0.02, times head size.
        foreach (var (name, side) in new[] { ("EarL", -1f), ("EarR", 1f) })
            Part(skull, name, ShapeKind.Cube, new Vector3(side * (skullW * 0.5f + 0.1f * s), 0.06f * s, -0.1f * s),
                new Vector3(0.24f, 0.06f, 0.13f) * s, look.Hide, new Vector3(0f, side * 15f, side * -20f));
    }

    /// <summary>
    /// Adds a mirrored pair of horns, or nothing for HornStyle.None. The switch has no default, so
    /// a new style stays hornless until it gets a case.
    /// </summary>
    private static void BuildHorns(SceneObject skull, QuadrupedLook look, float skullW)
    {
        if (look.Horns == HornStyle.None) return;
        float s = look.HeadSize, len = look.HornLength * s;
        var tip = look.HornTip ?? look.Horn;
        foreach (var (suffix, side) in new[] { ("L", -1f), ("R", 1f) })
        {
            // The root point lies just below the skull's top at 0.21 × s, so the horn grows out of
            // the head without a gap.
            var basePoint = new Vector3(side * skullW * 0.42f, 0.2f * s, -0.08f * s);
            switch (look.Horns)
            {
                // Short horns are a single cone in the Horn colour; tip is not used here.
                case HornStyle.Short:
                    Part(skull, "Horn" + suffix, ShapeKind.Cone, basePoint + new Vector3(side * len * 0.3f, len * 0.3f, 0f),
                        new Vector3(0.11f * s, len * 0.7f, 0.11f * s), look.Horn, new Vector3(0f, 0f, -side * 48f));
                    break;
                case HornStyle.Wide:
                    // Out sideways from the crown, then the tips turn up.
                    Part(skull, "Horn" + suffix, ShapeKind.Cylinder, basePoint + new Vector3(side * len * 0.42f, 0.02f, 0f),
                        new Vector3(0.12f * s, len * 0.9f, 0.12f * s), look.Horn, new Vector3(0f, 0f, -side * 84f));
                    // With len 0.6 the shaft ends about 0.52 out from the base, and the tip's
                    // lower end starts near 0.49, so the two overlap at the bend.
                    Part(skull, "HornTip" + suffix, ShapeKind.Cone, basePoint + new Vector3(side * len * 0.92f, len * 0.3f, 0.02f),
                        new Vector3(0.11f * s, len * 0.62f, 0.11f * s), tip, new Vector3(0f, 0f, -side * 20f));
                    break;
                case HornStyle.Forward:
                    Part(skull, "Horn" + suffix, ShapeKind.Cylinder, basePoint + new Vector3(side * len * 0.3f, len * 0.12f, 0f),
                        new Vector3(0.12f * s, len * 0.68f, 0.12f * s), look.Horn, new Vector3(0f, 0f, -side * 65f));
                    // The 50 degree pitch about X points the cone ahead of the animal, and the
                    // offset in z moves it forward to match.
                    Part(skull, "HornTip" + suffix, ShapeKind.Cone, basePoint + new Vector3(side * len * 0.62f, len * 0.34f, len * 0.22f),
                        new Vector3(0.1f * s, len * 0.6f, 0.1f * s), tip, new Vector3(50f, 0f, -side * 10f));
                    break;
            }
        }
    }

    /// <summary>
    /// Tail measurements are fixed and ignore body size; only the root's Scale alters them, so a
    /// much larger body needs its own numbers here.
    /// </summary>
    private static void BuildTail(SceneObject tail, QuadrupedLook look)
    {
        if (look.Canine)
        {
            Part(tail, "Brush", ShapeKind.Capsule, new Vector3(0f, -0.18f, -0.22f), new Vector3(0.17f, 0.62f, 0.17f), look.Hide, new Vector3(-55f, 0f, 0f));
            Part(tail, "Tip", ShapeKind.Sphere, new Vector3(0f, -0.38f, -0.46f), new Vector3(0.15f), look.Belly);
            return;
        }
        Part(tail, "Rope", ShapeKind.Cylinder, new Vector3(0f, -0.34f, -0.06f), new Vector3(0.06f, 0.7f, 0.06f), look.Hide, new Vector3(-10f, 0f, 0f));
        Part(tail, "Tuft", ShapeKind.Capsule, new Vector3(0f, -0.72f, -0.12f), new Vector3(0.13f, 0.24f, 0.13f), look.Dark);
    }

    /// <summary>
    /// The hip is at LegLength, and thigh and shin each take half of it. The hoof's bottom
    /// therefore lands at y 0: for Cow, 0.78 - 0.39 - 0.39. Hind legs differ only by a thicker
    /// thigh.
    /// </summary>
    private static void BuildLeg(SceneObject root, string name, Vector3 hip, QuadrupedLook look, bool front)
    {
        float half = look.LegLength * 0.5f, t = look.LegThickness;
        var leg = Joint(root, name, hip);
        // The thigh starts inside the body so the joint never shows a gap when it swings.
        Part(leg, "Thigh", ShapeKind.Capsule, new Vector3(0f, -half * 0.45f, 0f), new Vector3(t * (front ? 1.1f : 1.3f), half * 1.5f, t * 1.25f), look.Hide);
        // The knee is a child of the leg joint, so shin and foot follow the thigh's swing and can
        // also bend on their own.
        var knee = Joint(leg, "Knee", new Vector3(0f, -half, 0f));
        Part(knee, "Shin", ShapeKind.Cylinder, new Vector3(0f, -half * 0.5f, 0f), new Vector3(t * 0.72f, half * 1.02f, t * 0.72f), look.Canine ? look.Hide : look.Belly);
        Part(knee, look.Canine ? "Paw" : "Hoof", ShapeKind.Cube, new Vector3(0f, -half + 0.05f, 0.03f),
            new Vector3(t * 0.85f, 0.1f, t * 1.05f), look.Dark);
    }
}
