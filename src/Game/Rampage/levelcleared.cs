using System.Collections;
using Hornstorm.Game.State;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// Counts the Stadium impacts and, once the count reaches the quota, judges the level by the force
/// meter: half a meter or more passes.
/// </summary>
public class levelcleared : Component
{
    /// <summary>The lowest meter value that passes a level.</summary>
    public const float PassMark = 0.5f;
    public const string PassedText = "Level Passed";
    public const string FailedTextPrefix = "level Failed: Your Meter Force is ";

    public static readonly ColorRgba PassedColor = new(0f, 0f, 0f, 1f);
    public static readonly ColorRgba FailedColor = new(1f, 0f, 0f, 1f);

    private const float VerdictDelay = 0.5f;
    private const float TextSeconds = 2.5f;
    private const float ResultDelay = 3f;
    private const float OverlaySeconds = 1.5f;

    public int CurrrentHit;
    public int TotalHit;
    public static levelcleared? instance;
    public SceneObject? blankAnimationScreen;
    public AudioClip? CleardSoundEffect;
    public AudioClip? CheckPointSoundEffect;
    public UiText? LevelText;

    private bool _judged;

    /// <summary>The meter the verdict judged, read the moment the quota was reached.</summary>
    public float JudgedMeter { get; private set; }

    public static void ResetStatics() => instance = null;

    // Boosters add themselves to the total when they start, which comes after every creation.
    protected override void OnCreate() => Booster.totalAddingForce = 0f;

    protected override void OnStart()
    {
        if (instance is null || instance.IsDestroyed) instance = this;
    }

    // Reaching or passing the quota judges once: two hits in one frame can step the count past it.
    // The result is decided here, on the meter of this moment, so nothing later can turn it round.
    protected override void OnUpdate()
    {
        if (_judged || CurrrentHit < TotalHit) return;
        _judged = true;
        TotalHit++;
        JudgedMeter = DragOponent.divider;
        var result = JudgedMeter >= PassMark ? LevelResult.Cleared : LevelResult.Failed;
        var manager = GameManager.instance;
        if (manager is not null && !manager.Result.TryDecide(result, ResultCause.Meter)) return;
        manager?.screen_Function(GameManager.DecidingScreen);
        StartRoutine(Verdict(JudgedMeter));
    }

    public void CheckPointSound() => GameManager.instance?.Sound_Source?.PlayOneShot(CheckPointSoundEffect);

    private IEnumerator Verdict(float meter)
    {
        yield return Wait.Seconds(VerdictDelay);
        if (meter >= PassMark)
        {
            StartRoutine(ResultText(PassedText, PassedColor));
            Invoke(nameof(SuccessStep), ResultDelay);
        }
        else
        {
            // The percentage shows the meter as it is now, cut to a whole number.
            int percent = (int)(DragOponent.divider * 100f);
            StartRoutine(ResultText(FailedTextPrefix + percent + "%", FailedColor));
            Invoke(nameof(FailedStep), ResultDelay);
        }
    }

    private IEnumerator ResultText(string text, ColorRgba color)
    {
        if (LevelText is null) yield break;
        LevelText.Object.SetActive(true);
        LevelText.Color = color;
        LevelText.Text = text;
        yield return Wait.Seconds(TextSeconds);
        LevelText.Object.SetActive(false);
    }

    private void SuccessStep()
    {
        GameManager.instance?.Sound_Source?.PlayOneShot(CleardSoundEffect);
        blankAnimationScreen?.SetActive(true);
        Invoke(nameof(OverlayOffAndCleared), OverlaySeconds);
    }

    private void OverlayOffAndCleared()
    {
        blankAnimationScreen?.SetActive(false);
        GameManager.instance?.callcleared();
    }

    private void FailedStep() => GameManager.instance?.callfailed();
}
