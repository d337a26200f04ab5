namespace Hornstorm.Platform.Services.Ads;

/// <summary>One ad the primary network was asked for, as the ad inspector lists it.</summary>
public sealed class AdSlotInfo
{
    internal AdSlotInfo(AdFormat format, string unitId)
    {
        Format = format;
        UnitId = unitId;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    public AdSlotState State { get; internal set; } = AdSlotState.Loading;

    /// <summary>What tells two slots of one unit apart (a banner's size); empty for full-screen ads.</summary>
    public string Label { get; internal init; } = "";

    /// <summary>The last load error, when the state is <see cref="AdSlotState.Failed"/>.</summary>
    public string Detail { get; internal set; } = "";
}
