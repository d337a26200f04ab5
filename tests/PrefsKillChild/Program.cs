using System.Globalization;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Prefs;

// Usage: PrefsKillChild PREFS_PATH BLOB_COUNT BLOB_LENGTH [frames]
// Saves generation after generation of a large store until it is killed. Generation g sets every
// "blob<i>" to BLOB_LENGTH copies of the letter 'a' + g % 26 and "generation" to g, then prints g.
// By default it saves each generation itself before printing it. With "frames" each generation is one
// game frame: the saver saves in the background every 20 ms, and EndFrame closes the generation.
string path = args[0];
int blobCount = int.Parse(args[1], CultureInfo.InvariantCulture);
int blobLength = int.Parse(args[2], CultureInfo.InvariantCulture);
bool frames = args.Length > 3 && args[3] == "frames";

var log = new Log();
log.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
// Without frames only the explicit saves below write, so every file on disk holds one whole generation.
using var store = new PreferenceStore(path, log, frames ? TimeSpan.FromMilliseconds(20) : TimeSpan.FromHours(1));

// A frame loop has begun: from here on only frame boundaries publish, as in a running game.
if (frames) store.EndFrame();

var keys = new string[blobCount];
for (int i = 0; i < blobCount; i++) keys[i] = "blob" + i.ToString(CultureInfo.InvariantCulture);

for (int generation = store.GetInt("generation") + 1; ; generation++)
{
    char letter = (char)('a' + generation % 26);
    // In frame mode each blob is built between the writes, so the frame lasts long enough for the saver
    // to look at the store in the middle of it.
    string blob = new(letter, blobLength);
    foreach (string key in keys) store.SetString(key, frames ? new string(letter, blobLength) : blob);
    store.SetInt("generation", generation);
    if (frames) store.EndFrame();
    else store.Flush();
    Console.WriteLine(generation.ToString(CultureInfo.InvariantCulture));
}
