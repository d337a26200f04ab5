using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;

namespace Hornstorm.Content.Frontend;

/// <summary>Ends a New Mode run when the clock runs out: the nightfall notice for three seconds, then the cleared screen.</summary>
public sealed class NightFall : Component
{
    public const float NoticeSeconds = 3f;

    public SceneObject? Notice;
    private bool _fallen;

    protected override void OnUpdate()
    {
        if (_fallen || GameManager.instance is not { } manager || manager.screenno != GameManager.PlayScreen || manager.time > 0f) return;
        _fallen = true;
        Notice?.SetActive(true);
        manager.screen_Function(GameManager.DecidingScreen);
        Invoke(nameof(NoticeOff), NoticeSeconds);
    }

    public void NoticeOff()
    {
        Notice?.SetActive(false);
        GameManager.instance?.screen_Function(GameManager.ClearedScreen);
    }
}
