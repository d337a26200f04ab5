using Hornstorm.Platform.Core;

namespace Hornstorm.Soak;

/// <summary>How the soak names a scene: "3 City" for one with a build index, the bare name otherwise.</summary>
internal static class SceneLabel
{
    public static string Of(GameRuntime runtime) => Make(runtime.Loader.ActiveSceneIndex, runtime.Loader.ActiveSceneName);

    /// <summary>The label of a scene to visit, given as a build index in text or as a name.</summary>
    public static string Of(SceneRegistry scenes, string target)
    {
        var def = int.TryParse(target, out int index) ? scenes.Find(index) : scenes.Find(target);
        return def is null ? target : Make(def.BuildIndex, def.Name);
    }

    private static string Make(int index, string name) => index >= 0 ? $"{index} {name}" : name;
}
