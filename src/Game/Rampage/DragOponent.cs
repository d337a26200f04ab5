using System.Globalization;
using System.Numerics;
using Hornstorm.Game.Fx;
using Hornstorm.Game.Player;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// Sits on the rampage bull: turns its contacts with knockable objects into impacts, keeps the coin
/// counter, and in the Stadium drives the force meter and counts the hits for the verdict.
/// </summary>
public class DragOponent : Component, IContactHandler
{
    /// <summary>Mass of every knocked object's body.</summary>
    public const float KnockedMass = 0.7f;
    /// <summary>Seconds from an impact to the removal of the knocked object.</summary>
    public const float RemovalDelay = 3f;
    /// <summary>Seconds from the impact to a knocked person's fall.</summary>
    public const float FallDelay = 0.1f;
    public const int MinCoins = 5;
    /// <summary>Exclusive: a hit pays at most 19.</summary>
    public const int MaxCoinsExclusive = 20;
    public const string PointTag = "point";
    /// <summary>A push this strong throws the debris as its template is; stronger ones throw it bigger and farther.</summary>
    public const float DebrisReferencePush = 300f;
    public const string CoinsTag = "Coins";
    /// <summary>How many coins past the starting balance have their text made at the start (a long run earns a few hundred).</summary>
    public const int PreparedCoins = 1000;

    private static readonly int CollisonLayer = GameLayers.NameToLayer("Collison");

    public bool IsStadiumEnable;
    internal ThirdPersonCharacter12? TPS;
    internal CollisonScript? Cs;
    public UiText? Coins;
    /// <summary>Base 1 plus the booster force collected so far in the level.</summary>
    public static float commonForce = 1f;
    public UiText? SpeedMeter;
    public UiImage? SpeedMeterAmount;
    internal float AppliedForceMagnitude;
    internal float totalForceMagnitude;
    internal bool IsMeterEnable;
    internal float num;
    // Never reset: every later climb of the bar starts faster.
    internal float multiplier = 1f;
    /// <summary>The meter value of the last impact, 0 to 1.</summary>
    public static float divider;
    public static DragOponent? instance;

    private readonly NumberText _coinsText = new(static n => n.ToString(CultureInfo.InvariantCulture));
    private readonly NumberText _percentText = new(static n => n.ToString(CultureInfo.InvariantCulture) + "%");
    private readonly List<SceneObject> _points = new();

    // Every "+n" a hit can pay, made once: a hit in play builds no strings.
    private static readonly string[] CoinLabels = BuildCoinLabels();

    private static string[] BuildCoinLabels()
    {
        var labels = new string[MaxCoinsExclusive];
        for (int i = 0; i < labels.Length; i++) labels[i] = "+" + i.ToString(CultureInfo.InvariantCulture);
        return labels;
    }

    private static string CoinLabel(int coins) =>
        coins >= 0 && coins < CoinLabels.Length ? CoinLabels[coins] : "+" + coins.ToString(CultureInfo.InvariantCulture);

    public static void ResetStatics()
    {
        commonForce = 1f;
        divider = 0f;
        instance = null;
    }

    protected override void OnStart()
    {
        commonForce = 1f;
        divider = 0f;
        TPS = GetComponent<ThirdPersonCharacter12>();
        if (instance is null || instance.IsDestroyed) instance = this;
        if (IsStadiumEnable && SpeedMeterAmount is not null) SpeedMeterAmount.FillAmount = 0f;
        // The texts of every balance this run can reach and of the meter's percents, made now: paying
        // coins in play builds no strings.
        int balance = CoinBalance.Read(Prefs);
        _coinsText.Prepare(balance, (int)Math.Min(int.MaxValue, (long)balance + PreparedCoins));
        if (IsStadiumEnable) _percentText.Prepare(0, 100);
    }

    protected override void OnUpdate()
    {
        ShowCoins();
        if (!IsStadiumEnable) return;
        if (num < divider && IsMeterEnable)
        {
            num = (num + 0.0001f) * multiplier;
            multiplier += 0.01f;
        }
        else
        {
            IsMeterEnable = false;
            num = divider;
        }
        if (SpeedMeterAmount is not null) SpeedMeterAmount.FillAmount = num;
        if (SpeedMeter is not null) SpeedMeter.Text = _percentText.For((int)MathF.Round(num * 100f, MidpointRounding.AwayFromZero));
    }

    private void ShowCoins()
    {
        int balance = CoinBalance.Read(Prefs);
        if (Coins is not null) Coins.Text = _coinsText.For(balance);
    }

