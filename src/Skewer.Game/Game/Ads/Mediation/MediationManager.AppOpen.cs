/*
 * Runs app-open attempts as a routine: a first wait, checks for another full-screen ad or a
 * purchase, a limited wait for readiness, then the show call. _appOpenWaiting is true from the
 * start of an attempt until it gives up or its ad is hidden or fails, so attempts never overlap.
 */
using System.Collections;
using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Ads.Network;

namespace Skewer.Game.Ads.Mediation;

// App-open ads: at game start and when the application regains focus, never in the
// first run, never right after another full-screen ad and never during a purchase.
public sealed partial class MediationManager
{
    public const string FirstTimeAppOpenKey = "firstTimeAppOpen";
    public const float AppOpenFirstWait = 1f;
    public const float AppOpenReadyWait = 2f;

    private readonly WaitForSeconds _appOpenFirstWait = new(AppOpenFirstWait);

    public void InitializeAppOpenAds()
    {
        _appOpenRegistered = true;
        var store = Preferences.Store;
        // Only the key's presence counts; the stored 0 is never read here.
        if (store.HasKey(FirstTimeAppOpenKey))
        {
            _firstTimeAppOpen = false;
            StartAppOpenAttempt();
        }
        else
        {
            store.SetInt(FirstTimeAppOpenKey, 0);
        }
        _network?.LoadAd(AdFormat.AppOpen, _appOpenAdUnitId);
    }

    /// <summary>One app-open attempt; ends at once while another runs or in the first run.</summary>
    public void StartAppOpenAttempt()
    {
        if (_appOpenWaiting || _firstTimeAppOpen) return;
        StartRoutine(ShowAppOpenRoutine());
    }

    public bool IsAppOpenReady() => _network != null && _network.IsAdReady(AdFormat.AppOpen, _appOpenAdUnitId);

    private IEnumerator ShowAppOpenRoutine()
    {
        // Checked again because a routine's body does not run until its first step, so
        // StartAppOpenAttempt alone cannot set the flag.
        if (_appOpenWaiting || _firstTimeAppOpen) yield break;
        _appOpenWaiting = true;
        yield return _appOpenFirstWait;
        if (_fullScreenAdShowing)
        {
            // Clearing the flag uses it up: it cancels this one attempt, and the next goes ahead
            // unless it is raised again. The purchase flag below works the same way.
            _fullScreenAdShowing = false;
            _appOpenWaiting = false;
            yield break;
        }
        var purchase = PurchaseFlag;
        if (purchase.PurchaseInProgress)
        {
            purchase.PurchaseInProgress = false;
            _appOpenWaiting = false;
            yield break;
        }
        float elapsed = 0f;
        // With frames of 0.5 s this yields four times, then gives up at 2 s. ShowAppOpenAd runs
        // either way and checks readiness itself.
        while (!IsAppOpenReady() && elapsed < AppOpenReadyWait)
        {
            elapsed += World.Time.DeltaTime;
            yield return null;
        }
        ShowAppOpenAd();
    }

    private void ShowAppOpenAd()
    {
        // ShowAd is reached only when every earlier test passes. If it succeeds the flag stays
        // set, and the hidden or failed handler clears it.
        if (!IsAppOpenReady() || AdsService.IsNoAdsActivated || _network == null || !_network.ShowAd(AdFormat.AppOpen, _appOpenAdUnitId))
            _appOpenWaiting = false;
    }

    private void OnAppOpenAdHidden()
    {
        Log.Info("App Open Ad Hidden " + World.Time.Time.ToString(CultureInfo.InvariantCulture));
        _appOpenWaiting = false;
        _network?.LoadAd(AdFormat.AppOpen, _appOpenAdUnitId);
    }

    // Without this the attempt would stay open for the rest of the run.
    private void OnAppOpenAdDisplayFailed(AdError error)
    {
        Log.Warning("[Ads] App open ad failed to display: " + error.Message);
        _appOpenWaiting = false;
        _network?.LoadAd(AdFormat.AppOpen, _appOpenAdUnitId);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        Log.Info("[Ads] Application focus " + focused + " at " + World.Time.Time.ToString(CultureInfo.InvariantCulture)
            + ", full-screen ad showing " + _fullScreenAdShowing);
        if (focused && !AdsService.IsNoAdsActivated) StartAppOpenAttempt();
    }
}
