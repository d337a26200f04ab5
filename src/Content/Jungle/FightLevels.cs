using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Game.Jungle;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Models.ShapeParts;

namespace Hornstorm.Content.Jungle;

/// <summary>
/// The fight glades: the wolves besieging the herd's bull (level 3) and the rival bulls walking their
/// loops (levels 5 to 9: 3, 4, 5, 6 and 8 of them, every other one strong from level 7), with their bars
/// over their heads and their dots on the minimap; and the bull's own attack rays and fire.
/// </summary>
public static class FightLevels
{
    public const int WolfLevel = 3;
    public const int FirstRivalLevel = 5;
    public const int FirstStrongLevel = 7;
    public const float RivalHealth = 100f;
    public const float StrongHealth = 150f;
    /// <summary>The ring the rivals stand on, its middle a little north of the glade's centre.</summary>
    public const float RingRadius = 12f;
    public static readonly Vector3 RingCenter = new(0f, 0f, 4f);
    /// <summary>Where the rivals' loops come down to, 7 units in from the bull's start, and how wide it is.</summary>
    public static readonly Vector3 GateCenter = new(0f, 0f, -9f);
    public const float GateWidth = 8f;
    /// <summary>Where the herd's bull stands, from the glade's centre.</summary>
    public static readonly Vector3 HerdOffset = new(0f, 0f, 6f);

    private static readonly int[] RivalCounts = [3, 4, 5, 6, 8];

    /// <summary>The rivals in a level, or 0 for a level without them.</summary>
    public static int RivalCount(int level) => level >= FirstRivalLevel && level - FirstRivalLevel < RivalCounts.Length ? RivalCounts[level - FirstRivalLevel] : 0;

    public static bool IsFight(int level) => level == WolfLevel || RivalCount(level) > 0;

    /// <summary>The wolf level's bars, which the bull's fire lowers.</summary>
    public readonly record struct WolfBars(UiImage First, UiImage Second);

    /// <summary>The herd's bull in the middle of the glade with the two wolves on it.</summary>
    public static WolfBars Wolves(GameRuntime runtime, SceneObject root, FightHud hud)
    {
        var (herd, herdAnim) = JungleFoes.Herd(runtime, HerdOffset, 180f, root);
        var first = Wolf<wolf>(runtime, root, hud, "Wolf1", HerdOffset + new Vector3(-1.4f, 0f, 1.1f), 120f, playerfire.FirstWolfTag, herd, out var firstBar);
        Wolf<wolf1>(runtime, root, hud, "Wolf2", HerdOffset + new Vector3(1.5f, 0f, 0.9f), 240f, playerfire.SecondWolfTag, herd, out var secondBar);
        herd.AddComponent(new Level4Bull
        {
            anim = herdAnim,
            wolf = first,
            wolf_HP = firstBar,
            wolf_HP2 = secondBar,
            slide2 = hud.HerdSlide,
            attack_button = hud.FireButton.Object,
        });
        hud.Mark(herd, FightHud.HerdMark, 7f);
        return new WolfBars(firstBar, secondBar);
    }

    private static SceneObject Wolf<TWolf>(GameRuntime runtime, SceneObject root, FightHud hud, string name, Vector3 at, float yaw, string tag, SceneObject herd,
        out UiImage bar) where TWolf : WolfBase, new()
    {
        var (o, anim, voice) = JungleFoes.Wolf(runtime, name, at, yaw, root, tag);
        bar = hud.HeadBar(o.Transform, 1.6f, name + "Hp");
        o.AddComponent(new TWolf
        {
            anim = anim,
            agent = o.GetComponent<Platform.Navigation.NavAgent>(),
            clan_Member = herd,
            clan_member_healthbar = HerdBar(hud),
            Player_HP = hud.PlayerHp,
            audioSource = voice,
            deathClip = Audio.SoundBank.Get(Audio.SoundBank.WolfHowl),
        });
        hud.Mark(o, FightHud.FoeMark, 5f);
        return o;
    }

    // The herd bull's bar is the slider's fill: the wolves drain it and the slider shows it.
    private static UiImage HerdBar(FightHud hud) => hud.HerdSlide.GetComponentInChildren<UiSlider>(includeInactive: true)!.FillImage!;

