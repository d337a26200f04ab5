using System.Numerics;

namespace Hornstorm.Platform.Animation;

/// <summary>
/// Mixes motions placed on one or two float parameters (a locomotion blend on "Forward" and "Turn").
/// Weights fall off along the line between every pair of points, so a value on a point plays that
/// motion alone and a value between two points mixes the two in proportion.
/// </summary>
public sealed class BlendMotion : AnimatorMotion
{
    private readonly BlendPoint[] _points;

    public BlendMotion(string parameterX, string? parameterY, params BlendPoint[] points)
    {
        ArgumentNullException.ThrowIfNull(parameterX);
        if (points is null || points.Length == 0) throw new ArgumentException("A blend needs at least one point", nameof(points));
        ParameterX = parameterX;
        ParameterY = parameterY;
        _points = (BlendPoint[])points.Clone();
        if (parameterY is null)
            for (int i = 0; i < _points.Length; i++) _points[i] = _points[i] with { Position = new Vector2(_points[i].Position.X, 0f) };
    }

    public string ParameterX { get; }

    /// <summary>Null for a blend on one parameter.</summary>
    public string? ParameterY { get; }

    public IReadOnlyList<BlendPoint> Points => _points;

    internal override int PointCount => _points.Length;

    internal override MotionClip PointMotion(int index) => _points[index].Motion;

    internal override void ComputeWeights(float x, float y, Span<float> weights)
    {
        var p = new Vector2(x, ParameterY is null ? 0f : y);
        float total = 0f;
        for (int i = 0; i < _points.Length; i++)
        {
            var pi = _points[i].Position;
            float w = 1f;
            for (int j = 0; j < _points.Length && w > 0f; j++)
            {
                if (j == i) continue;
                var d = _points[j].Position - pi;
                float len2 = d.LengthSquared();
                if (len2 < 1e-12f) continue;
                w = MathF.Min(w, 1f - Vector2.Dot(p - pi, d) / len2);
            }
            weights[i] = MathF.Max(0f, w);
            total += weights[i];
        }
        if (total > 0f)
        {
            for (int i = 0; i < _points.Length; i++) weights[i] /= total;
            return;
        }
        // Only reachable with coincident points: play the nearest alone.
        int nearest = 0;
        for (int i = 1; i < _points.Length; i++)
            if (Vector2.DistanceSquared(p, _points[i].Position) < Vector2.DistanceSquared(p, _points[nearest].Position)) nearest = i;
        for (int i = 0; i < _points.Length; i++) weights[i] = i == nearest ? 1f : 0f;
    }
}
