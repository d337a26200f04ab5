using System.Numerics;
using Hornstorm.Game.State;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle;

/// <summary>
/// What the two wolves share: they besiege the herd's bull while the player bull is beyond 8 units,
/// chase it at 3 from 8 in, and bite below 4 (at once, then every 1/0.6 s), draining the bull's bar.
/// The siege drains the herd bull's bar at a steady rate per second after a 10 s onset, and only while
/// the run's result is open, so a win is never followed by a drained bar and a failed screen.
/// </summary>
public abstract class WolfBase : Component
{
    public const float ChaseRange = 8f;
    public const float BiteRange = 4f;
    public const float ChaseSpeed = 3f;
    /// <summary>How fast the bite cooldown (1 after a bite) runs down, per second.</summary>
    public const float BiteRecovery = 0.6f;
    /// <summary>Seconds of siege before the herd bull's bar starts to drain.</summary>
    public const float SiegeOnset = 10f;

    public AnimationController? anim;
    public bool bite;
    public bool run;
    /// <summary>Set by the bull's fire attack once this wolf's bar is empty.</summary>
    public bool death;
    public NavAgent? agent;
    public SceneObject? player;
    public SceneObject? clan_Member;
    public float distance;
    public UiImage? clan_member_healthbar;
    public UiImage? Player_HP;
    public float AfterAttack;
    public AudioSource? audioSource;
    /// <summary>Played once when the wolf falls.</summary>
    public AudioClip? deathClip;

    private float _siegeSeconds;
    private bool _fallen;
    private Band _band = Band.None;

    protected playarray? Screens { get; private set; }

    /// <summary>How much of the bull's bar one bite takes.</summary>
    protected abstract float BiteDamage { get; }

    /// <summary>How much of the herd bull's bar the siege takes per second, once its onset has passed.</summary>
    protected abstract float SiegeDrainPerSecond { get; }

    /// <summary>The wolf's name in the log.</summary>
    protected abstract string LogName { get; }

    /// <summary>Where the wolf stands towards the player bull: besieging, chasing or biting.</summary>
    public Band Stance => _band;

    public enum Band { None, Siege, Chase, Bite }

    protected override void OnStart()
    {
        AfterAttack = 0f;
        player = FindWithTag("Player");
        if (clan_member_healthbar is not null) clan_member_healthbar.FillAmount = 1f;
        agent ??= GetComponent<NavAgent>();
        if (agent is not null) agent.AutoBraking = false;
        anim?.SetBool("bite", true);
        if (Player_HP is not null) Player_HP.FillAmount = 1f;
        Screens = FindFirst<playarray>();
    }

    /// <summary>The chase, bite and siege by distance to the player bull, for one frame.</summary>
    protected void Hunt()
    {
        if (agent is { Enabled: false }) agent.Enabled = true;
        if (player is null) return;
        var here = Transform.Position;
        var target = player.Transform.Position;
        distance = Vector3.Distance(here, target);
        if (distance <= ChaseRange)
        {
            Face(target);
            if (distance < BiteRange) Bite();
            else Chase(target);
        }
        else Besiege();
    }

    /// <summary>Stands still: the mission is not running, or the wolf is out of the fight.</summary>
    protected void Freeze()
    {
        anim?.SetBool("run", false);
        anim?.SetBool("bite", false);
        run = false;
        if (agent is not null) agent.Enabled = false;
        _band = Band.None;
    }

    /// <summary>The wolf's fall, the first time it is seen: it stops where it is, and its death is said once.</summary>
    protected void Fall()
    {
        anim?.SetBool("death", true);
        if (_fallen) return;
        _fallen = true;
        Freeze();
        if (deathClip is not null) audioSource?.PlayOneShot(deathClip, 1f);
        GameEvents.For(Runtime).Raise(new FoeEvent(Object, FoeKind.Wolf));
    }

    /// <summary>An empty herd bull's bar fells the herd bull, which then shows the failed screen.</summary>
    protected void CheckClanBar()
    {
        if (clan_member_healthbar is not { FillAmount: <= 0f }) return;
        if (clan_Member?.GetComponentInChildren<Level4Bull>() is { } clan) clan.death = true;
    }

    private void Bite()
    {
        Say(Band.Bite);
        run = false;
        anim?.SetBool("bite", true);
        anim?.SetBool("run", false);
        if (audioSource is { IsPlaying: false }) audioSource.Play();
        if (AfterAttack <= 0f)
        {
            if (Player_HP is not null)
            {
                Player_HP.FillAmount -= BiteDamage;
                FightOutcome.Hurt(Runtime, Object, BiteDamage, Player_HP.FillAmount);
            }
            AfterAttack = 1f;
        }
        else AfterAttack -= BiteRecovery * Time.DeltaTime;
    }

    private void Chase(Vector3 target)
    {
        Say(Band.Chase);
        agent?.SetDestination(target);
        if (agent is not null) agent.Speed = ChaseSpeed;
        run = true;
        anim?.SetBool("run", true);
        anim?.SetBool("bite", false);
    }

    private void Besiege()
    {
        _band = Band.Siege;
        if (clan_Member is not null) agent?.SetDestination(clan_Member.Transform.Position);
        anim?.SetBool("bite", true);
        _siegeSeconds += Time.DeltaTime;
        if (_siegeSeconds < SiegeOnset || !FightOutcome.IsOpen(Screens) || clan_member_healthbar is null) return;
        clan_member_healthbar.FillAmount -= SiegeDrainPerSecond * Time.DeltaTime;
    }

    // Level ground: a wolf that looked up at the bull's back would tip over.
    private void Face(Vector3 target)
    {
        var flat = new Vector3(target.X, Transform.Position.Y, target.Z);
        if (Vector3.DistanceSquared(flat, Transform.Position) > 1e-6f) Transform.LookAt(flat);
    }

    // The line goes out when the wolf changes between chasing and biting, not every frame it stays.
    private void Say(Band band)
    {
        if (_band == band) return;
        _band = band;
        Log.Message(band == Band.Bite ? LogName + "; ATTACK true" : LogName + "; ATTACK false", this);
    }
}
