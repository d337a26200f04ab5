using System.Numerics;
using Hornstorm.Content.Audio;
using Hornstorm.Content.Models;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Models.ShapeParts;
using Hornstorm.Game.Fx;
using Hornstorm.Game;

namespace Hornstorm.Content.Levels;

/// <summary>
/// The prefabs of a rampage level: knockable people, bikes with riders, cars and props (each on the
/// layer "Collison" with its receiver, "point" children for the debris and, when it pays, the tag
/// "Coins" and a "+n" label), boosters, explosive barrels, spectators and walls. One kit per scene
/// holds the shared effect templates.
/// </summary>
public sealed class RampageKit
{
    public const string PointTag = "point";

    private static readonly ColorRgba[] BikeFrames =
    [
        new(0.15f, 0.45f, 0.8f), new(0.85f, 0.2f, 0.2f), new(0.2f, 0.7f, 0.35f), new(0.95f, 0.7f, 0.1f), new(0.6f, 0.3f, 0.75f),
    ];

    private readonly GameRuntime _runtime;
    private readonly RampageHud _hud;
    private int _looks;

    public RampageKit(GameRuntime runtime, RampageHud hud, bool stadium)
    {
        _runtime = runtime;
        _hud = hud;
        Stadium = stadium;
        Debris = CreateDebris(runtime);
        Explosion = CreateExplosion(runtime);
        // Copied ahead with the level: a charge through a row of cars leaves a handful of bursts in the air at
        // once, and a blast ends the run, so play itself copies neither template.
        var pool = ObjectPool.For(runtime);
        pool.Reserve(Debris, DebrisReserve);
        pool.Reserve(Explosion, 1);
    }

    /// <summary>Debris bursts copied with the level: three hits of three points each inside a burst's life.</summary>
    public const int DebrisReserve = 9;

    public bool Stadium { get; }

    /// <summary>The burst copied at every "point" of a rammed object.</summary>
    public SceneObject Debris { get; }

    /// <summary>The blast copied where a barrel goes off.</summary>
    public SceneObject Explosion { get; }

    // In the Stadium the push grows with the force collected (up to eleven times), so its base is lower,
    // yet still enough that a bull with no booster sends a crate flying.
    private float Force(float city) => Stadium ? city * StadiumForceShare : city;

    /// <summary>Share of the City's push a Stadium thing gets at base force.</summary>
    public const float StadiumForceShare = 0.7f;

    /// <summary>Fastest a rammed thing leaves the bull, metres per second: a Stadium bull at full force still sends it flying in view.</summary>
    public const float MaxLaunchSpeed = 14f;

    /// <summary>Degrees per second a rammed thing turns over in the air: about one turn in a flight.</summary>
    public const float Tumble = 360f;

    /// <summary>Degrees a rammed thing's push is tipped up from the bull's forward: enough to lift it clear of the bull's head.</summary>
    public const float PushLift = 35f;

