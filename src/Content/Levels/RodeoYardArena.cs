/*
 * Builds the scenery of the rodeo arena out of primitive shapes. Look is the way in: StadiumArenas
 * lists it and calls its Build delegate with an ArenaShell, which supplies the parts, groups and
 * random stream used here. Build lays the ground, fence and stands, then hands over to one helper
 * per landmark. Fence and chute parts are placed through ArenaSide.At as distance outward,
 * distance along the side and height, while the barn, windmill and water tower use coordinates
 * local to their group. Hoofprints and hay draw from the same arena.Layout, so the order of those
 * steps affects where things land.
 */
using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Content.Scenes;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Levels;

/// <summary>
/// Stadium level 2, a rodeo yard at sunset: trodden dirt inside a post-and-rail fence strung with
/// lights, wooden bleachers down the long sides, the bucking chutes and the announcer's booth at the
/// south end, a red barn and stacked hay at the north, a windmill turning, and mesas on the skyline.
/// </summary>
public static class RodeoYardArena
{
    private static readonly ColorRgba Dirt = new(0.62f, 0.45f, 0.3f);
    private static readonly ColorRgba DirtDark = new(0.57f, 0.41f, 0.27f);
    private static readonly ColorRgba Plank = new(0.6f, 0.44f, 0.28f);
    private static readonly ColorRgba Weathered = new(0.5f, 0.37f, 0.24f);
    private static readonly ColorRgba BarnRed = new(0.62f, 0.15f, 0.1f);
    private static readonly ColorRgba Trim = new(0.94f, 0.9f, 0.82f);
    private static readonly ColorRgba Straw = new(0.88f, 0.74f, 0.4f);
    private static readonly ColorRgba Bulb = new(1f, 0.8f, 0.45f);
    private static readonly ColorRgba[] RanchShirts =
        [new(0.7f, 0.18f, 0.15f), new(0.25f, 0.38f, 0.6f), new(0.92f, 0.9f, 0.85f), new(0.45f, 0.55f, 0.3f), new(0.8f, 0.6f, 0.3f)];

    /// <summary>
    /// Build puts spectators on tiers 0, 2 and 3 by literal number, so fewer than four steps would
    /// leave people placed above the stand.
    /// </summary>
    private const int Steps = 4;
    /// <summary>
    /// Fence goes to the shell's barriers and also sets the post and bulb heights, so a change here
    /// moves them together.
    /// </summary>
    private const float Depth = 1.6f, FirstHeight = 0.9f, Rise = 0.75f, Fence = 1.7f;

    /// <summary>
    /// The prop list is indexed by target number modulo its length, so it must not be empty and a
    /// repeated kind appears more often. Every third target, from number 1, is a person instead: of
    /// this level's 17 targets, 6 are people, 5 crates, 4 dummies and 2 bins.
    /// </summary>
    public static readonly ArenaLook Look = new("Rodeo yard", LightingPreset.RodeoSunset, new ColorRgba(0.6f, 0.43f, 0.29f),
        [RampageKit.PropKind.Crate, RampageKit.PropKind.Dummy, RampageKit.PropKind.Bin, RampageKit.PropKind.Crate, RampageKit.PropKind.Dummy], Build);

    private static void Build(ArenaShell arena)
    {
        arena.Field(Dirt, DirtDark, bands: 8);
        for (int i = 0; i < 14; i++)
        {
            // Centres stay within 26 by 40, inside the pitch's half size of 30 by 45. Each patch
            // takes three draws in the order x, z, size, so changing the count or order shifts
            // whatever is drawn from arena.Layout afterwards, the hay bales included.
            var at = new Vector3((float)(arena.Layout.NextDouble() * 2.0 - 1.0) * 26f, 0f, (float)(arena.Layout.NextDouble() * 2.0 - 1.0) * 40f);
            float size = 2f + (float)arena.Layout.NextDouble() * 3f;
            arena.Flat("Hoofprints", ShapeKind.Cylinder, at, new Vector3(size, 0f, size * 0.6f), DirtDark.Scale(0.97f), yaw: i * 47f, lift: 0.022f);
        }
        arena.Barriers(Fence);
        PostAndRail(arena);

        arena.Tiers(ArenaSide.Long, Steps, Depth, FirstHeight, Rise, (_, t) => t % 2 == 0 ? Plank : Weathered);
        foreach (var side in ArenaSide.Long)
        {
            arena.Fans(side, ArenaShell.TierOut(0, Depth), FirstHeight, 3.6f);
            // The shift is half of the 3.6 given to both rows, which staggers this row against the
            // one in front.
            arena.Fans(side, ArenaShell.TierOut(2, Depth), ArenaShell.TierTop(2, FirstHeight, Rise), 3.6f, shift: 1.8f);
            arena.Figures(side, ArenaShell.TierOut(3, Depth), ArenaShell.TierTop(3, FirstHeight, Rise), 2.4f, RanchShirts);
            // The outer edge of the last tier, 4 steps of 1.6 or 6.4 beyond where the stands
            // begin.
            float back = ArenaShell.StandsFrom + Depth * Steps;
            arena.Part("BackRail", ShapeKind.Cube, side.At(back, 0f, ArenaShell.TierTop(Steps - 1, FirstHeight, Rise) + 0.9f),
                side.Size(0.15f, side.HalfLength * 2f, 0.15f), Weathered);
        }
        Chutes(arena);
        Barn(arena);
        HayBales(arena);
        Windmill(arena, new Vector3(-ArenaSide.BoardX - 22f, 0f, ArenaSide.BoardZ + 14f));
        WaterTower(arena, new Vector3(ArenaSide.BoardX + 20f, 0f, ArenaSide.BoardZ + 10f));
        Mesas(arena);
    }

