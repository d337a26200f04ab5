using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Records;

/// <summary>
/// A short note in play when an achievement unlocks: its name and line for a few seconds, one at a time when
/// several unlock together. It counts real time, so a paused game still shows it to the end.
/// </summary>
public sealed class AchievementToast : Component
{
    public const float ShowSeconds = 3.5f;

    /// <summary>The note itself, hidden while there is nothing to say.</summary>
    public SceneObject? Panel;
    public UiText? NameLabel;
    public UiText? LineLabel;

    private readonly Queue<Achievement> _waiting = new(AchievementList.All.Count);
    private RecordKeeper? _keeper;
    private float _left;

    /// <summary>The achievement on show, or null.</summary>
    public Achievement? Showing { get; private set; }

    protected override void OnCreate()
    {
        _keeper = RecordKeeper.For(Runtime);
        Panel?.SetActive(false);
    }

    protected override void OnEnable() => _keeper!.Awards.Unlocked += Enqueue;

    protected override void OnDisable() => _keeper!.Awards.Unlocked -= Enqueue;

    private void Enqueue(Achievement achievement)
    {
        _waiting.Enqueue(achievement);
        if (Showing is null) ShowNext();
    }

    protected override void OnUpdate()
    {
        if (Showing is null) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) ShowNext();
    }

    private void ShowNext()
    {
        Showing = _waiting.Count > 0 ? _waiting.Dequeue() : null;
        Panel?.SetActive(Showing is not null);
        if (Showing is null) return;
        _left = ShowSeconds;
        if (NameLabel is not null) NameLabel.Text = Showing.Name;
        if (LineLabel is not null) LineLabel.Text = Showing.Line;
    }
}
