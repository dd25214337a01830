using Skewer.Engine;
using Skewer.Game.Ads.Network;

namespace Skewer.Game.Ads.Waterfalls;

/// <summary>
/// Ad units of one format, loaded one after another, reloaded after a show or a failure,
/// polled for readiness once per second of game time and kept sorted by the revenue of
/// their last loaded ad, so a show always takes the best ready unit.
/// </summary>
public abstract class AdUnitWaterfall
{
    public const float DelayBetweenCheckForReady = 1f;

    // Highest revenue first; a static delegate, so sorting allocates nothing.
    private static readonly Comparison<AdUnitState> ByRevenueDescending = (a, b) => b.Revenue.CompareTo(a.Revenue);

    private readonly List<AdUnitState> _adUnitsList = new();
    private readonly IAdNetwork _network;
    private double _nextCheckTime;

    protected AdUnitWaterfall(IAdNetwork network, IReadOnlyList<string>? adUnitIds)
    {
        _network = network;
        if (adUnitIds == null) return;
        for (int i = 0; i < adUnitIds.Count; i++)
        {
            string id = adUnitIds[i]?.Trim() ?? "";
            // A blank line of the setting can never load; it would only burn load requests.
            if (id.Length == 0)
            {
                Log.Warning("[Ads] " + Format + " unit list holds an empty unit id at line " + (i + 1) + "; it is skipped.");
                continue;
            }
            _adUnitsList.Add(CreateUnit(id));
        }
    }

    public abstract AdFormat Format { get; }

    /// <summary>The format's own record of a unit.</summary>
    protected abstract AdUnitState CreateUnit(string adUnitId);

    /// <summary>The waterfall in its current order.</summary>
    public IReadOnlyList<AdUnitState> Units => _adUnitsList;

    /// <summary>Schedules the first load of every unit.</summary>
    public abstract void PreloadAll();

    public bool IsAnyUnitReady()
    {
        for (int i = 0; i < _adUnitsList.Count; i++)
            if (_adUnitsList[i].IsReady) return true;
        return false;
    }

    /// <summary>Counts the load delays down on real time and polls readiness on game time.</summary>
    public void Tick(float unscaledDeltaTime, double gameTime)
    {
        for (int i = 0; i < _adUnitsList.Count; i++)
        {
            var unit = _adUnitsList[i];
            if (unit.TimeBeforeLoad < 0f) continue;
            unit.TimeBeforeLoad -= unscaledDeltaTime;
            if (unit.TimeBeforeLoad <= 0f)
            {
                unit.TimeBeforeLoad = -1f;
                _network.LoadAd(Format, unit.AdUnitId);
            }
        }
        if (gameTime < _nextCheckTime) return;
        _nextCheckTime = gameTime + DelayBetweenCheckForReady;
        for (int i = 0; i < _adUnitsList.Count; i++)
        {
            var unit = _adUnitsList[i];
            unit.IsReady = unit.AdInfo != null && _network.IsAdReady(Format, unit.AdUnitId);
        }
    }

    /// <summary>Shows the first ready unit in list order; false when none is ready.</summary>
    public bool ShowTopRevenueAd()
    {
        for (int i = 0; i < _adUnitsList.Count; i++)
        {
            var unit = _adUnitsList[i];
            if (!unit.IsReady) continue;
            unit.IsReady = false;
            // The poll said ready, but the service has the last word; a refused show tries the next unit.
            if (_network.ShowAd(Format, unit.AdUnitId)) return true;
        }
        return false;
    }

    public void SortByRevenue() => _adUnitsList.Sort(ByRevenueDescending);

    public void OnAdLoaded(string adUnitId, AdInfo info)
    {
        var unit = Find(adUnitId);
        if (unit != null)
        {
            unit.AdInfo = info;
            unit.ReloadAfterFailAttempts = 0;
            unit.IsReady = true;
        }
        SortByRevenue();
    }

    public void OnAdHidden(string adUnitId)
    {
        var unit = Find(adUnitId);
        if (unit == null)
        {
            SortByRevenue();
            return;
        }
        unit.IsReady = false;
        _network.LoadAd(Format, adUnitId);
    }

    public void OnAdDisplayFailed(string adUnitId, AdError error)
    {
        Log.Error("[Ads] " + Format + " " + adUnitId + " failed to display: " + error.Message);
        OnAdHidden(adUnitId);
    }

    public void OnAdLoadFailed(string adUnitId, AdError error)
    {
        Log.Error("[Ads] " + Format + " " + adUnitId + " failed to load: " + error.Message);
        var unit = Find(adUnitId);
        if (unit == null)
        {
            SortByRevenue();
            return;
        }
        unit.IsReady = false;
        if (HandleLoadFailure(unit)) _adUnitsList.Remove(unit);
    }

    /// <summary>Counts the failure and schedules a reload; true when the unit is to be dropped.</summary>
    protected abstract bool HandleLoadFailure(AdUnitState unit);

    private AdUnitState? Find(string adUnitId)
    {
        for (int i = 0; i < _adUnitsList.Count; i++)
            if (string.Equals(_adUnitsList[i].AdUnitId, adUnitId, StringComparison.Ordinal)) return _adUnitsList[i];
        return null;
    }
}