    /// <summary>
    /// The rivals of a level, spread round a ring beyond the glade's middle (none in the bull's way in), each
    /// walking a loop from its spot along the ring and down to the glade's gate near the bull's start, so
    /// that they come by one after another.
    /// </summary>
    public static void Rivals(GameRuntime runtime, SceneObject root, int level, FightHud hud)
    {
        int count = RivalCount(level);
        float gap = MathF.Tau / count;
        for (int i = 0; i < count; i++)
        {
            bool strong = level >= FirstStrongLevel && i % 2 == 1;
            // The bull comes in from the south (-z): the ring's gaps are centred on it.
            float a = -MathF.PI / 2f + gap * (i + 0.5f);
            var gate = GateCenter + new Vector3(count > 1 ? -GateWidth / 2f + GateWidth * i / (count - 1) : 0f, 0f, 0f);
            var loop = new Transform?[]
            {
                Root(runtime, $"Rival{i}Spot", Spot(a), 0f, root).Transform,
                Root(runtime, $"Rival{i}Along", Spot(a + gap * 0.5f), 0f, root).Transform,
                Root(runtime, $"Rival{i}Gate", gate, 0f, root).Transform,
            };
            Rival(runtime, root, hud, i, strong, Spot(a), loop);
        }
    }

    private static Vector3 Spot(float angle) => RingCenter + new Vector3(MathF.Cos(angle) * RingRadius, 0f, MathF.Sin(angle) * RingRadius);

    private static void Rival(GameRuntime runtime, SceneObject root, FightHud hud, int index, bool strong, Vector3 at, Transform?[] loop)
    {
        float health = strong ? StrongHealth : RivalHealth;
        var (o, anim, voice, fall) = JungleFoes.RivalBull(runtime, (strong ? "StrongRival" : "Rival") + index, strong, at, 0f, root);
        o.AddComponent(new Patrol
        {
            otherenemy = strong ? 1 : 0,
            points = loop,
            anim = anim,
            player_healthbar = hud.PlayerHp,
            enemy = o,
            audioSource = voice,
        });
        var marker = hud.Mark(o, strong ? FightHud.StrongMark : FightHud.FoeMark, strong ? 7f : 5.5f);
        o.AddComponent(HealthBar(health, health, hud.HeadBar(o.Transform, strong ? 3f : 2.5f, o.Name + "Hp"), marker, fall));
    }

    /// <summary>A rival's health and bar; a full health of zero or less would empty the bar at once (and divide by zero), so it is refused.</summary>
    public static Enemy_Health_bar HealthBar(float health, float maxhealth, UiImage bar, MinimapMarker? marker, Platform.Audio.AudioSource? fall)
    {
        if (!(maxhealth > 0f) || !float.IsFinite(maxhealth))
            throw new ArgumentOutOfRangeException(nameof(maxhealth), maxhealth, "A rival's full health must be above zero");
        return new Enemy_Health_bar { health = health, maxhealth = maxhealth, enemybar = bar, marker = marker, deathSound = fall };
    }

    /// <summary>
    /// The bull's attacks: three ray points across its brow (inside its own front box, which the rays pass
    /// through), the tap attack on the attack button, the held fire from its brow, and the sparks of a hit.
    /// </summary>
    public static void ArmBull(SceneObject bull, FightHud hud)
    {
        var points = new SceneObject?[3];
        for (int i = 0; i < points.Length; i++)
            points[i] = Joint(bull, "AttackRay" + i, new Vector3((i - 1) * 0.45f, 0.9f, i == 1 ? 0.9f : 0.7f));
        var sparks = Joint(bull, "HitSparks", new Vector3(0f, 1.2f, 2.2f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            Part(sparks, "Spark" + i, ShapeKind.Sphere, new Vector3(MathF.Cos(a) * 0.35f, MathF.Sin(a) * 0.35f, 0f), new Vector3(0.16f), new ColorRgba(1f, 0.9f, 0.5f), glow: 1f);
        }
        bull.AddComponent(new playerattack { rayhit = points, Hit_Particle = sparks, Attackbtn = hud.AttackButton });
        var brow = Joint(bull, "FireRay", new Vector3(0f, 0.9f, 0.8f));
        brow.AddComponent(new playerfire { Fire = hud.FireButton, Hit_Particle = sparks });
    }

    /// <summary>Ties the chosen bull to the fight pieces: the fire button holds its fire, the wolves' bars are its targets, it has its dot.</summary>
    public static void Wire(SceneObject chosen, FightHud hud, WolfBars wolves, SceneObject keysObject)
    {
        var fire = chosen.GetComponentInChildren<playerfire>(includeInactive: true)!;
        fire.Enemy_HP = wolves.First;
        fire.Enemy_Hp2 = wolves.Second;
        hud.FireHold.playerattack = fire;
        hud.Mark(chosen, FightHud.BullMark, 8f);
        keysObject.AddComponent(new FightPointer { AttackButton = hud.AttackButton, FireButton = hud.FireHold });
    }
}
