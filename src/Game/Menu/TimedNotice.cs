using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Menu;

/// <summary>
/// A short message on a menu page (a locked level, a page no browser could open): shown for a few
/// seconds, then hidden; a new message restarts the time. Leaving the page hides it.
/// </summary>
public sealed class TimedNotice : Component
{
    public const float DefaultSeconds = 3f;

    /// <summary>The notice itself (a panel with <see cref="Label"/> on it); hidden until a message comes.</summary>
    public SceneObject? Panel;
    public UiText? Label;
    public float Seconds = DefaultSeconds;

    private float _left;

    public bool IsShown => Panel is { ActiveSelf: true };

    public void Show(string message)
    {
        if (Label is not null) Label.Text = message;
        Panel?.SetActive(true);
        _left = Seconds;
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Panel?.SetActive(false);
    }

    protected override void OnDisable()
    {
        _left = 0f;
        Panel?.SetActive(false);
    }
}
