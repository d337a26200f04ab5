using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Game.Rampage;

/// <summary>A person strolling about at random over the walkable ground.</summary>
public class randommove : Component
{
    /// <summary>How far a stroll may head, and how far from that spot the ground may be.</summary>
    private const float WanderRange = 50f;

    public NavAgent? agent;
    public bool IsAi;

    protected override void OnStart() => agent = GetComponent<NavAgent>();

    protected override void OnPhysicsUpdate()
    {
        if (!IsAi) return;
        if (agent is not null) agent.Speed = Random.Range(2f, 3.5f);
        WanderStep(this, agent);
    }

    /// <summary>
    /// Once the agent has no route: a random spot up to 50 units away, pulled onto the nearest walkable
    /// ground of area 1 within 50 of it, becomes the agent's destination if the agent is on. True when a
    /// new spot was picked.
    /// </summary>
    internal static bool WanderStep(Component walker, NavAgent? agent)
    {
        if (agent is null || agent.HasPath) return false;
        var spot = walker.Transform.Position + walker.Random.InsideUnitSphere() * WanderRange;
        var navigation = walker.Runtime.GetSystem<NavigationSystem>();
        if (navigation.SamplePosition(spot, WanderRange, NavAreas.Walkable, out var ground) && agent.Enabled)
            agent.SetDestination(ground);
        return true;
    }
}
