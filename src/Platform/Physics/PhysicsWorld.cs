using System.Numerics;
using Hornstorm.Platform.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorkers = Jitter2.Parallelization.ThreadPool;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// The scene's physics: owns the simulation, steps it once per physics tick, keeps bodies and transforms
/// in step both ways, and then runs contact and trigger callbacks. Get it with
/// <c>Runtime.GetSystem&lt;PhysicsWorld&gt;()</c>; colliders and bodies register themselves.
/// </summary>
public sealed partial class PhysicsWorld : RuntimeSystem
{
    private readonly World _world;
    private readonly List<BodyProxy> _proxies = new();
    private readonly List<BodyProxy> _bodyProxies = new();
    private readonly List<BodyProxy> _holders = new();
    private readonly List<JBody> _newHolders = new();
    // Room for the bodies a burst of knocks brings in, pushes and queues in one step.
    private readonly List<JBody> _newBodies = new(BurstRoom);
    private readonly List<RigidBody> _pushed = new(BurstRoom);
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _queuedColliders = new();
    private readonly List<RigidBody> _queuedBodies = new(BurstRoom);
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<RigidBodyShape> _scratchShapes = new();
    private readonly Dictionary<ulong, Collider> _owners = new();
    private readonly TriggerTracker _triggerTracker = new();
    private readonly ContactTracker _contactTracker;
    private readonly HolderContactWarmUp _warmUp;
    private readonly ConnectionReserve _connections;
    private readonly IslandPoolReserve _islands;
    private readonly BroadphaseReserve _broadphase;
    private readonly BrokenContactReserve _breaks;
    private bool _levelJustBuilt;
    private int _nextColliderId = 1;
    private int _awakeBodies;
    private bool _workersAwake;

    private const int BurstRoom = 64;

    /// <summary>Awake dynamic bodies from which a step uses the library's worker threads, unless changed.</summary>
    internal const int DefaultThreadedStepBodies = 128;

    public PhysicsWorld() : base(SystemOrder.Physics)
    {
        _world = new World();
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _world.BroadPhaseFilter = new TriggerPairFilter();
        // The library's workers otherwise go to sleep after every step, and the next step pays their waking
        // (far more than the step's own work on a crowd of bodies). We keep them up through the frame's steps
        // and put them to sleep ourselves once the frame's physics is over (see AnimationUpdate).
        _world.ThreadModel = World.ThreadModelType.Persistent;
        // Room for the contact pairs of play, so that pairs opening in a step do not grow the library's table.
        ContactTableReserve.Fill(_world);
        _contactTracker = new ContactTracker(_owners);
        _warmUp = new HolderContactWarmUp(_world, _contactTracker.OnEnd);
        _connections = new ConnectionReserve(_world);
        _islands = new IslandPoolReserve(_world);
        _broadphase = new BroadphaseReserve(_world);
        _breaks = new BrokenContactReserve(_world);
        // A body leaving the world searches lists of proxies, colliders and the library's shapes, whose default
        // comparers the runtime makes on first use: now, rather than when the first knocked object goes.
        _ = EqualityComparer<BodyProxy>.Default;
        _ = EqualityComparer<Collider>.Default;
        _ = EqualityComparer<RigidBodyShape>.Default;
        _rayPre = RayPre;
        _rayPost = RayPost;
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
    }

    /// <summary>
    /// Compiles the physics library ahead on the calling thread (a worker at start-up; 30-40 ms), returning how
    /// many methods it prepared. Much of it is compiled on first use however the game is built: its contact
    /// solver and broad phase ask to be optimized for the running machine, and much code over its vector
    /// structs is left out of its precompiled image. Otherwise a fresh process compiles them on the game thread
    /// in a level's first frames (the first bodies placed, the first step, the first contacts: 12-14 ms).
    /// </summary>
    public static int PrecompileLibrary() => CodePrecompiler.PrepareAll(typeof(World).Assembly);

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Lets bodies at rest fall asleep (they wake when touched, pushed or moved by code). On by default.</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>
    /// On: the same start and the same pushes give the same steps in any process, so a recorded run replays
    /// to the same outcome. Steps then stay on the calling thread and use the library's repeatable solver:
    /// its default solver takes contacts in an order that changes from one process to the next even on one
    /// thread (a bull charging the same bench sent it elsewhere in every replay), and threads reorder it further.
    /// </summary>
    public bool Repeatable
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Bodies of <see cref="RigidBody"/> components now in the simulation.</summary>
    public int BodyCount
    {
        get { Prepare(); return _bodyProxies.Count; }
    }

    /// <summary>The library's world, for measuring it apart from our layer.</summary>
    internal World Simulation => _world;

