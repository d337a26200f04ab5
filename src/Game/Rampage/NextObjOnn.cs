using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Rampage;

/// <summary>Opens the next arena segment of a Stadium level once the bull has made enough impacts.</summary>
public class NextObjOnn : Component
{
    private const float OverlaySeconds = 1.5f;

    public SceneObject? NextSegment;
    public int Nextcount;
    internal int Stop;

    protected override void OnStart() => NextSegment?.SetActive(false);

    protected override void OnUpdate()
    {
        // Reaching or passing the count opens it: two hits in one frame can step past it. Not once the
        // result is decided: the run is over, and the cut would only hide the result.
        if (Stop != 0 || levelcleared.instance is not { } verdict || verdict.CurrrentHit < Nextcount) return;
        if (GameManager.instance is { Result.IsDecided: true }) return;
        GameManager.instance?.screen_Function(GameManager.DecidingScreen);
        verdict.blankAnimationScreen?.SetActive(true);
        Invoke(nameof(SwitchSegment), OverlaySeconds);
        Stop = 1;
    }

    // The force collected so far carries over; only the meter and the booster bar count start afresh.
    private void SwitchSegment()
    {
        DragOponent.divider = 0f;
        Booster.Startingvalue = 0f;
        levelcleared.instance?.blankAnimationScreen?.SetActive(false);
        NextSegment?.SetActive(true);
        Object.SetActive(false);
        GameManager.instance?.screen_Function(GameManager.PlayScreen);
    }
}
