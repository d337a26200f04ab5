using Hornstorm.Content;
using Hornstorm.Desktop;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;

HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (HostOptionsException ex)
{
    Console.Error.WriteLine(ex.Message);
    Console.Error.WriteLine("Run with --help to see the options.");
    return 2;
}
if (options.ShowHelp)
{
    Console.Write(HostOptions.HelpText());
    return 0;
}

var log = new Log();
log.AddSink(new ConsoleLogSink());
FileLogSink? file = null;
try
{
    file = FileLogSink.OpenRotating(UserDirectories.StateDirectory);
    log.AddSink(file);
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
{
    log.Warning($"No log file this run: {ex.Message}");
}
AppDomain.CurrentDomain.UnhandledException += (_, e) => log.Error($"Uncaught Exception: {e.ExceptionObject}");

// While the first scene loads, a worker compiles ahead code that a level's first frames would stall on.
_ = GameSetup.PrepareCode(log);

// Sounds are read back from the cache after the first run, and made on a worker while the first scene
// runs. A headless run keeps nothing on disk unless asked, so tests never touch the user's cache.
string? soundCache = options.SoundCachePath ?? (options.Headless ? null : Path.Combine(UserDirectories.CacheDirectory, "sounds"));
var soundsMade = GameSetup.PrepareSounds(soundCache, log);

int code = new GameHost(options, log).Run();
// A short first run would otherwise end with the cache half written; the worker needs well under a second.
if (soundCache is not null) soundsMade.Wait(TimeSpan.FromSeconds(5));
file?.Dispose();
return code;
