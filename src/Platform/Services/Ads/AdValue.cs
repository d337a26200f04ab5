namespace Hornstorm.Platform.Services.Ads;

/// <summary>What an impression earned, in micro-units of the currency.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);
