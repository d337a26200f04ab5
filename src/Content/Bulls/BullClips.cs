using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Platform.Animation;

namespace Hornstorm.Content.Bulls;

/// <summary>
/// The bull's action poses, for any model of <see cref="QuadrupedBuilder"/>: standing, walking,
/// galloping, a head-down charge that hooks the horns up, a grazing head and the death fall.
/// Positive pitch (X) tips a joint's front end down, so a head at +30 looks at the ground.
/// </summary>
public static class BullClips
{
    public const string Idle = "BullIdle";
    public const string Walk = "BullWalk";
    public const string Run = "BullRun";
    public const string Attack = "BullAttack";
    public const string Eat = "BullEat";
    public const string Die = "BullDie";

    /// <summary>Seconds of one gallop stride; the locomotion blend counts its run cycle in these.</summary>
    public const float RunCycle = 0.55f;

    /// <summary>
    /// Seconds of one walking stride. The walk-by-default bull covers most of its charging pace at a
    /// walk, so the stride is a brisk one: a slower cycle leaves the hooves skating over the ground.
    /// </summary>
    public const float WalkCycle = 0.6f;

    private const string Head = "Torso/Head";
    private const string Skull = "Torso/Head/Skull";
    private const string Tail = "Torso/Tail";

    /// <summary>The skull's built-in downward tilt; skull tracks are absolute, so they start from it.</summary>
    private const float SkullRest = 22f;

    public static AnimationClip CreateIdle() => new(Idle, 3f, loop: true,
        Cycle(Head, 3f, t => new Vector3(3f * Wave(t, 0f), 8f * Wave(t, 0.3f), 0f)),
        Cycle(Tail, 3f, t => new Vector3(4f, 0f, 16f * Wave(t * 2f, 0f))),
        Cycle("Torso", 3f, t => new Vector3(0.6f * Wave(t * 2f, 0.1f), 0f, 0f)));

    public static AnimationClip CreateWalk() => new(Walk, WalkCycle, loop: true,
        [.. Legs(WalkCycle, swing: 30f, knee: 46f, gallop: false),
         Cycle("Torso", WalkCycle, t => new Vector3(1f * Wave(t * 2f, 0f), 0f, 2.5f * Wave(t, 0.25f))),
         Cycle(Head, WalkCycle, t => new Vector3(6f + 5f * Wave(t * 2f, 0.1f), 0f, 0f)),
         Cycle(Tail, WalkCycle, t => new Vector3(8f, 0f, 12f * Wave(t, 0.4f)))]);

    public static AnimationClip CreateRun() => new(Run, RunCycle, loop: true,
        [.. Legs(RunCycle, swing: 40f, knee: 66f, gallop: true),
         Cycle("Torso", RunCycle, t => new Vector3(5f * Wave(t, 0.1f), 0f, 1.5f * Wave(t, 0.35f))),
         Cycle(Head, RunCycle, t => new Vector3(4f + 8f * Wave(t, 0.3f), 0f, 0f)),
         Cycle(Tail, RunCycle, t => new Vector3(-35f + 6f * Wave(t, 0f), 0f, 8f * Wave(t, 0.5f)))]);

    /// <summary>The charge: gallop with the head low, then a hook of the horns up through the target.</summary>
    public static AnimationClip CreateAttack() => new(Attack, RunCycle, loop: true,
        [.. Legs(RunCycle, swing: 34f, knee: 60f, gallop: true),
         Cycle("Torso", RunCycle, t => new Vector3(7f + 4f * Wave(t, 0.1f), 0f, 0f)),
         Cycle(Head, RunCycle, t => new Vector3(34f - 30f * Hook(t), 0f, 0f)),
         Cycle(Skull, RunCycle, t => new Vector3(SkullRest + 12f - 22f * Hook(t), 0f, 6f * Hook(t))),
         Cycle(Tail, RunCycle, t => new Vector3(-50f, 0f, 14f * Wave(t * 2f, 0f)))]);

    public static AnimationClip CreateEat() => new(Eat, 2f, loop: true,
        Cycle(Head, 2f, t => new Vector3(52f + 3f * Wave(t * 2f, 0f), 4f * Wave(t, 0.2f), 0f)),
        Cycle(Skull, 2f, t => new Vector3(SkullRest + 24f + 6f * Wave(t * 4f, 0f), 0f, 0f)),
        Cycle("Torso", 2f, t => new Vector3(4f, 0f, 0f)),
        Cycle(Tail, 2f, t => new Vector3(4f, 0f, 18f * Wave(t, 0f))));

