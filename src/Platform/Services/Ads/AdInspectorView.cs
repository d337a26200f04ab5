namespace Hornstorm.Platform.Services.Ads;

/// <summary>The ad inspector on the stage: every ad the primary network was asked for and its state.</summary>
public sealed class AdInspectorView
{
    private readonly Action _closed;

    internal AdInspectorView(IReadOnlyList<AdSlotInfo> slots, Action closed)
    {
        Slots = slots;
        _closed = closed;
    }

    public IReadOnlyList<AdSlotInfo> Slots { get; }

    public bool IsOpen { get; private set; } = true;

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _closed();
    }
}