    // Posts every three metres and three rails, with a string of warm bulbs along the top.
    private static void PostAndRail(ArenaShell arena)
    {
        foreach (var side in ArenaSide.All)
        {
            // The extra 0.3 carries the rails 0.15 past each end, just enough to cover the end
            // posts, which reach 0.13 beyond it.
            float length = side.HalfLength * 2f + 0.3f;
            // The 0.1 of slack keeps rounding from dropping the last post. The side's full length
            // should divide by three: a half length of 30 gives 21 posts from -30 to 30, but 31
            // would end its posts at 29.
            for (float along = -side.HalfLength; along <= side.HalfLength + 0.1f; along += 3f)
                arena.Part("Post", ShapeKind.Cube, side.At(0f, along, (Fence + 0.2f) * 0.5f), side.Size(0.26f, 0.26f, Fence + 0.2f), Weathered);
            for (int r = 0; r < 3; r++)
                arena.Part("Rail", ShapeKind.Cube, side.At(-0.05f, 0f, 0.45f + r * 0.55f), side.Size(0.1f, length, 0.22f), Plank);
            // Starting half a step in hangs each bulb midway between two posts.
            for (float along = -side.HalfLength + 1.5f; along < side.HalfLength; along += 3f)
                arena.Part("Bulb", ShapeKind.Sphere, side.At(0f, along, Fence + 0.35f), new Vector3(0.2f), Bulb, glow: 1f);
        }
    }

    // The bucking chutes behind the south fence: painted gates between stout posts, and the booth above them.
    private static void Chutes(ArenaShell arena)
    {
        var side = ArenaSide.South;
        var gate = new ColorRgba(0.85f, 0.78f, 0.6f);
        for (int i = 0; i <= 6; i++)
        {
            // Seven posts from -10.5 to 10.5 enclose six gates, hence the i < 6 test below. Each
            // gate is centred 1.75 further on, and its 3.2 width fits the 3.25 left clear between
            // posts 0.25 thick.
            float along = -10.5f + i * 3.5f;
            arena.Part("ChutePost", ShapeKind.Cube, side.At(2.2f, along, 1.3f), side.Size(3.6f, 0.25f, 2.6f), Weathered);
            if (i < 6)
                for (int r = 0; r < 3; r++)
                    arena.Part("ChuteGate", ShapeKind.Cube, side.At(0.5f, along + 1.75f, 0.6f + r * 0.7f), side.Size(0.12f, 3.2f, 0.3f), r == 1 ? BarnRed : gate);
        }
        // A ground point beyond the last chute post. The offsets added to it are in world axes, so
        // the window on the +Z face looks north over the pitch; the stilts end at height 4, where
        // the booth's floor begins.
        var booth = side.At(4f, 14f, 0f);
        foreach (var corner in new[] { new Vector3(-1.8f, 0f, -1.3f), new Vector3(1.8f, 0f, -1.3f), new Vector3(-1.8f, 0f, 1.3f), new Vector3(1.8f, 0f, 1.3f) })
            arena.Part("Stilt", ShapeKind.Cube, booth + corner + new Vector3(0f, 2f, 0f), new Vector3(0.25f, 4f, 0.25f), Weathered);
        arena.Part("Booth", ShapeKind.Cube, booth + new Vector3(0f, 5.2f, 0f), new Vector3(4.2f, 2.4f, 3f), Plank);
        arena.Part("BoothWindow", ShapeKind.Cube, booth + new Vector3(0f, 5.5f, 1.52f), new Vector3(3.2f, 0.9f, 0.05f), Bulb, glow: 0.9f);
        arena.Part("BoothRoof", ShapeKind.Cube, booth + new Vector3(0f, 6.65f, 0.2f), new Vector3(4.8f, 0.25f, 3.8f), BarnRed.Scale(0.7f), new Vector3(-8f, 0f, 0f));
    }

