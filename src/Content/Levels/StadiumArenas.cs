using Hornstorm.Platform.Core;

namespace Hornstorm.Content.Levels;

/// <summary>The five Stadium arenas, one per level, from the sunny town bullring to the grand final under fireworks.</summary>
public static class StadiumArenas
{
    public static readonly IReadOnlyList<ArenaLook> All =
        [BullringArena.Look, NightGroundArena.Look, RodeoYardArena.Look, RainYardArena.Look, GrandStadiumArena.Look];

    /// <summary>The arena of a level index; an index outside the list takes the first, as the level itself does.</summary>
    public static ArenaLook For(int level) => All[level >= 0 && level < All.Count ? level : 0];

    /// <summary>Builds the arena of <paramref name="level"/> under one "Arena" object, the stewards included.</summary>
    public static SceneObject Build(GameRuntime runtime, RampageKit kit, int level)
    {
        int index = level >= 0 && level < All.Count ? level : 0;
        var shell = new ArenaShell(runtime, kit, seed: 200 + index);
        All[index].Build(shell);
        shell.Stewards();
        return shell.Root;
    }
}
