/*
 * The orientation a caller passes to PrimaryAdNetwork.LoadAppOpen.
 */
namespace Hornstorm.Platform.Services.Ads;

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}
