using Hornstorm.Game.State;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Frontend;

/// <summary>Goes back to the menu's mode choice through the loading screen (four seconds, as from the Jungle).</summary>
public sealed class ReturnToMenu : Component
{
    public const int MenuSceneIndex = 1;
    public const float LoadingSeconds = 4f;

    public SceneObject? LoadingScreen;

    public void Go()
    {
        Prefs.SetInt(PrefKeys.LevelSelection, 1);
        LoadingScreen?.SetActive(true);
        Invoke(nameof(LoadMenu), LoadingSeconds);
    }

    public void LoadMenu() => Runtime.Loader.LoadScene(MenuSceneIndex);
}
