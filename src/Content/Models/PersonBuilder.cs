/*
 * Assembles a person as a tree of joints with shapes hung on them, then returns the root. Head,
 * arms and legs hang under "Body", so turning that joint carries the whole figure. PersonClips
 * finds the joints by paths such as "Body/ArmL", so a renamed or moved joint needs the same change
 * there.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Content.Models.ShapeParts;

namespace Hornstorm.Content.Models;

/// <summary>
/// Builds a person out of shape parts, standing on the ground at the root and facing +Z. Joints for
/// clips: "Body" (hips up), "Head", "ArmL", "ArmR", "LegL", "LegR".
/// </summary>
public static class PersonBuilder
{
    public static SceneObject Build(GameRuntime runtime, PersonLook look, Vector3 position, float yawDegrees = 0f,
        SceneObject? parent = null, string name = "Person")
    {
        var root = Root(runtime, name, position, yawDegrees, parent);
        // The measurements below belong to a look of Height 1.75, where k is 1; a Height of 1.64
        // scales the whole root by about 0.94.
        float k = look.Height / 1.75f;
        root.Transform.LocalScale = new Vector3(k);
        const float hip = 0.9f;

        var body = Joint(root, "Body", new Vector3(0f, hip, 0f));
        Part(body, "Pelvis", ShapeKind.Cube, new Vector3(0f, 0.04f, 0f), new Vector3(0.36f, 0.16f, 0.22f), look.Trousers);
        Part(body, "Chest", ShapeKind.Capsule, new Vector3(0f, 0.34f, 0f), new Vector3(0.42f, 0.62f, 0.26f), look.Shirt);

        var head = Joint(body, "Head", new Vector3(0f, 0.68f, 0f));
        Part(head, "Neck", ShapeKind.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.1f, 0.1f, 0.1f), look.Skin);
        Part(head, "Face", ShapeKind.Sphere, new Vector3(0f, 0.16f, 0.01f), new Vector3(0.24f, 0.28f, 0.25f), look.Skin);
        if (look.Cap is { } cap)
        {
            Part(head, "Cap", ShapeKind.Sphere, new Vector3(0f, 0.24f, -0.01f), new Vector3(0.26f, 0.16f, 0.27f), cap);
            Part(head, "Visor", ShapeKind.Cube, new Vector3(0f, 0.23f, 0.15f), new Vector3(0.2f, 0.02f, 0.12f), cap);
        }
        else
        {
            // The hair's front ends at z 0.10, behind the face's 0.135, so it does not cover the
            // eyes.
            Part(head, "Hair", ShapeKind.Sphere, new Vector3(0f, 0.22f, -0.03f), new Vector3(0.26f, 0.2f, 0.26f), look.Hair);
        }
        var eye = new ColorRgba(0.1f, 0.08f, 0.08f);
        Part(head, "EyeL", ShapeKind.Sphere, new Vector3(-0.05f, 0.18f, 0.12f), new Vector3(0.035f), eye);
        Part(head, "EyeR", ShapeKind.Sphere, new Vector3(0.05f, 0.18f, 0.12f), new Vector3(0.035f), eye);

        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            // x mirrors both the offset and the 6 degree roll, which holds the hands away from the
            // hips. The clips repeat this roll.
            var arm = Joint(body, "Arm" + side, new Vector3(x * 0.26f, 0.58f, 0f), new Vector3(0f, 0f, x * 6f));
            Part(arm, "Sleeve", ShapeKind.Capsule, new Vector3(0f, -0.16f, 0f), new Vector3(0.11f, 0.36f, 0.11f), look.Shirt);
            Part(arm, "Forearm", ShapeKind.Capsule, new Vector3(0f, -0.42f, 0f), new Vector3(0.09f, 0.26f, 0.09f), look.Skin);
            Part(arm, "Hand", ShapeKind.Sphere, new Vector3(0f, -0.58f, 0.01f), new Vector3(0.09f), look.Skin);

            var leg = Joint(body, "Leg" + side, new Vector3(x * 0.1f, 0f, 0f));
            Part(leg, "Trouser", ShapeKind.Capsule, new Vector3(0f, -0.42f, 0f), new Vector3(0.15f, 0.86f, 0.15f), look.Trousers);
            // The sole ends 0.89 below the hip, which stands at 0.9, so the shoe rests just above
            // the ground.
            Part(leg, "Shoe", ShapeKind.Cube, new Vector3(0f, -0.85f, 0.05f), new Vector3(0.12f, 0.08f, 0.24f), look.Shoes);
        }
        Shadow(root, 0.38f * k);
        return root;
    }
}
