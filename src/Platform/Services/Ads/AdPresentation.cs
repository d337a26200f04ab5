namespace Hornstorm.Platform.Services.Ads;

/// <summary>
/// A full-screen ad on the stage. Interstitials and app-open ads count down to a close button;
/// videos count down to their end (the reward) and can be skipped before it.
/// </summary>
public sealed class AdPresentation
{
    private readonly IAdPresentationListener _listener;
    private bool _countedDown;

    internal AdPresentation(AdPresentationKind kind, string unitId, float countdown, IAdPresentationListener listener)
    {
        Kind = kind;
        UnitId = unitId;
        Length = Math.Max(0f, countdown);
        Remaining = Length;
        _listener = listener;
    }

    public AdPresentationKind Kind { get; }
    public string UnitId { get; }
    public float Length { get; }

    /// <summary>Seconds left on the countdown.</summary>
    public float Remaining { get; private set; }

    public bool IsVideo => Kind is AdPresentationKind.RewardedVideo or AdPresentationKind.RewardedInterstitial or AdPresentationKind.SponsoredVideo;

    public bool IsOver { get; private set; }

    public bool CanClose => !IsOver && Remaining <= 0f;

    public bool CanSkip => !IsOver && IsVideo && Remaining > 0f;

    internal event Action<AdPresentation>? Left;

    public void Close()
    {
        if (CanClose) End(completed: true);
    }

    public void Skip()
    {
        if (CanSkip) End(completed: false);
    }

    public void Click()
    {
        if (!IsOver) _listener.Clicked();
    }

    internal void Open() => _listener.Opened();

    internal void Advance(float seconds)
    {
        if (IsOver || _countedDown) return;
        Remaining = Math.Max(0f, Remaining - seconds);
        if (Remaining > 0f) return;
        _countedDown = true;
        if (IsVideo) _listener.Finished();
    }

    private void End(bool completed)
    {
        IsOver = true;
        Left?.Invoke(this);
        _listener.Ended(completed);
    }
}
