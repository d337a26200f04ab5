namespace Hornstorm.Platform.Services.Ads;

/// <summary>Which stand-in networks answer loads with an ad.</summary>
public enum AdFill
{
    None,
    Primary,
    Secondary,
    Both,
}
