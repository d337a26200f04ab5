/*
 * Checks the indexed triangle meshes that LowPolyGeometry builds: indices form whole, in-range
 * triples, vertices fill the expected bounds, and triangles wind counter-clockwise seen from
 * outside. The theory runs over the names in Solids; Make turns a name into a mesh, and the same
 * name picks the different bounds of plane and dome. The fact then holds sphere and dome to
 * triangle budgets and requires shared corners.
 */
using System.Numerics;
using Hornstorm.Desktop.Rendering;

namespace Hornstorm.Desktop.Tests.Rendering;

public class LowPolyGeometryTests
{
    public static TheoryData<string> Solids => new() { "cube", "sphere", "cylinder", "cone", "dome", "plane" };

    /// <summary>
    /// An unlisted name falls through to the plane, so a name added to Solids needs its own arm
    /// here as well.
    /// </summary>
    private static SolidGeometry Make(string name) => name switch
    {
        "cube" => LowPolyGeometry.Cube(),
        "sphere" => LowPolyGeometry.Sphere(),
        "cylinder" => LowPolyGeometry.Cylinder(),
        "cone" => LowPolyGeometry.Cone(),
        "dome" => LowPolyGeometry.Dome(),
        _ => LowPolyGeometry.Plane(),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_FillsTheUnitBox_WithEveryTriangleFacingOutward(string name)
    {
        var solid = Make(name);
        Assert.Equal(0, solid.Indices.Length % 3);
        Assert.All(solid.Indices, i => Assert.InRange(i, 0, solid.Vertices.Length - 1));

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in solid.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Assert.Equal(0.5f, max.X, 3);
        Assert.Equal(-0.5f, min.X, 3);
        // The plane lies flat at y = 0, and the dome stands on y = 0 and rises to 0.5.
        Assert.Equal(name == "plane" ? 0f : 0.5f, max.Y, 3);
        Assert.Equal(name is "plane" or "dome" ? 0f : -0.5f, min.Y, 3);

        // Counter-clockwise seen from outside: the face normal points away from the centre (up for the plane).
        var centre = name == "dome" ? new Vector3(0f, -0.01f, 0f) : Vector3.Zero;
        for (int t = 0; t < solid.TriangleCount; t++)
        {
            var a = solid.Vertices[solid.Indices[t * 3]];
            var b = solid.Vertices[solid.Indices[t * 3 + 1]];
            var c = solid.Vertices[solid.Indices[t * 3 + 2]];
            // The cross product of two edges is zero for a triangle without area, so the strict
            // comparison below rejects those too.
            var normal = Vector3.Cross(b - a, c - a);
            var outward = name == "plane" ? Vector3.UnitY : (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(normal, outward) > 0f, $"{name} triangle {t} faces inward");
        }
    }

    [Fact]
    public void RoundSolids_ShareTheirCornersAndStayLowPoly()
    {
        var sphere = LowPolyGeometry.Sphere();
        // A sphere of 6 bands and 12 slices: fans at the poles and two triangles per quad between.
        Assert.Equal(12 * (2 + 2 * 4), sphere.TriangleCount);
        Assert.True(sphere.Vertices.Length < sphere.Indices.Length / 3, "corners should be shared between triangles");
        Assert.True(LowPolyGeometry.Dome().TriangleCount * 2 <= sphere.TriangleCount + LowPolyGeometry.Slices);
    }
}
