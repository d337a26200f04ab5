/*
 * Value pair handed to a rewarded ad's handler once its video countdown reaches zero.
 */
namespace Hornstorm.Platform.Services.Ads;

public readonly record struct AdReward(string Type, double Amount);
