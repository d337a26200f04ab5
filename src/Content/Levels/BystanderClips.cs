using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Platform.Animation;

namespace Hornstorm.Content.Levels;

/// <summary>
/// The clips a rampage bystander needs beyond walking and cheering: standing about ("Idle"), running
/// with the hands up in panic ("handUpRun"), going down backwards when rammed ("HitBack"), and the
/// spin of a wheel about its axle.
/// </summary>
public static class BystanderClips
{
    public const string Idle = "Idle";
    public const string HandUpRun = "handUpRun";
    public const string HitBack = "HitBack";
    public const string Roll = "Roll";

    private const float Tau = MathF.PI * 2f;
    private const int Keys = 8;

    /// <summary>Every clip a rampage person plays, on the person's root.</summary>
    public static void AddAll(ClipPlayer player)
    {
        PersonClips.AddAll(player);
        player.AddClip(CreateIdle());
        player.AddClip(CreateHandUpRun());
        player.AddClip(CreateHitBack());
    }

    public static AnimationClip CreateIdle() => new(Idle, 2.4f, loop: true,
        Track("Body", 2.4f, t => new Vector3(1.5f * MathF.Sin(Tau * t), 4f * MathF.Sin(Tau * t * 0.5f), 0f)),
        Track("Body/ArmL", 2.4f, t => new Vector3(4f * MathF.Sin(Tau * t), 0f, -6f)),
        Track("Body/ArmR", 2.4f, t => new Vector3(-4f * MathF.Sin(Tau * t), 0f, 6f)),
        Track("Body/Head", 2.4f, t => new Vector3(0f, 14f * MathF.Sin(Tau * t), 0f)));

    /// <summary>Sprinting away with both arms flung up and waving.</summary>
    public static AnimationClip CreateHandUpRun() => new(HandUpRun, 0.45f, loop: true,
        Track("Body/LegL", 0.45f, t => new Vector3(55f * MathF.Cos(Tau * t), 0f, 0f)),
        Track("Body/LegR", 0.45f, t => new Vector3(-55f * MathF.Cos(Tau * t), 0f, 0f)),
        Track("Body/ArmL", 0.45f, t => new Vector3(10f * MathF.Sin(Tau * t), 0f, -160f + 15f * MathF.Sin(Tau * t))),
        Track("Body/ArmR", 0.45f, t => new Vector3(-10f * MathF.Sin(Tau * t), 0f, 160f - 15f * MathF.Sin(Tau * t))),
        Track("Body", 0.45f, t => new Vector3(8f, 4f * MathF.Cos(Tau * t), 0f)));

    /// <summary>Knees give, the body tips over backwards and lies flat, arms out; the last pose holds.</summary>
    public static AnimationClip CreateHitBack() => new(HitBack, 0.6f, loop: false,
        new KeyframeTrack("Body", AnimatedProperty.LocalEulerAngles, Interpolation.Smooth,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.35f, new Vector3(-60f, 0f, 5f)), new Keyframe(0.6f, new Vector3(-88f, 0f, 8f))),
        new KeyframeTrack("Body", AnimatedProperty.LocalPosition, Interpolation.Smooth,
            new Keyframe(0f, new Vector3(0f, 0.9f, 0f)), new Keyframe(0.35f, new Vector3(0f, 0.55f, -0.2f)), new Keyframe(0.6f, new Vector3(0f, 0.15f, -0.35f))),
        new KeyframeTrack("Body/ArmL", AnimatedProperty.LocalEulerAngles, Interpolation.Smooth,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.6f, new Vector3(0f, 0f, -100f))),
        new KeyframeTrack("Body/ArmR", AnimatedProperty.LocalEulerAngles, Interpolation.Smooth,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.6f, new Vector3(0f, 0f, 100f))),
        new KeyframeTrack("Body/LegL", AnimatedProperty.LocalEulerAngles, Interpolation.Smooth,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.35f, new Vector3(-40f, 0f, 0f)), new Keyframe(0.6f, new Vector3(-10f, 0f, -8f))),
        new KeyframeTrack("Body/LegR", AnimatedProperty.LocalEulerAngles, Interpolation.Smooth,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.35f, new Vector3(-30f, 0f, 0f)), new Keyframe(0.6f, new Vector3(-5f, 0f, 8f))));

    /// <summary>One turn of a wheel joint about its local X axis every <paramref name="seconds"/>.</summary>
    public static AnimationClip CreateRoll(float seconds) => new(Roll, seconds, loop: true,
        new KeyframeTrack("", AnimatedProperty.LocalEulerAngles, Interpolation.Linear,
            new Keyframe(0f, Vector3.Zero), new Keyframe(seconds / 3f, new Vector3(120f, 0f, 0f)),
            new Keyframe(seconds * 2f / 3f, new Vector3(240f, 0f, 0f)), new Keyframe(seconds, new Vector3(360f, 0f, 0f))));

    private static KeyframeTrack Track(string path, float length, Func<float, Vector3> pose)
    {
        var keys = new Keyframe[Keys + 1];
        for (int i = 0; i <= Keys; i++) keys[i] = new Keyframe(length * i / Keys, pose((float)i / Keys));
        return new KeyframeTrack(path, AnimatedProperty.LocalEulerAngles, Interpolation.Smooth, keys);
    }
}
