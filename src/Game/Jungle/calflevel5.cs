/*
 * Starts the run animation once, then polls the agent each frame and asks for another point when
 * it nears the current one.
 */
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Game.Jungle;

/// <summary>The thirsty cow's calf, running its loop of points.</summary>
public class calflevel5 : Component
{
    public Transform?[] points = [];
    private int destPoint;
    private NavAgent? agent;
    public AnimationController? anim;

    protected override void OnStart()
    {
        agent = GetComponent<NavAgent>();
        // The assigned controller is only a fallback for when the lookup finds none.
        anim = GetComponentInChildren<AnimationController>() ?? anim;
        if (agent is not null) agent.AutoBraking = false;
        anim?.SetBool("run", true);
        GotoNextPoint();
    }

    protected override void OnUpdate()
    {
        // While a path is pending its distance can't be relied on, so advancing then could skip
        // points; a null agent never matches.
        if (agent is { PathPending: false, RemainingDistance: < 0.5f }) GotoNextPoint();
    }

    private void GotoNextPoint() => destPoint = PointLoop.GotoNextPoint(agent, points, destPoint);
}
