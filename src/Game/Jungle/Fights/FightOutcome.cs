using Hornstorm.Game.Player;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Jungle;

/// <summary>How a fight ends for the bull: the losing screen, and the bull's own fall when it was the one beaten.</summary>
internal static class FightOutcome
{
    /// <summary>
    /// Shows the failed screen. Once the run went the other way (cleared) nothing happens: a bar that
    /// empties after a win neither fells the bull nor changes the screen.
    /// </summary>
    public static void Lose(playarray? screens, bool bullFalls)
    {
        if (screens is null || screens.Result.Result == LevelResult.Cleared) return;
        if (bullFalls && ThirdPersonCharacter.instance is { IsDestroyed: false, anim: { } anim }) anim.SetBool("death", true);
        screens.play_array_functions(playarray.FailedScreen);
    }

    /// <summary>True while bars may still drain: the run's result is open.</summary>
    public static bool IsOpen(playarray? screens) => screens is null || !screens.Result.IsDecided;

    /// <summary>Says a hit on the bull to whoever counts them.</summary>
    public static void Hurt(GameRuntime runtime, SceneObject attacker, float damage, float left) =>
        GameEvents.For(runtime).Raise(new HurtEvent(attacker, damage, left));
}
