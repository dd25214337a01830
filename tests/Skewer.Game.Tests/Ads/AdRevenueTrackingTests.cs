/*
 * Checks what TrackAdRevenue does with one paid impression: it passes it to the reporter, adds it
 * to the static GameDataLoader counters for its format, and stores those in the preferences. For a
 * new player it also sends a summary event through the static AnalyticsService. A recorder
 * replaces that service's provider for the length of each test, and Dispose puts the earlier one
 * back.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads.Network;
using Skewer.Game.Analytics;

namespace Skewer.Game.Tests.Ads;

public sealed class AdRevenueTrackingTests : IDisposable
{
    private readonly MediationFixture _fx = new();
    private readonly RecordingAnalytics _analytics = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the provider from before
    /// the swap.
    /// </summary>
    private readonly IAnalyticsProvider _previousAnalytics = AnalyticsService.AnalyticsProvider;

    public AdRevenueTrackingTests() => AnalyticsService.AnalyticsProvider = _analytics;

    public void Dispose()
    {
        AnalyticsService.AnalyticsProvider = _previousAnalytics;
        _fx.Dispose();
    }

    private static AdInfo Info(string format, double revenue) => new("unit", format, "net", "", revenue);

    [Theory]
    [InlineData(AdFormatLabels.Banner, 0.0007)]
    [InlineData(AdFormatLabels.Inter, 0.012)]
    [InlineData(AdFormatLabels.Rewarded, 0.02)]
    [InlineData(AdFormatLabels.AppOpen, 0.008)]
    [InlineData(AdFormatLabels.Leader, 0.001)]
    [InlineData("NATIVE", 0.003)]
    public void A_paid_impression_is_reported_and_counted_under_its_format_and_stored(string format, double revenue)
    {
        _fx.Manager.TrackAdRevenue("unit", Info(format, revenue));

        Assert.Equal(revenue, Assert.Single(_fx.Reporter.Revenues));
        Assert.Equal((format, revenue, "unit"), Assert.Single(_fx.Reporter.Impressions));
        // Filled after the call, since the tuples copy the counter values at this moment.
        var counters = new Dictionary<string, (int Count, double Revenue)>
        {
            [AdFormatLabels.Banner] = (GameDataLoader.BannerImprCounter, GameDataLoader.BannerTotalRev),
            [AdFormatLabels.Inter] = (GameDataLoader.IntImprCounter, GameDataLoader.IntTotalRev),
            [AdFormatLabels.Rewarded] = (GameDataLoader.RvImprCounter, GameDataLoader.RvTotalRev),
            [AdFormatLabels.AppOpen] = (GameDataLoader.AppOpenAdImprCounter, GameDataLoader.AppOpenAdTotalRev),
            [AdFormatLabels.Leader] = (GameDataLoader.LeaderImprCounter, GameDataLoader.LeaderTotalRev),
        };
        // Only the entry of the tested format may have moved. "NATIVE" matches none of the five,
        // so it is reported but leaves every counter here at zero.
        foreach (var (name, value) in counters)
            Assert.Equal(name == format ? (1, revenue) : (0, 0d), value);
        Assert.Equal(format == AdFormatLabels.Banner ? 1 : 0, _fx.Manager.BannerImpressionsThisSession);
        // Written through to the preferences, so the next run starts from here.
        Assert.True(Preferences.Store.HasKey(GameDataLoader.BannerImprCounterKey));
        // Clears the values in memory, so the count checked below can only have come from the
        // preferences.
        GameDataLoader.ResetToDefaults();
        GameDataLoader.Load();
        Assert.Equal(format == AdFormatLabels.Inter ? 1 : 0, GameDataLoader.IntImprCounter);
    }

    [Fact]
    public void A_new_players_hundredth_impression_sends_the_segmentation_summary_once()
    {
        GameDataLoader.IsNewUser = true;
        // 90 + 8 = 98 impressions, so the second of the three calls reaches 100 and sends the
        // event with two rewarded ads worth 0.5 each. The third call, number 101, must not send it
        // again.
        GameDataLoader.BannerImprCounter = 90;
        GameDataLoader.IntImprCounter = 8;
        for (int i = 0; i < 3; i++) _fx.Manager.TrackAdRevenue("unit", Info(AdFormatLabels.Rewarded, 0.5));

        var (name, parameters) = Assert.Single(_analytics.Events, e => e.Name == "ready_for_segmentation");
        Assert.Equal("100", parameters!["total_impressions"]);
        Assert.Equal("2", parameters["rewarded_count"]);
        Assert.Equal("1", parameters["rewarded_rev"]);
        Assert.Equal("0", parameters["level_reached"]);
        Assert.Equal(1, Preferences.Store.GetInt(GameDataLoader.SegEventSentKey));
    }

    [Fact]
    public void A_player_who_is_not_new_never_sends_the_segmentation_summary()
    {
        // The count passes the hundred, from 150 to 151, but IsNewUser is not set here. The marker
        // for a sent event must be absent, not just zero.
        GameDataLoader.BannerImprCounter = 150;
        _fx.Manager.TrackAdRevenue("unit", Info(AdFormatLabels.Banner, 0.001));
        Assert.DoesNotContain(_analytics.Events, e => e.Name == "ready_for_segmentation");
        Assert.False(Preferences.Store.HasKey(GameDataLoader.SegEventSentKey));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-0.5)]
    [InlineData(double.PositiveInfinity)]
    public void A_broken_revenue_figure_counts_the_impression_but_adds_nothing_to_the_totals(double revenue)
    {
        // A total other than zero shows that the figure is neither added nor used to reset the
        // sum. One NaN added to it would make every later sum NaN too.
        GameDataLoader.IntTotalRev = 0.25;
        _fx.Manager.TrackAdRevenue("unit", Info(AdFormatLabels.Inter, revenue));
        Assert.Equal(1, GameDataLoader.IntImprCounter);
        Assert.Equal(0.25, GameDataLoader.IntTotalRev);
    }

    private sealed class RecordingAnalytics : IAnalyticsProvider
    {
        public readonly List<(string Name, Dictionary<string, string>? Parameters)> Events = new();

        /// <summary>
        /// Keeps the caller's dictionary itself, not a copy.
        /// </summary>
        public void Track(string eventName, Dictionary<string, string>? parameters) => Events.Add((eventName, parameters));
    }
}
