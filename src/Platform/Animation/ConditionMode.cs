namespace Hornstorm.Platform.Animation;

/// <summary>How a transition condition compares its parameter (bools use IsTrue/IsFalse).</summary>
public enum ConditionMode { IsTrue, IsFalse, Greater, Less, EqualTo, NotEqualTo }