    /// <summary>Awake dynamic bodies from which a step uses worker threads (measuring sets it out of reach to stay on one thread).</summary>
    internal int ThreadedStepBodies { get; set; } = DefaultThreadedStepBodies;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerPairCount => _triggerTracker.PairCount;

    /// <summary>True while the library's worker threads are kept up between steps.</summary>
    internal bool WorkersAwake => _workersAwake;

    public override void FrameStart()
    {
        // A crowd that stepped on threads last frame will again: wake the workers now, so that they are up
        // by the time the step needs them, while input and the components' physics ticks run.
        if (_workersAwake) JitterWorkers.Instance.ResumeWorkers();
    }

    public override void AnimationUpdate(float deltaTime)
    {
        // The frame's steps are done: the workers sleep through the rest of the frame instead of spinning.
        if (_workersAwake) JitterWorkers.Instance.PauseWorkers();
    }

    public override void PhysicsStep(float step)
    {
        Prepare();
        ApplyPushes(step);
        // Worker threads only pay off for a crowd of moving bodies; small scenes stay on one thread.
        bool threaded = !Repeatable && _awakeBodies >= ThreadedStepBodies;
        if (_workersAwake && !threaded) JitterWorkers.Instance.PauseWorkers();
        _workersAwake = threaded;
        if (_levelJustBuilt) ReserveRoomForPlay();
        _world.Step(step, multiThread: threaded);
        _broadphase.Close();
        _breaks.AfterStep();
        _newHolders.Clear();
        _newBodies.Clear();
        _awakeBodies = WriteBack();
        // Static holders under bodies that just moved (a trigger carried by a body) follow before the overlap test.
        SyncFromTransforms(_holders);
        _contactTracker.Update();
        _triggerTracker.Update(_triggers, _world, _owners);
        _contactTracker.Dispatch();
        _triggerTracker.Dispatch();
    }

    public override void SceneLoaded()
    {
        _levelJustBuilt = true;
        // Islands for the level's bodies, which are made from its queued colliders and bodies next.
        _islands.Ensure(_world.RigidBodies.Count, _queuedColliders.Count + _queuedBodies.Count);
    }

    // A freshly built level gets room in the library's bookkeeping for what play adds to it: the broad phase's
    // nodes and moved boxes, and contacts for the bodies built since the last step (both in the coming step).
    private void ReserveRoomForPlay()
    {
        _levelJustBuilt = false;
        _broadphase.Open();
        _breaks.Open();
        // Only what is still a solid holder, or still a moving body, since it was made.
        _newHolders.RemoveAll(static b => !b.IsValid || b.MotionType != MotionType.Static || b.Tag is not BodyProxy { IsTrigger: false, Body: null });
        _newBodies.RemoveAll(static b => !b.IsValid || b.MotionType == MotionType.Static || b.Tag is not BodyProxy { IsTrigger: false, Body: not null });
        _warmUp.Open(_newHolders, _newBodies);
    }

    public override void SceneUnloading()
    {
        // Leaving the scene is not an exit: forget the pairs quietly.
        _triggerTracker.Clear();
        _contactTracker.Clear();
    }

    // ----- registration (queued: handlers may switch things on and off in the middle of a step) -----

    internal void QueueCollider(Collider c)
    {
        if (c.Queued) return;
        c.Queued = true;
        _queuedColliders.Add(c);
    }

    internal void QueueBody(RigidBody b)
    {
        if (b.Queued) return;
        b.Queued = true;
        _queuedBodies.Add(b);
    }

    /// <summary>Notes a body with a force or torque for the coming step, so that the step visits only those.</summary>
    internal void QueuePush(RigidBody b)
    {
        b.PushQueued = true;
        _pushed.Add(b);
    }

