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

    /// <summary>The last load error, when the state is <see cref="AdSlotState.Failed"/>.</summary>
    public string Detail { get; internal set; } = "";
}
