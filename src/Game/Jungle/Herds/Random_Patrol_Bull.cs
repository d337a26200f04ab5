using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Jungle.Herds;

/// <summary>
/// A herd bull grazing as scenery: it walks straight from point to point of its route (no path finding),
/// and at each point grazes for a random time with one of three grazing poses. It takes no part in any
/// mission and ignores the mission flag.
/// </summary>
public class Random_Patrol_Bull : Component
{
    public enum PatrolBehaviorState
    {
        MovingToNextPatrolPoint = 0,
        WaitingForNextMove = 1,
    }

    /// <summary>Closer than this to its point, the bull has arrived.</summary>
    public const float ArriveDistance = 0.5f;
    /// <summary>The grazing poses behind the "eat" parameter: 1 to this.</summary>
    public const int GrazePoses = 3;

    /// <summary>The route, in order and in a loop.</summary>
    public Transform?[] patrolPoints = [];
    public float patrolWalkSpeed = 2f;
    public float delayAtPatrolPointMin = 2f;
    public float delayAtPatrolPointMax = 5f;
    /// <summary>Integer "eat" picks the grazing pose (1 to 3); 0 while the bull walks.</summary>
    public AnimationController? anim;

    private PatrolBehaviorState patrolBehaviorState;
    private int patrolPointIndex;
    private float timeToWaitBeforeNextMove = -1f;
    private RigidBody? _body;
    private bool _stuckLogged;

    public PatrolBehaviorState State => patrolBehaviorState;

    protected override void OnStart()
    {
        patrolBehaviorState = PatrolBehaviorState.MovingToNextPatrolPoint;
        patrolPointIndex = 0;
        timeToWaitBeforeNextMove = -1f;
        anim ??= GetComponentInChildren<AnimationController>();
        _body = GetComponent<RigidBody>();
        // Moved by hand each frame: a dynamic body would let the player's bull shove it into the ground.
        if (_body is not null) _body.IsKinematic = true;
    }

    protected override void OnUpdate()
    {
        if (_body is null || patrolPoints.Length == 0 || GetCurrentDestination() is null)
        {
            StandStill(_body is null ? "it has no body" : "its route has no point " + patrolPointIndex);
            return;
        }
        _body.UseGravity = false;
        if (patrolBehaviorState == PatrolBehaviorState.MovingToNextPatrolPoint) UpdateMovingToNextPatrolPoint();
        else UpdateWaitingForNextMove();
    }

    private Transform? GetCurrentDestination() => patrolPointIndex < patrolPoints.Length ? patrolPoints[patrolPointIndex] : null;

    private void UpdateMovingToNextPatrolPoint()
    {
        var destination = GetCurrentDestination()!.Position;
        // The full direction: the bull leans up or down a slope to a higher or lower point.
        Transform.LookAt(destination);
        Transform.Translate(Transform.Forward * (patrolWalkSpeed * Time.DeltaTime), Space.World);
        if (System.Numerics.Vector3.Distance(Transform.Position, destination) >= ArriveDistance) return;
        timeToWaitBeforeNextMove = Random.Range(delayAtPatrolPointMin, delayAtPatrolPointMax);
        patrolBehaviorState = PatrolBehaviorState.WaitingForNextMove;
        PlayRandomEatAnimation();
    }

    private void UpdateWaitingForNextMove()
    {
        timeToWaitBeforeNextMove -= Time.DeltaTime;
        if (timeToWaitBeforeNextMove >= 0f) return;
        ChooseNextDestination();
        patrolBehaviorState = PatrolBehaviorState.MovingToNextPatrolPoint;
        // Back to walking: left at its grazing pose, the bull would graze its way along the route.
        anim?.SetInteger("eat", 0);
    }

    private void ChooseNextDestination()
    {
        patrolPointIndex += 1;
        if (patrolPointIndex >= patrolPoints.Length) patrolPointIndex = 0;
    }

    private void PlayRandomEatAnimation() => anim?.SetInteger("eat", Random.Range(1, GrazePoses + 1));

    // A bull set up without a route or a body stands where it is; saying so every frame would drown the log.
    private void StandStill(string why)
    {
        if (_stuckLogged) return;
        _stuckLogged = true;
        Log.Warning($"Herd bull '{Name}' stands still: {why}", this);
    }
}
