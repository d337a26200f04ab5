using Hornstorm.Content.Levels;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Content.Tests.Levels;

/// <summary>The rampage scenes bake their ground coarser, and only while they last.</summary>
public class NavGrainTests
{
    [Theory]
    [InlineData(LevelRun.CityScene)]
    [InlineData(LevelRun.StadiumScene)]
    public void ARampageScene_BakesCoarseCells_AndTheNextSceneGetsTheFormerSizeBack(int scene)
    {
        var run = new LevelRun(scene, autopilot: false);
        var navigation = run.Runtime.GetSystem<NavigationSystem>();
        Assert.Equal(NavGrain.RampageCellSize, navigation.CellSize);
        run.Settle();
        Assert.Equal(NavGrain.RampageCellSize, navigation.CellSize);

        // The Jungle keeps the fine grain its narrow paths were laid out for.
        Assert.True(run.Runtime.Loader.LoadSceneNow(2));
        Assert.Equal(new NavBakeSettings().CellSize, navigation.CellSize);
    }
}
