using Hornstorm.Game.Ads;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Menu;

/// <summary>
/// Keeps a level from running while the player cannot play it: a full-screen ad, the consent form,
/// the ad inspector or one of the ad panels holds it through the pause, and losing the window's focus
/// (the network's background notice) pauses it, so the player comes back to the pause overlay.
/// </summary>
public sealed class LevelHold : Component
{
    public RampagePause? Pause;

    private AdServices? _ads;
    private AdControllerUpdate? _controller;
    // Set on the network's thread, acted on in the frame tick.
    private volatile bool _wentToBackground;

    protected override void OnStart() => _controller = AdControllerUpdate.Instance;

    protected override void OnEnable()
    {
        _ads = AdServices.For(Runtime);
        _ads.Primary.AppStateChanged += OnAppStateChanged;
    }

    protected override void OnDisable()
    {
        if (_ads is not null) _ads.Primary.AppStateChanged -= OnAppStateChanged;
    }

    private void OnAppStateChanged(AppState state)
    {
        if (state == AppState.Background && _ads is { Primary.PauseAppWhileInBackground: true }) _wentToBackground = true;
    }

    protected override void OnUpdate()
    {
        if (Pause is null || _ads is null) return;
        if (_wentToBackground)
        {
            _wentToBackground = false;
            Pause.Pause();
        }
        bool covered = _ads.Stage.IsBusy || _controller is { IsDestroyed: false, PanelUp: true };
        // Asked again every frame while covered: a level that enters play under a cover is held at once.
        if (covered && !Pause.IsCovered) Pause.Cover();
        else if (!covered && Pause.IsCovered) Pause.Uncover();
    }
}
