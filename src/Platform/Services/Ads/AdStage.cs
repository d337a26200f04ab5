namespace Hornstorm.Platform.Services.Ads;

/// <summary>
/// What the stand-in networks show right now: at most one full-screen ad, the banners, the ad
/// inspector and the consent form. The game's overlay draws it; tests press its buttons.
/// </summary>
public sealed class AdStage
{
    private readonly List<AdBanner> _banners = new();

    public AdPresentation? FullScreen { get; private set; }
    public IReadOnlyList<AdBanner> Banners => _banners;
    public AdInspectorView? Inspector { get; private set; }
    public ConsentPrompt? Consent { get; private set; }

    /// <summary>Grows on every change, so a drawing can tell when to rebuild.</summary>
    public int Version { get; private set; }

    public bool IsBusy => FullScreen is not null || Consent is not null || Inspector is not null;

    internal bool TryPresent(AdPresentation presentation)
    {
        if (IsBusy) return false;
        FullScreen = presentation;
        presentation.Left += Remove;
        Version++;
        presentation.Open();
        return true;
    }

    private void Remove(AdPresentation presentation)
    {
        if (FullScreen == presentation) FullScreen = null;
        Version++;
    }

    internal void Add(AdBanner banner)
    {
        _banners.Add(banner);
        Version++;
    }

    internal void Remove(AdBanner banner)
    {
        if (_banners.Remove(banner)) Version++;
    }

    internal void Touch() => Version++;

    internal bool TryOpen(AdInspectorView inspector)
    {
        if (IsBusy) return false;
        Inspector = inspector;
        Version++;
        return true;
    }

    internal void CloseInspector()
    {
        Inspector = null;
        Version++;
    }

    internal bool TryOpen(ConsentPrompt prompt)
    {
        if (IsBusy) return false;
        Consent = prompt;
        Version++;
        return true;
    }

    internal void CloseConsent()
    {
        Consent = null;
        Version++;
    }

    internal void Advance(float seconds) => FullScreen?.Advance(seconds);
}
