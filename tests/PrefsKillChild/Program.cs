using System.Globalization;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Prefs;

// Usage: PrefsKillChild PREFS_PATH BLOB_COUNT BLOB_LENGTH
// Saves generation after generation of a large store until it is killed. Generation g sets every
// "blob<i>" to BLOB_LENGTH copies of the letter 'a' + g % 26 and "generation" to g, saves, then prints g.
string path = args[0];
int blobCount = int.Parse(args[1], CultureInfo.InvariantCulture);
int blobLength = int.Parse(args[2], CultureInfo.InvariantCulture);

var log = new Log();
log.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
// Only the explicit saves below write, so every file on disk holds one whole generation.
using var store = new PreferenceStore(path, log, TimeSpan.FromHours(1));

var keys = new string[blobCount];
for (int i = 0; i < blobCount; i++) keys[i] = "blob" + i.ToString(CultureInfo.InvariantCulture);

for (int generation = store.GetInt("generation") + 1; ; generation++)
{
    string blob = new((char)('a' + generation % 26), blobLength);
    foreach (string key in keys) store.SetString(key, blob);
    store.SetInt("generation", generation);
    store.Flush();
    Console.WriteLine(generation.ToString(CultureInfo.InvariantCulture));
}
