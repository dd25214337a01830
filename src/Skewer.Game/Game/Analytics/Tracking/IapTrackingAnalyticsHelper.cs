using Skewer.Engine;
using Skewer.Game.Popups;
using Skewer.Game.Progression;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>Reports shop taps, applied and failed purchases, and the installation's first purchase.</summary>
public sealed class IapTrackingAnalyticsHelper : AnalyticsHelper
{
    public const string AnyIapWasMadeBeforeKey = "any_iap_was_made_before";

    private readonly Action<string> _onClicked;
    private readonly Action<string> _onPurchased;
    private readonly Action<string> _onFailed;
    private readonly List<IPurchaseClickSource> _clickSources = new();
    private IPurchaseResultSource? _resultSource;
    private IPurchaseResultSource? _subscribedResultSource;
    private ProgressionStorage? _progressionStorage;

    public IapTrackingAnalyticsHelper()
    {
        _onClicked = TrackPurchaseClicked;
        _onPurchased = OnProductPurchased;
        _onFailed = OnProductPurchaseFailed;
    }

    /// <summary>Scene data: the purchase system; without it the first system that is a result source is used.</summary>
    public IapTrackingAnalyticsHelper Setup(IPurchaseResultSource? resultSource)
    {
        _resultSource = resultSource;
        return this;
    }

    public override void OnInitialized()
    {
        _progressionStorage = TrackingLookup.FirstEntity<ProgressionStorage>(Context);
        _subscribedResultSource = _resultSource ?? TrackingLookup.FindSystem<IPurchaseResultSource>(this);
        if (_subscribedResultSource != null)
        {
            _subscribedResultSource.ProductPurchased += _onPurchased;
            _subscribedResultSource.ProductPurchaseFailed += _onFailed;
        }
        CollectClickSources();
        for (int i = 0; i < _clickSources.Count; i++) _clickSources[i].ProductIdClicked += _onClicked;
    }

    public override void OnDisposed()
    {
        for (int i = 0; i < _clickSources.Count; i++) _clickSources[i].ProductIdClicked -= _onClicked;
        _clickSources.Clear();
        if (_subscribedResultSource == null) return;
        _subscribedResultSource.ProductPurchased -= _onPurchased;
        _subscribedResultSource.ProductPurchaseFailed -= _onFailed;
        _subscribedResultSource = null;
    }

    /// <summary>A buy button was tapped; also callable by a button that is not below a popup.</summary>
    public void TrackPurchaseClicked(string? productId) => TrackWithBundle("IAP_clicked", productId);

    private void OnProductPurchased(string productId)
    {
        TrackWithBundle("IAP_successful", productId);
        var prefs = Preferences.Store;
        if (prefs.GetInt(AnyIapWasMadeBeforeKey) == 1) return;
        AttributionService.TrackEvent(AttributionTokens.Current.FirstPurchase);
        prefs.SetInt(AnyIapWasMadeBeforeKey, 1);
    }

    private void OnProductPurchaseFailed(string productId) => TrackWithBundle("IAP_failed", productId);

    // A product kind without an identifier still counts as a tap; its name is left empty.
    private void TrackWithBundle(string eventName, string? productId)
        => AnalyticsService.TrackEvent(eventName, new Dictionary<string, string>
        {
            ["bundle_name"] = productId ?? "",
            ["current_level"] = TrackingText.TotalLevel(_progressionStorage),
        });

    // Offer popups are registered popups; store rows sit below the store popup.
    private void CollectClickSources()
    {
        _clickSources.Clear();
        var popups = Context.PopupsProvider?.Popups;
        if (popups == null) return;
        var found = new List<IPurchaseClickSource>();
        for (int i = 0; i < popups.Length; i++)
        {
            if (popups[i] == null || popups[i].IsDestroyed) continue;
            found.Clear();
            popups[i].SceneObject.GetComponentsInChildren(found, includeInactive: true);
            for (int j = 0; j < found.Count; j++)
                if (!_clickSources.Contains(found[j])) _clickSources.Add(found[j]);
        }
    }
}
