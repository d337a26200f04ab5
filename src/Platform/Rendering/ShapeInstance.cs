using System.Numerics;

namespace Hornstorm.Platform.Rendering;

/// <summary>One drawn copy of a unit mesh: its world matrix (row-vector form), colour and glow.</summary>
public struct ShapeInstance
{
    public Matrix4x4 World;
    public ColorRgba Color;
    public float Emissive;
}