    /// <summary>A person who strolls about, flees the bull inside 12 units and stands watching it out to 17.</summary>
    public SceneObject Person(Vector3 at, float yaw, SceneObject? parent = null, bool coins = false)
    {
        var look = PersonLook.Crowd[_looks++ % PersonLook.Crowd.Count];
        var person = PersonBuilder.Build(_runtime, look, at, yaw, parent);
        person.AddComponent<DistantDetail>();
        var clips = person.AddComponent<ClipPlayer>();
        BystanderClips.AddAll(clips);
        clips.AutoPlay = BystanderClips.Idle;
        var eyes = _runtime.CreateObject("RaycastPoint", person);
        eyes.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.45f);
        var receiver = Knockable(person, new Vector3(0.6f, 1.8f, 0.5f), new Vector3(0f, 0.9f, 0f), Force(320f), coins, new Vector3(0f, 1.1f, 0f));
        receiver.IfMen = true;
        var agent = person.AddComponent<NavAgent>();
        agent.Radius = 0.35f;
        agent.AreaMask = NavAreas.Walkable;
        agent.AngularSpeed = 360f;
        person.AddComponent<randommove>().IsAi = true;
        var flee = person.AddComponent<RunAway>();
        flee.IsRunAway = true;
        flee.RaycastPoint = eyes;
        return person;
    }

    /// <summary>A bike and its rider riding about; rammed, both go flying.</summary>
    public SceneObject Bike(Vector3 at, float yaw, SceneObject? parent = null, bool coins = true)
    {
        var bike = VehicleBuilder.Bike(_runtime, BikeFrames[_looks % BikeFrames.Length], at, yaw, parent);
        Rider(bike);
        var receiver = Knockable(bike, new Vector3(0.5f, 1.7f, 1.5f), new Vector3(0f, 0.85f, 0f), Force(330f), coins, new Vector3(0f, 0.8f, 0f));
        receiver.IfBike = true;
        var agent = bike.AddComponent<NavAgent>();
        agent.Radius = 0.45f;
        agent.AreaMask = NavAreas.Walkable;
        agent.AngularSpeed = 200f;
        var ai = bike.AddComponent<BikeAI>();
        ai.IfBikeAi = true;
        ai.Left_Wheel_Anim = Roll(bike.FindChild("WheelFront")!, 0.35f);
        ai.Right_Wheel_Anim = Roll(bike.FindChild("WheelBack")!, 0.35f);
        return bike;
    }

    private void Rider(SceneObject bike)
    {
        var look = PersonLook.Crowd[_looks++ % PersonLook.Crowd.Count];
        var rider = PersonBuilder.Build(_runtime, look, new Vector3(0f, 0f, -0.22f), 0f, bike, "Rider");
        // Seated: thighs forward, hands on the bar.
        rider.FindChild("Body")!.Transform.LocalPosition = new Vector3(0f, 0.86f, 0f);
        rider.FindChild("Body")!.Transform.LocalEulerAngles = new Vector3(22f, 0f, 0f);
        rider.FindChild("Body/LegL")!.Transform.LocalEulerAngles = new Vector3(-95f, 0f, 0f);
        rider.FindChild("Body/LegR")!.Transform.LocalEulerAngles = new Vector3(-60f, 0f, 0f);
        rider.FindChild("Body/ArmL")!.Transform.LocalEulerAngles = new Vector3(-55f, 0f, -4f);
        rider.FindChild("Body/ArmR")!.Transform.LocalEulerAngles = new Vector3(-55f, 0f, 4f);
        if (rider.GetComponent<BlobShadow>() is { } shadow) _runtime.Destroy(shadow);
        rider.AddComponent<DistantDetail>();
    }

    /// <summary>A parked car: heavy, so it only lurches, but it always pays.</summary>
    public SceneObject ParkedCar(Vector3 at, float yaw, ColorRgba paint, bool taxi = false, SceneObject? parent = null)
    {
        var car = VehicleBuilder.Car(_runtime, paint, at, yaw, parent, taxi);
        CarBody(car, coins: true);
        return car;
    }

    /// <summary>A car driving its lane along Z from <paramref name="startZ"/> to <paramref name="endZ"/> and round again.</summary>
    public SceneObject DrivingCar(float laneX, float z, float startZ, float endZ, ColorRgba paint, bool taxi = false)
    {
        var car = VehicleBuilder.Car(_runtime, paint, new Vector3(laneX, 0f, z), endZ > startZ ? 0f : 180f, null, taxi);
        CarBody(car, coins: true);
        foreach (var wheel in new[] { "WheelFL", "WheelFR", "WheelBL", "WheelBR" })
            Roll(car.FindChild(wheel)!, 0.4f);
        var driver = car.AddComponent<LaneDriver>();
        driver.StartZ = startZ;
        driver.EndZ = endZ;
        driver.Speed = 5f + (_looks++ % 3);
        return car;
    }

    // Cars are too heavy to tumble: they slide off the bull's horns upright.
    private void CarBody(SceneObject car, bool coins)
    {
        car.AddComponent<Game.Records.CarBody>();
        Knockable(car, new Vector3(1.9f, 1.5f, 4.2f), new Vector3(0f, 0.75f, 0f), Force(200f), coins,
            new Vector3(0f, 1f, 1.6f), new Vector3(0f, 1f, -1.6f), new Vector3(0f, 1.5f, 0f)).IfRotationFreeze = true;
    }

    // Cones and hydrants stand lower than the bull's head: a collider as short as the model lets the head
    // ride over it and pin it to the ground. One up to the head meets the horns and flies like the rest.
    private const float LowPropHeight = 1f;

    public enum PropKind { Crate, Bin, Bench, Cone, Hydrant, Dummy }

    /// <summary>A street or arena prop that breaks apart when rammed.</summary>
    public SceneObject Prop(PropKind kind, Vector3 at, float yaw = 0f, SceneObject? parent = null, bool coins = false)
    {
        var (root, size, force) = kind switch
        {
            PropKind.Crate => (PropBuilder.Crate(_runtime, at, yaw, parent), new Vector3(1f, 1f, 1f), 320f),
            PropKind.Bin => (PropBuilder.Bin(_runtime, at, yaw, parent), new Vector3(0.66f, 1f, 0.66f), 260f),
            PropKind.Bench => (PropBuilder.Bench(_runtime, at, yaw, parent), new Vector3(1.8f, 1f, 0.6f), 320f),
            PropKind.Cone => (PropBuilder.TrafficCone(_runtime, at, parent), new Vector3(0.5f, LowPropHeight, 0.5f), 260f),
            PropKind.Hydrant => (PropBuilder.Hydrant(_runtime, at, yaw, parent), new Vector3(0.5f, LowPropHeight, 0.5f), 300f),
            _ => (Dummy(at, yaw, parent), new Vector3(0.7f, 1.9f, 0.5f), 320f),
        };
        if (kind != PropKind.Cone) Shadow(root, MathF.Max(size.X, size.Z) * 0.6f);
        Knockable(root, size, new Vector3(0f, size.Y * 0.5f, 0f), Force(force), coins, new Vector3(0f, size.Y * 0.6f, 0f));
        return root;
    }

    // A straw-stuffed practice dummy on a post: the Stadium's favourite target.
    private SceneObject Dummy(Vector3 at, float yaw, SceneObject? parent)
    {
        var root = Root(_runtime, "Dummy", at, yaw, parent);
        var straw = new ColorRgba(0.86f, 0.72f, 0.38f);
        var cloth = new ColorRgba(0.8f, 0.15f, 0.15f);
        Part(root, "Post", ShapeKind.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.12f, 1f, 0.12f), PropBuilder.DarkWood);
        Part(root, "Torso", ShapeKind.Capsule, new Vector3(0f, 1.25f, 0f), new Vector3(0.55f, 0.8f, 0.4f), cloth);
        Part(root, "Head", ShapeKind.Sphere, new Vector3(0f, 1.8f, 0f), new Vector3(0.34f), straw);
        Part(root, "Arms", ShapeKind.Capsule, new Vector3(0f, 1.45f, 0f), new Vector3(0.16f, 1.2f, 0.16f), straw, new Vector3(0f, 0f, 90f));
        Part(root, "Target", ShapeKind.Cylinder, new Vector3(0f, 1.3f, 0.2f), new Vector3(0.3f, 0.03f, 0.3f), ColorRgba.White, new Vector3(90f, 0f, 0f), glow: 0.2f);
        return root;
    }

    /// <summary>Makes <paramref name="root"/> knockable: a box on the layer "Collison", the receiver, debris points and the coin label.</summary>
    private CollisonScript Knockable(SceneObject root, Vector3 size, Vector3 center, float force, bool coins, params Vector3[] points)
    {
        root.Layer = GameLayers.Collison;
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        foreach (var p in points)
        {
            var point = _runtime.CreateObject("point", root);
            point.Tag = PointTag;
            point.Transform.LocalPosition = p;
        }
        // The body the hit needs, made with the level and switched off until then: a hit in play builds no component.
        root.AddComponent<RigidBody>().Enabled = false;
        var receiver = root.AddComponent<CollisonScript>();
        receiver.RigidBodyForce = force;
        receiver.PushLift = PushLift;
        receiver.Tumble = Tumble;
        receiver.MaxLaunchSpeed = MaxLaunchSpeed;
        receiver.VfxTemplate = Debris;
        if (coins)
        {
            root.Tag = DragOponent.CoinsTag;
            receiver.CoinText = CoinLabel(root);
        }
        return receiver;
    }

    private SceneObject CoinLabel(SceneObject anchor)
    {
        var label = UiFactory.CreateText(_hud.Labels, "CoinText", "+0", 34f, RampageHud.Gold, UiAnchors.BottomLeft, Vector2.Zero, new Vector2(160f, 44f), bold: true);
        label.Rect.Pivot = UiAnchors.Center;
        label.Object.AddComponent<WorldLabel>().Anchor = anchor.Transform;
        label.Object.SetActive(false);
        return label.Object;
    }

    private static ClipPlayer Roll(SceneObject wheel, float seconds)
    {
        var player = wheel.AddComponent<ClipPlayer>();
        player.AddClip(BystanderClips.CreateRoll(seconds));
        player.AutoPlay = BystanderClips.Roll;
        return player;
    }

    /// <summary>A booster's speed-up: at once the most the motor allows, so that a row of gates keeps it there rather than piling up.</summary>
    public const float BoosterSurge = 1.5f;

    /// <summary>A glowing gate the bull charges through once: speed, force for the meter, a notch on the booster bar.</summary>
    public SceneObject Booster(Vector3 at, float yaw, UiImage? bar, SceneObject? parent = null)
    {
        var root = Root(_runtime, "Booster", at, yaw, parent);
        var cyan = new ColorRgba(0.25f, 0.9f, 1f);
        var ring = Joint(root, "Ring", new Vector3(0f, 1.6f, 0f));
        const int segments = 10;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            Part(ring, "Segment" + i, ShapeKind.Cube, new Vector3(MathF.Cos(a) * 1.35f, MathF.Sin(a) * 1.35f, 0f), new Vector3(0.85f, 0.18f, 0.18f),
                cyan, new Vector3(0f, 0f, a * 180f / MathF.PI + 90f), glow: 0.8f);
        }
        Part(ring, "Core", ShapeKind.Sphere, Vector3.Zero, new Vector3(0.5f), new ColorRgba(0.8f, 1f, 1f), glow: 1f);
        Part(root, "Pad", ShapeKind.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(3f, 0.04f, 3f), cyan.Scale(0.7f), glow: 0.5f);
        var spin = ring.AddComponent<ClipPlayer>();
        spin.AddClip(PropClips.CreateSpin(2.5f));
        spin.AutoPlay = PropClips.Spin;
        root.AddComponent<GlowPulse>();
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(3.2f, 3f, 1.6f);
        volume.Center = new Vector3(0f, 1.5f, 0f);
        var booster = root.AddComponent<Booster>();
        booster.PlayerBoosterBar = bar;
        booster.PlayerMoveForced = BoosterSurge;
        return root;
    }

    /// <summary>
    /// A red explosive drum on the obstacle layer: the drum, the fire its blast leaves (its first child,
    /// hidden) and a collider taller than the drum, so a charging bull meets it square instead of vaulting it.
    /// </summary>
    public static SceneObject ExplosiveDrum(GameRuntime runtime, string name, Vector3 at, SceneObject? parent)
    {
        var root = Root(runtime, name, at, 0f, parent);
        root.Layer = GameLayers.Obstacle;
        var fire = Joint(root, "Fire", Vector3.Zero);
        Part(fire, "Flame", ShapeKind.Cone, new Vector3(0f, 1.3f, 0f), new Vector3(1.1f, 1.6f, 1.1f), new ColorRgba(1f, 0.55f, 0.1f), glow: 1f);
        Part(fire, "Inner", ShapeKind.Cone, new Vector3(0f, 1.2f, 0f), new Vector3(0.6f, 1.1f, 0.6f), new ColorRgba(1f, 0.9f, 0.4f), glow: 1f);
        fire.AddComponent<GlowPulse>().Period = 0.25f;
        fire.SetActive(false);
        PropBuilder.Barrel(runtime, Vector3.Zero, new ColorRgba(0.85f, 0.12f, 0.08f), root);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 2.4f, 0.8f);
        box.Center = new Vector3(0f, 1.2f, 0f);
        return root;
    }

    /// <summary>A red drum that blows up the bull at the first touch; its first child is the fire it leaves.</summary>
    public SceneObject Barrel(Vector3 at, SceneObject? parent = null)
    {
        var root = ExplosiveDrum(_runtime, "ExplosiveBarrel", at, parent);
        Part(root, "Warning", ShapeKind.Cube, new Vector3(0f, 0.5f, 0.33f), new Vector3(0.32f, 0.32f, 0.02f), new ColorRgba(1f, 0.85f, 0.1f), glow: 0.3f);
        Shadow(root, 0.45f);
        root.AddComponent<BarrelExplosion>().ExplosionEffect = Explosion;
        return root;
    }

    /// <summary>A cheering spectator; not knockable.</summary>
    public SceneObject Spectator(Vector3 at, float yaw, SceneObject parent)
    {
        var look = PersonLook.Crowd[_looks++ % PersonLook.Crowd.Count];
        var fan = PersonBuilder.Build(_runtime, look, at, yaw, parent, "Fan");
        if (fan.GetComponent<BlobShadow>() is { } shadow) _runtime.Destroy(shadow);
        fan.AddComponent<DistantDetail>();
        PersonClips.AddAll(fan.AddComponent<ClipPlayer>());
        fan.AddComponent<Fan>().Clip = PersonClips.Cheer;
        return fan;
    }

    /// <summary>
    /// A crowd member jogging up and down a lane along Z between <paramref name="fromZ"/> and
    /// <paramref name="toZ"/>, out of the bull's reach (not knockable), who always looks busy. It
    /// starts at <paramref name="at"/> heading for <paramref name="toZ"/>.
    /// </summary>
    public SceneObject Jogger(Vector3 at, float fromZ, float toZ, SceneObject parent)
    {
        var look = PersonLook.Crowd[_looks++ % PersonLook.Crowd.Count];
        var jogger = PersonBuilder.Build(_runtime, look, at, toZ > fromZ ? 0f : 180f, parent, "Jogger");
        jogger.AddComponent<DistantDetail>();
        PersonClips.AddAll(jogger.AddComponent<ClipPlayer>());
        jogger.AddComponent<HumanWalks>();
        var lane = jogger.AddComponent<LaneDriver>();
        lane.StartZ = fromZ;
        lane.EndZ = toZ;
        lane.Speed = 3.2f + (_looks % 3) * 0.4f;
        lane.TurnAtEnds = true;
        return jogger;
    }

    /// <summary>A solid block the bull cannot pass (building, stand, barrier), on the obstacle layer and kept off the walkable ground.</summary>
    public static SceneObject Block(GameRuntime runtime, string name, Vector3 center, Vector3 size, ColorRgba color, SceneObject? parent = null, bool navObstacle = true)
    {
        var root = runtime.CreateObject(name, parent);
        root.Layer = GameLayers.Obstacle;
        root.Transform.LocalPosition = center;
        Part(root, "Shape", ShapeKind.Cube, Vector3.Zero, size, color);
        root.AddComponent<BoxCollider>().Size = size;
        if (navObstacle) root.AddComponent(new NavObstacle { Size = size });
        return root;
    }

    private static SceneObject CreateDebris(GameRuntime runtime)
    {
        var template = runtime.CreateTemplate("DebrisBurst");
        var colors = new[] { new ColorRgba(0.62f, 0.6f, 0.56f), PropBuilder.Wood, new ColorRgba(0.85f, 0.82f, 0.7f), new ColorRgba(1f, 0.7f, 0.25f) };
        for (int i = 0; i < 10; i++)
        {
            float s = 0.12f + (i % 3) * 0.06f;
            Part(template, "Chunk" + i, i % 4 == 3 ? ShapeKind.Sphere : ShapeKind.Cube, Vector3.Zero, new Vector3(s, s * 0.8f, s * 1.2f), colors[i % colors.Length],
                glow: i % 4 == 3 ? 0.6f : 0f);
        }
        template.AddComponent<AudioSource>();
        var burst = template.AddComponent<DebrisBurst>();
        burst.Clatter = SoundBank.Get(SoundBank.Debris);
        burst.RememberPieces();
        return template;
    }

    /// <summary>The blast template: a flash, a boiling fireball, rolling smoke, flying shrapnel, the bang and a camera shake.</summary>
    public static SceneObject CreateExplosion(GameRuntime runtime)
    {
        var template = runtime.CreateTemplate("Explosion");
        var flash = Part(template, "Flash", ShapeKind.Sphere, new Vector3(0f, 1f, 0f), new Vector3(0.5f), ColorRgba.White, glow: 1f);
        // Puffs round a point a metre up, out along a lopsided ring and a cap, so the ball is never a sphere.
        var fire = Joint(template, "Fire", new Vector3(0f, 1f, 0f));
        Vector3[] fireAt =
        [
            new(0f, 0f, 0f), new(0.6f, 0.2f, 0.1f), new(-0.5f, 0.3f, 0.4f), new(0.1f, 0.5f, -0.6f),
            new(-0.3f, 0.8f, -0.2f), new(0.4f, 0.9f, 0.4f), new(0f, 1.2f, 0f), new(-0.7f, 0.1f, -0.4f),
        ];
        for (int i = 0; i < fireAt.Length; i++)
            Part(fire, "Puff" + i, ShapeKind.Sphere, fireAt[i], new Vector3(0.1f), new ColorRgba(1f, 0.6f, 0.15f), glow: 1f);
        var smoke = Joint(template, "Smoke", new Vector3(0f, 1.6f, 0f));
        Vector3[] smokeAt =
        [
            new(0f, 0f, 0f), new(0.7f, 0.3f, 0.2f), new(-0.6f, 0.5f, -0.3f), new(0.2f, 0.9f, 0.6f),
            new(-0.3f, 1.3f, 0.1f), new(0.5f, 1.6f, -0.5f),
        ];
        for (int i = 0; i < smokeAt.Length; i++)
            Part(smoke, "Puff" + i, ShapeKind.Sphere, smokeAt[i], new Vector3(0.1f), new ColorRgba(0.16f, 0.15f, 0.15f));
        var debris = Joint(template, "Shrapnel", new Vector3(0f, 0.8f, 0f));
        for (int i = 0; i < 16; i++)
            Part(debris, "Shard" + i, ShapeKind.Cube, Vector3.Zero, new Vector3(0.2f, 0.1f, 0.25f), i % 2 == 0 ? new ColorRgba(0.85f, 0.12f, 0.08f) : new ColorRgba(0.2f, 0.2f, 0.2f));
        var burst = debris.AddComponent<DebrisBurst>();
        burst.Speed = 9f;
        burst.Lift = 8f;
        burst.Lifetime = 1.4f;
        burst.RememberPieces();
        template.AddComponent<AudioSource>();
        var blast = template.AddComponent<BlastFlash>();
        blast.Flash = flash.Transform;
        blast.Fire = fire.Transform;
        blast.Smoke = smoke.Transform;
        blast.Bang = SoundBank.Get(SoundBank.Explosion);
        return template;
    }
}
