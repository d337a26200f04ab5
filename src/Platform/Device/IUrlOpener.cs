namespace Hornstorm.Platform.Device;

/// <summary>Opens a web address in the desktop's browser (store pages and the like).</summary>
public interface IUrlOpener
{
    /// <summary>Hands the address to the opener; false when it is not a web address or nothing could open it.</summary>
    bool Open(string address);
}
