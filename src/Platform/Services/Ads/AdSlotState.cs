/*
 * A slot starts at Loading; a full-screen ad sets Shown when presented, or Destroyed if discarded
 * unshown.
 */
namespace Hornstorm.Platform.Services.Ads;

public enum AdSlotState
{
    Loading,
    Loaded,
    Failed,
    Shown,
    Destroyed,
}
