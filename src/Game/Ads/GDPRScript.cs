using Hornstorm.Platform.Core;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Ads;

/// <summary>At start-up, asks the consent service whether a consent message is needed, and shows it.</summary>
public class GDPRScript : Component
{
    /// <summary>The hashed id of the test device the debug geography applies to.</summary>
    public string TestDeviceHashedId = "5D1C0A77E0B54A9C9E3F2B6A8D4C1F07";

    public ConsentForm? _consentForm;

    private ConsentService Consent => AdServices.For(Runtime).Consent;

    protected override void OnStart()
    {
        var debugSettings = new ConsentDebugSettings
        {
            DebugGeography = DebugGeography.Eea,
            TestDeviceHashedIds = new List<string> { TestDeviceHashedId },
        };
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            DebugSettings = debugSettings,
        };
        Consent.RequestInfoUpdate(request, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(AdError? error)
    {
        if (error is not null)
        {
            Log.Error(error.ToString(), this);
            return;
        }
        if (Consent.IsConsentFormAvailable()) LoadConsentForm();
    }

    public void LoadConsentForm() => Consent.LoadForm(OnLoadConsentForm);

    private void OnLoadConsentForm(ConsentForm? form, AdError? error)
    {
        if (error is not null || form is null)
        {
            Log.Error(error?.ToString() ?? "No consent form", this);
            return;
        }
        _consentForm = form;
        if (Consent.ConsentStatus == ConsentStatus.Required) form.Show(OnShowForm);
    }

    private void OnShowForm(AdError? error)
    {
        if (error is not null)
        {
            Log.Error(error.ToString(), this);
            return;
        }
        // Keep a fresh form ready for the next time.
        LoadConsentForm();
    }
}
