using Hornstorm.Platform.Core;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Ads;

/// <summary>Runs the consent scene: shows the consent form whatever was answered before, then returns to the menu.</summary>
public class ConsentSceneForm : Component
{
    /// <summary>Where the player goes once the form is answered (the main menu).</summary>
    public int ReturnSceneIndex = 1;

    /// <summary>Seconds to wait before asking again when another full-screen ad holds the screen.</summary>
    public const float BusyRetrySeconds = 0.5f;

    private ConsentService Consent => AdServices.For(Runtime).Consent;

    protected override void OnStart() => Consent.RequestInfoUpdate(new ConsentRequestParameters(), OnInfoUpdated);

    private void OnInfoUpdated(AdError? error)
    {
        if (error is not null) { GiveUp(error); return; }
        LoadForm();
    }

    public void LoadForm() => Consent.LoadForm(OnFormLoaded);

    private void OnFormLoaded(ConsentForm? form, AdError? error)
    {
        if (form is null) { GiveUp(error); return; }
        form.Show(OnFormDone);
    }

    private void OnFormDone(AdError? error)
    {
        // An ad that is still on screen is no answer: a form shows only once, so load a fresh one and try again.
        if (error == AdError.ScreenBusy) { Invoke(nameof(LoadForm), BusyRetrySeconds); return; }
        if (error is not null) { GiveUp(error); return; }
        Runtime.Loader.LoadScene(ReturnSceneIndex);
    }

    private void GiveUp(AdError? error)
    {
        Log.Error(error?.ToString() ?? "No consent form", this);
        Runtime.Loader.LoadScene(ReturnSceneIndex);
    }
}
