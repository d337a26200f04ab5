/*
 * Parses the command line, runs one soak over a preference store in a fresh temporary folder, then
 * judges the result and prints the report. The exit code is 0 for a pass or for help, 1 for a
 * failed verdict and 2 for a bad command line. The log sink is closed and the folder removed even
 * when the run throws.
 */
using Hornstorm.Content.Scenes;
using Hornstorm.Game.Ads;
using Hornstorm.Platform.Core;
using Hornstorm.Soak;

SoakOptions options;
try
{
    options = SoakOptions.Parse(args);
}
catch (ArgumentException ex)
{
    Console.Error.WriteLine(ex.Message);
    Console.Error.WriteLine(SoakOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(SoakOptions.Usage);
    return 0;
}

string folder = Directory.CreateTempSubdirectory("hornstorm-soak-").FullName;
FileLogSink? file = options.LogPath is { } logPath ? new FileLogSink(logPath) : null;
try
{
    // Options are in minutes, settings in seconds; a null wall limit stays null through the
    // multiplication, so the run has none.
    var settings = new SoakSettings(
        SceneCatalog.Create,
        ["0", "1", "2", "3", "4", "5", PrimaryConsentScene.Name],
        Path.Combine(folder, "prefs.json"),
        options.GameMinutes * 60,
        options.WallMinutes * 60,
        options.Seed,
        options.ForceEveryMinutes * 60,
        options.ReportEveryMinutes * 60,
        options.Autopilot,
        file);
    var result = new SoakRun(settings, Console.Out).Run();
    var verdict = SoakVerdict.Judge(result);
    string report = SoakReport.Write(result, verdict, options.Seed, options.Autopilot, options.KeepPrefs ? folder : "(temporary, removed)");
    Console.WriteLine();
    Console.Write(report);
    if (options.ReportPath is { } reportPath) File.WriteAllText(reportPath, report);
    return verdict.Passed ? 0 : 1;
}
finally
{
    file?.Dispose();
    if (!options.KeepPrefs) Directory.Delete(folder, recursive: true);
}
