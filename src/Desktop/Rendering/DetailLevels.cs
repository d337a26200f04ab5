using System.Numerics;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Desktop.Rendering;

/// <summary>
/// The unit solids at three levels of detail, and which level a placed part takes for a view.
/// The level goes by size on screen (half the part's longest edge over its distance): parts under
/// about six pixels across at 720 lines take the coarse solids, where the difference does not show
/// and software GL pays per triangle; parts filling a good share of the view take the fine ones, so
/// a turntable or a close barrel stays round.
/// </summary>
internal sealed class DetailLevels
{
    public const int Coarse = 0;
    public const int Normal = 1;
    public const int Fine = 2;
    public const int Count = 3;

    /// <summary>What <see cref="Pick"/> returns for a part wholly out of view.</summary>
    public const int Hidden = -1;

    private const float CoarseBelow = 0.009f;
    private const float FineAbove = 0.115f;

    private static readonly int MeshCount = Enum.GetValues<ShapeMesh>().Length;

    private readonly SolidGeometry[] _solids = new SolidGeometry[MeshCount * Count];

    public DetailLevels()
    {
        var cube = LowPolyGeometry.Cube();
        var plane = LowPolyGeometry.Plane();
        Set(ShapeMesh.Cube, cube, cube, cube);
        Set(ShapeMesh.Plane, plane, plane, plane);
        Set(ShapeMesh.Sphere, LowPolyGeometry.Sphere(bands: 4, slices: 8), LowPolyGeometry.Sphere(), LowPolyGeometry.Sphere(bands: 10, slices: 20));
        Set(ShapeMesh.Cylinder, LowPolyGeometry.Cylinder(slices: 8), LowPolyGeometry.Cylinder(), LowPolyGeometry.Cylinder(slices: 28));
        Set(ShapeMesh.Cone, LowPolyGeometry.Cone(slices: 8), LowPolyGeometry.Cone(), LowPolyGeometry.Cone(slices: 28));
        Set(ShapeMesh.Dome, LowPolyGeometry.Dome(bands: 2, slices: 8), LowPolyGeometry.Dome(), LowPolyGeometry.Dome(bands: 5, slices: 20));
    }

    public SolidGeometry Solid(ShapeMesh mesh, int level) => _solids[(int)mesh * Count + level];

    /// <summary>The level a part bounded as given takes in this view, or <see cref="Hidden"/>.</summary>
    public static int Pick(in CameraView view, in PartBounds bounds)
    {
        if (!view.IsSphereVisible(bounds.Centre, bounds.Radius)) return Hidden;
        float distance = Vector3.Distance(bounds.Centre, view.Position);
        return bounds.HalfLongestEdge < CoarseBelow * distance ? Coarse
            : bounds.HalfLongestEdge > FineAbove * distance ? Fine : Normal;
    }

    private void Set(ShapeMesh mesh, SolidGeometry coarse, SolidGeometry normal, SolidGeometry fine)
    {
        _solids[(int)mesh * Count + Coarse] = coarse;
        _solids[(int)mesh * Count + Normal] = normal;
        _solids[(int)mesh * Count + Fine] = fine;
    }
}