    // A red barn with white trim across its doors and a gable roof, facing the yard over the north fence.
    private static void Barn(ArenaShell arena)
    {
        // The half turn points the group's local +Z at the yard, which is why the door, its trim
        // and the loft sit at z just over 6, the front face of the walls.
        var barn = arena.Group("Barn", ArenaSide.North.At(16f, -6f, 0f), 180f);
        arena.Part("Walls", ShapeKind.Cube, new Vector3(0f, 4f, 0f), new Vector3(16f, 8f, 12f), BarnRed, parent: barn);
        // A square turned 45 degrees on the wall top: its diagonal, 11.3 × 1.414, is about 16, the
        // width of the walls, so the upper half forms the gable and the lower half hides inside.
        // The 11.9 depth keeps its ends just behind the wall faces.
        arena.Part("Gable", ShapeKind.Cube, new Vector3(0f, 8f, 0f), new Vector3(11.3f, 11.3f, 11.9f), BarnRed, new Vector3(0f, 0f, 45f), parent: barn);
        arena.Part("RoofL", ShapeKind.Cube, new Vector3(-4.1f, 12.1f, 0f), new Vector3(12f, 0.35f, 12.6f), new ColorRgba(0.32f, 0.3f, 0.3f), new Vector3(0f, 0f, 45f), parent: barn);
        arena.Part("RoofR", ShapeKind.Cube, new Vector3(4.1f, 12.1f, 0f), new Vector3(12f, 0.35f, 12.6f), new ColorRgba(0.32f, 0.3f, 0.3f), new Vector3(0f, 0f, -45f), parent: barn);
        arena.Part("Door", ShapeKind.Cube, new Vector3(0f, 2.6f, 6.02f), new Vector3(6f, 5.2f, 0.06f), BarnRed.Scale(0.8f), parent: barn);
        // 49 degrees follows the diagonal of the 6 by 5.2 door, and z 6.06 brings the cross out in
        // front of it.
        arena.Part("DoorCrossA", ShapeKind.Cube, new Vector3(0f, 2.6f, 6.06f), new Vector3(0.3f, 7.6f, 0.06f), Trim, new Vector3(0f, 0f, 49f), parent: barn);
        arena.Part("DoorCrossB", ShapeKind.Cube, new Vector3(0f, 2.6f, 6.06f), new Vector3(0.3f, 7.6f, 0.06f), Trim, new Vector3(0f, 0f, -49f), parent: barn);
        arena.Part("DoorFrame", ShapeKind.Cube, new Vector3(0f, 5.3f, 6.04f), new Vector3(6.4f, 0.3f, 0.08f), Trim, parent: barn);
        arena.Part("Loft", ShapeKind.Cube, new Vector3(0f, 8.6f, 6.02f), new Vector3(2.4f, 2.2f, 0.08f), Trim, parent: barn);
    }

    // Square bales stacked by the fence corners and round bales lying by the barn.
    private static void HayBales(ArenaShell arena)
    {
        Vector3[] stacks = [ArenaSide.North.At(3f, 14f, 0f), ArenaSide.North.At(3f, 22f, 0f), ArenaSide.South.At(3f, -20f, 0f),
            ArenaSide.West.At(14f, -30f, 0f), ArenaSide.East.At(14f, 25f, 0f), ArenaSide.North.At(3f, -24f, 0f)];
        foreach (var at in stacks)
            for (int layer = 0; layer < 3; layer++)
                for (int b = 0; b < 3 - layer; b++)
                    arena.Part("Bale", ShapeKind.Cube, at + new Vector3((b - (2 - layer) * 0.5f) * 1.3f, 0.35f + layer * 0.7f, 0f), new Vector3(1.25f, 0.7f, 0.8f),
                        layer % 2 == 0 ? Straw : Straw.Scale(0.93f), new Vector3(0f, (float)arena.Layout.NextDouble() * 8f - 4f, 0f));
        // The 90 degree roll lays each cylinder on its side, and the 0.75 height is half its 1.5
        // diameter, so it rests on the ground.
        for (int i = 0; i < 7; i++)
            arena.Part("RoundBale", ShapeKind.Cylinder, ArenaSide.North.At(8f + (i % 2) * 1.6f, 4f + i * 2.1f, 0.75f), new Vector3(1.5f, 1.3f, 1.5f),
                Straw.Scale(0.9f), new Vector3(0f, 0f, 90f));
    }

