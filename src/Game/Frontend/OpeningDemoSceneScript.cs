using Hornstorm.Game.State;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Frontend;

/// <summary>
/// The first scene's director: plays the demo once per install (with a skip button), then shows the
/// loading screen for four seconds and loads the menu. Later runs go straight to the loading screen.
/// </summary>
public class OpeningDemoSceneScript : Component
{
    public const int MenuSceneIndex = 1;
    /// <summary>Seconds the loading screen stays up before the menu loads.</summary>
    public const float LoadingSeconds = 4f;

    /// <summary>Seconds the demo plays on the first run.</summary>
    public float TimeAfter;
    public SceneObject? LoadingScreen;
    public SceneObject? DemoAnimation;
    public SceneObject? SkipButn;
    public AudioClip? butnclip;
    public AudioSource? audioSource;

    protected override void OnStart()
    {
        if (Prefs.GetInt(PrefKeys.OpeningDemoAnimationScene) != 0)
        {
            FunctionCall();
            return;
        }
        Invoke(nameof(FunctionCall), TimeAfter);
        // Stored as the demo starts: an app closed halfway through never sees it again.
        Prefs.SetInt(PrefKeys.OpeningDemoAnimationScene, 1);
    }

    /// <summary>Ends the demo (or skips it): loading screen up, demo and skip button away, the menu in four seconds.</summary>
    public void FunctionCall()
    {
        LoadingScreen?.SetActive(true);
        DemoAnimation?.SetActive(false);
        SkipButn?.SetActive(false);
        Invoke(nameof(MenuScene), LoadingSeconds);
    }

    public void MenuScene() => Runtime.Loader.LoadScene(MenuSceneIndex);

    public void butnsound() => audioSource?.PlayOneShot(butnclip, 1f);
}
