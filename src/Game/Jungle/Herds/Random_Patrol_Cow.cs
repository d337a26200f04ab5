namespace Hornstorm.Game.Jungle.Herds;

/// <summary>A herd cow walking her loop.</summary>
public class Random_Patrol_Cow : HerdWalker;
