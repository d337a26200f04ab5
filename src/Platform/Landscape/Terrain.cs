using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Platform.Landscape;

/// <summary>
/// Rolling ground from a <see cref="HeightField"/>, centred on its object in X and Z with its heights above
/// the object's height. Keep the object unturned and unscaled: the sampler and the drawn mesh go by its
/// position only. The renderer draws it as a lit,
/// fogged, flat-shaded mesh in its corner colours; <see cref="AddCollider"/> and <see cref="AddNavGround"/>
/// make it ground for bodies and for agents.
/// </summary>
public sealed class Terrain : Component, IGroundHeight
{
    private HeightField? _field;

    /// <summary>The heights and colours; null until set.</summary>
    public HeightField? Field
    {
        get => _field;
        set
        {
            _field = value;
            MarkChanged();
        }
    }

    /// <summary>Bumped on every change of the field, so the drawn mesh knows when to rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>Height of the ground under a world point; points beyond the edge take the edge's height.</summary>
    public float HeightAt(float x, float z)
    {
        var origin = Transform.Position;
        return _field is null ? origin.Y : origin.Y + _field.HeightAt(x - origin.X, z - origin.Z);
    }

    /// <summary>Unit upward normal of the ground under a world point.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        var origin = Transform.Position;
        return _field is null ? Vector3.UnitY : _field.NormalAt(x - origin.X, z - origin.Z);
    }

    /// <summary>True when a world point lies over the terrain.</summary>
    public bool Contains(float x, float z)
    {
        var origin = Transform.Position;
        return _field is not null && _field.Contains(x - origin.X, z - origin.Z);
    }

    /// <summary>
    /// Call after editing the field's heights or colours in place: the drawn mesh, the collider and the
    /// navigation surface follow.
    /// </summary>
    public void MarkChanged()
    {
        Version++;
        if (Object is null) return;
        if (GetComponent<GroundCollider>() is { IsMesh: true } collider) GiveTriangles(collider);
        if (GetComponent<NavGround>() is { } ground) ground.Size = GroundSize();
        Runtime.FindSystem<NavigationSystem>()?.MarkDirty();
    }

    /// <summary>A ground collider on this object carrying the terrain's triangles (the one already there, if any).</summary>
    public GroundCollider AddCollider()
    {
        var collider = GetComponent<GroundCollider>() ?? Object.AddComponent<GroundCollider>();
        GiveTriangles(collider);
        return collider;
    }

    /// <summary>A walkable patch over the whole terrain that takes its heights from it.</summary>
    public NavGround AddNavGround(int area = NavAreas.Walkable)
    {
        var ground = GetComponent<NavGround>() ?? Object.AddComponent(new NavGround());
        ground.Size = GroundSize();
        ground.Area = area;
        ground.Heights = this;
        return ground;
    }

    private Vector3 GroundSize() => _field is null ? Vector3.Zero : new Vector3(_field.SizeX, 0f, _field.SizeZ);

    private void GiveTriangles(GroundCollider collider)
    {
        if (_field is null)
        {
            collider.SetTriangles(ReadOnlySpan<Vector3>.Empty, ReadOnlySpan<int>.Empty);
            return;
        }
        var corners = new Vector3[_field.CornerCount];
        for (int i = 0; i < corners.Length; i++) corners[i] = _field.CornerAt(i);
        var indices = new int[_field.CellsX * _field.CellsZ * 6];
        for (int z = 0; z < _field.CellsZ; z++)
        for (int x = 0; x < _field.CellsX; x++)
            _field.CellTriangles(x, z, indices.AsSpan((z * _field.CellsX + x) * 6, 6));
        collider.SetTriangles(corners, indices);
    }
}