    /// <summary>
    /// Thrown back by the blast, the front knees buckle and the head drops; the bull topples onto its left
    /// side, lands hard enough to rock back once, kicks twice, lifts its head a last time and lies still
    /// (the clip does not loop, so its last pose holds). The model is lifted and shifted as it rolls so the
    /// body lies on the ground beside the spot it fell from.
    /// </summary>
    public static AnimationClip CreateDie()
    {
        const float length = 3.4f;
        var tracks = new List<AnimationTrack>
        {
            Keys("", AnimatedProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.15f, new Vector3(-8f, 0f, 0f)), (0.45f, new Vector3(8f, 0f, 10f)),
                (0.85f, new Vector3(6f, 0f, 70f)), (1f, new Vector3(4f, 0f, 93f)), (1.18f, new Vector3(4f, 0f, 79f)), (1.4f, new Vector3(4f, 0f, 87f)),
                (1.7f, new Vector3(4f, 0f, 84f)), (length, new Vector3(4f, 0f, 84f))),
            Keys("", AnimatedProperty.LocalPosition, (0f, Vector3.Zero), (0.15f, new Vector3(0f, 0.05f, -0.15f)), (0.45f, new Vector3(0f, -0.18f, -0.2f)),
                (0.85f, new Vector3(0.5f, 0.22f, -0.2f)), (1f, new Vector3(0.8f, 0.32f, -0.2f)), (1.18f, new Vector3(0.74f, 0.41f, -0.2f)),
                (1.4f, new Vector3(0.76f, 0.35f, -0.2f)), (1.7f, new Vector3(0.75f, 0.36f, -0.2f)), (length, new Vector3(0.75f, 0.36f, -0.2f))),
            Keys(Head, AnimatedProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.15f, new Vector3(-20f, 0f, 0f)), (0.45f, new Vector3(40f, 0f, 0f)),
                (1f, new Vector3(10f, 0f, -26f)), (1.2f, new Vector3(16f, 0f, -14f)), (1.5f, new Vector3(12f, 0f, -22f)),
                (2.2f, new Vector3(-6f, 0f, -8f)), (2.9f, new Vector3(12f, 0f, -24f)), (length, new Vector3(12f, 0f, -24f))),
            Keys(Tail, AnimatedProperty.LocalEulerAngles, (0f, Vector3.Zero), (1f, new Vector3(20f, 0f, 0f)), (1.3f, new Vector3(5f, 0f, 30f)),
                (1.6f, new Vector3(20f, 0f, 0f)), (2.4f, new Vector3(10f, 0f, -20f)), (2.8f, new Vector3(22f, 0f, 0f)), (length, new Vector3(22f, 0f, 0f))),
        };
        foreach (var leg in QuadrupedBuilder.LegNames)
        {
            bool front = leg[3] == 'F';
            // The two kicks, front and back legs a beat apart, then the legs go slack.
            float beat = front ? 0f : 0.1f;
            tracks.Add(Keys(leg, AnimatedProperty.LocalEulerAngles, (0f, Vector3.Zero),
                (0.45f, new Vector3(front ? -20f : 8f, 0f, 0f)), (1f, new Vector3(front ? -25f : 20f, 0f, 10f)),
                (1.6f + beat, new Vector3(front ? -38f : 34f, 0f, 14f)), (1.9f + beat, new Vector3(front ? -16f : 14f, 0f, 8f)),
                (2.3f + beat, new Vector3(front ? -32f : 28f, 0f, 12f)), (2.9f + beat, new Vector3(front ? -22f : 20f, 0f, 10f)),
                (length, new Vector3(front ? -22f : 20f, 0f, 10f))));
            tracks.Add(Keys(leg + "/Knee", AnimatedProperty.LocalEulerAngles, (0f, Vector3.Zero),
                (0.45f, new Vector3(front ? 85f : 20f, 0f, 0f)), (1f, new Vector3(front ? 30f : 15f, 0f, 0f)),
                (1.75f + beat, new Vector3(front ? 48f : 36f, 0f, 0f)), (2.4f + beat, new Vector3(front ? 22f : 10f, 0f, 0f)),
                (3f, new Vector3(front ? 32f : 16f, 0f, 0f)), (length, new Vector3(front ? 32f : 16f, 0f, 0f))));
        }
        return new AnimationClip(Die, length, loop: false, tracks.ToArray());
    }

    // Legs swing in diagonal pairs at a walk; at a gallop the front pair and the back pair each
    // land close together, half a stride apart.
    private static IEnumerable<AnimationTrack> Legs(float length, float swing, float knee, bool gallop) =>
        QuadrupedClips.LegTracks(length, swing, knee, gallop ? GallopPhase : QuadrupedClips.DiagonalPhase);

    private static float GallopPhase(string leg) => leg switch { "LegFL" => 0f, "LegFR" => 0.12f, "LegBL" => 0.5f, _ => 0.62f };

    private static float Wave(float cycles, float phase) => QuadrupedClips.Wave(cycles, phase);

    // 0 through most of the stride, a quick rise to 1 and back late in it: the upward toss of the horns.
    private static float Hook(float t)
    {
        float u = (t - 0.6f) / 0.3f;
        return u is > 0f and < 1f ? MathF.Sin(MathF.PI * u) : 0f;
    }

    private static KeyframeTrack Cycle(string path, float length, Func<float, Vector3> pose) => QuadrupedClips.Euler(path, length, pose);

    private static KeyframeTrack Keys(string path, AnimatedProperty property, params (float Time, Vector3 Value)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].Time, keys[i].Value);
        return new KeyframeTrack(path, property, Interpolation.Smooth, frames);
    }
}
