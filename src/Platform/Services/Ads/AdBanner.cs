namespace Hornstorm.Platform.Services.Ads;

/// <summary>A banner strip on the stage; drawn while it is loaded and visible.</summary>
public sealed class AdBanner
{
    private readonly Action _clicked;

    internal AdBanner(string network, string unitId, AdSize size, ScreenAnchor anchor, Action clicked)
    {
        Network = network;
        UnitId = unitId;
        Size = size;
        Anchor = anchor;
        _clicked = clicked;
    }

    /// <summary>Which network put it up ("primary" or "secondary").</summary>
    public string Network { get; }
    public string UnitId { get; }
    public AdSize Size { get; }
    public ScreenAnchor Anchor { get; internal set; }
    public bool Loaded { get; internal set; }
    public bool Visible { get; internal set; }

    public bool OnScreen => Loaded && Visible;

    /// <summary>The player taps the banner.</summary>
    public void Click()
    {
        if (OnScreen) _clicked();
    }
}
