/*
 * Loads a small jungle scene with three hidden bulls and checks which one the selection component
 * switches on for the index chosen in the menu.
 */
using Hornstorm.Game.Menu;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Tests.Jungle;

public sealed class BullSelectionTests : GameFixture
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, -1)]
    [InlineData(-1, -1)]
    public void TheMenusBull_AloneIsSwitchedOn_AnUnknownOneWarns(int chosen, int shown)
    {
        // A static, set before the load because the selection reads it as the scene comes up.
        Menu_bull.character_int = chosen;
        var bulls = new SceneObject[3];
        Runtime.Loader.Scenes.Register(2, "jungle", r =>
        {
            for (int i = 0; i < bulls.Length; i++)
            {
                bulls[i] = r.CreateObject("Bull" + i);
                bulls[i].SetActive(false);
            }
            r.CreateObject("Selection").AddComponent(new BullSelection { BullCharacters = bulls.ToArray() });
        });
        Assert.True(Runtime.Loader.LoadSceneNow(2));
        // For an unknown choice, shown is -1, which matches no index, so all three bulls must stay
        // hidden.
        for (int i = 0; i < bulls.Length; i++) Assert.Equal(i == shown, bulls[i].ActiveSelf);
        Assert.Equal(shown < 0, LogSink.Contains($"Bull {chosen} is not among"));
    }
}
