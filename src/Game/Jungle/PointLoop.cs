using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Game.Jungle;

/// <summary>A loop of points walked by a navigation agent, in order, starting again at the first.</summary>
internal static class PointLoop
{
    /// <summary>Sends the agent to point <paramref name="destPoint"/> and returns the index of the one after it; an empty loop does nothing.</summary>
    public static int GotoNextPoint(NavAgent? agent, Transform?[] points, int destPoint)
    {
        if (points.Length == 0) return destPoint;
        int index = (int)((uint)destPoint % (uint)points.Length);
        if (points[index] is { } point) agent?.SetDestination(point.Position);
        return (index + 1) % points.Length;
    }
}
