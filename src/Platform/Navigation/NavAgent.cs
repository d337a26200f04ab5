using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// Walks its object over the scene's navigation surface to a destination, turning it toward where it goes.
/// A new destination is planned by the navigation system later in the same frame (<see cref="PathPending"/>
/// until then). Disabling the agent stops it where it stands and drops its path.
/// </summary>
public sealed class NavAgent : Component
{
    private NavPath _path = new();
    private NavigationSystem? _system;
    private int _corner;
    private float _speedNow;
    private bool _hasPath;
    private Vector3 _destination;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent gains and sheds speed, in units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed toward the travel direction, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the end of the path so as to stop on it (off: full speed up to the end).</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Keeps this far from other agents.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The areas this agent may walk on.</summary>
    public int AreaMask { get; set; } = NavAreas.AllAreas;

    /// <summary>Height of the object's origin above the surface.</summary>
    public float BaseOffset { get; set; }

    /// <summary>While set the agent keeps its path but brakes to a stand.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The last destination asked for; the route ends there or, when it cannot be reached, at the nearest point that can.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>A destination has been asked for and is not planned yet.</summary>
    public bool PathPending { get; private set; }

    /// <summary>The agent has a route it has not finished.</summary>
    public bool HasPath => _hasPath;

    /// <summary>How the current route ends: at the destination, or at the nearest point that can be reached.</summary>
    public NavPathStatus PathStatus => _path.Status;

    /// <summary>The planned corners, start first; empty without a path.</summary>
    public ReadOnlySpan<Vector3> PathCorners => _hasPath ? _path.Corners : ReadOnlySpan<Vector3>.Empty;

    /// <summary>
    /// Distance left along the route. Unknown (infinite) while a path is pending; after arriving it is the
    /// distance that was left to the end, so at most the stopping distance.
    /// </summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Ground velocity of the last move, in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    internal int Slot { get; set; } = -1;

    internal bool Movable => Enabled && !IsDestroyed;

