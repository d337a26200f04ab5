using System.Numerics;

namespace Hornstorm.Platform.Animation;

/// <summary>A motion placed at a point of a blend's parameter plane (Y ignored for one parameter).</summary>
public readonly record struct BlendPoint(Vector2 Position, MotionClip Motion)
{
    public BlendPoint(float x, float y, MotionClip motion) : this(new Vector2(x, y), motion) { }
}
