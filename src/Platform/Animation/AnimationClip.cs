namespace Hornstorm.Platform.Animation;

/// <summary>An immutable set of tracks over a length of time, shared by every player that uses it.</summary>
public sealed class AnimationClip
{
    private readonly AnimationTrack[] _tracks;

    public AnimationClip(string name, float length, bool loop, params AnimationTrack[] tracks)
    {
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length));
        ArgumentNullException.ThrowIfNull(tracks);
        Name = name;
        Length = length;
        Loop = loop;
        _tracks = (AnimationTrack[])tracks.Clone();
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }

    /// <summary>Looping clips wrap around; the others stop at either end.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    internal AnimationTrack[] TrackArray => _tracks;

    public override string ToString() => Name;
}