    /// <summary>Brings the simulation up to date with code moves and with colliders and bodies switched on or off.</summary>
    private void Prepare()
    {
        SyncFromTransforms(_proxies);
        if (_queuedBodies.Count == 0 && _queuedColliders.Count == 0) return;
        for (int i = 0; i < _queuedBodies.Count; i++)
        {
            _queuedBodies[i].Queued = false;
            UpdateBody(_queuedBodies[i]);
        }
        _queuedBodies.Clear();
        for (int i = 0; i < _queuedColliders.Count; i++)
        {
            var c = _queuedColliders[i];
            c.Queued = false;
            try { Rebuild(c); }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException)
            {
                // A shape the library refuses (degenerate mesh, bad sizes) leaves that collider out, not the frame.
                Detach(c);
                Runtime.Log.Error($"{c.GetType().Name} on '{c.Name}' left out of physics: {ex.Message}", c);
            }
        }
        _queuedColliders.Clear();
        _connections.Release();
        for (int i = 0; i < _bodyProxies.Count; i++)
        {
            var p = _bodyProxies[i];
            if (p.MassDirty) p.ApplyMass();
            if (p.Colliders.Count == 0 && p.Body is { WarnedNoColliders: false } b)
            {
                b.WarnedNoColliders = true;
                Runtime.Log.Warning($"RigidBody on '{b.Name}' has no collider: it moves but touches nothing", b);
            }
        }
    }

    private void UpdateBody(RigidBody b)
    {
        bool wanted = b.IsActiveAndEnabled && !b.Object.IsTemplate;
        if (wanted && b.Proxy is null)
        {
            var proxy = HolderToTakeOver(b) ?? CreateProxy(b.Object, b, MotionType.Dynamic);
            proxy.TakeOver(b);
            b.Proxy = proxy;
            _newBodies.Add(proxy.Jitter);
            proxy.ApplySettings();
            proxy.Jitter.Velocity = b.InitialVelocity.ToJ();
            proxy.Jitter.AngularVelocity = b.InitialAngularVelocity.ToJ();
            proxy.MassDirty = true;
            _bodyProxies.Add(proxy);
            // A push given while the body was out of the world acts in its first step.
            if (b.HasPendingPush && !b.PushQueued) QueuePush(b);
            // The body takes over the colliders of its object and of children without a body of their own.
            _scratchColliders.Clear();
            b.Object.GetComponentsInChildren(_scratchColliders);
            for (int i = 0; i < _scratchColliders.Count; i++)
                if (_scratchColliders[i].World == this && _scratchColliders[i].Proxy != proxy) QueueCollider(_scratchColliders[i]);
        }
        else if (!wanted && b.Proxy is { } proxy)
        {
            for (int i = proxy.Colliders.Count - 1; i >= 0; i--)
            {
                var c = proxy.Colliders[i];
                Detach(c);
                QueueCollider(c);
            }
            b.Proxy = null;
            _bodyProxies.Remove(proxy);
            RemoveProxy(proxy);
        }
    }

    // A body switched on for an object whose own collider stands in a static holder (a knockable when it is hit)
    // takes that holder over: the same shapes at the same place, so only the motion changes, and the switch
    // makes no new library body. Other colliders the body takes over still move to it one by one.
    private BodyProxy? HolderToTakeOver(RigidBody b)
    {
        var components = b.Object.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsTrigger: false, AlwaysStatic: false, Queued: false, Proxy: { Body: null, IsTrigger: false } holder }
                && holder.Source == b.Object && holder.Jitter.IsValid)
                return holder;
        }
        return null;
    }

    private void Rebuild(Collider c)
    {
        Detach(c);
        if (!c.Wanted || c.IsDestroyed || c.Object.IsDestroyed || c.World != this) return;

        var ownerBody = c.IsTrigger ? null : c.FindOwnerBody();
        var ownerProxy = ownerBody?.Proxy;
        var t = c.Transform;
        var scale = JitterMath.LossyScale(t.WorldMatrix);
        JVector offset = JVector.Zero;
        JMatrix rotation = JMatrix.Identity;
        if (ownerProxy is not null && ownerProxy.Source != c.Object)
        {
            var inv = Quaternion.Conjugate(ownerProxy.Source.Transform.Rotation);
            offset = Vector3.Transform(t.Position - ownerProxy.Source.Transform.Position, inv).ToJ();
            rotation = (inv * t.Rotation).ToMatrix();
        }
        // Shapes first: a shape the library refuses then leaves nothing half-built behind.
        _scratchShapes.Clear();
        c.BuildShapes(_scratchShapes, scale, offset, rotation);
        if (ownerProxy is not null) ownerProxy.MassDirty = true;
        else
        {
            ownerProxy = CreateProxy(c.Object, null, MotionType.Static);
            ownerProxy.IsTrigger = c.IsTrigger;
        }

        if (c.Id == 0) c.Id = _nextColliderId++;
        c.Proxy = ownerProxy;
        _triggerTracker.MarkPlaced(ownerProxy);
        ownerProxy.Colliders.Add(c);
        if (c.IsTrigger) _triggers.Add(c);
        for (int i = 0; i < _scratchShapes.Count; i++)
        {
            var shape = _scratchShapes[i];
            ownerProxy.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(shape);
            _owners[shape.ShapeId] = c;
        }
        ownerProxy.Wake();
    }

    /// <summary>Takes a collider's shapes out of the simulation (and its static holder with them).</summary>
    private void Detach(Collider c)
    {
        if (c.Proxy is not { } proxy) return;
        for (int i = 0; i < c.Shapes.Count; i++) _owners.Remove(c.Shapes[i].ShapeId);
        proxy.Colliders.Remove(c);
        if (c.IsTrigger || proxy.IsTrigger) _triggers.Remove(c);
        if (proxy.Body is null) RemoveProxy(proxy);
        else
        {
            if (proxy.Jitter.IsValid)
            {
                for (int i = 0; i < c.Shapes.Count; i++)
                {
                    _contactTracker.Forget(c.Shapes[i].ShapeId);
                    proxy.Jitter.RemoveShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
                }
            }
            proxy.MassDirty = true;
            proxy.Wake();
        }
        c.Shapes.Clear();
        c.Proxy = null;
    }

    private BodyProxy CreateProxy(SceneObject source, RigidBody? body, MotionType type)
    {
        var jitter = _world.CreateRigidBody();
        // Room for links only where they can come: a body, or the holder of an object with a body to take it over.
        if (body is not null || source.GetComponent<RigidBody>() is not null) _connections.Fill(jitter);
        jitter.MotionType = type;
        var t = source.Transform;
        jitter.Position = t.Position.ToJ();
        jitter.Orientation = t.Rotation.ToJ();
        jitter.BeginCollide += _contactTracker.OnBegin;
        jitter.EndCollide += _contactTracker.OnEnd;
        var proxy = new BodyProxy(jitter, source, body);
        _proxies.Add(proxy);
        // Any holder may become a body's when its object is knocked loose: room for that before play.
        _bodyProxies.EnsureCapacity(_proxies.Count);
        if (body is null)
        {
            _holders.Add(proxy);
            _newHolders.Add(jitter);
        }
        return proxy;
    }

    private void RemoveProxy(BodyProxy proxy)
    {
        _proxies.Remove(proxy);
        if (proxy.Body is null) _holders.Remove(proxy);
        if (!proxy.Jitter.IsValid) return;
        // Bodies resting on this one must notice it is gone.
        WakeTouching(proxy.Jitter);
        _contactTracker.Forget(proxy.Jitter);
        _world.Remove(proxy.Jitter);
    }

    private static void WakeTouching(JBody body)
    {
        foreach (var other in body.Connections)
            if (other.MotionType == MotionType.Dynamic && !other.IsActive) other.SetActivationState(true);
    }

    // ----- the step -----

    /// <summary>Moves bodies whose transforms code has set, and re-shapes colliders whose scale changed.</summary>
    private void SyncFromTransforms(List<BodyProxy> proxies)
    {
        for (int i = 0; i < proxies.Count; i++)
        {
            var p = proxies[i];
            var t = p.Source.Transform;
            if (t.Version == p.Version || p.Source.IsDestroyed) continue;
            p.Version = t.Version;
            p.Jitter.Position = t.Position.ToJ();
            p.Jitter.Orientation = t.Rotation.ToJ();
            _triggerTracker.MarkPlaced(p);
            if (p.Body is null) p.Moved = true;
            else p.Wake();
            var scale = JitterMath.LossyScale(t.WorldMatrix);
            if (Vector3.DistanceSquared(scale, p.Scale) > 1e-10f)
            {
                p.Scale = scale;
                for (int c = 0; c < p.Colliders.Count; c++) QueueCollider(p.Colliders[c]);
            }
        }
    }

    /// <summary>Forces and torques of the coming step, applied to velocity directly so that they act within it.</summary>
    private void ApplyPushes(float dt)
    {
        for (int i = 0; i < _pushed.Count; i++)
        {
            var b = _pushed[i];
            b.PushQueued = false;
            // Out of the world (switched off, a template): the push waits until the body is back in.
            if (b.Proxy is not { } p) continue;
            var force = b.PendingForce;
            var torque = b.PendingTorque;
            b.PendingForce = Vector3.Zero;
            b.PendingTorque = Vector3.Zero;
            if (!p.IsDynamic) continue;
            var body = p.Jitter;
            if (force != Vector3.Zero) { p.Wake(); body.Velocity += (force * (dt / b.Mass)).ToJ(); }
            if (torque != Vector3.Zero)
            {
                p.Wake();
                var inverseInertia = body.Data.InverseInertiaWorld;
                body.AngularVelocity += JVector.Transform(torque.ToJ(), inverseInertia) * dt;
            }
        }
        _pushed.Clear();
    }

    /// <summary>Writes the placement of every awake body (kinematic ones move by their velocity) to its transform; returns how many.</summary>
    private int WriteBack()
    {
        int awake = 0;
        // Only the library's awake bodies can have moved: a settled scene costs next to nothing here.
        var active = _world.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
        {
            if (active[i].Tag is not BodyProxy { Body: not null } p) continue;
            awake++;
            var t = p.Source.Transform;
            t.SetPositionAndRotation(p.Jitter.Position.ToNumerics(), p.Jitter.Orientation.ToNumerics());
            p.Version = t.Version;
        }
        return awake;
    }
}
