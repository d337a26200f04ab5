using System.Numerics;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// A person's reaction to the bull: flees when it comes inside the flee radius, stands and watches it a
/// little further out, and goes back to strolling beyond that.
/// </summary>
public class RunAway : Component
{
    /// <summary>Length of the look-ahead ray that tells whether the way ahead is blocked.</summary>
    private const float ObstacleRay = 2f;

    /// <summary>How far past the flee radius a person still stands and watches.</summary>
    private const float WatchBand = 5f;

    public SceneObject? player;
    public SceneObject? RaycastPoint;
    public float EnemyDistanceRun = 12f;
    public float distance;
    public NavAgent? myAgent;
    public ClipPlayer? myAnimation;
    public bool IsRunAway;
    private randommove? _stroll;

    /// <summary>True while the rampage manager is off its play screen; with no manager the actors carry on.</summary>
    internal static bool Paused => GameManager.instance is { IsDestroyed: false, IFPaused: true };

    protected override void OnStart()
    {
        player = FindWithTag("Player");
        myAgent = GetComponent<NavAgent>();
        myAnimation = GetComponent<ClipPlayer>();
        _stroll = GetComponent<randommove>();
    }

    protected override void OnUpdate()
    {
        if (player is null) return;
        var own = Transform.Position;
        var bull = player.Transform.Position;
        distance = Vector3.Distance(own, bull);

        if (!IsRunAway || Paused)
        {
            Play("Idle");
            SetAgent(false);
            SetStroll(false);
            return;
        }

        // Without its look-ahead point a person cannot tell whether the way is clear, so it does nothing more.
        if (RaycastPoint is null) return;
        if (distance < EnemyDistanceRun)
        {
            // Only a flight needs the look-ahead ray, so it is cast only then.
            bool blocked = Runtime.GetSystem<PhysicsWorld>().Raycast(RaycastPoint.Transform.Position, RaycastPoint.Transform.Forward, out _, ObstacleRay);
            SetStroll(false);
            SetAgent(true);
            Play("handUpRun");
            if (myAgent is null) return;
            if (blocked)
            {
                myAgent.Speed = Random.Range(5f, 7f);
                myAgent.SetDestination(new Vector3(own.X, own.Y, own.Z + (own.Z - bull.Z)));
            }
            else
            {
                myAgent.Speed = Random.Range(4f, 6f);
                myAgent.SetDestination(own + (own - bull));
            }
        }
        else if (distance <= EnemyDistanceRun + WatchBand)
        {
            SetAgent(false);
            Play("Idle");
            Transform.LookAt(bull with { Y = own.Y });
        }
        else
        {
            SetAgent(true);
            Play("Run");
            SetStroll(true);
        }
    }

    private void Play(string clip) => myAnimation?.CrossFade(clip, CollisonScript.ClipFade);

    private void SetAgent(bool on)
    {
        if (myAgent is not null) myAgent.Enabled = on;
    }

    private void SetStroll(bool on)
    {
        if (_stroll is not null) _stroll.Enabled = on;
    }
}
