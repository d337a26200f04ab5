using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// One triangle of a ground mesh that a ray also hits on its edges. The library's own triangle refuses a
/// ray that meets it exactly on an edge, and the triangle beside it refuses it too, so a ray straight down
/// a grid line of a terrain (every whole-metre spot on a 1 m or 2 m grid, where scenes like to put things)
/// went through the ground, and a bull standing there never found its feet.
/// </summary>
internal sealed class GroundTriangle : TriangleShape
{
    // How far outside its edges (as a share of the triangle's size) a ray still counts as a hit.
    private const float EdgeTolerance = 1e-5f;

    public GroundTriangle(TriangleMesh mesh, int index) : base(mesh, index) { }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (base.LocalRayCast(origin, direction, out normal, out lambda)) return true;

        ref readonly var triangle = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[triangle.IndexA];
        var b = Mesh.Vertices[triangle.IndexB];
        var c = Mesh.Vertices[triangle.IndexC];
        var n = triangle.Normal;
        // Front side only, as the library's own test.
        float facing = JVector.Dot(direction, n);
        if (facing >= 0f) return false;
        float along = JVector.Dot(a - origin, n) / facing;
        if (along < 0f) return false;
        var p = origin + along * direction;
        float area = JVector.Dot(JVector.Cross(b - a, c - a), n);
        if (area <= 0f) return false;
        float slack = -EdgeTolerance * area;
        if (JVector.Dot(JVector.Cross(b - a, p - a), n) < slack
            || JVector.Dot(JVector.Cross(c - b, p - b), n) < slack
            || JVector.Dot(JVector.Cross(a - c, p - c), n) < slack) return false;
        normal = n;
        lambda = along;
        return true;
    }
}
