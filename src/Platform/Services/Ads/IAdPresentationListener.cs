namespace Hornstorm.Platform.Services.Ads;

/// <summary>How a network hears what happens to the full-screen ad it put up.</summary>
internal interface IAdPresentationListener
{
    void Opened();
    void Clicked();
    /// <summary>A video played to its end (the reward moment).</summary>
    void Finished();
    /// <summary>The ad left the screen: closed after its countdown, or skipped.</summary>
    void Ended(bool completed);
}
