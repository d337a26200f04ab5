using System.Reflection;

namespace Hornstorm.Game;

/// <summary>Puts every static of the game's components back to its app-start value.</summary>
public static class GameStatics
{
    private static readonly MethodInfo[] Resets = typeof(GameStatics).Assembly.GetTypes()
        .Select(t => t.GetMethod("ResetStatics", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes))
        .Where(m => m is not null)
        .ToArray()!;

    /// <summary>Calls every public static <c>ResetStatics()</c> of the game assembly (tests, and a fresh start).</summary>
    public static void ResetAll()
    {
        foreach (var reset in Resets) reset.Invoke(null, null);
    }
}
