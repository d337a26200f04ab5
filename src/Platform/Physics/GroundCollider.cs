using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// Static ground for a level: by default a wide slab whose top face lies at the object's position plus
/// <see cref="Center"/>; with <see cref="SetTriangles"/> a triangle mesh in the object's local space
/// (terrain). Ground never moves with a body.
/// </summary>
public sealed class GroundCollider : Collider
{
    private Vector3 _size = new(1000f, 1f, 1000f);
    private Vector3[]? _vertices;
    private int[]? _indices;

    /// <summary>Width (X), thickness (Y) and depth (Z) of the slab; ignored for a triangle mesh.</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; ShapeChanged(); }
    }

    /// <summary>True when the ground is a triangle mesh.</summary>
    public bool IsMesh => _vertices is not null;

    /// <summary>Uses a triangle mesh (three indices per triangle, wound so that (b − a) × (c − a) points up, which is clockwise seen from above with +X right and +Z ahead) instead of the slab.</summary>
    public void SetTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(indices), $"Index {i} is outside the {vertices.Length} vertices");
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        ShapeChanged();
    }

    /// <summary>Goes back to the flat slab.</summary>
    public void ClearTriangles()
    {
        _vertices = null;
        _indices = null;
        ShapeChanged();
    }

    internal override bool AlwaysStatic => true;

    internal override void GetLocalBounds(out Vector3 min, out Vector3 max)
    {
        if (_vertices is { Length: > 0 } verts)
        {
            min = new Vector3(float.PositiveInfinity);
            max = new Vector3(float.NegativeInfinity);
            foreach (var v in verts)
            {
                min = Vector3.Min(min, v + Center);
                max = Vector3.Max(max, v + Center);
            }
            return;
        }
        var half = new Vector3(_size.X * 0.5f, _size.Y, _size.Z * 0.5f);
        min = Center - half;
        max = Center + new Vector3(half.X, 0f, half.Z);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, in JVector offset, in JMatrix rotation)
    {
        if (_vertices is not null && _indices is not null)
        {
            if (_indices.Length == 0) return;
            var placed = new JVector[_vertices.Length];
            for (int i = 0; i < placed.Length; i++)
                placed[i] = offset + JVector.Transform(((_vertices[i] + Center) * scale).ToJ(), rotation);
            var mesh = new TriangleMesh(placed, _indices, ignoreDegenerated: true);
            for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new GroundTriangle(mesh, i));
            return;
        }
        var extents = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(ShapeLimits.MinExtent));
        var centre = Center * scale - new Vector3(0f, extents.Y * 0.5f, 0f);
        into.Add(Place(new BoxShape(extents.ToJ()), centre, offset, rotation));
    }
}
