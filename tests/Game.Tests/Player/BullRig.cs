using System.Numerics;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Tests.Player;

/// <summary>
/// A bull reduced to what the motor touches: ground, a body with a standing capsule, a locomotion
/// controller whose "Grounded" blend walks at <see cref="ForwardSpeed"/> per unit of "Forward",
/// an action controller on a child, and a driver that calls Move every physics tick.
/// </summary>
public sealed class BullRig<TMotor> where TMotor : BullMotor, new()
{
    public const float ForwardSpeed = 5f;
    public const float Radius = 0.5f;
    public const float Height = 1.7f;
    public const float GroundCheck = 0.25f;

    public BullRig(GameRuntime runtime, Vector3? start = null, bool withDriver = true)
    {
        Runtime = runtime;
        var ground = runtime.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.AddComponent<GroundCollider>();

        Bull = runtime.CreateObject("Bull");
        Bull.Tag = "Player";
        Bull.Layer = GameLayers.Player;
        Bull.Transform.Position = start ?? Vector3.Zero;
        Body = Bull.AddComponent<RigidBody>();
        Capsule = Bull.AddComponent<CapsuleCollider>();
        Capsule.Radius = Radius;
        Capsule.Height = Height;
        Capsule.Center = new Vector3(0f, Height / 2f, 0f);
        Locomotion = Bull.AddComponent<AnimationController>();
        Locomotion.Definition = LocomotionDefinition;
        var model = runtime.CreateObject("Model", Bull);
        Actions = model.AddComponent<AnimationController>();
        Actions.Definition = ActionDefinition;
        Motor = Bull.AddComponent<TMotor>();
        // The body rests a centimetre or so into the ground and pops up when the capsule changes:
        // a ray reaching only to the feet would flicker between grounded and airborne.
        Motor.m_GroundCheckDistance = GroundCheck;
        if (Motor is ThirdPersonCharacter12 rampage) rampage.my_Animator = Actions;
        if (Motor is ThirdPersonCharacter jungle) jungle.anim = Actions;
        if (withDriver) Bull.AddComponent<MoveDriver>();
    }

    public GameRuntime Runtime { get; }
    public SceneObject Bull { get; }
    public RigidBody Body { get; }
    public CapsuleCollider Capsule { get; }
    public AnimationController Locomotion { get; }
    public AnimationController Actions { get; }
    public TMotor Motor { get; }
    /// <summary>The driver added with the rig, or one a test added itself after its own components.</summary>
    public MoveDriver? Driver => Bull.GetComponent<MoveDriver>();

    public Vector3 Position => Bull.Transform.Position;

    public static AnimatorDefinition LocomotionDefinition { get; } = new("TestLocomotion",
        [
            AnimatorParameter.Float("Forward"), AnimatorParameter.Float("Turn"), AnimatorParameter.Float("Jump"),
            AnimatorParameter.Float("JumpLeg"), AnimatorParameter.Bool("Crouch"), AnimatorParameter.Bool("OnGround", true),
        ],
        [
            new AnimatorState(BullMotor.GroundedState, new BlendMotion("Forward", null,
                new BlendPoint(0f, 0f, new MotionClip()),
                new BlendPoint(1f, 0f, new MotionClip(velocity: new Vector3(0f, 0f, ForwardSpeed))))),
            new AnimatorState("Airborne", new MotionClip()),
            new AnimatorState("Stumble", new MotionClip()),
        ],
        [
            new AnimatorTransition(null, "Airborne", 0f, TransitionCondition.IsFalse("OnGround")),
            new AnimatorTransition("Airborne", BullMotor.GroundedState, 0f, TransitionCondition.IsTrue("OnGround")),
        ]);

    public static AnimatorDefinition ActionDefinition { get; } = new("TestActions",
        [AnimatorParameter.Bool("die"), AnimatorParameter.Bool("attack"), AnimatorParameter.Bool("run"), AnimatorParameter.Bool("walk")],
        [new AnimatorState("Idle")]);

    /// <summary>Whole physics steps of frames, so a test knows exactly how many ticks ran.</summary>
    public void StepTicks(int ticks)
    {
        for (int i = 0; i < ticks; i++) Runtime.Step(GameTime.FixedStep);
    }

    /// <summary>Lets the bull come to rest on the ground.</summary>
    public void Settle() => StepTicks(25);

    public void Drive(Vector3 move, bool crouch = false, bool jump = false)
    {
        var driver = Driver!;
        driver.MoveVector = move;
        driver.Crouch = crouch;
        driver.Jump = jump;
    }
}

/// <summary>Calls the motor's Move with set requests each physics tick, as the stick component would.</summary>
public sealed class MoveDriver : Component
{
    public Vector3 MoveVector;
    public bool Crouch;
    public bool Jump;

    protected override void OnPhysicsUpdate() => GetComponent<BullMotor>()!.Move(MoveVector, Crouch, Jump);
}
