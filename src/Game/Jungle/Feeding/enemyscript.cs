using System.Collections;
using System.Numerics;
using Hornstorm.Game.Player;
using Hornstorm.Game.State;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle.Feeding;

/// <summary>
/// The roaming boar: far from the bull it roams its points; within sight it runs at him and, close
/// enough, attacks, taking a little of his health bar every two seconds. An empty bar loses the level.
/// It stands still while the mission is not running.
/// </summary>
public class enemyscript : Component
{
    /// <summary>Beyond this the boar roams.</summary>
    public const float SightRange = 30f;
    /// <summary>At or within this it attacks.</summary>
    public const float AttackRange = 4f;
    public const float ChaseSpeed = 3.5f;
    public const float Hit = 0.01f;
    public const float StrongHit = 0.03f;
    public const float HitCooldown = 2f;
    /// <summary>A roaming boar heads for its next point once this close to the current one.</summary>
    public const float ArriveDistance = 1f;

    /// <summary>0: an ordinary boar; otherwise a strong one that hits harder.</summary>
    public int otherenemy;
    public SceneObject? player;
    public float distance;
    public NavAgent? agent;
    public AnimationController? anim;
    public Transform?[] points = [];
    private int destPoint;
    public UiImage? player_healthbar;
    /// <summary>True for the cooldown after a hit.</summary>
    public bool healthdelay;
    public UiSlider? dist;
    public SceneObject? attack;
    public SceneObject? eat;
    public SceneObject? bull_slider;
    public UiText? Dist_Text;
    public int count;
    public AudioSource? audioSource;

    private bool _roaming;
    // One cooldown body for every hit, so that a chase makes no garbage.
    private RepeatableDelay? _cooldown;

    protected override void OnStart()
    {
        dist?.Object.SetActive(false);
        Dist_Text?.Object.SetActive(false);
        player = FindWithTag("Player");
        count = 0;
        bull_slider?.SetActive(false);
        attack?.SetActive(false);
        eat?.SetActive(false);
        agent = GetComponent<NavAgent>() ?? agent;
        if (agent is not null) agent.AutoBraking = false;
        anim = GetComponentInChildren<AnimationController>() ?? anim;
        healthdelay = false;
    }

    protected override void OnUpdate()
    {
        if (player is null) return;
        var target = player.Transform.Position;
        distance = Vector3.Distance(Transform.Position, target);
        if (Level_Creater.start)
        {
            if (agent is { Enabled: false }) agent.Enabled = true;
            if (distance > SightRange) Roam();
            else Hunt(target);
        }
        else
        {
            if (agent is not null) agent.Enabled = false;
            _roaming = false;
            SetFlags(run: false, attack: false, walk: false);
        }
        if (player_healthbar is { FillAmount: 0f }) Beaten();
    }

    // The next point only on arrival (or when the roam begins): sent on every frame, the boar would
    // change its mind each frame and never get anywhere.
    private void Roam()
    {
        if (!_roaming || agent is { PathPending: false, RemainingDistance: < ArriveDistance }) GotoNextPoint();
        _roaming = true;
        anim?.SetBool("run", false);
        anim?.SetBool("attack", false);
        anim?.SetBool("walk", true);
    }

    private void Hunt(Vector3 target)
    {
        _roaming = false;
        agent?.SetDestination(target);
        if (agent is not null) agent.Speed = ChaseSpeed;
        anim?.SetBool("walk", false);
        anim?.SetBool("run", true);
        if (distance > AttackRange)
        {
            anim?.SetBool("attack", false);
            return;
        }
        // It turns on the spot; it does not tip its snout down at a bull on lower ground.
        Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
        if (agent is not null) agent.Speed = 0f;
        anim?.SetBool("run", false);
        anim?.SetBool("attack", true);
        if (audioSource is { IsPlaying: false }) audioSource.Play();
        if (healthdelay || player_healthbar is null) return;
        healthdelay = true;
        float damage = otherenemy != 0 ? StrongHit : Hit;
        player_healthbar.FillAmount -= damage;
        GameEvents.For(Runtime).Raise(new HurtEvent(Object, damage, player_healthbar.FillAmount));
        RunRoutine(waitfortime());
    }

    private void Beaten()
    {
        if (ThirdPersonCharacter.instance is { IsDestroyed: false, anim: { } bull }) bull.SetBool("death", true);
        FindFirst<playarray>()?.play_array_functions(playarray.FailedScreen);
        if (agent is not null) agent.Speed = 0f;
        anim?.SetBool("run", false);
        anim?.SetBool("walk", false);
    }

    /// <summary>The cooldown after a hit.</summary>
    public IEnumerator waitfortime() => (_cooldown ??= new RepeatableDelay(HitCooldown, () => healthdelay = false)).Again();

    private void GotoNextPoint()
    {
        if (!Level_Creater.start) return;
        if (agent is { Enabled: false }) agent.Enabled = true;
        destPoint = PointLoop.GotoNextPoint(agent, points, destPoint);
    }

    private void SetFlags(bool run, bool attack, bool walk)
    {
        anim?.SetBool("run", run);
        anim?.SetBool("attack", attack);
        anim?.SetBool("walk", walk);
    }
}
