using Hornstorm.Platform.Device;

namespace Hornstorm.Soak;

/// <summary>Counts the store pages the game asks to open; a soak must not start a browser.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public int Opened { get; private set; }

    public bool Open(string address)
    {
        Opened++;
        return true;
    }
}
