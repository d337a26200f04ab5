using System.Numerics;
using Hornstorm.Platform.Animation;

namespace Hornstorm.Content.Models;

/// <summary>
/// Looping clips for every model of <see cref="QuadrupedBuilder"/>: "Idle", "Walk" and "Run". Legs
/// move in diagonal pairs (front-left with back-right); a knee folds while its leg swings forward.
/// The clips only turn joints, so they fit every look whatever its size.
/// </summary>
public static class QuadrupedClips
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";

    private const int KeysPerCycle = 12;

    public static AnimationClip CreateIdle() => new(Idle, 3f, loop: true,
        Euler("Torso/Head", 3f, t => new Vector3(4f * Wave(t, 0f), 6f * Wave(t, 0.25f), 0f)),
        Euler("Torso/Tail", 3f, t => new Vector3(0f, 0f, 14f * Wave(t * 2f, 0f))),
        Euler("Torso", 3f, t => new Vector3(0f, 0f, 0.8f * Wave(t, 0.1f))));

    public static AnimationClip CreateWalk() => Gait(Walk, 1.1f, legSwing: 24f, kneeFold: 38f, bob: 2.5f, nod: 5f);

    public static AnimationClip CreateRun() => Gait(Run, 0.55f, legSwing: 38f, kneeFold: 62f, bob: 4f, nod: 8f);

    /// <summary>All three clips, ready for a <see cref="ClipPlayer"/>.</summary>
    public static void AddAll(ClipPlayer player)
    {
        player.AddClip(CreateIdle());
        player.AddClip(CreateWalk());
        player.AddClip(CreateRun());
    }

    private static AnimationClip Gait(string name, float length, float legSwing, float kneeFold, float bob, float nod)
    {
        var tracks = new List<AnimationTrack>(LegTracks(length, legSwing, kneeFold, DiagonalPhase));
        tracks.Add(Euler("Torso", length, t => new Vector3(bob * 0.4f * Wave(t * 2f, 0f), 0f, bob * Wave(t, 0.25f))));
        tracks.Add(Euler("Torso/Head", length, t => new Vector3(nod * Wave(t * 2f, 0.1f), 0f, 0f)));
        tracks.Add(Euler("Torso/Tail", length, t => new Vector3(8f, 0f, 12f * Wave(t, 0.4f))));
        return new AnimationClip(name, length, loop: true, tracks.ToArray());
    }

    /// <summary>Front-left and back-right step together; the other diagonal half a stride later.</summary>
    internal static float DiagonalPhase(string leg) => leg is "LegFL" or "LegBR" ? 0f : 0.5f;

    /// <summary>
    /// Every leg swinging by <paramref name="swing"/> degrees either way, its knee folding by up to
    /// <paramref name="knee"/> while it swings forward; <paramref name="phaseOf"/> gives each leg's
    /// place in the stride (0..1).
    /// </summary>
    internal static IEnumerable<AnimationTrack> LegTracks(float length, float swing, float knee, Func<string, float> phaseOf)
    {
        foreach (var leg in QuadrupedBuilder.LegNames)
        {
            float phase = phaseOf(leg);
            yield return Euler(leg, length, t => new Vector3(swing * MathF.Cos(Tau * (t + phase)), 0f, 0f));
            yield return Euler(leg + "/Knee", length, t => new Vector3(knee * MathF.Max(0f, MathF.Sin(Tau * (t + phase))), 0f, 0f));
        }
    }

    private const float Tau = MathF.PI * 2f;

    internal static float Wave(float cycles, float phase) => MathF.Sin(Tau * (cycles + phase));

    /// <summary>A joint's rotation sampled over one cycle; <paramref name="pose"/> takes the cycle fraction 0..1.</summary>
    internal static KeyframeTrack Euler(string path, float length, Func<float, Vector3> pose)
    {
        var keys = new Keyframe[KeysPerCycle + 1];
        for (int i = 0; i <= KeysPerCycle; i++)
        {
            float u = (float)i / KeysPerCycle;
            keys[i] = new Keyframe(u * length, pose(u));
        }
        return new KeyframeTrack(path, AnimatedProperty.LocalEulerAngles, Interpolation.Smooth, keys);
    }
}
