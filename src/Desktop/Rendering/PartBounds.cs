using System.Numerics;

namespace Hornstorm.Desktop.Rendering;

/// <summary>Where a placed unit solid sits and how big it is: what culling and the level of detail need.</summary>
internal readonly struct PartBounds
{
    public PartBounds(in Matrix4x4 world)
    {
        float x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        Centre = world.Translation;
        // Every unit solid fits in the unit box; no corner of the placed box lies farther from its
        // centre than half its three edges together, whatever the rotation or shear.
        Radius = 0.5f * (MathF.Sqrt(x) + MathF.Sqrt(y) + MathF.Sqrt(z));
        HalfLongestEdge = 0.5f * MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    public Vector3 Centre { get; }
    public float Radius { get; }
    public float HalfLongestEdge { get; }
}
