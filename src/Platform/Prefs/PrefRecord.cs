namespace Hornstorm.Platform.Prefs;

/// <summary>A copy of one published entry, taken under the store's lock and written out by the saver.</summary>
internal readonly record struct PrefRecord(string Key, PrefValue Value);
