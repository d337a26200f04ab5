namespace Hornstorm.Platform.Prefs;

/// <summary>The three kinds of value a preference can hold.</summary>
internal enum PrefKind : byte { Int, Float, String }
