namespace Hornstorm.Game.Jungle.Herds;

/// <summary>A herd calf walking its loop.</summary>
public class Random_Patrol_Calf : HerdWalker;
