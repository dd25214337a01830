/*
 * Imitates an ad service with countdowns: a request queues an entry with its time left, and Update
 * subtracts real time each frame and answers when it runs out. A load passes through StepLoads to
 * CompleteLoad, which puts an AdInfo in _loaded; ShowAd takes it out again, and CloseShownAd ends
 * the show. Banners have slots of their own and pay from ShowBanner or from a finished load,
 * whichever comes last. Bids and in-scene panels have separate queues. ShowAd, ShowBanner and
 * CloseShownAd can raise events inside the call, so handlers may re-enter this class.
 */
using Skewer.Engine;
using Skewer.Game.Ads.Placements;

namespace Skewer.Game.Ads.Network;

/// <summary>
/// An ad network that lives in the process: units load after a short delay of real
/// time, full-screen ads are a placeholder overlay the player closes, banners a strip
/// at the bottom, and every impression pays a made-up revenue. Tests can make loads
/// and displays fail. All answers come from its own frame step, on the main thread.
/// </summary>
public sealed class LocalAdNetwork : Component, IAdNetwork
{
    public const string NetworkName = "PlaceholderNetwork";
    public const int NoFillCode = 204;
    public const int DisplayFailedCode = -23;

    private readonly List<PendingLoad> _pendingLoads = new();
    private readonly List<PendingBid> _pendingBids = new();
    /// <summary>
    /// Ads ready to show. A full-screen entry leaves when it is shown; a banner entry stays until a
    /// reload replaces it or the banner is destroyed.
    /// </summary>
    private readonly Dictionary<SlotKey, AdInfo> _loaded = new();
    private readonly Dictionary<string, BannerSlot> _banners = new(StringComparer.Ordinal);
    /// <summary>
    /// Failures still to come for each unit id, whatever the format.
    /// </summary>
    private readonly Dictionary<string, int> _failNextLoads = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _revenueOverrides = new(StringComparer.Ordinal);
    private readonly RandomSource _random = new(20240611);

    /// <summary>
    /// Below zero means not running, for all three timers. A start sets StartDelay, and the step
    /// that crosses zero fires once: 0.5 with frames of 0.2 goes 0.3, 0.1, -0.1.
    /// </summary>
    private float _initializeTimeLeft = -1f;
    private float _headerBiddingTimeLeft = -1f;
    private float _immersiveTimeLeft = -1f;
    private Action? _immersiveCallback;
    private bool _immersiveReady;
    private readonly List<PanelLoad> _panels = new();
    /// <summary>
    /// At most one banner is up; ShowBanner hides the previous one before it sets this.
    /// </summary>
    private string? _shownBannerUnit;
    /// <summary>
    /// Goes up with each show, so the strip gets a new index each time.
    /// </summary>
    private int _bannerCreative;

    private bool _showing;
    private AdFormat _shownFormat;
    private string _shownUnit = "";
    private AdInfo? _shownInfo;
    /// <summary>
    /// Seconds until a rewarded ad pays out, or until another format can be closed; 0 once that
    /// point is reached.
    /// </summary>
    private float _shownTimeLeft;
    /// <summary>
    /// Set by ShowAd under FailDisplays and answered by the next StepShownAd.
    /// </summary>
    private bool _displayFailurePending;

    private LocalAdOverlay? _overlay;
    private LocalBannerStrip? _bannerStrip;

    public event Action? Initialized;
    public event Action<AdFormat, string, AdInfo>? AdLoaded;
    public event Action<AdFormat, string, AdError>? AdLoadFailed;
    public event Action<AdFormat, string, AdInfo>? AdDisplayed;
    public event Action<AdFormat, string, AdError>? AdDisplayFailed;
    public event Action<AdFormat, string, AdInfo>? AdHidden;
    public event Action<AdFormat, string, AdInfo>? AdRevenuePaid;
    public event Action<string, AdInfo>? RewardReceived;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadDelay { get; set; } = 1.5f;

    /// <summary>Real seconds the services take to start.</summary>
    public float StartDelay { get; set; } = 0.5f;

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialLockTime { get; set; } = 3f;

    /// <summary>Real seconds a rewarded ad must stay on screen to pay out; it can be closed earlier without reward.</summary>
    public float RewardedWatchTime { get; set; } = 5f;

