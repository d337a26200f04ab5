namespace Hornstorm.Platform.Services.Ads;

/// <summary>The consent form on the stage, waiting for the player's answer.</summary>
public sealed class ConsentPrompt
{
    private readonly Action<bool> _answered;

    internal ConsentPrompt(Action<bool> answered) => _answered = answered;

    public bool IsOpen { get; private set; } = true;

    public void Accept() => Answer(true);

    public void Decline() => Answer(false);

    private void Answer(bool accepted)
    {
        if (!IsOpen) return;
        IsOpen = false;
        _answered(accepted);
    }
}
