using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Ads;

/// <summary>The primary ad network's consent-message scene, loaded by name.</summary>
public static class PrimaryConsentScene
{
    public const string Name = "PrimaryConsentScene";

    /// <summary>
    /// Builds the scene: the consent form over a plain backdrop. The ad overlay draws the form; the
    /// persistent ad object brings one, and the scene makes its own when started without it.
    /// </summary>
    public static void Build(GameRuntime runtime)
    {
        if (runtime.Query.FindFirst<AdOverlay>() is null) AdOverlay.Create(runtime);
        runtime.CreateObject("Consent form").AddComponent<ConsentSceneForm>();
    }
}
