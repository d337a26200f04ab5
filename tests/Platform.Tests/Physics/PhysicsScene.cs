using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Platform.Tests.Physics;

/// <summary>A fresh runtime with a few helpers for building small physics scenes.</summary>
internal sealed class PhysicsScene
{
    // Layers of our own for the tests: the runtime gives numbers, the game names them.
    public const int GroundLayer = 10;
    public const int ObstacleLayer = 11;

    public PhysicsScene()
    {
        Runtime = new GameRuntime(seed: 7);
        Runtime.Log.AddSink(Log);
        World = Runtime.GetSystem<PhysicsWorld>();
    }

    public GameRuntime Runtime { get; }
    public MemoryLogSink Log { get; } = new();
    public PhysicsWorld World { get; }

    /// <summary>A flat ground whose top face is at y = 0.</summary>
    public GroundCollider Ground(float top = 0f)
    {
        var o = Runtime.CreateObject("ground");
        o.Layer = GroundLayer;
        o.Transform.Position = new Vector3(0f, top, 0f);
        return o.AddComponent<GroundCollider>();
    }

    public T Static<T>(string name, Vector3 position) where T : Collider, new()
    {
        var o = Runtime.CreateObject(name);
        o.Transform.Position = position;
        return o.AddComponent<T>();
    }

    public RigidBody Dynamic<T>(string name, Vector3 position, Action<T>? setup = null) where T : Collider, new()
    {
        var o = Runtime.CreateObject(name);
        o.Transform.Position = position;
        var collider = o.AddComponent<T>();
        setup?.Invoke(collider);
        return o.AddComponent<RigidBody>();
    }

    /// <summary>Runs whole physics steps (frames of exactly one fixed step).</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Step(GameTime.FixedStep);
    }

    public void Seconds(double seconds) => Steps((int)Math.Ceiling(seconds / GameTime.FixedStep));
}

/// <summary>Writes down the contact and trigger callbacks its object receives.</summary>
internal sealed class PhysicsProbe : Component, IContactHandler, ITriggerHandler
{
    public List<Contact> Contacts = new();
    public List<(string Kind, Collider Other)> Triggers = new();

    public void OnContactBegin(in Contact contact) => Contacts.Add(contact);
    public void OnTriggerEnter(Collider other) => Triggers.Add(("enter", other));
    public void OnTriggerExit(Collider other) => Triggers.Add(("exit", other));

    public int Count(string kind) => Triggers.Count(t => t.Kind == kind);
}
