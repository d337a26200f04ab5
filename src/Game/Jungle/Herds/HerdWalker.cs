using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Game.Jungle.Herds;

/// <summary>
/// A herd animal that walks its loop of points by navigation without pausing (scenery; it ignores the
/// mission flag). The herd's cows and calves share it.
/// </summary>
public abstract class HerdWalker : Component
{
    /// <summary>Closer than this to its point, the animal heads for the next.</summary>
    public const float ArriveDistance = 0.5f;

    public Transform?[] points = [];
    /// <summary>Bool "walk" is set at the start.</summary>
    public AnimationController? Anim;

    private int destPoint;
    private NavAgent? agent;
    private bool _stuckLogged;

    protected override void OnStart()
    {
        agent = GetComponent<NavAgent>();
        if (agent is not null) agent.AutoBraking = false;
        Anim ??= GetComponentInChildren<AnimationController>();
        Anim?.SetBool("walk", true);
        GotoNextPoint();
    }

    protected override void OnUpdate()
    {
        if (agent is { PathPending: false, RemainingDistance: < ArriveDistance }) GotoNextPoint();
    }

    private void GotoNextPoint()
    {
        if (points.Length == 0 || agent is null)
        {
            if (!_stuckLogged) Log.Warning($"Herd animal '{Name}' stands still: {(agent is null ? "it has no agent" : "it has no points")}", this);
            _stuckLogged = true;
            Anim?.SetBool("walk", false);
            return;
        }
        destPoint = PointLoop.GotoNextPoint(agent, points, destPoint);
    }
}
