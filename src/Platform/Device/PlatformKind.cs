namespace Hornstorm.Platform.Device;

/// <summary>The kind of device the game believes it runs on; store builds pick their ids from it.</summary>
public enum PlatformKind
{
    Android,
    iOS,
    /// <summary>The desktop development platform (what a desktop build reports).</summary>
    Desktop,
    /// <summary>Anything else: consoles, web players; no ad network supports it.</summary>
    Other,
}
