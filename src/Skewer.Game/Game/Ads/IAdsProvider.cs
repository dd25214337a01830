namespace Skewer.Game.Ads;

/// <summary>
/// An ad back end. Every show request completes exactly once, at once when nothing
/// can be shown, and the time scale is back at 1 by the time its callback runs.
/// </summary>
public interface IAdsProvider
{
    event Action<bool>? InterAvailabilityChanged;
    event Action<bool>? AppOpenAdAvailabilityChanged;

    /// <summary>Prepares ad loading; called once per game scene when the configuration is ready.</summary>
    void ActivateAds();

    void DisableBanners();
    void EnableBanners();

    /// <summary>Shows an interstitial if one is ready; the callback runs once when the request has ended.</summary>
    void ShowInter(Action? callback);

    /// <summary>Shows a rewarded ad (or an interstitial in its place); the callback runs once with the result.</summary>
    void ShowRv(Action<RvResultDto>? callback);

    /// <summary>Shows an app-open ad; the callback runs when it has closed.</summary>
    void ShowAppOpenAd(Action? callback);

    /// <summary>Shows an app-open ad as soon as one is ready, with no completion.</summary>
    void ShowAppOpenAdAsync();

    /// <summary>The back end's own diagnostic screen, for the developer menu.</summary>
    void OpenAdsDebugger();

    bool IsInterAvailable { get; }
    bool IsAppOpenAdAvailable { get; }
}
