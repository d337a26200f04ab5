using System.Numerics;

namespace Hornstorm.Content.Levels;

/// <summary>
/// One side of a Stadium arena, so stands, fences and crowds are written once for all four: where its
/// barrier stands, which way is out, how long it runs and which way its spectators face.
/// </summary>
public readonly record struct ArenaSide(string Name, Vector3 Outward, Vector3 Along, float Board, float HalfLength, float FacingYaw)
{
    /// <summary>The barrier's distance from the pitch centre line along X (west and east sides).</summary>
    public const float BoardX = StadiumScene.PitchHalfWidth + 1f;

    /// <summary>The barrier's distance from the halfway line along Z (south and north ends).</summary>
    public const float BoardZ = StadiumScene.PitchHalfLength + 1f;

    public static readonly ArenaSide West = new("W", -Vector3.UnitX, Vector3.UnitZ, BoardX, BoardZ, 90f);
    public static readonly ArenaSide East = new("E", Vector3.UnitX, Vector3.UnitZ, BoardX, BoardZ, -90f);
    public static readonly ArenaSide South = new("S", -Vector3.UnitZ, Vector3.UnitX, BoardZ, BoardX, 0f);
    public static readonly ArenaSide North = new("N", Vector3.UnitZ, Vector3.UnitX, BoardZ, BoardX, 180f);

    public static readonly ArenaSide[] All = [West, East, South, North];

    /// <summary>The two long sides, where a small ground keeps its only stands.</summary>
    public static readonly ArenaSide[] Long = [West, East];

    public bool IsLong => Along == Vector3.UnitZ;

    /// <summary>A point <paramref name="outward"/> beyond the barrier, <paramref name="along"/> the side, at a height.</summary>
    public Vector3 At(float outward, float along, float height) => Outward * (Board + outward) + Along * along + Vector3.UnitY * height;

    /// <summary>Euler angles that tilt a part's far edge (away from the pitch) up by <paramref name="degrees"/>: roofs, canopies.</summary>
    public Vector3 Lean(float degrees) =>
        IsLong ? new Vector3(0f, 0f, Outward.X > 0f ? degrees : -degrees) : new Vector3(Outward.Z < 0f ? degrees : -degrees, 0f, 0f);

    /// <summary>A box size: <paramref name="depth"/> away from the pitch, <paramref name="length"/> along the side.</summary>
    public Vector3 Size(float depth, float length, float height) =>
        IsLong ? new Vector3(depth, height, length) : new Vector3(length, height, depth);
}
