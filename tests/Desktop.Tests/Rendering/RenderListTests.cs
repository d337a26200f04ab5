/*
 * Builds small scenes in a GameRuntime and checks what RenderList makes of them without drawing
 * anything. One call to Build picks the camera, sorts shapes into one batch per mesh and lays out
 * the blob shadows; the tests then read batches, counts and world matrices. Matrices follow
 * System.Numerics' row-vector layout: the first three rows are the object's axes with their scale,
 * and the fourth is its position. The test framework creates a new instance for each test, so the
 * runtime and list are never shared between them.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Desktop.Tests.Rendering;

public class RenderListTests
{
    private readonly GameRuntime _runtime = new(seed: 1);
    private readonly RenderList _list = new();

    /// <summary>
    /// Without a tag the object keeps its default one, so the camera is not the main one.
    /// </summary>
    private Camera AddCamera(string name, string? tag = null)
    {
        var o = _runtime.CreateObject(name);
        if (tag is not null) o.Tag = tag;
        return o.AddComponent<Camera>();
    }

    private Shape AddShape(ShapeKind kind, Vector3 scale, SceneObject? parent = null)
    {
        var o = _runtime.CreateObject(kind.ToString(), parent);
        o.Transform.LocalScale = scale;
        var shape = o.AddComponent<Shape>();
        shape.Kind = kind;
        return shape;
    }

    // A scene's switched-off parts (pooled debris, the next stage of a level) come into view in play, and its
    // capsules kept simple while far off get their round ends back: the list had room for all of it.
    [Fact]
    public void PartsSwitchedOnInPlay_FitTheRoomTheSceneWasGiven_BuildAllocatesNothing()
    {
        AddCamera("Main", RenderList.MainCameraTag);
        var parts = new List<Shape>();
        for (int i = 0; i < 300; i++)
        {
            var part = AddShape(i % 2 == 0 ? ShapeKind.Cube : ShapeKind.Cylinder, new Vector3(1f, 3f, 1f));
            part.Object.SetActive(false);
            parts.Add(part);
        }
        // Nothing is visible yet, but this first Build sees all 300 parts and makes the room that
        // the measured one relies on.
        _list.Build(_runtime, 1f);
        Assert.Equal(0, _list.InstanceCount);

        foreach (var part in parts)
        {
            part.Object.SetActive(true);
            // A cylinder turned capsule needs two domes more, so 150 of them give the 300 domes
            // expected below.
            if (part.Kind == ShapeKind.Cylinder) part.Kind = ShapeKind.Capsule;
        }
        // Read after the switching, so that only Build is measured; the counter covers this thread
        // alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _list.Build(_runtime, 1f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(150, _list.Batch(ShapeMesh.Cube).Count);
        Assert.Equal(300, _list.Batch(ShapeMesh.Dome).Count);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Build_DrawingCamera_IsTheEnabledMainCameraAndFallsBackWhenItIsSwitchedOff()
    {
        var side = AddCamera("Side");
        var main = AddCamera("Main", RenderList.MainCameraTag);

        _list.Build(_runtime, 1f);
        Assert.Same(main, _list.Camera);

        main.Object.SetActive(false);
        _list.Build(_runtime, 1f);
        Assert.Same(side, _list.Camera);

        side.Enabled = false;
        // The main camera's object is still off here, so no camera is left to fall back on.
        _list.Build(_runtime, 1f);
        Assert.Null(_list.Camera);
    }

    [Fact]
    public void HandOver_ToALevelCamera_AndBack_MovesTheViewAndTheMainCameraWithIt()
    {
        var main = AddCamera("Main", RenderList.MainCameraTag);
        var level = AddCamera("Level");
        var other = AddCamera("Other");
        // Starts switched off, so the hand-over has to activate its object as well as tag it.
        level.Object.SetActive(false);

        var previous = CameraHandOver.MakeMain(_runtime, level);
        _list.Build(_runtime, 1f);

        Assert.Same(main, previous);
        Assert.Same(level, _list.Camera);
        Assert.Same(level, _runtime.Query.MainCamera);
        Assert.False(main.Enabled);
        // Only the camera that was main is disabled; a bystander keeps its state.
        Assert.True(other.Enabled);

        // The main camera was disabled by the first hand-over, so this one must enable it again.
        Assert.Same(level, CameraHandOver.MakeMain(_runtime, main));
        _list.Build(_runtime, 1f);
        Assert.Same(main, _list.Camera);
        Assert.Same(main, _runtime.Query.MainCamera);
        Assert.False(level.Enabled);
        Assert.Equal("Untagged", level.Object.Tag);
        // Handing over to the camera that is already main replaces none, hence null.
        Assert.Null(CameraHandOver.MakeMain(_runtime, main));
    }

    [Fact]
    public void Build_Shapes_AreBatchedByMeshAndInactiveOrDisabledOnesSkipped()
    {
        AddShape(ShapeKind.Cube, Vector3.One);
        AddShape(ShapeKind.Cube, new Vector3(2f));
        AddShape(ShapeKind.Cone, Vector3.One);
        AddShape(ShapeKind.Capsule, new Vector3(1f, 3f, 1f)); // a cylinder and two domes
        var hiddenParent = _runtime.CreateObject("Hidden");
        AddShape(ShapeKind.Sphere, Vector3.One, hiddenParent);
        // The sphere itself stays switched on; being under an inactive parent is what leaves it
        // out.
        hiddenParent.SetActive(false);
        AddShape(ShapeKind.Plane, Vector3.One).Enabled = false;

        _list.Build(_runtime, 1f);

        Assert.Equal(2, _list.Batch(ShapeMesh.Cube).Count);
        Assert.Equal(1, _list.Batch(ShapeMesh.Cone).Count);
        Assert.Equal(1, _list.Batch(ShapeMesh.Cylinder).Count);
        Assert.Equal(2, _list.Batch(ShapeMesh.Dome).Count);
        Assert.Equal(0, _list.Batch(ShapeMesh.Sphere).Count);
        Assert.Equal(0, _list.Batch(ShapeMesh.Plane).Count);
        // Two cubes, one cone, and a cylinder with two domes for the capsule make 6.
        Assert.Equal(6, _list.InstanceCount);
    }

    [Fact]
    public void Build_TallCapsule_IsACylinderWithARoundDomeOnEachEnd()
    {
        AddShape(ShapeKind.Capsule, new Vector3(1f, 3f, 1f));
        _list.Build(_runtime, 1f);

        var middle = _list.Batch(ShapeMesh.Cylinder).Items[0];
        // The second row's length is the cylinder's height: 3 in all, less half a unit of diameter
        // 1 for each round end, leaves 2.
        Assert.Equal(2f, new Vector3(middle.World.M21, middle.World.M22, middle.World.M23).Length(), 3);
        var domes = _list.Batch(ShapeMesh.Dome).Items;
        Assert.Equal(2, domes.Length);
        foreach (var dome in domes)
        {
            // Unit diameter on every axis, its flat side on the cylinder's end, its top at the capsule's end.
            Assert.Equal(1f, new Vector3(dome.World.M11, dome.World.M12, dome.World.M13).Length(), 3);
            Assert.Equal(1f, new Vector3(dome.World.M21, dome.World.M22, dome.World.M23).Length(), 3);
            // The dome's local top is 0.5 above its flat side, which sits at 1 or -1, so it ends
            // at 1.5 or -1.5.
            var top = Vector3.Transform(new Vector3(0f, 0.5f, 0f), dome.World);
            Assert.Equal(1.5f, MathF.Abs(top.Y), 3);
            Assert.Equal(1f, MathF.Abs(dome.World.M42), 3);
        }
        // Opposite signs put one dome at each end, whichever comes first in the batch.
        Assert.NotEqual(MathF.Sign(domes[0].World.M42), MathF.Sign(domes[1].World.M42));
        // Turned, not mirrored: a mirrored dome would be drawn inside out.
        Assert.True(domes[1].World.GetDeterminant() > 0f && domes[0].World.GetDeterminant() > 0f);
    }

    [Fact]
    public void Build_SquatCapsule_IsDrawnAsASphere()
    {
        // At 0.8 high and 1 wide, the two round ends alone would need more than the height, so
        // there is no cylinder to draw.
        AddShape(ShapeKind.Capsule, new Vector3(1f, 0.8f, 1f));
        _list.Build(_runtime, 1f);

        Assert.Equal(1, _list.Batch(ShapeMesh.Sphere).Count);
        Assert.Equal(1, _list.InstanceCount);
    }

    /// <summary>
    /// At height 2 of 4 the opacity is 0.5 × (1 - 2/4) = 0.25, and the diameter 2 × (1 - 2/8) =
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 2f)]  // on the ground: full opacity and size
    [InlineData(2f, 0.25f, 1.5f)] // halfway to the fade height: half as dark, three quarters the size
    public void Build_BlobShadow_FadesAndShrinksAsItsObjectRises(float height, float opacity, float diameter)
    {
        var o = _runtime.CreateObject("Jumper");
        o.Transform.Position = new Vector3(3f, height, -1f);
        var shadow = o.AddComponent<BlobShadow>();
        shadow.Radius = 1f;
        shadow.Opacity = 0.5f;
        shadow.FadeHeight = 4f;

        _list.Build(_runtime, 1f);

        var disc = Assert.Single(_list.Shadows.Items.ToArray());
        Assert.Equal(opacity, disc.Color.Af, 2);
        Assert.Equal(diameter, disc.World.M11, 3);
        // The disc keeps the object's x and z; only its height differs, as it stays on the ground.
        Assert.Equal(3f, disc.World.M41, 3);
        Assert.Equal(-1f, disc.World.M43, 3);
    }

    [Fact]
    public void Build_BlobShadowOverATerrain_LiesOnItsSlope()
    {
        var ground = _runtime.CreateObject("Terrain");
        ground.Transform.Position = new Vector3(0f, 1f, 0f);
        var terrain = ground.AddComponent<Hornstorm.Platform.Landscape.Terrain>();
        // Rising 0.5 for each unit of x tilts the normal to about (-0.45, 0.89, 0), so a disc left
        // flat would fail the check on its up axis.
        terrain.Field = Hornstorm.Platform.Landscape.HeightField.Sample(10, 10, 2f, (x, z) => 0.5f * x);
        var o = _runtime.CreateObject("Cow");
        o.Transform.Position = new Vector3(3f, terrain.HeightAt(3f, 2f) + 1f, 2f);
        var shadow = o.AddComponent<BlobShadow>();
        shadow.FadeHeight = 4f;

        _list.Build(_runtime, 1f);

        var disc = Assert.Single(_list.Shadows.Items.ToArray());
        var up = Vector3.Normalize(new Vector3(disc.World.M21, disc.World.M22, disc.World.M23));
        Assert.True(Vector3.Distance(terrain.NormalAt(3f, 2f), up) < 1e-4f, $"the disc faces {up}");
        // The tolerance leaves room for a disc lying slightly off the surface.
        Assert.Equal(terrain.HeightAt(3f, 2f), disc.World.M42, 0.03f);
        // A metre above the slope fades it by a quarter of its fade height.
        Assert.Equal(shadow.Opacity * 0.75f, disc.Color.Af, 0.01f);
    }

    [Fact]
    public void Build_ShadowAboveItsFadeHeight_IsNotDrawn()
    {
        var o = _runtime.CreateObject("Flyer");
        // With no terrain, height counts from y = 0, so 10 is well past the fade height of 4. The
        // shadow must be left out of the list, not kept as a fully transparent disc.
        o.Transform.Position = new Vector3(0f, 10f, 0f);
        o.AddComponent<BlobShadow>().FadeHeight = 4f;

        _list.Build(_runtime, 1f);

        Assert.Equal(0, _list.Shadows.Count);
    }
}