    // A lattice tower with a wheel of blades turning in the evening breeze.
    private static void Windmill(ArenaShell arena, Vector3 foot)
    {
        var mill = arena.Group("Windmill", foot, 160f);
        var iron = new ColorRgba(0.35f, 0.33f, 0.32f);
        for (int leg = 0; leg < 4; leg++)
        {
            // The four values of leg give the four sign pairs of x and z, one per corner.
            float x = leg % 2 == 0 ? -1f : 1f, z = leg < 2 ? -1f : 1f;
            arena.Part("Leg", ShapeKind.Cube, new Vector3(x * 0.9f, 6f, z * 0.9f), new Vector3(0.18f, 12.2f, 0.18f), iron, new Vector3(z * 8f, 0f, -x * 8f), parent: mill);
        }
        arena.Part("Platform", ShapeKind.Cube, new Vector3(0f, 12f, 0f), new Vector3(1.4f, 0.2f, 1.4f), iron, parent: mill);
        arena.Part("Vane", ShapeKind.Cube, new Vector3(0f, 12.8f, -2f), new Vector3(0.06f, 1.4f, 2.6f), new ColorRgba(0.75f, 0.3f, 0.2f), parent: mill);
        // The tilt stands the wheel upright, since its blades are laid out flat in the local XZ
        // plane. It sits on a joint of its own, apart from the Wheel joint that carries the
        // animation.
        var hub = ShapeParts.Joint(mill, "Hub", new Vector3(0f, 12.8f, 0.9f), new Vector3(90f, 0f, 0f));
        var wheel = ShapeParts.Joint(hub, "Wheel", Vector3.Zero);
        for (int b = 0; b < 12; b++)
        {
            float a = b * 30f;
            // The blade's centre direction matches its yaw, so its long Z axis points outward: b =
            // 3 gives 90 degrees and (1, 0, 0). With centre 1.4 and length 2.2 it spans 0.3 to 2.5
            // from the hub.
            var dir = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f));
            arena.Part("Blade", ShapeKind.Cube, dir * 1.4f, new Vector3(0.5f, 0.04f, 2.2f), new ColorRgba(0.82f, 0.8f, 0.76f), new Vector3(0f, a, 0f), parent: wheel);
        }
        var spin = wheel.AddComponent<ClipPlayer>();
        spin.AddClip(PropClips.CreateSpin(5f));
        spin.AutoPlay = PropClips.Spin;
    }

    /// <summary>
    /// The heights stack without gaps: legs from 0 to 10, tank to 14, cap to 15.6. Changing one
    /// means moving the parts above it.
    /// </summary>
    private static void WaterTower(ArenaShell arena, Vector3 foot)
    {
        var tower = arena.Group("WaterTower", foot);
        for (int leg = 0; leg < 4; leg++)
            arena.Part("Leg", ShapeKind.Cube, new Vector3(leg % 2 == 0 ? -1.6f : 1.6f, 5f, leg < 2 ? -1.6f : 1.6f), new Vector3(0.25f, 10f, 0.25f), Weathered, parent: tower);
        arena.Part("Tank", ShapeKind.Cylinder, new Vector3(0f, 12f, 0f), new Vector3(5f, 4f, 5f), Plank, parent: tower);
        arena.Part("Cap", ShapeKind.Cone, new Vector3(0f, 14.8f, 0f), new Vector3(5.6f, 1.6f, 5.6f), BarnRed.Scale(0.7f), parent: tower);
    }

    // Flat-topped red rock on the horizon, half lost in the sunset haze.
    private static void Mesas(ArenaShell arena)
    {
        var rock = new ColorRgba(0.66f, 0.36f, 0.24f);
        for (int i = 0; i < 7; i++)
        {
            // Steps of 51 degrees spread seven mesas almost evenly round the circle, from 20 to
            // 326 degrees, at distances cycling through 125, 140 and 155.
            float a = (i * 51f + 20f) * MathF.PI / 180f, r = 125f + (i % 3) * 15f;
            var size = new Vector3(26f + i * 4f, 12f + (i % 3) * 5f, 20f + (i % 2) * 10f);
            // Half the height less 1 sinks each base one unit below ground level; the foot cone, 8
            // high and centred at 3, starts at the same depth.
            arena.Part("Mesa", ShapeKind.Cube, new Vector3(MathF.Cos(a) * r, size.Y * 0.5f - 1f, MathF.Sin(a) * r), size, rock.Scale(0.9f + (i % 3) * 0.05f),
                new Vector3(0f, i * 23f, 0f));
            arena.Part("MesaFoot", ShapeKind.Cone, new Vector3(MathF.Cos(a) * r, 3f, MathF.Sin(a) * r), new Vector3(size.X * 1.5f, 8f, size.Z * 1.6f), rock);
        }
    }
}
