namespace Hornstorm.Platform.Animation;

/// <summary>A trigger is a bool that the transition it fires clears again.</summary>
public enum AnimatorParameterKind { Bool, Int, Float, Trigger }