    /// <summary>Real seconds before an app-open ad can be closed.</summary>
    public float AppOpenLockTime { get; set; } = 1.5f;

    /// <summary>Every load answers "no fill" while set.</summary>
    public bool FailAllLoads { get; set; }

    /// <summary>Every show is answered with a display failure while set.</summary>
    public bool FailDisplays { get; set; }

    public bool IsInitialized { get; private set; }
    public bool HasUserConsent { get; private set; }
    public bool IsDoNotSell { get; set; }
    public bool IsHeaderBiddingInitialized { get; private set; }

    /// <summary>A full-screen ad is on screen.</summary>
    public bool IsShowingAd => _showing;
    public AdFormat ShownFormat => _shownFormat;
    public string ShownUnit => _shownUnit;

    /// <summary>The banner unit on screen, or null.</summary>
    public string? ShownBannerUnit => _shownBannerUnit;

    /// <summary>Banner units created and not destroyed since.</summary>
    public int BannerCount => _banners.Count;
    public int PendingLoadCount => _pendingLoads.Count;

    /// <summary>The close button can be used now.</summary>
    public bool CanCloseShownAd => _showing && (_shownFormat == AdFormat.Rewarded || _shownTimeLeft <= 0f);

    public LocalAdOverlay? Overlay => _overlay;
    public LocalBannerStrip? BannerStrip => _bannerStrip;

    /// <summary>Scene data: the views it draws into (either may be missing in tests).</summary>
    public LocalAdNetwork Setup(LocalAdOverlay? overlay, LocalBannerStrip? bannerStrip)
    {
        _overlay = overlay;
        _bannerStrip = bannerStrip;
        // Assigned rather than added, so a repeated Setup does not make one click close twice.
        if (_overlay != null) _overlay.CloseClicked = CloseShownAd;
        return this;
    }

    /// <summary>The next <paramref name="times"/> loads of the unit fail.</summary>
    public void FailNextLoads(string adUnitId, int times) => _failNextLoads[adUnitId] = times;

    /// <summary>Every later load of the unit pays exactly this.</summary>
    public void SetRevenue(string adUnitId, double revenue) => _revenueOverrides[adUnitId] = revenue;

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void Initialize()
    {
        // Ignored while the countdown runs and after it ends, so Initialized is raised once.
        if (IsInitialized || _initializeTimeLeft >= 0f) return;
        _initializeTimeLeft = StartDelay;
    }

