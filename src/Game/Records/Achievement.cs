using Hornstorm.Game.State;

namespace Hornstorm.Game.Records;

/// <summary>
/// One achievement: its stored id, the name and line the player reads, the event it is judged on and its rule.
/// The rule runs only on that event, and only while the achievement is locked.
/// </summary>
public sealed class Achievement
{
    public Achievement(string id, string name, string line, AwardTrigger trigger, Func<AwardContext, bool> earned)
    {
        Id = id;
        Name = name;
        Line = line;
        Trigger = trigger;
        Earned = earned;
        Key = PrefKeys.AchievementKey(id);
        UnlockedLine = $"Achievement unlocked: {name} ({id})";
    }

    public string Id { get; }
    public string Name { get; }
    public string Line { get; }
    public AwardTrigger Trigger { get; }
    public Func<AwardContext, bool> Earned { get; }
    /// <summary>Its preference key, made once: the rules run on every hit and build no strings.</summary>
    public string Key { get; }
    /// <summary>The log line of its unlock, made once too.</summary>
    public string UnlockedLine { get; }
}
