using Skewer.Engine;

namespace Skewer.Game.Ads;

/// <summary>
/// Shows nothing: logs each request and completes it at once, paying every rewarded ad,
/// so the game is playable offline. Never touches the time scale.
/// </summary>
public sealed class DebugAdsProvider : IAdsProvider, IAdConsent
{
    private Action<bool>? _interAvailabilityChanged;
    private Action<bool>? _appOpenAdAvailabilityChanged;

    // Never raised: with nothing to load, availability never changes.
    public event Action<bool>? InterAvailabilityChanged
    {
        add => _interAvailabilityChanged += value;
        remove => _interAvailabilityChanged -= value;
    }

    public event Action<bool>? AppOpenAdAvailabilityChanged
    {
        add => _appOpenAdAvailabilityChanged += value;
        remove => _appOpenAdAvailabilityChanged -= value;
    }

    /// <summary>Set by the start-up, which tells the ad service the player consented, as with any ad service.</summary>
    public bool HasUserConsent { get; private set; }

    public bool IsDoNotSell { get; set; }

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public bool IsInterAvailable => true;
    public bool IsAppOpenAdAvailable => true;

    public void ActivateAds() { }

    public void DisableBanners() { }

    public void EnableBanners() { }

    public void ShowAppOpenAdAsync() { }

    public void ShowInter(Action? callback)
    {
        Log.Info("[Ads] Show Inter Ad");
        callback?.Invoke();
    }

    public void ShowRv(Action<RvResultDto>? callback)
    {
        Log.Info("[Ads] Show Rv Ad");
        callback?.Invoke(new RvResultDto { Success = true });
    }

    public void ShowAppOpenAd(Action? callback)
    {
        Log.Info("[Ads] Show App Open Ad");
        callback?.Invoke();
    }

    public void OpenAdsDebugger() => Log.Info("[Ads] Open Ads Debugger");
}
