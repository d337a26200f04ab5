namespace Hornstorm.Platform.Prefs;

/// <summary>A copy of one entry, taken under the store's lock and written out by the saver.</summary>
internal readonly record struct PrefRecord(string Key, PrefKind Kind, int Int, float Float, string Text);
