/*
 * Generates the looping clips from sine and cosine poses instead of hand-written keys. The Create
 * methods pass pose functions to Track, directly or through Stride, and Track samples them into
 * keyframes. Poses take a phase from 0 to 1, not seconds, so a clip's length can change without
 * touching its motion.
 */
using System.Numerics;
using Hornstorm.Platform.Animation;

namespace Hornstorm.Content.Models;

/// <summary>Looping clips for <see cref="PersonBuilder"/> models: "Walk", "Run" (fleeing) and "Cheer" (the stands).</summary>
public static class PersonClips
{
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Cheer = "Cheer";

    private const float Tau = MathF.PI * 2f;
    private const int Keys = 8;

    public static AnimationClip CreateWalk() => Stride(Walk, 1.0f, swing: 28f, lean: 3f);

    public static AnimationClip CreateRun() => Stride(Run, 0.5f, swing: 55f, lean: 12f);

    /// <summary>
    /// Each arm swings between 130 and 170 degrees of roll, with opposite signs so both rise on
    /// their own side.
    /// </summary>
    public static AnimationClip CreateCheer() => new(Cheer, 0.8f, loop: true,
        Track("Body/ArmL", 0.8f, t => new Vector3(0f, 0f, -150f - 20f * MathF.Sin(Tau * t))),
        Track("Body/ArmR", 0.8f, t => new Vector3(0f, 0f, 150f + 20f * MathF.Sin(Tau * t))),
        Track("Body/Head", 0.8f, t => new Vector3(-8f + 6f * MathF.Sin(Tau * t), 0f, 0f)));

    public static void AddAll(ClipPlayer player)
    {
        player.AddClip(CreateWalk());
        player.AddClip(CreateRun());
        player.AddClip(CreateCheer());
    }

    /// <summary>
    /// Walking swings the legs by 28 degrees and the arms by 22.4. The constant 6 degree arm roll
    /// repeats the rest pose of PersonBuilder, since these keys set all three angles.
    /// </summary>
    private static AnimationClip Stride(string name, float length, float swing, float lean) => new(name, length, loop: true,
        Track("Body/LegL", length, t => new Vector3(swing * MathF.Cos(Tau * t), 0f, 0f)),
        Track("Body/LegR", length, t => new Vector3(-swing * MathF.Cos(Tau * t), 0f, 0f)),
        // Arms swing against the legs on the same side.
        Track("Body/ArmL", length, t => new Vector3(-swing * 0.8f * MathF.Cos(Tau * t), 0f, -6f)),
        Track("Body/ArmR", length, t => new Vector3(swing * 0.8f * MathF.Cos(Tau * t), 0f, 6f)),
        Track("Body", length, t => new Vector3(lean, 3f * MathF.Cos(Tau * t), 0f)));

    private static KeyframeTrack Track(string path, float length, Func<float, Vector3> pose)
    {
        // Eight steps need nine keys: the last, at phase 1, repeats the pose of phase 0 and closes
        // the loop without a jump.
        var keys = new Keyframe[Keys + 1];
        for (int i = 0; i <= Keys; i++) keys[i] = new Keyframe(length * i / Keys, pose((float)i / Keys));
        return new KeyframeTrack(path, AnimatedProperty.LocalEulerAngles, Interpolation.Smooth, keys);
    }
}