    public void OnContactBegin(in Contact contact)
    {
        var hit = contact.Other;
        var target = hit.Object;
        if (target.Layer != CollisonLayer) return;
        var receiver = target.GetComponent<CollisonScript>();
        if (receiver is null || receiver.StopOnce != 0) return;
        // Once a result is decided the run is over: nothing more is counted, paid or knocked.
        if (GameManager.instance is { IsDestroyed: false, Result.IsDecided: true }) return;
        Cs = receiver;

        // The level gives each knockable its body up front, switched off until the hit; anything else gets one now.
        var body = target.GetComponent<RigidBody>() ?? target.AddComponent<RigidBody>();
        body.Enabled = true;
        body.Mass = KnockedMass;
        if (TPS is not null) TPS.Anim_Attack = true;

        var push = PushDirection(receiver.PushLift) * receiver.RigidBodyForce;
        if (IsStadiumEnable) push = MeasureStadiumImpact(push);
        body.AddForce(WithinLaunchSpeed(push, receiver.MaxLaunchSpeed));
        if (receiver.Tumble != 0f && !receiver.IfRotationFreeze) body.AngularVelocity += TumbleSpin(receiver.Tumble);

        if (receiver.VfxTemplate is { } vfx)
        {
            receiver.GetAllChildPoint(PointTag, _points);
            float strength = push.Length() / DebrisReferencePush;
            foreach (var point in _points)
            {
                var copy = ObjectPool.For(Runtime).Spawn(vfx, point.Transform.Position, point.Transform.Rotation);
                copy.GetComponent<DebrisBurst>()?.FollowHit(strength);
            }
            _points.Clear();
        }
        else Log.Warning($"'{target.Name}' was rammed but has no effect template: its hit shows no debris", target);
        receiver.StopOnce = 1;

        if (receiver.IfColliderDisable) hit.Enabled = false;
        if (receiver.IfRotationFreeze) body.FreezeRotation = true;
        if (receiver.IfMen)
        {
            if (target.GetComponent<RunAway>() is { } flee) flee.Enabled = false;
            if (target.GetComponent<NavAgent>() is { } agent) agent.Enabled = false;
            // Scheduled on the person itself, so that everyone hit within the delay falls.
            receiver.Invoke(nameof(CollisonScript.HitFall), FallDelay);
        }
        if (receiver.IfBike && target.GetComponent<BikeAI>() is { } bike) bike.IfBikeAi = false;
        int paid = target.CompareTag(CoinsTag) ? PayCoins(receiver) : 0;
        Destroy(target, RemovalDelay);
        int hits = IsStadiumEnable && levelcleared.instance is { } verdict ? verdict.CurrrentHit : 0;
        GameEvents.For(Runtime).Raise(new ImpactEvent(target, hits, paid));
    }

    // The bull's forward tipped up by the receiver's lift, unit length like the forward itself, so the
    // push keeps its length and the meter reads the same whatever the angle.
    private Vector3 PushDirection(float liftDegrees)
    {
        var forward = Transform.Forward;
        if (liftDegrees == 0f) return forward;
        float lift = liftDegrees * (MathF.PI / 180f);
        var level = new Vector3(forward.X, 0f, forward.Z);
        float length = level.Length();
        if (length < 1e-5f) return forward;
        return Vector3.Normalize(level / length * MathF.Cos(lift) + Vector3.UnitY * MathF.Sin(lift));
    }

    // The push, shortened if it would send the body off faster than the limit within its one physics step.
    private static Vector3 WithinLaunchSpeed(Vector3 push, float maxSpeed)
    {
        if (!(maxSpeed > 0f)) return push;
        float speed = push.Length() * GameTime.FixedStep / KnockedMass;
        return speed > maxSpeed ? push * (maxSpeed / speed) : push;
    }

    // Top over toward the bull's forward: about the level axis across the bull's path.
    private Vector3 TumbleSpin(float degreesPerSecond)
    {
        var across = Vector3.Cross(Vector3.UnitY, Transform.Forward);
        float length = across.Length();
        return length < 1e-5f ? Vector3.Zero : across / length * (degreesPerSecond * (MathF.PI / 180f));
    }

    // The meter: the force the bull carries (base 1 plus the boosters taken) against the level's booster total.
    private Vector3 MeasureStadiumImpact(Vector3 push)
    {
        totalForceMagnitude = (push * Booster.totalAddingForce).Length();
        IsMeterEnable = true;
        push *= commonForce;
        AppliedForceMagnitude = push.Length();
        // Without boosters the total is 0 and the ratio infinite: a full meter. An object with no push
        // at all gives 0/0, which reads as an empty meter rather than poisoning the verdict.
        float ratio = AppliedForceMagnitude / totalForceMagnitude;
        divider = float.IsNaN(ratio) ? 0f : Math.Clamp(ratio, 0f, 1f);
        if (levelcleared.instance is { } verdict) verdict.CurrrentHit++;
        return push;
    }

    /// <summary>Pays the hit's coins into the balance and shows them over the thing; returns what it paid.</summary>
    private int PayCoins(CollisonScript receiver)
    {
        receiver.CoinTextBool = true;
        int coins = Random.Range(MinCoins, MaxCoinsExclusive);
        if (receiver.CoinText?.GetComponentInChildren<UiText>(includeInactive: true) is { } label)
            label.Text = CoinLabel(coins);
        else Log.Warning($"'{receiver.Object.Name}' pays coins but has no coin label: the {coins} it paid are not shown", receiver.Object);
        CoinBalance.Add(Prefs, coins);
        return coins;
    }
}
