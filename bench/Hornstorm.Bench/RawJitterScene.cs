using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hornstorm.Bench;

/// <summary>
/// The bodies of <see cref="PhysicsStepBenchmarks"/> in a plain library world, stepped directly: what our layer's
/// step is measured against. It has no trigger zones (the library has no such thing), so the difference is
/// everything our layer adds, triggers included.
/// </summary>
internal sealed class RawJitterScene
{
    private readonly World _world = new();
    private readonly JBody _character;
    private readonly int _threadedFrom;

    /// <param name="awake">Forbids sleeping.</param>
    /// <param name="threadedFrom">Awake bodies from which a step uses worker threads, as in our world.</param>
    /// <param name="repeatable">Solves with the library's repeatable solver, as our world does for recorded runs.</param>
    public RawJitterScene(bool awake, int threadedFrom, bool repeatable)
    {
        if (repeatable) _world.SolveMode = SolveMode.Deterministic;
        // Our world keeps the library's workers up between the steps of a frame; the same model here.
        _world.ThreadModel = World.ThreadModelType.Persistent;
        _threadedFrom = threadedFrom;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _world.AllowDeactivation = !awake;

        // The ground slab's top face at y = 0, built as the ground collider builds it.
        var ground = _world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShape(new TransformedShape(new BoxShape(1000f, 1f, 1000f), new JVector(0f, -0.5f, 0f)));

        for (int i = 0; i < PhysicsStepBenchmarks.Boxes; i++)
        {
            var body = CreateBody(PhysicsStepBenchmarks.BoxPosition(i).ToJ());
            body.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Preserve);
            Finish(body);
        }

        // A capsule of radius 0.5 and full height 2 standing on the origin, rotation frozen.
        _character = CreateBody(PhysicsStepBenchmarks.CharacterStart.ToJ());
        _character.AddShape(new TransformedShape(new CapsuleShape(0.5f, 1f), new JVector(0f, 1f, 0f)), MassInertiaUpdateMode.Preserve);
        _character.AllowedMotion = MotionAxes.Linear;
        Finish(_character);
    }

    public void Step(int step)
    {
        var v = _character.Velocity;
        var walk = PhysicsStepBenchmarks.Walk(step, v.Y);
        _character.Velocity = walk.ToJ();
        // The same choice of threads as our step makes, by the library's own count of awake bodies.
        _world.Step(GameTime.FixedStep, multiThread: _world.RawData.ActiveRigidBodies.Length >= _threadedFrom);
    }

    private JBody CreateBody(JVector position)
    {
        var body = _world.CreateRigidBody();
        body.Position = position;
        return body;
    }

    /// <summary>Unit mass and our default drag (none linear, 0.05 per second angular), as the body component sets them.</summary>
    private static void Finish(JBody body)
    {
        body.SetMassInertia(1f);
        body.Damping = (0f, 1f - 1f / (1f + 0.05f * GameTime.FixedStep));
    }
}