    public void LoadAd(AdFormat format, string adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId)) return;
        // A load already under way for the unit answers for both requests.
        for (int i = 0; i < _pendingLoads.Count; i++)
            if (_pendingLoads[i].Format == format && _pendingLoads[i].Unit == adUnitId) return;
        // The floor matters in StepLoads: a load with no time left, requested from within an
        // answer, would finish in the same pass, and a failure handler that reloads at once could
        // then loop forever.
        _pendingLoads.Add(new PendingLoad(format, adUnitId, MathF.Max(LoadDelay, 0.001f)));
    }

    public bool IsAdReady(AdFormat format, string adUnitId) => _loaded.ContainsKey(new SlotKey(format, adUnitId));

    /// <summary>
    /// True means the show was accepted, not that the ad was seen: under FailDisplays it also
    /// returns true, and AdDisplayFailed follows.
    /// </summary>
    public bool ShowAd(AdFormat format, string adUnitId)
    {
        if (_showing || format == AdFormat.Banner) return false;
        var key = new SlotKey(format, adUnitId);
        if (!_loaded.TryGetValue(key, out var info)) return false;
        // One load gives one show; IsAdReady is false for the unit from here until another load
        // completes.
        _loaded.Remove(key);
        // Set before the failure branch too, so a second show is refused until the failure has
        // been answered.
        _showing = true;
        _shownFormat = format;
        _shownUnit = adUnitId;
        _shownInfo = info;
        if (FailDisplays)
        {
            // Answered from the next frame step, as a real service answers later.
            _displayFailurePending = true;
            return true;
        }
        _shownTimeLeft = format switch
        {
            AdFormat.Rewarded => RewardedWatchTime,
            AdFormat.AppOpen => AppOpenLockTime,
            _ => InterstitialLockTime,
        };
        // The overlay is opened and up to date before the events, so their handlers find the ad
        // already on screen.
        _overlay?.Open(format, adUnitId, CreativeIndexOf(adUnitId));
        RefreshOverlay();
        AdDisplayed?.Invoke(format, adUnitId, info);
        AdRevenuePaid?.Invoke(format, adUnitId, info);
        return true;
    }

    /// <summary>The overlay's close button; ignored while the ad is still locked.</summary>
    public void CloseShownAd()
    {
        if (!CanCloseShownAd || _shownInfo == null) return;
        // Copied first, because EndShow clears the unit and the info that the events need.
        var format = _shownFormat;
        var unit = _shownUnit;
        var info = _shownInfo;
        // A rewarded ad can be closed at any time, but pays only with no time left. Closed after 2
        // of its 5 seconds, 3 remain: no RewardReceived, only AdHidden.
        bool watched = format == AdFormat.Rewarded && _shownTimeLeft <= 0f;
        // Ended before the events, so a handler can show another ad straight away.
        EndShow();
        if (watched) RewardReceived?.Invoke(unit, info);
        AdHidden?.Invoke(format, unit, info);
    }

    public void CreateBanner(string adUnitId, string? bidResponse, string? bidError)
    {
        if (string.IsNullOrEmpty(adUnitId)) return;
        // An existing slot keeps its visible state; a repeated create only asks for a new load.
        // The bid texts have no effect here.
        if (!_banners.ContainsKey(adUnitId)) _banners[adUnitId] = new BannerSlot();
        LoadAd(AdFormat.Banner, adUnitId);
    }

    public void ShowBanner(string adUnitId)
    {
        // A unit never created, or destroyed since, is ignored, and the banner on screen stays.
        if (!_banners.TryGetValue(adUnitId, out var slot)) return;
        if (_shownBannerUnit != null && _shownBannerUnit != adUnitId) HideBanner(_shownBannerUnit);
        slot.Visible = true;
        _shownBannerUnit = adUnitId;
        _bannerStrip?.Show(adUnitId, _bannerCreative++);
        // Pays now if the unit has a loaded ad not yet paid for; if the load is still under way,
        // CompleteLoad pays when it ends.
        PayBannerImpressionIfDue(adUnitId, slot);
    }

    public void HideBanner(string adUnitId)
    {
        if (!_banners.TryGetValue(adUnitId, out var slot)) return;
        slot.Visible = false;
        // Hiding a unit that is not on screen must not clear the strip of the one that is.
        if (_shownBannerUnit == adUnitId)
        {
            _shownBannerUnit = null;
            _bannerStrip?.Hide();
        }
    }

    public void DestroyBanner(string adUnitId)
    {
        // Hidden while its slot still exists, since HideBanner ignores unknown units. A load still
        // pending stays queued, and CompleteLoad drops it.
        HideBanner(adUnitId);
        _banners.Remove(adUnitId);
        _loaded.Remove(new SlotKey(AdFormat.Banner, adUnitId));
    }

    public void InitializeHeaderBidding(string? appId)
    {
        // Same rule as Initialize: one countdown, and nothing to do once it has ended.
        if (IsHeaderBiddingInitialized || _headerBiddingTimeLeft >= 0f) return;
        _headerBiddingTimeLeft = StartDelay;
    }

    /// <summary>
    /// Takes half the load delay, so 0.75 s with the default 1.5 s. Slot and service state are not
    /// checked here but when the bid falls due, in StepBids.
    /// </summary>
    public void RequestHeaderBiddingBid(string? slotId, int width, int height, Action<string> onSuccess, Action<string> onFailure)
        => _pendingBids.Add(new PendingBid(slotId, width, height, onSuccess, onFailure, MathF.Max(LoadDelay * 0.5f, 0.001f)));

    public void InitializeImmersiveAds(Action onComplete)
    {
        // Added up, so callers that ask during the same countdown are all answered at its end. A
        // call after that starts a new countdown for its own callback.
        _immersiveCallback += onComplete;
        if (_immersiveTimeLeft < 0f) _immersiveTimeLeft = StartDelay;
    }

    public void LoadImmersiveAd(ImmersiveAdCallback placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        // One entry per placement, compared by reference. The entry outlives its answer, so a
        // placement must be released before it can be requested again.
        for (int i = 0; i < _panels.Count; i++)
            if (ReferenceEquals(_panels[i].Placement, placement)) return;
        // Panels asked for before the service is up wait for it, then their own load delay.
        _panels.Add(new PanelLoad(placement, MathF.Max(LoadDelay, 0.001f)));
    }

    public void ReleaseImmersiveAd(ImmersiveAdCallback placement)
    {
        for (int i = 0; i < _panels.Count; i++)
        {
            if (!ReferenceEquals(_panels[i].Placement, placement)) continue;
            // Stopping at the first match is enough, because LoadImmersiveAd keeps one entry per
            // placement.
            _panels.RemoveAt(i);
            return;
        }
    }

    /// <summary>In-scene placements the service knows of (loading, loaded or failed).</summary>
    public int ImmersivePlacementCount => _panels.Count;

    public void OpenDebugger()
        => Log.Info("[Ads] " + NetworkName + " debugger: initialised " + IsInitialized + ", loaded " + _loaded.Count
            + ", loading " + _pendingLoads.Count + ", banners " + _banners.Count + ", showing " + (_showing ? _shownUnit : "nothing"));

    protected override void Update()
    {
        // Ads run on real time: the game's clock stands still while one is on screen.
        float dt = World.Time.UnscaledDeltaTime;
        // Tests that the timer runs, subtracts the frame and tests for the crossing; the first
        // test keeps a finished timer from firing again.
        if (_initializeTimeLeft >= 0f && (_initializeTimeLeft -= dt) < 0f)
        {
            IsInitialized = true;
            Initialized?.Invoke();
        }
        if (_headerBiddingTimeLeft >= 0f && (_headerBiddingTimeLeft -= dt) < 0f) IsHeaderBiddingInitialized = true;
        if (_immersiveTimeLeft >= 0f && (_immersiveTimeLeft -= dt) < 0f)
        {
            _immersiveReady = true;
            // Taken out and cleared before the call, so a callback that calls
            // InitializeImmersiveAds again registers for a new countdown instead of being wiped.
            var callback = _immersiveCallback;
            _immersiveCallback = null;
            callback?.Invoke();
        }
        // Panel delays count only once the service is up, starting in the very frame it becomes
        // ready.
        if (_immersiveReady) StepPanels(dt);
        StepLoads(dt);
        StepBids(dt);
        StepShownAd(dt);
    }

    private void StepLoads(float dt)
    {
        // All times are reduced before any answer is given, so loads added by handlers are not
        // charged for this frame.
        for (int i = 0; i < _pendingLoads.Count; i++)
        {
            var load = _pendingLoads[i];
            load.TimeLeft -= dt;
            // PendingLoad is a struct: the change was made to a copy and has to be written back.
            _pendingLoads[i] = load;
        }
        // Answers may ask for new loads; those wait their own delay.
        for (int i = 0; i < _pendingLoads.Count;)
        {
            var load = _pendingLoads[i];
            if (load.TimeLeft > 0f)
            {
                i++;
                continue;
            }
            // Removed before the answer, or LoadAd would take a handler's reload of the same unit
            // for a duplicate and drop it. The index stays, as the next entry moves into this
            // place.
            _pendingLoads.RemoveAt(i);
            CompleteLoad(load.Format, load.Unit);
        }
    }

    private void CompleteLoad(AdFormat format, string unit)
    {
        // A banner destroyed while it was loading gets neither event and leaves nothing in
        // _loaded.
        bool bannerGone = format == AdFormat.Banner && !_banners.ContainsKey(unit);
        if (bannerGone) return;
        // While FailAllLoads is set the right side is not evaluated, so failures ordered through
        // FailNextLoads are not used up.
        if (FailAllLoads || ConsumeFailure(unit))
        {
            AdLoadFailed?.Invoke(format, unit, new AdError(NoFillCode, "No fill for " + unit));
            return;
        }
        var info = new AdInfo(unit, AdFormatLabels.Of(format), NetworkName, "", RevenueFor(format, unit));
        // Stored before AdLoaded, so its handler can show the ad at once. A banner reload replaces
        // the former entry and its price.
        _loaded[new SlotKey(format, unit)] = info;
        AdLoaded?.Invoke(format, unit, info);
        // Looked up after the event, since a handler may have destroyed the banner.
        if (format == AdFormat.Banner && _banners.TryGetValue(unit, out var slot))
        {
            // Each load is worth one impression. A visible banner pays it now; a hidden one, such
            // as the unit SwitchBanner has just reloaded, pays at its next ShowBanner.
            slot.ImpressionPaid = false;
            PayBannerImpressionIfDue(unit, slot);
        }
    }

    private void PayBannerImpressionIfDue(string unit, BannerSlot slot)
    {
        if (!slot.Visible || slot.ImpressionPaid) return;
        if (!_loaded.TryGetValue(new SlotKey(AdFormat.Banner, unit), out var info)) return;
        // Marked before the events, so a handler that shows the same banner again does not make it
        // pay twice.
        slot.ImpressionPaid = true;
        AdDisplayed?.Invoke(AdFormat.Banner, unit, info);
        AdRevenuePaid?.Invoke(AdFormat.Banner, unit, info);
    }

    /// <summary>
    /// Moves each panel from Loading to Loaded or Failed when its time is up, and from Loaded to
    /// Shown once its scene object is active. A loaded panel in an inactive object simply waits;
    /// Shown and Failed are final.
    /// </summary>
    private void StepPanels(float dt)
    {
        for (int i = 0; i < _panels.Count; i++)
        {
            var panel = _panels[i];
            if (panel.Placement.IsDestroyed)
            {
                // Stepping back makes up for the removal, so the panel that moves into this place
                // is not skipped.
                _panels.RemoveAt(i--);
                continue;
            }
            if (panel.State == PanelState.Loading)
            {
                panel.TimeLeft -= dt;
                if (panel.TimeLeft <= 0f)
                {
                    bool failed = FailAllLoads;
                    panel.State = failed ? PanelState.Failed : PanelState.Loaded;
                    // Written back before the callback, which may release placements; a write
                    // afterwards could land on another panel's entry.
                    _panels[i] = panel;
                    if (failed) panel.Placement.OnLoadFailed("No fill for the " + panel.Placement.PlacementType + " panel");
                    else panel.Placement.OnLoad();
                    continue;
                }
            }
            else if (panel.State == PanelState.Loaded && panel.Placement.SceneObject.ActiveInHierarchy)
            {
                // One impression per loaded panel, counted when it is first on screen.
                panel.State = PanelState.Shown;
                _panels[i] = panel;
                panel.Placement.OnImpression();
                continue;
            }
            _panels[i] = panel;
        }
    }

    private void StepBids(float dt)
    {
        for (int i = 0; i < _pendingBids.Count;)
        {
            var bid = _pendingBids[i];
            bid.TimeLeft -= dt;
            if (bid.TimeLeft > 0f)
            {
                _pendingBids[i++] = bid;
                continue;
            }
            // Removed before its callback runs, so a bid gets exactly one answer.
            _pendingBids.RemoveAt(i);
            // The service state is tested before the slot. With both in order, slot "a" at 320 by
            // 50 is answered with "bid:a:320x50".
            if (!IsHeaderBiddingInitialized) bid.OnFailure("Header bidding is not initialised");
            else if (string.IsNullOrEmpty(bid.SlotId)) bid.OnFailure("No slot id");
            else bid.OnSuccess("bid:" + bid.SlotId + ":" + bid.Width + "x" + bid.Height);
        }
    }

    private void StepShownAd(float dt)
    {
        if (!_showing) return;
        if (_displayFailurePending)
        {
            _displayFailurePending = false;
            var format = _shownFormat;
            var unit = _shownUnit;
            // Ended before the event, as in CloseShownAd, so a handler can try another unit at
            // once.
            EndShow();
            AdDisplayFailed?.Invoke(format, unit, new AdError(DisplayFailedCode, "The ad could not be displayed"));
            return;
        }
        // Nothing is left to count; the ad stays up until CloseShownAd.
        if (_shownTimeLeft <= 0f) return;
        _shownTimeLeft -= dt;
        // A frame of 0.03 with 0.01 left would give -0.02; the overlay is told 0 instead.
        if (_shownTimeLeft < 0f) _shownTimeLeft = 0f;
        RefreshOverlay();
    }

    /// <summary>
    /// Passes the seconds left, whether the close button works, and whether the reward is earned.
    /// </summary>
    private void RefreshOverlay() => _overlay?.SetState(_shownTimeLeft, CanCloseShownAd, _shownFormat == AdFormat.Rewarded && _shownTimeLeft <= 0f);

    private void EndShow()
    {
        // The format is not reset, so ShownFormat has a meaning only while IsShowingAd is true.
        _showing = false;
        _shownInfo = null;
        _shownUnit = "";
        _shownTimeLeft = 0f;
        _overlay?.Close();
    }

    private bool ConsumeFailure(string unit)
    {
        if (!_failNextLoads.TryGetValue(unit, out int left) || left <= 0) return false;
        // With 2 ordered, the first load fails and leaves 1, the second fails and removes the
        // entry, and the third goes through. Zero or less fails nothing.
        if (left == 1) _failNextLoads.Remove(unit);
        else _failNextLoads[unit] = left - 1;
        return true;
    }

    private double RevenueFor(AdFormat format, string unit)
    {
        // A price set through SetRevenue is returned as given, without spread or rounding.
        if (_revenueOverrides.TryGetValue(unit, out double fixedRevenue)) return fixedRevenue;
        // Made-up prices of one impression in US dollars, a little different each load.
        double basePrice = format switch
        {
            AdFormat.Rewarded => 0.025,
            AdFormat.Interstitial => 0.012,
            AdFormat.AppOpen => 0.008,
            _ => 0.0006,
        };
        // For an interstitial, 0.012 gives about 0.0072 to 0.0168, kept to six decimals.
        return Math.Round(basePrice * _random.Range(0.6f, 1.4f), 6);
    }

    /// <summary>
    /// Adds up the character codes, so a unit always gets the same index: "ab" gives 97 + 98 = 195,
    /// and so does "ba".
    /// </summary>
    private static int CreativeIndexOf(string unit)
    {
        int sum = 0;
        for (int i = 0; i < unit.Length; i++) sum += unit[i];
        return sum;
    }

    /// <summary>
    /// Compared by value, so a newly made key finds the stored entry, and one id used for two
    /// formats keeps two entries.
    /// </summary>
    private readonly record struct SlotKey(AdFormat Format, string Unit);

    private struct PendingLoad
    {
        public PendingLoad(AdFormat format, string unit, float timeLeft)
        {
            Format = format;
            Unit = unit;
            TimeLeft = timeLeft;
        }

        public AdFormat Format;
        public string Unit;
        public float TimeLeft;
    }

    /// <summary>
    /// A struct like PendingLoad: StepBids must write the reduced time back to the list.
    /// </summary>
    private struct PendingBid
    {
        public PendingBid(string? slotId, int width, int height, Action<string> onSuccess, Action<string> onFailure, float timeLeft)
        {
            SlotId = slotId;
            Width = width;
            Height = height;
            OnSuccess = onSuccess;
            OnFailure = onFailure;
            TimeLeft = timeLeft;
        }

        public string? SlotId;
        public int Width;
        public int Height;
        public Action<string> OnSuccess;
        public Action<string> OnFailure;
        public float TimeLeft;
    }

    private enum PanelState
    {
        Loading,
        Loaded,
        Shown,
        Failed,
    }

    private struct PanelLoad
    {
        public PanelLoad(ImmersiveAdCallback placement, float timeLeft)
        {
            Placement = placement;
            TimeLeft = timeLeft;
            State = PanelState.Loading;
        }

        public ImmersiveAdCallback Placement;
        public float TimeLeft;
        public PanelState State;
    }

    /// <summary>
    /// A class, unlike the queue entries, so changes made through a looked-up slot reach the
    /// dictionary without being written back.
    /// </summary>
    private sealed class BannerSlot
    {
        public bool Visible;
        public bool ImpressionPaid;
    }
}
