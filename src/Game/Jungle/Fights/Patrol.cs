using System.Collections;
using System.Numerics;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle;

/// <summary>
/// A rival that walks its loop of points at 2, chases the player bull at 3.5 once it is within 10 units
/// and hits it at <see cref="AttackDisantance"/> or closer: at once, then every 2 s while it stays in
/// reach. Ordinary rivals take 0.05 of the bull's bar a hit, strong ones 0.3. An empty bar loses the
/// level. A fallen rival does nothing more.
/// </summary>
public class Patrol : Component
{
    public const float PatrolSpeed = 2f;
    public const float ChaseSpeed = 3.5f;
    public const float SightRange = 10f;
    /// <summary>A point counts as reached this close.</summary>
    public const float PointReached = 0.5f;
    public const float HitInterval = 2f;
    public const float Hit = 0.05f;
    public const float StrongHit = 0.3f;

    /// <summary>0 for an ordinary rival, anything else for a strong one.</summary>
    public int otherenemy;
    public Transform?[] points = [];
    private int destPoint;
    public NavAgent? agent;
    public AnimationController? anim;
    public bool walk;
    /// <summary>True from a hit until 2 s later.</summary>
    public bool healthdelay;
    public SceneObject? player;
    public float distance;
    public UiImage? player_healthbar;
    /// <summary>The rival's root, switched off when it is removed; the rival's own object when unset.</summary>
    public SceneObject? enemy;
    public float AttackDisantance = 4f;
    public AudioSource? audioSource;

    private Enemy_Health_bar? _bar;
    // One cooldown body for every hit, so that a fight makes no garbage.
    private RepeatableDelay? _cooldown;
    private playarray? _screens;

    /// <summary>True for a strong rival.</summary>
    public bool IsStrong => otherenemy != 0;

    protected override void OnCreate() => enemy ??= Object;

    protected override void OnStart()
    {
        player = FindWithTag("Player");
        agent = GetComponent<NavAgent>() ?? agent;
        if (agent is not null) agent.AutoBraking = false;
        anim ??= GetComponentInChildren<AnimationController>();
        _bar = GetComponent<Enemy_Health_bar>();
        _screens = FindFirst<playarray>();
        GotoNextPoint();
        walk = true;
        healthdelay = false;
        anim?.SetBool("walk", true);
    }

    protected override void OnUpdate()
    {
        if (player is not null) distance = Vector3.Distance(Transform.Position, player.Transform.Position);
        if (Level_Creater.start && _bar is not { IsDead: true }) Fight();
        else Stand();
        if (player_healthbar is { FillAmount: <= 0f }) FightOutcome.Lose(_screens, bullFalls: true);
    }

    private void Fight()
    {
        if (agent is { Enabled: false }) agent.Enabled = true;
        anim?.SetBool("walk", true);
        if (agent is { PathPending: false, RemainingDistance: < PointReached }) GotoNextPoint();
        SetSpeed(PatrolSpeed);
        if (distance > SightRange || player is null)
        {
            anim?.SetBool("run", false);
            return;
        }
        var target = player.Transform.Position;
        if (distance <= AttackDisantance) Attack(target);
        else
        {
            agent?.SetDestination(target);
            SetSpeed(ChaseSpeed);
            anim?.SetBool("run", true);
            anim?.SetBool("attack", false);
        }
    }

    private void Attack(Vector3 target)
    {
        var flat = new Vector3(target.X, Transform.Position.Y, target.Z);
        if (Vector3.DistanceSquared(flat, Transform.Position) > 1e-6f) Transform.LookAt(flat);
        SetSpeed(0f);
        anim?.SetBool("run", false);
        anim?.SetBool("attack", true);
        if (audioSource is { IsPlaying: false }) audioSource.Play();
        if (healthdelay) return;
        healthdelay = true;
        float damage = IsStrong ? StrongHit : Hit;
        if (player_healthbar is not null)
        {
            player_healthbar.FillAmount -= damage;
            FightOutcome.Hurt(Runtime, Object, damage, player_healthbar.FillAmount);
        }
        RunRoutine(waitfortime());
    }

    private void Stand()
    {
        if (agent is not null) agent.Enabled = false;
        anim?.SetBool("run", false);
        anim?.SetBool("walk", false);
        anim?.SetBool("attack", false);
    }

    /// <summary>The cooldown after a hit: 2 s of scaled game time, then the next hit may land.</summary>
    public IEnumerator waitfortime() => (_cooldown ??= new RepeatableDelay(HitInterval, () => healthdelay = false)).Again();

    private void GotoNextPoint() => destPoint = PointLoop.GotoNextPoint(agent, points, destPoint);

    private void SetSpeed(float speed)
    {
        if (agent is not null) agent.Speed = speed;
    }
}
