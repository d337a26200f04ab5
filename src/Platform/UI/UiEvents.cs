using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.UI;

internal static class UiEvents
{
    /// <summary>A throwing listener is logged against its widget so one bad handler never stops the frame.</summary>
    public static void Report(Component owner, Exception ex)
    {
        var log = owner.Object?.Runtime.Log ?? GameRuntime.Current?.Log;
        log?.Error($"Exception in a listener of {owner}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", owner);
    }
}
