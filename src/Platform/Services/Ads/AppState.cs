/*
 * Tells whether the app is in front of the player or in the background.
 */
namespace Hornstorm.Platform.Services.Ads;

public enum AppState
{
    Foreground,
    Background,
}
