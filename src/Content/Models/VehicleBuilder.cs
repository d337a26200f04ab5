/*
 * Assembles cars and bicycles from boxes and cylinders hung below one root object. Car and Bike
 * each create the root, place body parts by fixed numbers in the root's space, add wheels through
 * Wheel, attach a blob shadow and return the root for the caller to keep or animate. In that space
 * Y = 0 is the ground, +Z is the front, and parts marked L lie at negative X. Nothing moves here:
 * a wheel is a bare joint, ready for a clip to turn while the body stays still.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Content.Models.ShapeParts;

namespace Hornstorm.Content.Models;

/// <summary>
/// Street vehicles out of shape parts, standing on the ground and facing +Z. Wheels are named joints
/// ("WheelFL", "WheelFR", "WheelBL", "WheelBR" on cars; "WheelFront", "WheelBack" on bikes) that a
/// spinner can turn about their local X axis.
/// </summary>
public static class VehicleBuilder
{
    /// <summary>
    /// Only a paint colour: Car does not pick it when its taxi flag is set, so a caller who wants a
    /// yellow taxi passes both.
    /// </summary>
    public static readonly ColorRgba TaxiYellow = new(0.98f, 0.78f, 0.1f);

    /// <summary>
    /// Also colours the bicycle's handlebar and saddle, so a change here reaches beyond the wheels.
    /// </summary>
    private static readonly ColorRgba Tyre = new(0.1f, 0.1f, 0.11f);
    private static readonly ColorRgba Hub = new(0.72f, 0.73f, 0.75f);
    private static readonly ColorRgba Glass = new(0.35f, 0.5f, 0.62f);
    private static readonly ColorRgba Chrome = new(0.8f, 0.8f, 0.82f);

    /// <summary>A four-door car; a taxi gets a roof sign and a checker stripe.</summary>
    public static SceneObject Car(GameRuntime runtime, ColorRgba paint, Vector3 position, float yawDegrees = 0f,
        SceneObject? parent = null, bool taxi = false, string name = "Car")
    {
        // Root writes local values, so with a parent given, position and yaw are measured from
        // that parent.
        var root = Root(runtime, name, position, yawDegrees, parent);
        // Used both as the wheels' radius and as the height of their centres, which makes the
        // tyres touch Y = 0 whatever the value.
        const float wheelR = 0.36f;
        Part(root, "Chassis", ShapeKind.Cube, new Vector3(0f, 0.62f, 0f), new Vector3(1.8f, 0.56f, 4.1f), paint);
        // Spans Y 0.89 to 1.45 and so sinks 0.01 into the chassis, whose top is at 0.90; moving
        // one without the other opens a gap.
        Part(root, "Cabin", ShapeKind.Cube, new Vector3(0f, 1.17f, -0.2f), new Vector3(1.6f, 0.56f, 2.1f), paint);
        Part(root, "Windscreen", ShapeKind.Cube, new Vector3(0f, 1.15f, 0.86f), new Vector3(1.5f, 0.48f, 0.06f), Glass, new Vector3(-28f, 0f, 0f));
        Part(root, "RearWindow", ShapeKind.Cube, new Vector3(0f, 1.15f, -1.26f), new Vector3(1.5f, 0.46f, 0.06f), Glass, new Vector3(25f, 0f, 0f));
        // One box runs right through the cabin and serves both sides: at 1.62 wide against 1.6 it
        // stands out by 0.01 left and right, enough for the glass to show.
        Part(root, "SideWindows", ShapeKind.Cube, new Vector3(0f, 1.2f, -0.2f), new Vector3(1.62f, 0.36f, 1.8f), Glass);
        Part(root, "Bumper", ShapeKind.Cube, new Vector3(0f, 0.42f, 2.08f), new Vector3(1.84f, 0.18f, 0.12f), Chrome);
        Part(root, "RearBumper", ShapeKind.Cube, new Vector3(0f, 0.42f, -2.08f), new Vector3(1.84f, 0.18f, 0.12f), Chrome);
        var lamp = new ColorRgba(1f, 0.97f, 0.8f);
        Part(root, "LampL", ShapeKind.Cube, new Vector3(-0.65f, 0.7f, 2.06f), new Vector3(0.3f, 0.14f, 0.04f), lamp, glow: 0.8f);
        Part(root, "LampR", ShapeKind.Cube, new Vector3(0.65f, 0.7f, 2.06f), new Vector3(0.3f, 0.14f, 0.04f), lamp, glow: 0.8f);
        var rear = new ColorRgba(0.85f, 0.1f, 0.1f);
        Part(root, "TailL", ShapeKind.Cube, new Vector3(-0.68f, 0.7f, -2.06f), new Vector3(0.26f, 0.12f, 0.04f), rear, glow: 0.6f);
        Part(root, "TailR", ShapeKind.Cube, new Vector3(0.68f, 0.7f, -2.06f), new Vector3(0.26f, 0.12f, 0.04f), rear, glow: 0.6f);
        if (taxi)
        {
            Part(root, "TaxiSign", ShapeKind.Cube, new Vector3(0f, 1.53f, -0.2f), new Vector3(0.6f, 0.18f, 0.3f), new ColorRgba(1f, 0.95f, 0.7f), glow: 0.5f);
            // The stripe is 0.02 thick and centred at 0.91, so it covers X 0.90 to 0.92 and lies
            // on the chassis side at 0.90. A wider chassis would swallow it.
            Part(root, "CheckerL", ShapeKind.Cube, new Vector3(-0.91f, 0.72f, 0f), new Vector3(0.02f, 0.12f, 3.2f), new ColorRgba(0.1f, 0.1f, 0.1f));
            Part(root, "CheckerR", ShapeKind.Cube, new Vector3(0.91f, 0.72f, 0f), new Vector3(0.02f, 0.12f, 3.2f), new ColorRgba(0.1f, 0.1f, 0.1f));
        }
        // With a centre at 0.86 and a width of 0.28 the tyre reaches X = 1.00, which is 0.10
        // outside the chassis; the inner part stays hidden in the body.
        Wheel(root, "WheelFL", new Vector3(-0.86f, wheelR, 1.32f), wheelR, 0.28f);
        Wheel(root, "WheelFR", new Vector3(0.86f, wheelR, 1.32f), wheelR, 0.28f);
        Wheel(root, "WheelBL", new Vector3(-0.86f, wheelR, -1.32f), wheelR, 0.28f);
        Wheel(root, "WheelBR", new Vector3(0.86f, wheelR, -1.32f), wheelR, 0.28f);
        Shadow(root, 2.1f);
        return root;
    }

    /// <summary>A bicycle.</summary>
    public static SceneObject Bike(GameRuntime runtime, ColorRgba frame, Vector3 position, float yawDegrees = 0f,
        SceneObject? parent = null, string name = "Bike")
    {
        var root = Root(runtime, name, position, yawDegrees, parent);
        const float wheelR = 0.34f;
        Wheel(root, "WheelFront", new Vector3(0f, wheelR, 0.52f), wheelR, 0.06f);
        Wheel(root, "WheelBack", new Vector3(0f, wheelR, -0.52f), wheelR, 0.06f);
        // Cylinders stand along Y, so a turn about X tips a tube within the bicycle's YZ plane; 85
        // degrees lays this one almost level from front to back.
        Part(root, "TopTube", ShapeKind.Cylinder, new Vector3(0f, 0.72f, 0.02f), new Vector3(0.05f, 0.9f, 0.05f), frame, new Vector3(85f, 0f, 0f));
        Part(root, "DownTube", ShapeKind.Cylinder, new Vector3(0f, 0.52f, 0.2f), new Vector3(0.05f, 0.68f, 0.05f), frame, new Vector3(50f, 0f, 0f));
        Part(root, "SeatTube", ShapeKind.Cylinder, new Vector3(0f, 0.55f, -0.18f), new Vector3(0.05f, 0.55f, 0.05f), frame, new Vector3(-15f, 0f, 0f));
        // Tipped back by 12 degrees, the 0.6 long fork has its upper end near Y 0.89, Z 0.44, just
        // under the handlebar at Y 0.92, Z 0.44. Move the two together.
        Part(root, "Fork", ShapeKind.Cylinder, new Vector3(0f, 0.6f, 0.5f), new Vector3(0.05f, 0.6f, 0.05f), Chrome, new Vector3(-12f, 0f, 0f));
        Part(root, "Handlebar", ShapeKind.Cylinder, new Vector3(0f, 0.92f, 0.44f), new Vector3(0.04f, 0.52f, 0.04f), Tyre, new Vector3(0f, 0f, 90f));
        Part(root, "Saddle", ShapeKind.Cube, new Vector3(0f, 0.86f, -0.24f), new Vector3(0.14f, 0.06f, 0.26f), Tyre);
        Shadow(root, 0.7f);
        return root;
    }

    /// <summary>
    /// The roll is given to the two cylinders and not to the joint, so the joint's own X axis is
    /// the axle and a clip that writes the joint's angles cannot undo the roll.
    /// </summary>
    private static void Wheel(SceneObject root, string name, Vector3 centre, float radius, float width)
    {
        var wheel = Joint(root, name, centre);
        // Cylinders stand along Y: roll them onto their side so the axle runs along X.
        Part(wheel, "Tyre", ShapeKind.Cylinder, Vector3.Zero, new Vector3(radius * 2f, width, radius * 2f), Tyre, new Vector3(0f, 0f, 90f));
        // The hub's diameter is 1.1 times the radius, a little over half the tyre's. The extra
        // 0.02 of width lets it show 0.01 beyond the tyre on each side instead of sharing its end
        // faces.
        Part(wheel, "Hub", ShapeKind.Cylinder, Vector3.Zero, new Vector3(radius * 1.1f, width + 0.02f, radius * 1.1f), Hub, new Vector3(0f, 0f, 90f));
    }
}
