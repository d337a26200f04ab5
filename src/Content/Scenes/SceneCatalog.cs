using Hornstorm.Platform.Core;

namespace Hornstorm.Content.Scenes;

/// <summary>
/// Every scene of the game under its build index (0 opening, 1 menu, 2 Jungle, 3 City, 4 Stadium,
/// 5 New Mode) or, for scenes reached by name only, under its name.
/// </summary>
public static class SceneCatalog
{
    public static SceneRegistry Create()
    {
        var registry = new SceneRegistry();
        RegisterAll(registry);
        return registry;
    }

    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(Frontend.OpeningScene.BuildIndex, Frontend.OpeningScene.Name, Frontend.OpeningScene.Build);
        registry.Register(Frontend.MenuScene.BuildIndex, Frontend.MenuScene.Name, Frontend.MenuScene.Build);
        registry.Register(Jungle.JungleScene.BuildIndex, Jungle.JungleScene.Name, Jungle.JungleScene.Build);
        registry.Register(Levels.CityScene.BuildIndex, Levels.CityScene.Name, Levels.CityScene.Build);
        registry.Register(Levels.StadiumScene.BuildIndex, Levels.StadiumScene.Name, Levels.StadiumScene.Build);
        registry.Register(Frontend.NewModeScene.BuildIndex, Frontend.NewModeScene.Name, Frontend.NewModeScene.Build);
        registry.Register(-1, ShowcaseScene.Name, ShowcaseScene.Build);
        registry.Register(-1, TerrainScene.Name, TerrainScene.Build);
        registry.Register(-1, Game.Ads.PrimaryConsentScene.Name, Game.Ads.PrimaryConsentScene.Build);
    }
}
