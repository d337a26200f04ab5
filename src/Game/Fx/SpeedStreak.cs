using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Fx;

/// <summary>
/// Streaks of light along the bull's flanks for a moment after it takes a booster, and a slightly
/// wider view while they last.
/// </summary>
public sealed class SpeedStreak : Component
{
    public SceneObject? Streaks;
    public float Seconds = 1.6f;
    public float ExtraFieldOfView = 8f;

    private float _left;
    private Camera? _camera;
    private float _baseFov;

    protected override void OnStart()
    {
        _camera = Runtime.Query.MainCamera;
        _baseFov = _camera?.FieldOfView ?? 55f;
        Streaks?.SetActive(false);
    }

    protected override void OnEnable() => GameEvents.For(Runtime).BoosterTaken += OnBooster;

    protected override void OnDisable() => GameEvents.For(Runtime).BoosterTaken -= OnBooster;

    private void OnBooster(BoosterEvent e) => _left = Seconds;

    protected override void OnUpdate()
    {
        bool on = _left > 0f;
        if (on) _left -= Time.DeltaTime;
        if (Streaks is not null && Streaks.ActiveSelf != on) Streaks.SetActive(on);
        if (_camera is not null) _camera.FieldOfView = _baseFov + ExtraFieldOfView * Math.Clamp(_left / Seconds * 2f, 0f, 1f);
    }
}
