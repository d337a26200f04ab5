using System.Numerics;
using Hornstorm.Content.Audio;
using Hornstorm.Content.Models;
using Hornstorm.Game;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Bulls;

/// <summary>
/// The player's bull: a physics body with a standing capsule and a box over its whole front (chest,
/// shoulders, head and horns, so whatever the bull is seen to touch with its front it meets), a motor
/// with its two controllers, the stick input with the looping hoof sound, and the main camera
/// following it and keeping clear of walls. Rampage and Jungle bulls differ only in their motor and
/// stick (and the rampage bull's run and attack keys).
/// </summary>
public static class BullPrefab
{
    public const string Name = "Bull";
    public const string ModelName = "Model";
    public const string FrontColliderName = "FrontCollider";

    public const float CapsuleRadius = 0.5f;
    public const float CapsuleHeight = 1.7f;
    public static readonly Vector3 CapsuleCenter = new(0f, CapsuleHeight * 0.5f, 0f);
    /// <summary>
    /// The front box: as wide as the shoulders with the horn roots, from just above the ground (the
    /// front legs, so a low cone counts too) to the horn tips, from the middle of the body to the nose.
    /// It clears the ground ray and the capsule's floor, so it never holds the bull up.
    /// </summary>
    public static readonly Vector3 FrontSize = new(1.2f, 1.65f, 1.55f);
    public static readonly Vector3 FrontCenter = new(0f, 0.975f, 1.075f);

    /// <summary>
    /// The body rests a centimetre or two into the ground and bobs over bumps; a ground ray that only
    /// reached the hooves would flicker between grounded and airborne.
    /// </summary>
    public const float GroundCheckDistance = 0.25f;

    /// <summary>Builds rampage bull number <paramref name="lookIndex"/> (the menu's carousel order) standing at a placement.</summary>
    public static SceneObject Create(GameRuntime runtime, int lookIndex, Vector3 position = default, float yawDegrees = 0f)
    {
        var bull = BuildBody(runtime, lookIndex, position, yawDegrees, out var actions);
        var motor = bull.AddComponent<ThirdPersonCharacter12>();
        motor.my_Animator = actions;
        motor.DeafultWalk = true;
        motor.m_GroundCheckDistance = GroundCheckDistance;
        var steps = AddFootsteps(bull);
        // Before the stick, so a held run key is seen by the tick that moves the bull.
        bull.AddComponent<BullActionKeys>();
        bull.AddComponent<ThirdPersonUserControl12>().StepSound_Source = steps;
        FollowWithMainCamera(runtime, bull);
        return bull;
    }

    /// <summary>The same bull with the Jungle's motor and stick (its run and attack come from the Jungle's own buttons).</summary>
    public static SceneObject CreateJungle(GameRuntime runtime, int lookIndex, Vector3 position = default, float yawDegrees = 0f)
    {
        var bull = BuildBody(runtime, lookIndex, position, yawDegrees, out var actions);
        var motor = bull.AddComponent<ThirdPersonCharacter>();
        motor.anim = actions;
        motor.m_GroundCheckDistance = GroundCheckDistance;
        var steps = AddFootsteps(bull);
        bull.AddComponent<ThirdPersonUserControl>().StepSound_Source = steps;
        FollowWithMainCamera(runtime, bull);
        return bull;
    }

    private static SceneObject BuildBody(GameRuntime runtime, int lookIndex, Vector3 position, float yawDegrees, out AnimationController actions)
    {
        var bull = runtime.CreateObject(Name);
        bull.Tag = "Player";
        bull.Layer = GameLayers.Player;
        bull.Transform.Position = position;
        bull.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);

        var model = QuadrupedBuilder.Build(runtime, BullLooks.ForIndex(lookIndex), Vector3.Zero, 0f, bull, ModelName);
        actions = model.AddComponent<AnimationController>();
        actions.Definition = BullControllers.Actions;
        actions.ApplyRootMotion = false;

        var body = bull.AddComponent<RigidBody>();
        body.Mass = 1f;
        body.FreezeRotation = true;
        var capsule = bull.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = CapsuleCenter;

        var front = runtime.CreateObject(FrontColliderName, bull);
        front.Tag = "Player";
        front.Layer = GameLayers.Player;
        var frontBox = front.AddComponent<BoxCollider>();
        frontBox.Size = FrontSize;
        frontBox.Center = FrontCenter;

        bull.AddComponent<AnimationController>().Definition = BullControllers.Locomotion;
        return bull;
    }

    private static AudioSource AddFootsteps(SceneObject bull)
    {
        var steps = bull.AddComponent<AudioSource>();
        steps.Clip = SoundBank.Get(SoundBank.Footsteps);
        steps.Loop = true;
        steps.Mute = true;
        steps.PlayOnAwake = true;
        return steps;
    }

    private static void FollowWithMainCamera(GameRuntime runtime, SceneObject bull)
    {
        var camera = runtime.Query.MainCamera?.Object;
        if (camera is null)
        {
            camera = runtime.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            camera.AddComponent<Camera>();
        }
        var follow = camera.GetComponent<FollowCamera>() ?? camera.AddComponent<FollowCamera>();
        follow.Target = bull.Transform;
        follow.Distance = 6.5f;
        follow.Height = 2.8f;
        follow.LookOffset = new Vector3(0f, 1.3f, 0f);
        follow.ObstacleMask = 1 << GameLayers.Obstacle;
    }
}
