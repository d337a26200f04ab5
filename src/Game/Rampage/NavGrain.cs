using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// Bakes the scene's walkable ground in coarser cells while the scene lasts, and puts the previous size
/// back when it goes. The rampage crowds pick a fresh spot on the ground many times a second, and the
/// search for the nearest walkable cell costs by the square of the cells it crosses; wide pavements
/// and an open pitch need no finer grain than this.
/// </summary>
public sealed class NavGrain : Component
{
    public const float RampageCellSize = 0.5f;

    private float _previous;

    public static void Apply(GameRuntime runtime, float cellSize)
    {
        var navigation = runtime.GetSystem<NavigationSystem>();
        var grain = runtime.CreateObject("NavGrain").AddComponent<NavGrain>();
        grain._previous = navigation.CellSize;
        navigation.CellSize = cellSize;
    }

    protected override void OnDestroy() => Runtime.GetSystem<NavigationSystem>().CellSize = _previous;
}
