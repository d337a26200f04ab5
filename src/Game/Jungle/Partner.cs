using System.Numerics;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle;

/// <summary>
/// The partner cow: she wanders her loop until the bull finds her, then follows him; when she reaches the
/// finish (tagged "lev2") while the mission runs, the level is cleared. Her level opens with a camera
/// flight that hands over to the main camera after a few seconds.
/// </summary>
public class Partner : Component, ITriggerHandler
{
    public const string FinishTag = "lev2";
    /// <summary>Beyond this a following cow runs.</summary>
    public const float RunDistance = 6f;
    /// <summary>At or within this she stands.</summary>
    public const float StandDistance = 3.5f;
    public const float WalkSpeed = 2f;
    public const float MinRunSpeed = 4.5f;
    public const float MaxRunSpeed = 7.5f;
    /// <summary>A wandering cow heads for her next point once this close to the current one.</summary>
    public const float NextPointDistance = 5f;
    /// <summary>Seconds of the opening flight.</summary>
    public const float FlightSeconds = 5f;
    /// <summary>Share of the way left that the flight camera glides each frame (presentation only).</summary>
    public const float GlideFactor = 0.05f;

    public SceneObject? player;
    public float distance;
    public NavAgent? agent;
    public AnimationController? anim;
    public Transform?[] points = [];
    private int destPoint;
    public bool healthdelay;
    public SceneObject? finshpoint;
    public SceneObject? cam1;
    public SceneObject? cam2;
    public SceneObject? bull_slider;
    public SceneObject? box1;
    public int count;
    public UiImage? Hp;

    private readonly TagPresence _finish = new(FinishTag);
    private Player? _bull;

    protected override void OnStart()
    {
        player = FindWithTag("Player");
        cam2 = FindWithTag("MainCamera");
        if (Hp is not null) Hp.FillAmount = 1f;
        count = 0;
        bull_slider?.SetActive(false);
        FindFirst<Level_Creater>()?.off_function();
        finshpoint?.SetActive(false);
        agent = GetComponent<NavAgent>() ?? agent;
        if (agent is not null) agent.AutoBraking = false;
        GotoNextPoint();
        healthdelay = false;
        anim = GetComponentInChildren<AnimationController>() ?? anim;
        anim?.SetBool("walk", true);
        if (agent is not null) agent.Speed = WalkSpeed;
        cam1?.SetActive(true);
        cam2?.SetActive(false);
        Invoke(nameof(camswitch), FlightSeconds);
        _bull = FindFirst<Player>();
    }

    protected override void OnUpdate()
    {
        if (cam1 is not null && box1 is not null)
            cam1.Transform.Position = VectorMath.Slerp(cam1.Transform.Position, box1.Transform.Position, GlideFactor);
        ReachFinish();
        if (player is null) return;
        var target = player.Transform.Position;
        distance = Vector3.Distance(Transform.Position, target);
        if (_bull is { Arrived: true })
        {
            Follow(agent, anim, target, distance, StandDistance, Random);
            return;
        }
        if (agent is { PathPending: false, RemainingDistance: < NextPointDistance }) GotoNextPoint();
        anim?.SetBool("run", false);
    }

    /// <summary>
    /// The partners' follow rule: beyond <see cref="RunDistance"/> run at a speed drawn anew each frame, nearer
    /// walk, at or within <paramref name="standDistance"/> stand and idle.
    /// </summary>
    internal static void Follow(NavAgent? agent, AnimationController? anim, Vector3 target, float distance, float standDistance, GameRandom random)
    {
        agent?.SetDestination(target);
        if (distance > RunDistance)
        {
            if (agent is not null) agent.Speed = random.Range(MinRunSpeed, MaxRunSpeed);
            anim?.SetBool("run", true);
            anim?.SetBool("walk", false);
            return;
        }
        if (agent is not null) agent.Speed = distance > standDistance ? WalkSpeed : 0f;
        anim?.SetBool("run", false);
        anim?.SetBool("walk", distance > standDistance);
        anim?.SetBool("idle", distance <= standDistance);
    }

    // The finish counts only while the mission runs; reached on a stopped screen, it counts when play resumes.
    private void ReachFinish()
    {
        if (count != 0 || !_finish.IsInside || !Level_Creater.start) return;
        count = 1;
        if (FindFirst<playarray>() is not { } screens || !screens.BeginClear()) return;
        empty_screen();
        Invoke(nameof(cleared), playarray.ClearDelay);
    }

    public void OnTriggerEnter(Collider other) => _finish.Enter(other);

    public void OnTriggerExit(Collider other) => _finish.Exit(other);

    protected override void OnDisable() => _finish.Clear();

    /// <summary>The flight camera hands over to the main camera.</summary>
    public void camswitch()
    {
        cam1?.SetActive(false);
        cam2?.SetActive(true);
    }

    public void empty_screen() => FindFirst<playarray>()?.play_array_functions(playarray.EmptyScreen);

    /// <summary>The cleared screen; this clear pays no coins and leaves the menu's page as it was.</summary>
    public void cleared() => FindFirst<playarray>()?.GiveClear();

    private void GotoNextPoint() => destPoint = PointLoop.GotoNextPoint(agent, points, destPoint);
}
