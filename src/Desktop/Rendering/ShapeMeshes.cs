using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Desktop.Rendering;

/// <summary>The unit meshes on the GPU, each filling the unit box centred on the origin.</summary>
internal sealed unsafe class ShapeMeshes : IDisposable
{
    private const int Slices = 16;
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<ShapeMesh>().Length];

    public ShapeMeshes()
    {
        _meshes[(int)ShapeMesh.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)ShapeMesh.Sphere] = Raylib.GenMeshSphere(0.5f, 10, Slices);
        _meshes[(int)ShapeMesh.Cylinder] = Centred(Raylib.GenMeshCylinder(0.5f, 1f, Slices));
        _meshes[(int)ShapeMesh.Cone] = Centred(Raylib.GenMeshCone(0.5f, 1f, Slices));
        _meshes[(int)ShapeMesh.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    public Mesh this[ShapeMesh mesh] => _meshes[(int)mesh];

    // The generators build cylinders and cones upward from y = 0; move them down to centre them.
    private static Mesh Centred(Mesh mesh)
    {
        float* v = mesh.Vertices;
        for (int i = 0; i < mesh.VertexCount; i++) v[i * 3 + 1] -= 0.5f;
        Raylib.UpdateMeshBuffer(mesh, 0, v, mesh.VertexCount * 3 * sizeof(float), 0);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }
}
