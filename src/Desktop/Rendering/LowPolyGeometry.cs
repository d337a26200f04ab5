using System.Numerics;

namespace Hornstorm.Desktop.Rendering;

/// <summary>An indexed triangle mesh: three indices per triangle into shared corners.</summary>
internal sealed record SolidGeometry(Vector3[] Vertices, ushort[] Indices)
{
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>
/// The unit solids, each filling the unit box centred on the origin. Few facets on purpose:
/// the look is low-poly, and software GL pays for every vertex. Triangles share their corners (the
/// shader shades each facet flat from screen-space derivatives, so no per-face normals are needed),
/// and every triangle winds counter-clockwise seen from outside, like raylib's own generated meshes.
/// </summary>
internal static class LowPolyGeometry
{
    public const int Slices = 12;
    public const int SphereBands = 6;

    /// <summary>A cube of edge 1: eight corners, twelve triangles.</summary>
    public static SolidGeometry Cube()
    {
        var corners = new Builder();
        for (int axis = 0; axis < 3; axis++)
        {
            foreach (float side in new[] { -0.5f, 0.5f })
            {
                var q = FaceQuad(axis, side);
                corners.AddOutward(q[0], q[1], q[2]);
                corners.AddOutward(q[0], q[2], q[3]);
            }
        }
        return corners.Build();
    }

    /// <summary>A square of edge 1 lying flat at height 0, facing up.</summary>
    public static SolidGeometry Plane()
    {
        var corners = new Builder();
        var a = new Vector3(-0.5f, 0f, -0.5f);
        var b = new Vector3(0.5f, 0f, -0.5f);
        var c = new Vector3(0.5f, 0f, 0.5f);
        var d = new Vector3(-0.5f, 0f, 0.5f);
        corners.AddFacing(a, b, c, Vector3.UnitY);
        corners.AddFacing(a, c, d, Vector3.UnitY);
        return corners.Build();
    }

    /// <summary>
    /// A square of edge 1 lying flat at height 0, facing up, in <paramref name="cellsX"/> × <paramref name="cellsZ"/>
    /// squares (water, whose corners the shader moves).
    /// </summary>
    public static SolidGeometry Grid(int cellsX, int cellsZ)
    {
        var corners = new Builder();
        for (int z = 0; z < cellsZ; z++)
        for (int x = 0; x < cellsX; x++)
        {
            Vector3 Corner(int cx, int cz) => new((float)cx / cellsX - 0.5f, 0f, (float)cz / cellsZ - 0.5f);
            corners.AddFacing(Corner(x, z), Corner(x + 1, z), Corner(x + 1, z + 1), Vector3.UnitY);
            corners.AddFacing(Corner(x, z), Corner(x + 1, z + 1), Corner(x, z + 1), Vector3.UnitY);
        }
        return corners.Build();
    }

    // The four corners of the cube's face at -0.5 or +0.5 along an axis, in order round the face.
    private static Vector3[] FaceQuad(int axis, float side)
    {
        Vector3 Corner(float u, float v) => axis switch
        {
            0 => new Vector3(side, u, v),
            1 => new Vector3(u, side, v),
            _ => new Vector3(u, v, side),
        };
        return [Corner(-0.5f, -0.5f), Corner(0.5f, -0.5f), Corner(0.5f, 0.5f), Corner(-0.5f, 0.5f)];
    }

    /// <summary>A sphere of diameter 1 in latitude bands; the bands at the poles are fans.</summary>
    public static SolidGeometry Sphere(int bands = SphereBands, int slices = Slices) => LatitudeBands(MathF.PI, bands, slices);

    /// <summary>The upper half of a sphere of diameter 1, open at its flat side (a capsule's end hides it).</summary>
    public static SolidGeometry Dome(int bands = SphereBands / 2, int slices = Slices) => LatitudeBands(MathF.PI * 0.5f, bands, slices);

    /// <summary>
    /// The surface of a sphere of diameter 1 from its top pole down to a latitude (π: the whole sphere, π/2: the
    /// upper half), in bands. A band ending at the bottom pole closes as a fan; one ending above it stays open.
    /// </summary>
    private static SolidGeometry LatitudeBands(float toLatitude, int bands, int slices)
    {
        bool reachesBottomPole = toLatitude >= MathF.PI;
        var corners = new Builder();
        for (int b = 0; b < bands; b++)
        {
            float lat0 = toLatitude * b / bands, lat1 = toLatitude * (b + 1) / bands;
            for (int s = 0; s < slices; s++)
            {
                float lon0 = MathF.Tau * s / slices, lon1 = MathF.Tau * (s + 1) / slices;
                var a = OnSphere(lat0, lon0);
                var c = OnSphere(lat1, lon0);
                var d = OnSphere(lat1, lon1);
                var e = OnSphere(lat0, lon1);
                if (b > 0) corners.AddOutward(a, c, e);
                if (b < bands - 1 || !reachesBottomPole) corners.AddOutward(e, c, d);
            }
        }
        return corners.Build();
    }

    /// <summary>An upright cylinder of height 1 and diameter 1 with flat caps.</summary>
    public static SolidGeometry Cylinder(int slices = Slices) => Frustum(0.5f, slices);

    /// <summary>An upright cone of height 1 standing on a disc of diameter 1, its tip at the top.</summary>
    public static SolidGeometry Cone(int slices = Slices) => Frustum(0f, slices);

    private static SolidGeometry Frustum(float topRadius, int slices)
    {
        var corners = new Builder();
        var bottomCentre = new Vector3(0f, -0.5f, 0f);
        var topCentre = new Vector3(0f, 0.5f, 0f);
        for (int s = 0; s < slices; s++)
        {
            var b0 = Ring(0.5f, -0.5f, s, slices);
            var b1 = Ring(0.5f, -0.5f, s + 1, slices);
            var t0 = Ring(topRadius, 0.5f, s, slices);
            var t1 = Ring(topRadius, 0.5f, s + 1, slices);
            corners.AddOutward(b0, b1, t0);
            if (topRadius > 0f)
            {
                corners.AddOutward(t0, b1, t1);
                corners.AddOutward(topCentre, t0, t1);
            }
            corners.AddOutward(bottomCentre, b0, b1);
        }
        return corners.Build();
    }

    private static Vector3 Ring(float radius, float y, int step, int slices)
    {
        float angle = MathF.Tau * step / slices;
        return new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));
    }

    private static Vector3 OnSphere(float latitude, float longitude) =>
        0.5f * new Vector3(MathF.Sin(latitude) * MathF.Cos(longitude), MathF.Cos(latitude), MathF.Sin(latitude) * MathF.Sin(longitude));

    /// <summary>Collects triangles, sharing corners that sit at exactly the same point.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<ushort> _indices = new();
        private readonly Dictionary<Vector3, ushort> _lookup = new();

        // The solids are convex and centred on the origin, so "outside" is away from the origin.
        public void AddOutward(Vector3 a, Vector3 b, Vector3 c) => AddFacing(a, b, c, a + b + c);

        public void AddFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outside)
        {
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-12f) return;
            bool outward = Vector3.Dot(normal, outside) >= 0f;
            Add(a);
            Add(outward ? b : c);
            Add(outward ? c : b);
        }

        public SolidGeometry Build() => new(_vertices.ToArray(), _indices.ToArray());

        private void Add(Vector3 corner)
        {
            if (!_lookup.TryGetValue(corner, out ushort index))
            {
                index = checked((ushort)_vertices.Count);
                _vertices.Add(corner);
                _lookup.Add(corner, index);
            }
            _indices.Add(index);
        }
    }
}
