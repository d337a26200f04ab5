using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Jungle;

/// <summary>Shows and hides a level's description panel; it starts hidden each time this is switched on.</summary>
public class ojectiveDescription : Component
{
    public SceneObject? LevelsDescription;

    protected override void OnEnable() => LevelsDescription?.SetActive(false);

    public void LevelDescriptionEnable() => LevelsDescription?.SetActive(true);

    public void LevelDescriptionDisable() => LevelsDescription?.SetActive(false);
}
