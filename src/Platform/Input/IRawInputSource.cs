namespace Hornstorm.Platform.Input;

/// <summary>The host's device reader, polled by <see cref="InputSystem"/> at the start of every frame.</summary>
public interface IRawInputSource
{
    /// <summary>Writes what the devices report now; fields the source does not know are left as they are.</summary>
    void Read(ref RawInputState state);
}
