namespace Hornstorm.Platform.Physics;

/// <summary>A component that wants to hear when one of its object's colliders starts touching another.</summary>
public interface IContactHandler
{
    /// <summary>Once per touch, after the physics step in which it began.</summary>
    void OnContactBegin(in Contact contact);
}
