/*
 * Checks a grid of heights whose cells are split into two triangles, and the terrain component
 * that places such a grid in the world. Height and normal lookups are compared with an independent
 * calculation on the triangles the field itself reports. The field is centred on its own origin,
 * so a 6 x 5 field of 2 m cells spans x from -6 to 6 and z from -5 to 5.
 */
using System.Numerics;
using Hornstorm.Platform.Landscape;

namespace Hornstorm.Platform.Tests.Landscape;

public sealed class HeightFieldTests
{
    /// <summary>An uneven 6 x 5 field of 2 m cells: every cell bends along its diagonal.</summary>
    private static HeightField Bumpy()
    {
        var random = new Random(9);
        var field = new HeightField(6, 5, 2f);
        // The loops include the upper bound because 6 x 5 cells have 7 x 6 corners. Heights fall
        // between -1 and 3, and the fixed seed makes them the same in each run.
        for (int z = 0; z <= 5; z++)
        for (int x = 0; x <= 6; x++)
            field.SetHeight(x, z, random.NextSingle() * 4f - 1f);
        return field;
    }

    [Fact]
    public void HeightAndNormal_AreThoseOfTheTriangleUnderThePoint()
    {
        var field = Bumpy();
        // Allocated once outside the loop, since stack memory is not released until the method
        // returns.
        Span<int> six = stackalloc int[6];
        var random = new Random(4);
        for (int n = 0; n < 400; n++)
        {
            // Points on cell edges and corners too, where the two triangles and the neighbours meet.
            float x = n < 50 ? -6f + (n % 7) * 2f : random.NextSingle() * 12f - 6f;
            // The first 42 points visit the 7 x 6 corners once, and the next eight repeat some of
            // them.
            float z = n < 50 ? -5f + (n / 7 % 6) * 2f : random.NextSingle() * 10f - 5f;
            // A point on the far edge belongs to the last cell: x = 6 gives 12 / 2 = 6, which is
            // limited to 5.
            int cx = Math.Min((int)((x + 6f) / 2f), 5), cz = Math.Min((int)((z + 5f) / 2f), 4);
            field.CellTriangles(cx, cz, six);
            bool found = false;
            for (int t = 0; t < 2 && !found; t++)
            {
                var a = field.CornerAt(six[t * 3]);
                var b = field.CornerAt(six[t * 3 + 1]);
                var c = field.CornerAt(six[t * 3 + 2]);
                var up = Vector3.Cross(b - a, c - a);
                // The corner order must make the cross product point up, or the normal compared
                // below would be reversed.
                Assert.True(up.Y > 0f, $"triangle {t} of cell ({cx}, {cz}) faces down");
                if (!Barycentric(new Vector2(x, z), a, b, c, out var w)) continue;
                found = true;
                // The weights blend the three corner heights into the height of the flat triangle
                // at this point. On a shared edge both triangles give the same height, so stopping
                // at the first match is enough.
                Assert.Equal(w.X * a.Y + w.Y * b.Y + w.Z * c.Y, field.HeightAt(x, z), 1e-3f);
                var normal = field.NormalAt(x, z);
                // On an edge either triangle's normal is right; inside only this one's.
                if (MathF.Min(w.X, MathF.Min(w.Y, w.Z)) > 1e-3f)
                    Assert.True(Vector3.Distance(Vector3.Normalize(up), normal) < 1e-4f, $"normal {normal} at ({x}, {z})");
            }
            Assert.True(found, $"({x}, {z}) is in neither triangle of cell ({cx}, {cz})");
        }
    }

    [Theory]
    [InlineData(-50f, 0f, -6f, 0f)]
    [InlineData(50f, 0f, 6f, 0f)]
    [InlineData(0f, -50f, 0f, -5f)]
    [InlineData(3f, 50f, 3f, 5f)]
    [InlineData(-50f, 50f, -6f, 5f)]
    [InlineData(float.NaN, 1f, -6f, 1f)]
    public void HeightAt_BeyondTheEdge_IsTheEdgesHeight(float x, float z, float edgeX, float edgeZ)
    {
        var field = Bumpy();
        Assert.False(field.Contains(x, z));
        // Each coordinate is limited to the field on its own: (3, 50) keeps x = 3 and takes z = 5.
        // A NaN coordinate reads as the lower edge.
        Assert.Equal(field.HeightAt(edgeX, edgeZ), field.HeightAt(x, z), 1e-5f);
    }

    [Fact]
    public void Terrain_IsPlacedByItsObjectsPosition()
    {
        var world = new TerrainWorld((x, z) => 0.25f * x + 0.1f * z * z, size: 20f, cell: 1f, at: new Vector3(30f, 2f, -10f));
        var field = world.Terrain.Field!;

        // The object stands at (30, 2, -10), so world (33, -14) is local (3, -4), and its Y of 2
        // is added to the height. Moving the terrain does not tilt it, so the normal is unchanged.
        Assert.Equal(2f + field.HeightAt(3f, -4f), world.Terrain.HeightAt(33f, -14f), 1e-5f);
        Assert.Equal(field.NormalAt(3f, -4f), world.Terrain.NormalAt(33f, -14f));
        // A size of 20 reaches 10 to either side. World (39, -1) is local (9, 9) and inside; world
        // (3, -4) is local (-27, 6) and outside.
        Assert.True(world.Terrain.Contains(39f, -1f));
        Assert.False(world.Terrain.Contains(3f, -4f));
    }

    [Theory]
    [InlineData(0, 1, 1f)]
    [InlineData(1, 0, 1f)]
    [InlineData(1, 1, 0f)]
    public void HeightField_RefusesWhatCannotBeAGrid(int cellsX, int cellsZ, float cellSize) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeightField(cellsX, cellsZ, cellSize));

    /// <summary>
    /// Solves for the weights in the XZ plane, so p.Y holds a z coordinate. The results X, Y and Z
    /// belong to a, b and c and add up to 1. For corners (0, 0), (2, 0), (0, 2) and the point (0.5,
    /// 0.5), den is 4 and the weights are 0.5, 0.25 and 0.25.
    /// </summary>
    private static bool Barycentric(Vector2 p, Vector3 a, Vector3 b, Vector3 c, out Vector3 weights)
    {
        var v0 = new Vector2(b.X - a.X, b.Z - a.Z);
        var v1 = new Vector2(c.X - a.X, c.Z - a.Z);
        var v2 = new Vector2(p.X - a.X, p.Y - a.Z);
        float den = v0.X * v1.Y - v1.X * v0.Y;
        float wb = (v2.X * v1.Y - v1.X * v2.Y) / den;
        float wc = (v0.X * v2.Y - v2.X * v0.Y) / den;
        weights = new Vector3(1f - wb - wc, wb, wc);
        // Slightly negative, so that rounding does not push a point on an edge out of both
        // triangles.
        const float eps = -1e-4f;
        return weights.X >= eps && weights.Y >= eps && weights.Z >= eps;
    }
}
