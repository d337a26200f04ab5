namespace Hornstorm.Platform.Physics;

/// <summary>A component that wants to hear when a trigger volume and a collider start or stop overlapping.</summary>
public interface ITriggerHandler
{
    /// <summary>Once when the overlap begins; <paramref name="other"/> is the collider on the far side of the pair.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>Once when the overlap ends, or when one side is switched off or destroyed while inside.</summary>
    void OnTriggerExit(Collider other);
}
