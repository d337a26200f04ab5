using System.Globalization;

namespace Hornstorm.Bench;

/// <summary>The "--name value" options of the console measures.</summary>
internal sealed class BenchArgs
{
    private readonly List<(string Name, string Value)> _values = new();

    public static BenchArgs Parse(IReadOnlyList<string> args)
    {
        var parsed = new BenchArgs();
        for (int i = 0; i < args.Count; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Count)
                throw new ArgumentException($"Expected \"--name value\" pairs, got \"{args[i]}\"");
            parsed._values.Add((args[i], args[i + 1]));
            i++;
        }
        return parsed;
    }

    /// <summary>The last value given for the name, or the fallback.</summary>
    public string Text(string name, string fallback) => Last(name) ?? fallback;

    public int Int(string name, int fallback) => Last(name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

    /// <summary>Every value given for a name that may repeat.</summary>
    public IReadOnlyList<string> All(string name) => _values.Where(v => v.Name == name).Select(v => v.Value).ToList();

    /// <summary>The "--env NAME=VALUE" pairs, for the child processes (to try runtime knobs).</summary>
    public Dictionary<string, string> Environment()
    {
        var environment = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in All("--env"))
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) throw new ArgumentException($"--env takes NAME=VALUE, got \"{pair}\"");
            environment[pair[..eq]] = pair[(eq + 1)..];
        }
        return environment;
    }

    private string? Last(string name) => _values.LastOrDefault(v => v.Name == name).Value;
}
