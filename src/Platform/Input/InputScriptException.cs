namespace Hornstorm.Platform.Input;

/// <summary>An input script that cannot be played; the message names the file and the line.</summary>
public sealed class InputScriptException(string source, int line, string problem)
    : Exception($"{source} line {line}: {problem}")
{
    public int Line { get; } = line;
}
