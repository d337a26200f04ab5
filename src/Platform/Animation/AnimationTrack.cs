using System.Numerics;

namespace Hornstorm.Platform.Animation;

/// <summary>One animated property of one object below the animated root.</summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path, AnimatedProperty property)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(property);
        Path = path;
        Property = property;
    }

    /// <summary>Child path from the animated object ("Leg/Hoof"); empty for the object itself.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>The value at a time in seconds within the clip.</summary>
    public abstract Vector3 Sample(float time);
}
