namespace Hornstorm.Soak;

/// <summary>The outcome: passed when there is no failure; notes say what could not be judged.</summary>
internal sealed record Verdict(bool Passed, IReadOnlyList<string> Failures, IReadOnlyList<string> Notes);
