using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Ads;

/// <summary>The primary ad network's consent-message scene, loaded by name.</summary>
public static class PrimaryConsentScene
{
    public const string Name = "PrimaryConsentScene";

    /// <summary>Builds the scene: the consent form over a plain backdrop (the ad overlay draws the form).</summary>
    public static void Build(GameRuntime runtime) =>
        runtime.CreateObject("Consent form").AddComponent<ConsentSceneForm>();
}
