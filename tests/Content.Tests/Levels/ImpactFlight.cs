using System.Numerics;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Game;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Content.Tests.Levels;

/// <summary>
/// Charges the bull of a loaded level straight at one knockable thing and follows that thing for a
/// second after the hit: how far it went, how high it rose and how far it tipped.
/// </summary>
public sealed class ImpactFlight
{
    /// <summary>Drives the motor straight ahead every physics tick, in place of the stick.</summary>
    private sealed class Charge : Component
    {
        public Vector3 Direction;

        protected override void OnPhysicsUpdate()
        {
            if (GetComponent<ThirdPersonCharacter12>() is not { } motor) return;
            motor.Move(Direction, false, false);
        }
    }

    public const float RunUp = 3.5f;

    private ImpactFlight(float travel, float height, float tilt, bool removed, float restingHeight)
    {
        Travel = travel;
        Height = height;
        Tilt = tilt;
        Removed = removed;
        RestingHeight = restingHeight;
    }

    /// <summary>Metres along the ground from where it stood, one second after the hit.</summary>
    public float Travel { get; }

    /// <summary>Highest rise of its root above where it stood, within the second.</summary>
    public float Height { get; }

    /// <summary>Largest angle, in degrees, between its up axis and the world's, within the second.</summary>
    public float Tilt { get; }

    /// <summary>Lowest height of its root above where it stood between 1 s and 2.9 s after the hit: back on the ground.</summary>
    public float RestingHeight { get; }

    /// <summary>Still there 2.9 s after the hit, gone by 3.1 s.</summary>
    public bool Removed { get; }

    /// <summary>
    /// The first knockable of that name in play with a clear lane for the charge: a sphere swept from the
    /// bull's run-up, through the thing and 2.5 m past it, meets that thing first and nothing else but the ground.
    /// </summary>
    public static CollisonScript Target(LevelRun run, string name)
    {
        var physics = run.Runtime.GetSystem<PhysicsWorld>();
        int mask = Layers.AllMask & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Ground);
        foreach (var candidate in run.Runtime.Query.FindAll<CollisonScript>())
        {
            if (candidate.Object.Name != name) continue;
            var at = candidate.Transform.Position;
            var from = new Vector3(at.X, 0.9f, at.Z - RunUp - 1.2f);
            if (!physics.SphereCast(from, 0.7f, Vector3.UnitZ, out var first, RunUp + 1.2f, mask) || first.Object != candidate.Object) continue;
            var beyond = new Vector3(at.X, 0.9f, at.Z + 1.2f);
            if (physics.SphereCast(beyond, 0.7f, Vector3.UnitZ, out _, 2.5f, mask)) continue;
            return candidate;
        }
        throw new InvalidOperationException("no " + name + " with a clear lane");
    }

    /// <summary>Plays the level, then puts the bull <see cref="RunUp"/> metres behind the target and charges it.</summary>
    public static ImpactFlight Ram(LevelRun run, CollisonScript target)
    {
        run.Manager.ObjectiveButtonFunction();
        run.Runtime.Step(LevelRun.Frame);
        // People and bikes stand still for the charge, so that nobody wanders into the lane.
        foreach (var flee in run.Runtime.Query.FindAll<RunAway>()) flee.IsRunAway = false;
        foreach (var wander in run.Runtime.Query.FindAll<randommove>()) wander.IsAi = false;
        foreach (var bike in run.Runtime.Query.FindAll<BikeAI>()) bike.IfBikeAi = false;
        run.Runtime.Step(LevelRun.Frame);

        // A person turned at an angle to the charge is at times not reported touched by the bull's head
        // (a fault of the contact layer with boxes that have been moved by code, left to its owner); squared
        // up to the charge, people meet the horns like everything else, and their flight is what is measured here.
        if (target.IfMen) target.Transform.Rotation = Quaternion.Identity;
        var bull = run.Bull;
        var start = target.Transform.Position;
        var along = Vector3.UnitZ;
        bull.Transform.Position = new Vector3(start.X, 0f, start.Z) - along * (RunUp + 1.2f);
        bull.Transform.Rotation = Quaternion.Identity;
        if (bull.GetComponent<ThirdPersonUserControl12>() is { } stick) stick.Enabled = false;
        bull.Object.AddComponent<Charge>().Direction = along;

        Assert.True(run.StepUntil(() => target.StopOnce != 0, 3.0), "the bull never reached " + target.Object.Name);
        // The flight is the push's alone: the bull pulls up at the hit instead of shoving the thing along.
        bull.Object.GetComponent<Charge>()!.Direction = Vector3.Zero;
        var from = target.Transform.Position;
        float height = 0f, tilt = 0f, travel = 0f;
        for (float t = 0f; t < 1f; t += LevelRun.Frame)
        {
            run.Runtime.Step(LevelRun.Frame);
            var p = target.Transform.Position;
            height = MathF.Max(height, p.Y - from.Y);
            var up = Vector3.Transform(Vector3.UnitY, target.Transform.Rotation);
            tilt = MathF.Max(tilt, MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI);
            travel = new Vector2(p.X - from.X, p.Z - from.Z).Length();
        }
        // Down again: the lowest it gets after the second, until just before it is removed.
        float landing = target.Transform.Position.Y - from.Y;
        for (float t = 1f; t < 2.9f; t += LevelRun.Frame)
        {
            run.Runtime.Step(LevelRun.Frame);
            landing = MathF.Min(landing, target.Transform.Position.Y - from.Y);
        }
        bool there = !target.Object.IsDestroyed;
        run.StepUntil(() => target.Object.IsDestroyed, 0.2);
        return new ImpactFlight(travel, height, tilt, there && target.Object.IsDestroyed, landing);
    }

    public override string ToString() => $"travel {Travel:0.00} m, height {Height:0.00} m, tilt {Tilt:0} deg, resting {RestingHeight:0.00} m, removed {Removed}";
}
