using System.Diagnostics;

namespace Hornstorm.Bench;

/// <summary>
/// Runs a piece of this bench in a new process, on the game's own assemblies and runtime settings: the
/// game's folder (its build or publish output) is copied with this bench's assembly beside it, and the
/// child starts with the game's runtimeconfig and deps. So ReadyToRun images and tiering settings of
/// the game are what the child measures, not the bench's.
/// </summary>
internal sealed class FreshProcess : IDisposable
{
    /// <summary>The first argument that makes the program run a child measure instead of BenchmarkDotNet.</summary>
    public const string ChildFlag = "--fresh-process-child";

    private readonly string _folder;
    private readonly IReadOnlyDictionary<string, string> _environment;

    /// <param name="environment">Variables for every child (runtime knobs to try).</param>
    public FreshProcess(string gameFolder, IReadOnlyDictionary<string, string>? environment = null)
    {
        _environment = environment ?? new Dictionary<string, string>();
        string config = Path.Combine(gameFolder, "Hornstorm.runtimeconfig.json");
        if (!File.Exists(config)) throw new FileNotFoundException($"No game build in {gameFolder} (Hornstorm.runtimeconfig.json is missing)");
        _folder = Path.Combine(Path.GetTempPath(), "hornstorm-bench-" + Guid.NewGuid().ToString("N"));
        CopyTree(gameFolder, _folder);
        string bench = typeof(FreshProcess).Assembly.Location;
        File.Copy(bench, Path.Combine(_folder, Path.GetFileName(bench)));
    }

    /// <summary>
    /// The game a Release build of this bench published beside it (what <c>dotnet run -c Release</c> starts):
    /// the folder of the one platform it was published for.
    /// </summary>
    public static string DefaultGameFolder
    {
        get
        {
            string build = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Desktop/bin/Release/net10.0"));
            var published = Directory.Exists(build)
                ? Directory.GetDirectories(build).Select(d => Path.Combine(d, "publish")).Where(d => File.Exists(Path.Combine(d, "Hornstorm.runtimeconfig.json"))).ToList()
                : [];
            return published.Count == 1 ? published[0]
                : throw new DirectoryNotFoundException($"Expected one published game under {build}, found {published.Count}: build the bench in Release, or pass --game DIR");
        }
    }

    /// <summary>Runs the child measure and returns the lines it printed; throws when it fails.</summary>
    public IReadOnlyList<string> Run(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in (string[])["exec", "--runtimeconfig", Path.Combine(_folder, "Hornstorm.runtimeconfig.json"),
                     "--depsfile", Path.Combine(_folder, "Hornstorm.deps.json"),
                     Path.Combine(_folder, Path.GetFileName(typeof(FreshProcess).Assembly.Location)), ChildFlag])
            start.ArgumentList.Add(a);
        foreach (string a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in _environment) start.Environment[key] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The child measure did not end: {string.Join(' ', args)}");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"The child measure failed ({process.ExitCode}): {errors.Result}{output.Result}");
        return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
