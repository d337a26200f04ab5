namespace Hornstorm.Game.Records;

/// <summary>The four kinds of level a run can be played in.</summary>
public enum PlayMode { City, Stadium, NewMode, Jungle }
