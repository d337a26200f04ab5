using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// The scene's walkable surface and the agents on it. The surface is baked from the enabled
/// <see cref="NavGround"/> patches and <see cref="NavObstacle"/> footprints when first needed, and again
/// after a scene load or whenever one of them is switched on or off. Each frame, after the frame ticks,
/// it plans the routes asked for, moves every agent along its route and eases crowds apart.
/// </summary>
public sealed class NavigationSystem : RuntimeSystem
{
    public NavigationSystem() : base(SystemOrder.Navigation) { }

    private readonly List<NavObstacle> _obstacles = new();
    private readonly List<NavGround> _grounds = new();
    private readonly List<NavAgent> _agents = new();
    private readonly List<NavAgent> _requests = new();
    private readonly List<NavObstacleShape> _shapes = new();
    private readonly List<NavObstacleShape> _groundShapes = new();
    private readonly NavPathFinder _finder = new();
    private readonly CrowdSeparation _crowd = new();
    private NavSurface? _surface;
    private bool _dirty = true;
    private bool _warnedNoGround;
    private float _cellSize = 0.25f;
    private float _agentRadius = 0.5f;
    private float _maxSlope = 40f;

    /// <summary>Cell size of baked surfaces; small enough for agents of radius 0.3 to 0.5.</summary>
    public float CellSize
    {
        get => _cellSize;
        set { _cellSize = value; MarkDirty(); }
    }

    /// <summary>Clearance kept around obstacles when baking (the widest agent's radius).</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set { _agentRadius = value; MarkDirty(); }
    }

    /// <summary>Steepest walkable slope of uneven ground (terrain), in degrees from level.</summary>
    public float MaxSlope
    {
        get => _maxSlope;
        set { _maxSlope = value; MarkDirty(); }
    }

    /// <summary>The current surface, baked now if it is out of date; null when the scene has no ground.</summary>
    public NavSurface? Surface
    {
        get
        {
            if (_dirty) Bake();
            return _surface;
        }
    }

    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Asks for a fresh bake on the next use (after moving obstacles by code, for instance).</summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>Bakes the surface from the scene's enabled grounds and obstacles now.</summary>
    public NavSurface? Bake()
    {
        _dirty = false;
        _surface = null;
        if (_grounds.Count == 0)
        {
            if (!_warnedNoGround) Runtime.Log.Warning("Navigation: the scene has no walkable ground; agents stay where they are");
            _warnedNoGround = true;
            return null;
        }

        _groundShapes.Clear();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var ground in _grounds)
        {
            var shape = ground.WorldShape();
            var half = shape.BoundsHalfSize();
            min = Vector2.Min(min, shape.Center - half);
            max = Vector2.Max(max, shape.Center + half);
            _groundShapes.Add(shape);
        }
        _shapes.Clear();
        foreach (var obstacle in _obstacles) _shapes.Add(obstacle.WorldShape());

        var settings = new NavBakeSettings
        {
            Min = min,
            Max = max,
            GroundHeight = FlatHeight(),
            CellSize = _cellSize,
            AgentRadius = _agentRadius,
            MaxSlope = _maxSlope,
        };
        try
        {
            _surface = NavSurface.Bake(settings, _shapes, _groundShapes);
        }
        catch (ArgumentException ex)
        {
            Runtime.Log.Error($"Navigation: the surface could not be baked: {ex.Message}");
        }
        return _surface;
    }

    // The first flat patch sets the flat height; uneven ones carry their own.
    private float FlatHeight()
    {
        foreach (var ground in _grounds)
            if (ground.Heights is null) return ground.Transform.Position.Y;
        return _grounds[0].Transform.Position.Y;
    }

    /// <summary>Uses a surface baked elsewhere until the scene's grounds or obstacles change or a scene loads.</summary>
    public void UseSurface(NavSurface surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        _surface = surface;
        _dirty = false;
    }

    /// <summary>The walkable point of the given areas nearest to a point, within a distance; false when none is that close.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out Vector3 hit)
    {
        var surface = Surface;
        if (surface is null)
        {
            hit = default;
            return false;
        }
        return surface.SamplePosition(point, maxDistance, areaMask, out hit);
    }

    /// <summary>
    /// Plans a route into a caller-owned path. A destination off the surface or out of reach gives a partial
    /// route to the nearest point that can be reached; false when there is no surface under or near the start.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var surface = Surface;
        if (surface is not null) return _finder.FindPath(surface, from, to, areaMask, path);
        path.Clear();
        return false;
    }

    // ----- the frame -----

    public override void AnimationUpdate(float deltaTime)
    {
        if (_agents.Count == 0 && _requests.Count == 0) return;
        // Requests go in order of asking; an agent asks again when its way turns out to be blocked.
        // Without a surface every request ends with no path.
        for (int i = 0; i < _requests.Count; i++)
        {
            var agent = _requests[i];
            if (agent.PathPending && agent.IsActiveAndEnabled) agent.Plan(this);
        }
        _requests.Clear();
        var surface = Surface;
        if (surface is null) return;

        for (int i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (!agent.IsActiveAndEnabled) continue;
            if (!agent.Move(deltaTime, surface)) agent.SetDestination(agent.Destination);
        }
        if (deltaTime > 0f) _crowd.Run(_agents, surface);
    }

    // Requests stay queued: an agent that outlives the scene is planned on the next one, and those
    // destroyed with the scene are skipped.
    public override void SceneUnloading()
    {
        _surface = null;
        _dirty = true;
    }

    public override void SceneLoaded()
    {
        _dirty = true;
        _warnedNoGround = false;
    }

    // ----- membership -----

    internal void RequestPath(NavAgent agent) => _requests.Add(agent);

    internal void AddAgent(NavAgent agent)
    {
        if (agent.Slot >= 0) return;
        agent.Slot = _agents.Count;
        _agents.Add(agent);
    }

    internal void RemoveAgent(NavAgent agent)
    {
        int slot = agent.Slot;
        if (slot < 0) return;
        int last = _agents.Count - 1;
        _agents[slot] = _agents[last];
        _agents[slot].Slot = slot;
        _agents.RemoveAt(last);
        agent.Slot = -1;
    }

    internal void AddObstacle(NavObstacle obstacle)
    {
        _obstacles.Add(obstacle);
        _dirty = true;
    }

    internal void RemoveObstacle(NavObstacle obstacle)
    {
        if (_obstacles.Remove(obstacle)) _dirty = true;
    }

    internal void AddGround(NavGround ground)
    {
        _grounds.Add(ground);
        _dirty = true;
    }

    internal void RemoveGround(NavGround ground)
    {
        if (_grounds.Remove(ground)) _dirty = true;
    }
}