    /// <summary>Asks for a route to a point; false (and nothing changes) while the agent is disabled or inactive.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        _destination = target;
        if (!PathPending) NavSystem.RequestPath(this);
        PathPending = true;
        RemainingDistance = float.PositiveInfinity;
        return true;
    }

    /// <summary>Drops the route and any pending request; the agent brakes where it is.</summary>
    public void ResetPath()
    {
        PathPending = false;
        _hasPath = false;
        _path.Clear();
        RemainingDistance = 0f;
    }

    /// <summary>Moves the agent to the nearest walkable point to a position at once, dropping its route.</summary>
    public bool Warp(Vector3 position)
    {
        if (!NavSystem.SamplePosition(position, float.PositiveInfinity, AreaMask, out var hit)) return false;
        ResetPath();
        _speedNow = 0f;
        Velocity = Vector3.Zero;
        Transform.Position = hit + new Vector3(0f, BaseOffset, 0f);
        return true;
    }

    protected internal override void OnCreate()
    {
        // A copy of a live agent arrives with the original's list slot and route. Of a route only a request
        // still waiting to be planned is kept: the original's, or one made before this creation step.
        _path = new NavPath();
        _hasPath = false;
        _corner = 0;
        _speedNow = 0f;
        Velocity = Vector3.Zero;
        RemainingDistance = PathPending ? float.PositiveInfinity : 0f;
        Slot = -1;
        NavSystem.AddAgent(this);
        if (PathPending) NavSystem.RequestPath(this);
    }

    protected internal override void OnDisable()
    {
        ResetPath();
        _speedNow = 0f;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnDestroy() => NavSystem.RemoveAgent(this);

    private NavigationSystem NavSystem => _system ??= Runtime.GetSystem<NavigationSystem>();

    // ----- driven by the navigation system -----

    /// <summary>Plans the pending destination from where the agent stands now.</summary>
    internal void Plan(NavigationSystem system)
    {
        PathPending = false;
        _hasPath = system.CalculatePath(Transform.Position, Destination, AreaMask, _path);
        _corner = 0;
        if (!_hasPath)
        {
            RemainingDistance = 0f;
            return;
        }
        SkipReachedCorners(Ground(Transform.Position));
        RemainingDistance = Remaining(Ground(Transform.Position));
        if (RemainingDistance <= StoppingDistance) Arrive();
    }

    /// <summary>One frame of travel along the route; false when the way ahead turned out to be blocked.</summary>
    internal bool Move(float dt, NavSurface surface)
    {
        var position = Transform.Position;
        var here = Ground(position);
        if (!_hasPath || dt <= 0f)
        {
            Velocity = Vector3.Zero;
            if (!_hasPath) _speedNow = 0f;
            return true;
        }

        float remaining = Remaining(here);
        float target = IsStopped ? 0f : MathF.Max(0f, Speed);
        if (AutoBraking && !IsStopped) target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * MathF.Max(0f, remaining - StoppingDistance)));
        float accel = MathF.Max(Acceleration, 0f) * dt;
        _speedNow = _speedNow < target ? MathF.Min(target, _speedNow + accel) : MathF.Max(target, _speedNow - accel);

        float travel = MathF.Min(_speedNow * dt, MathF.Max(0f, remaining - StoppingDistance));
        var next = Advance(here, travel);
        bool blocked = false;
        if (!surface.IsWalkable(To3(next), AreaMask) && surface.IsWalkable(To3(here), AreaMask))
        {
            // Pushed off the line by the crowd: slide along whichever axis stays on open ground.
            var alongX = new Vector2(next.X, here.Y);
            var alongZ = new Vector2(here.X, next.Y);
            if (surface.IsWalkable(To3(alongX), AreaMask)) next = alongX;
            else if (surface.IsWalkable(To3(alongZ), AreaMask)) next = alongZ;
            else { next = here; blocked = true; }
        }

        var moved = next - here;
        Velocity = new Vector3(moved.X, 0f, moved.Y) / dt;
        Transform.Position = new Vector3(next.X, surface.HeightAt(next.X, next.Y) + BaseOffset, next.Y);
        TurnToward(moved, dt);

        RemainingDistance = Remaining(next);
        if (RemainingDistance <= StoppingDistance + 1e-4f) Arrive();
        return !blocked;
    }

    /// <summary>Moves this agent's ground point by a push from the crowd, staying on open ground.</summary>
    internal void Nudge(Vector2 push, NavSurface surface)
    {
        var position = Transform.Position;
        var moved = new Vector3(position.X + push.X, position.Y, position.Z + push.Y);
        if (!surface.IsWalkable(moved, AreaMask))
        {
            moved = new Vector3(position.X + push.X, position.Y, position.Z);
            if (!surface.IsWalkable(moved, AreaMask))
            {
                moved = new Vector3(position.X, position.Y, position.Z + push.Y);
                if (!surface.IsWalkable(moved, AreaMask)) return;
            }
        }
        // On uneven ground the push may go up or down hill; on flat ground the height stays as it was.
        if (surface.IsUneven) moved.Y = surface.HeightAt(moved.X, moved.Z) + BaseOffset;
        Transform.Position = moved;
    }

    private void Arrive()
    {
        _hasPath = false;
        if (AutoBraking) _speedNow = 0f;
    }

    /// <summary>Walks a distance along the corners from a point, passing corners as they are reached.</summary>
    private Vector2 Advance(Vector2 from, float distance)
    {
        var corners = _path.Corners;
        while (distance > 0f && _corner < corners.Length)
        {
            var corner = Ground(corners[_corner]);
            float gap = Vector2.Distance(from, corner);
            if (gap > distance) return from + (corner - from) * (distance / gap);
            from = corner;
            distance -= gap;
            if (_corner < corners.Length - 1) _corner++;
            else break;
        }
        return from;
    }

    private void SkipReachedCorners(Vector2 here)
    {
        while (_corner < _path.Count - 1 && Vector2.DistanceSquared(here, Ground(_path[_corner])) < 1e-6f) _corner++;
    }

    private float Remaining(Vector2 here)
    {
        if (_path.Count == 0) return 0f;
        return Vector2.Distance(here, Ground(_path[_corner])) + _path.LengthFrom(_corner);
    }

    private void TurnToward(Vector2 direction, float dt)
    {
        if (direction.LengthSquared() < 1e-10f) return;
        var forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z);
        float wanted = MathF.Atan2(direction.X, direction.Y);
        float delta = MathF.IEEERemainder(wanted - current, 2f * MathF.PI);
        float maxTurn = MathF.Max(AngularSpeed, 0f) * (MathF.PI / 180f) * dt;
        float yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    internal static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    private static Vector3 To3(Vector2 p) => new(p.X, 0f, p.Y);
}
