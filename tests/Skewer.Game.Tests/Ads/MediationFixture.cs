/*
 * Sets up the mediation stack for one test and puts the shared static state back afterwards. The
 * constructor swaps in its own preferences, reporter and log sink, creates the world, lets the
 * test adjust the configuration and only then installs the provider. Tests call ActivateAndLoad,
 * advance time with Run and read the recorded impressions. As the services are static, two live
 * fixtures would overwrite each other's state.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Ads.Mediation;
using Skewer.Game.Ads.Network;
using Skewer.Game.Configurations;

namespace Skewer.Game.Tests.Ads;

/// <summary>
/// The mediation provider over the placeholder network in a bare world with in-memory
/// preferences, a recording revenue reporter and short, fixed ad timings.
/// </summary>
internal sealed class MediationFixture : IDisposable
{
    public const float Frame = 0.02f;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the store that was in
    /// place before the fixture replaced it.
    /// </summary>
    private readonly PreferenceStore _previousPreferences = Preferences.Store;

    public MediationFixture(Action<AdsConfigs>? configure = null)
    {
        AdsService.ResetStaticState();
        GameDataLoader.ResetToDefaults();
        Preferences.Store = new PreferenceStore();
        AdRevenueReporting.Reporter = Reporter;
        Log.AddSink(LogSink);
        World = new World { RethrowExceptions = true };
        Configs = new AdsConfigs
        {
            AllowAds = true,
            RvVsIntAuction = true,
            IntUnits = new List<string> { "inter_a" },
            RvUnits = new List<string> { "rv_a" },
            AndroidAdUnitBanner1 = "banner_a",
            AndroidAdUnitBanner2 = "banner_b",
            AppOpenAdUnit = "app_open",
            BannerRefreshRate = 5,
            BannerRefreshRateLong = 10,
            BannerImpressionThresholdToSwitchToLongRefresh = int.MaxValue,
        };
        // Must come before Install, so that the provider is built from the adjusted values.
        configure?.Invoke(Configs);
        Provider = MediationAdsBuilder.Install(Configs);
        // The cast fails at once if Install chose another network. The short timings are set
        // before activation, so the first loads already use them.
        Network = (LocalAdNetwork)Provider.Network!;
        Network.LoadDelay = 0.5f;
        Network.InterstitialLockTime = 1f;
        Network.RewardedWatchTime = 2f;
        Network.AppOpenLockTime = 0.5f;
        Manager = Provider.MediationManager!;
    }

    public World World { get; }
    public AdsConfigs Configs { get; }
    public MediationAdsProvider Provider { get; }
    public LocalAdNetwork Network { get; }
    public MediationManager Manager { get; }
    public RecordingRevenueReporter Reporter { get; } = new();
    public MemoryLogSink LogSink { get; } = new();
    public float TimeScale => World.Time.TimeScale;

    /// <summary>
    /// Rounds up to whole frames, so at least the requested time passes: 0.25 s gives 12.5 and runs
    /// 13 frames. The steps are real time and go on when the time scale is 0.
    /// </summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Activates as a game scene's config step does and waits until the first units have loaded.</summary>
    public void ActivateAndLoad()
    {
        AdsService.ActivateAds();
        Run(1.5f);
    }

    /// <summary>
    /// The world shuts down first, while the in-memory store and the log sink are still in place,
    /// so shutdown code cannot write to the restored preferences.
    /// </summary>
    public void Dispose()
    {
        World.Shutdown();
        World.Dispose();
        Log.RemoveSink(LogSink);
        Preferences.Store = _previousPreferences;
        AdRevenueReporting.Reset();
        AdsService.ResetStaticState();
        GameDataLoader.ResetToDefaults();
    }
}

internal sealed class RecordingRevenueReporter : IAdRevenueReporter
{
    public readonly List<(string Format, double Value, string Unit)> Impressions = new();
    public readonly List<double> Revenues = new();

    public void ReportAdRevenue(string source, double revenue, string currency, string networkName, string adUnitId, string placement)
        => Revenues.Add(revenue);

    /// <summary>
    /// Stores the values in the order of the tuple, not of the parameters, and drops platform,
    /// source and currency.
    /// </summary>
    public void SendAdImpression(string adPlatform, string adSource, string adUnitName, string adFormat, double value, string currency)
        => Impressions.Add((adFormat, value, adUnitName));
}
