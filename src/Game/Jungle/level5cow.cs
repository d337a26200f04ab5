using System.Numerics;
using Hornstorm.Game.State;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle;

/// <summary>
/// The thirsty cow: she follows the bull, drinks at water and is led home; at home the screen fades to
/// white, the homecoming bar fills, her calf appears and the level is cleared. The fade and the bar move
/// by a fixed amount each frame (the game runs at 60 fps: about a third of a second, then about 1.7 s).
/// </summary>
public class level5cow : Component, ITriggerHandler
{
    public const string WaterTag = "water";
    public const string HomeTag = "Home";
    /// <summary>Beyond this the cow runs after the bull.</summary>
    public const float RunDistance = 6f;
    /// <summary>Closer than this she stands.</summary>
    public const float StandDistance = 3f;
    public const float RunSpeed = 5f;
    public const float WalkSpeed = 1f;
    public const float DrinkSeconds = 2f;
    public const float FadeStep = 0.05f;
    public const float BarStep = 0.01f;
    /// <summary>Seconds from the homecoming to the coins and the cleared screen.</summary>
    public const float ClearDelay = 2f;

    public SceneObject? SLIDE;
    public SceneObject? player;
    public float distance;
    public NavAgent? agent;
    public AnimationController? anim;
    public UiImage? cow_water;
    public bool drink;
    public UiImage? Fade;
    public UiImage? Baar;
    public bool reached;
    public float alp;
    public SceneObject? calf;
    public SceneObject? CAM1;
    public SceneObject? CAM2;
    public int count;

    private readonly TagPresence _home = new(HomeTag);

    protected override void OnStart()
    {
        player = FindWithTag("Player");
        count = 0;
        SLIDE?.SetActive(false);
        CAM2?.SetActive(false);
        calf?.SetActive(false);
        FindFirst<Level_Creater>()?.off_function();
        agent = GetComponent<NavAgent>() ?? agent;
        if (agent is not null) agent.AutoBraking = false;
        anim = GetComponentInChildren<AnimationController>() ?? anim;
        anim?.SetBool("walk", true);
        if (agent is not null) agent.Speed = 2f;
        if (cow_water is not null) cow_water.FillAmount = 0.5f;
        if (Baar is not null) Baar.FillAmount = 0f;
    }

    protected override void OnUpdate()
    {
        ComeHome();
        PaintFade();
        if (alp < 1f && reached) alp += FadeStep;
        if (alp >= 1f && Baar is not null) Baar.FillAmount += BarStep;
        if (Baar is { FillAmount: 1f } && count == 0) Homecoming();
        if (drink) return;
        Follow();
    }

    private void Follow()
    {
        if (player is null) return;
        var target = player.Transform.Position;
        distance = Vector3.Distance(Transform.Position, target);
        agent?.SetDestination(target);
        SetSpeed(RunSpeed);
        SetFlags(run: true, walk: false);
        if (distance > RunDistance) return;
        SetSpeed(WalkSpeed);
        SetFlags(run: false, walk: true);
        if (distance < StandDistance)
        {
            SetSpeed(0f);
            anim?.SetBool("idle", true);
            anim?.SetBool("walk", false);
        }
        else anim?.SetBool("idle", false);
    }

    // Home counts only while the mission runs: arriving on a stopped screen waits for it to run again.
    private void ComeHome()
    {
        if (reached || count != 0 || !_home.IsInside || !Level_Creater.start) return;
        var screens = FindFirst<playarray>();
        if (screens is null) return;
        screens.play_array_functions(playarray.ArrivalScreen);
        reached = screens.play_int == playarray.ArrivalScreen;
    }

    private void Homecoming()
    {
        count += 1;
        reached = false;
        // The fade has done its work: left at 95% it would hang over the calf and the cleared screen.
        alp = 0f;
        PaintFade();
        if (FindFirst<playarray>() is not { } screens || !screens.BeginClear()) return;
        if (Baar is not null) Baar.Enabled = false;
        CAM1?.SetActive(false);
        CAM2?.SetActive(true);
        empty_screen();
        Invoke(nameof(cleared), ClearDelay);
        calf?.SetActive(true);
    }

    private void PaintFade()
    {
        if (Fade is not null) Fade.Color = new ColorRgba(1f, 1f, 1f, alp);
    }

    public void OnTriggerEnter(Collider other)
    {
        _home.Enter(other);
        if (!other.Object.CompareTag(WaterTag)) return;
        if (cow_water is null || cow_water.FillAmount < 1f)
        {
            anim?.SetBool("Eat", true);
            anim?.SetBool("idle", false);
            anim?.SetBool("run", false);
            SetSpeed(0f);
            anim?.SetBool("walk", false);
            drink = true;
        }
        Invoke(nameof(water_full), DrinkSeconds);
    }

    public void OnTriggerExit(Collider other) => _home.Exit(other);

    protected override void OnDisable() => _home.Clear();

    public void water_full()
    {
        anim?.SetBool("Eat", false);
        drink = false;
        if (cow_water is not null) cow_water.FillAmount = 1f;
    }

    public void empty_screen() => FindFirst<playarray>()?.play_array_functions(playarray.EmptyScreen);

    /// <summary>The homecoming's coins, celebration and cleared screen.</summary>
    public void cleared()
    {
        if (FindFirst<playarray>() is not { } screens || !screens.GiveClear()) return;
        Prefs.SetInt(PrefKeys.LevelSelection, 1);
        CoinBalance.Add(Prefs, playarray.ClearCoins);
        Player.Celebrate(Runtime, true);
        Invoke(nameof(Particles_off), playarray.ClearDelay);
    }

    public void Particles_off() => Player.Celebrate(Runtime, false);

    private void SetSpeed(float speed)
    {
        if (agent is not null) agent.Speed = speed;
    }

    private void SetFlags(bool run, bool walk)
    {
        anim?.SetBool("run", run);
        anim?.SetBool("walk", walk);
    }
}
