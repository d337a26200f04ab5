namespace Hornstorm.Platform.Services.Ads;

/// <summary>
/// Stand-in for the primary network's consent service. The player's region comes from the settings,
/// or from the request's debug geography when the request lists this device as a test device.
/// Answers arrive on the frame loop; the answer given lasts for the run.
/// </summary>
public sealed class ConsentService
{
    private readonly AdServices _services;
    private bool _inRegion;

    internal ConsentService(AdServices services) => _services = services;

    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;

    /// <summary>The player's answer on the form: true accepted, false declined, null not asked yet.</summary>
    public bool? Accepted { get; private set; }

    /// <summary>Whether the service recommends its form here (the player is in a consent region).</summary>
    public bool IsConsentFormAvailable() => ConsentStatus != ConsentStatus.Unknown && _inRegion;

    public void RequestInfoUpdate(ConsentRequestParameters parameters, Action<AdError?> done)
    {
        _services.Answer(() =>
        {
            if (!_services.Device.IsOnline)
            {
                done(AdError.NetworkUnreachable);
                return;
            }
            _inRegion = InRegion(parameters);
            ConsentStatus = !_inRegion ? ConsentStatus.NotRequired
                : Accepted is null ? ConsentStatus.Required
                : ConsentStatus.Obtained;
            done(null);
        });
    }

    /// <summary>Loads the form once the consent information is known; it can be shown anywhere, e.g. as privacy options.</summary>
    public void LoadForm(Action<ConsentForm?, AdError?> done)
    {
        _services.Answer(() =>
        {
            if (!_services.Device.IsOnline) done(null, AdError.NetworkUnreachable);
            else if (ConsentStatus == ConsentStatus.Unknown) done(null, AdError.ConsentUnknown);
            else done(new ConsentForm(this), null);
        });
    }

    internal void Reply(Action answer) => _services.Runtime.Dispatcher.Post(answer);

    internal void Present(Action<AdError?> done)
    {
        var prompt = new ConsentPrompt(accepted =>
        {
            Accepted = accepted;
            ConsentStatus = ConsentStatus.Obtained;
            _services.Stage.CloseConsent();
            done(null);
        });
        if (!_services.Stage.TryOpen(prompt)) Reply(() => done(AdError.ScreenBusy));
    }

    private bool InRegion(ConsentRequestParameters parameters)
    {
        var debug = parameters.DebugSettings;
        string device = _services.Settings.ConsentDeviceHashedId;
        bool testDevice = debug is not null && device.Length > 0 && debug.TestDeviceHashedIds.Contains(device);
        if (testDevice && debug!.DebugGeography != DebugGeography.Disabled) return debug.DebugGeography == DebugGeography.Eea;
        return _services.Settings.InConsentRegion;
    }
}
