/*
 * Starts at Unknown; a successful info update or an answered form moves it on.
 */
namespace Hornstorm.Platform.Services.Ads;

public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
