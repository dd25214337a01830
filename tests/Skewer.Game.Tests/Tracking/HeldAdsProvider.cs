/*
 * Stores the callback given to ShowInter or ShowRv instead of running it, so a test decides when
 * the ad ends by calling EndInter or EndRv. App-open ads are not held: their callback runs at
 * once.
 */
using Skewer.Game;
using Skewer.Game.Ads;

namespace Skewer.Game.Tests.Tracking;

/// <summary>An ads back end that keeps each request open until the test ends it.</summary>
internal sealed class HeldAdsProvider : IAdsProvider
{
    private Action<RvResultDto>? _rv;
    private Action? _inter;

    public event Action<bool>? InterAvailabilityChanged { add { } remove { } }
    public event Action<bool>? AppOpenAdAvailabilityChanged { add { } remove { } }

    public bool IsInterAvailable => true;
    public bool IsAppOpenAdAvailable => false;

    public void ActivateAds() { }
    public void DisableBanners() { }
    public void EnableBanners() { }
    public void ShowInter(Action? callback) => _inter = callback;
    public void ShowRv(Action<RvResultDto>? callback) => _rv = callback;
    public void ShowAppOpenAd(Action? callback) => callback?.Invoke();
    public void ShowAppOpenAdAsync() { }
    public void OpenAdsDebugger() { }

    /// <summary>
    /// A swap to an interstitial counts as a success too: EndRv(false, true) sends Success = true
    /// with the swap flag set. The callback stays stored, so a second call runs it again.
    /// </summary>
    public void EndRv(bool success, bool interInstead = false)
        => _rv?.Invoke(new RvResultDto { Success = success || interInstead, InterWasShawnInsteadOfRv = interInstead });

    public void EndInter() => _inter?.Invoke();
}
