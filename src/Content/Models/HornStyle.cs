namespace Hornstorm.Content.Models;

/// <summary>How an animal's horns grow out of its head.</summary>
public enum HornStyle
{
    None,
    /// <summary>Stubby cones angled up and out (cows, young bulls).</summary>
    Short,
    /// <summary>Long horns sweeping sideways, tips turned up.</summary>
    Wide,
    /// <summary>Horns curving forward, made for charging.</summary>
    Forward,
}
