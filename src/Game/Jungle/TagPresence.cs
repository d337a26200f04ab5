using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Jungle;

/// <summary>
/// How many colliders of one tag are inside a trigger, kept from its entries and exits: a bull has two
/// colliders, so its first exit does not mean it has left; and a place reached while the mission was
/// stopped still counts once it runs again.
/// </summary>
internal sealed class TagPresence
{
    private readonly string _tag;
    private int _inside;

    public TagPresence(string tag) => _tag = tag;

    public bool IsInside => _inside > 0;

    /// <summary>Counts an entry of the tag; true when it is the first one inside.</summary>
    public bool Enter(Collider other)
    {
        if (!other.Object.CompareTag(_tag)) return false;
        return ++_inside == 1;
    }

    /// <summary>Counts an exit of the tag; true when the last one has left.</summary>
    public bool Exit(Collider other)
    {
        if (!other.Object.CompareTag(_tag) || _inside == 0) return false;
        return --_inside == 0;
    }

    /// <summary>Forgets everything inside (the trigger's side was switched off and hears no more exits).</summary>
    public void Clear() => _inside = 0;
}
