using System.Numerics;
using Hornstorm.Platform.Animation;

namespace Hornstorm.Content.Models;

/// <summary>Small looping clips for props: a steady turn and a gentle hover.</summary>
public static class PropClips
{
    public const string Spin = "Spin";
    public const string Hover = "Hover";

    /// <summary>One full turn about the object's Y axis every <paramref name="seconds"/>.</summary>
    public static AnimationClip CreateSpin(float seconds = 4f) => new(Spin, seconds, loop: true,
        new KeyframeTrack("", AnimatedProperty.LocalEulerAngles, Interpolation.Linear,
            new Keyframe(0f, Vector3.Zero), new Keyframe(seconds * 0.5f, new Vector3(0f, 180f, 0f)), new Keyframe(seconds, new Vector3(0f, 360f, 0f))));

    /// <summary>Rises and sinks by <paramref name="amplitude"/> around a resting local position.</summary>
    public static AnimationClip CreateHover(Vector3 rest, float amplitude = 0.25f, float seconds = 2f) => new(Hover, seconds, loop: true,
        new KeyframeTrack("", AnimatedProperty.LocalPosition, Interpolation.Smooth,
            new Keyframe(0f, rest), new Keyframe(seconds * 0.5f, rest + new Vector3(0f, amplitude, 0f)), new Keyframe(seconds, rest)));
}
