namespace Hornstorm.Platform.Services.Ads;

/// <summary>A loaded consent form; it can be shown once.</summary>
public sealed class ConsentForm
{
    private readonly ConsentService _service;

    internal ConsentForm(ConsentService service) => _service = service;

    public bool WasShown { get; private set; }

    /// <summary>Puts the form on the stage; the handler hears the end (null) or why it could not show.</summary>
    public void Show(Action<AdError?> done)
    {
        if (WasShown) { _service.Reply(() => done(AdError.AlreadyUsed)); return; }
        WasShown = true;
        _service.Present(done);
    }
}
