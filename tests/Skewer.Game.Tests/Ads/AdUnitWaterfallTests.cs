/*
 * Tests the two ad unit waterfalls, RvController for rewarded ads and IntController for
 * interstitials, against a fake network. A test reports loads, failures and closings by calling
 * the waterfall's On... methods itself, and Run moves the clock so that countdowns and the
 * readiness poll take place. What the waterfall did is then read from its Units list and from the
 * loads and shows the network recorded.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads.Network;
using Skewer.Game.Ads.Waterfalls;
using Skewer.Game.Configurations.Setters;

namespace Skewer.Game.Tests.Ads;

public sealed class AdUnitWaterfallTests : IDisposable
{
    /// <summary>
    /// Seconds per simulated tick, which also limits how precisely a load time can be checked.
    /// </summary>
    private const float Step = 0.05f;
    private readonly FakeAdNetwork _network = new();
    private readonly MemoryLogSink _log = new();

    public AdUnitWaterfallTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    private static AdInfo Info(string unit, double revenue) => new(unit, AdFormatLabels.Inter, "net", "", revenue);

    /// <summary>Steps real and game time together (or real time alone when paused) for the given seconds.</summary>
    private void Run(AdUnitWaterfall waterfall, float seconds, bool paused = false)
    {
        // Rounded because a float quotient can land just below the whole number, and a plain cast
        // would then drop a step.
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            // The clock moves before the tick, so whatever the waterfall does in a tick happens at
            // the new time.
            _network.Now += Step;
            waterfall.Tick(Step, paused ? 0d : _network.Now);
        }
    }

    [Theory]
    [InlineData(false, new[] { 0d, 5.1, 10.2 })]
    [InlineData(true, new[] { 0d, 10d, 40d, 70d })]
    public void First_loads_are_staggered_after_activation(bool rewarded, double[] expected)
    {
        var units = expected.Select((_, i) => "u" + i).ToList();
        AdUnitWaterfall waterfall = rewarded ? new RvController(_network, units) : new IntController(_network, units);
        waterfall.PreloadAll();
        // Long enough for the latest expected load, at 70 seconds.
        Run(waterfall, 75f);
        var firstLoads = units.Select(u => _network.LoadTimesOf(u).First()).ToArray();
        // Loads fire on the first step at or after their countdown.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(firstLoads[i], expected[i], expected[i] + 0.11);
    }

    [Fact]
    public void The_first_rewarded_unit_retries_with_a_growing_wait_capped_at_64_seconds_and_is_never_dropped()
    {
        var rv = new RvController(_network, new[] { "a" });
        rv.PreloadAll();
        Run(rv, Step);
        var waits = new List<float>();
        // Failure n waits 2n seconds: the 31st gives 62 and the 32nd reaches the cap of 64. The
        // last two failures show that the wait stays there.
        for (int failure = 1; failure <= 34; failure++)
        {
            rv.OnAdLoadFailed("a", new AdError(204, "no fill"));
            waits.Add(rv.Units[0].TimeBeforeLoad);
            // Overwrites the countdown, so the next value read must have been set by the next
            // failure.
            rv.Units[0].TimeBeforeLoad = -1f;
        }
        Assert.Equal(new[] { 2f, 4f, 6f }, waits.Take(3));
        Assert.Equal(62f, waits[30]);
        Assert.All(waits.Skip(31), w => Assert.Equal(64f, w));
        Assert.Single(rv.Units);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no fill"));
    }

    [Fact]
    public void A_later_rewarded_unit_waits_30_seconds_between_tries_and_is_dropped_at_its_third_failure_in_a_row()
    {
        var rv = new RvController(_network, new[] { "a", "b", "c" });
        rv.PreloadAll();
        var error = new AdError(204, "no fill");

        // Four failures come before the last assertion on a present unit, but the load in the
        // middle splits them into two and two. Only the fifth is a third in a row and removes "c",
        // leaving the other two units alone.
        rv.OnAdLoadFailed("c", error);
        rv.OnAdLoadFailed("c", error);
        Assert.Equal(30f, rv.Units.Single(u => u.AdUnitId == "c").TimeBeforeLoad);
        // A load that works in between starts the count again.
        rv.OnAdLoaded("c", Info("c", 0.01));
        rv.OnAdLoadFailed("c", error);
        rv.OnAdLoadFailed("c", error);
        Assert.Contains(rv.Units, u => u.AdUnitId == "c");

        rv.OnAdLoadFailed("c", error);
        Assert.DoesNotContain(rv.Units, u => u.AdUnitId == "c");
        Assert.Equal(2, rv.Units.Count);
    }

    [Fact]
    public void An_interstitial_unit_reloads_after_64_seconds_and_is_dropped_at_its_third_failure_in_a_row()
    {
        // "a" is the first unit, yet it is dropped; the exemption of the first unit holds for
        // rewarded ads only.
        var inter = new IntController(_network, new[] { "a", "b" });
        var error = new AdError(204, "no fill");
        inter.OnAdLoadFailed("a", error);
        Assert.Equal(64f, inter.Units[0].TimeBeforeLoad);
        inter.OnAdLoadFailed("a", error);
        inter.OnAdLoadFailed("a", error);
        Assert.Equal(new[] { "b" }, inter.Units.Select(u => u.AdUnitId));
    }

    [Fact]
    public void The_unit_whose_ad_pays_more_is_shown_whichever_loaded_first()
    {
        var inter = new IntController(_network, new[] { "cheap", "rich" });
        inter.OnAdLoaded("cheap", Info("cheap", 0.002));
        inter.OnAdLoaded("rich", Info("rich", 0.03));
        // OnAdLoaded brings the revenue, while this set is the network's own answer on whether a
        // unit can be shown.
        _network.ReadyUnits.UnionWith(new[] { "cheap", "rich" });
        // Just over a second, so that the once-a-second readiness poll has run before the order is
        // checked.
        Run(inter, 1.1f);

        Assert.Equal("rich", inter.Units[0].AdUnitId);
        Assert.True(inter.ShowTopRevenueAd());
        Assert.Equal(new[] { "rich" }, _network.Shows);
        Assert.False(inter.Units[0].IsReady);

        // Closing the ad reloads its unit at once.
        int loads = _network.Loads.Count;
        inter.OnAdHidden("rich");
        Assert.Equal(loads + 1, _network.Loads.Count);
        Assert.Equal("rich", _network.Loads[^1].Unit);
    }

    [Fact]
    public void A_unit_the_service_refuses_to_show_is_skipped_for_the_next_ready_one()
    {
        var inter = new IntController(_network, new[] { "a", "b" });
        inter.OnAdLoaded("a", Info("a", 0.03));
        inter.OnAdLoaded("b", Info("b", 0.01));
        _network.ReadyUnits.UnionWith(new[] { "a", "b" });
        // "a" pays more and is tried first, but the network turns it down, so the same call must
        // go on to "b".
        _network.RefusedShows.Add("a");
        Run(inter, 1.1f);

        Assert.True(inter.ShowTopRevenueAd());
        Assert.Equal(new[] { "b" }, _network.Shows);
        // "b" has been used up and "a" is not offered again, so nothing is left to show.
        Assert.False(inter.ShowTopRevenueAd());
    }

    [Fact]
    public void With_time_stopped_load_countdowns_go_on_but_the_readiness_poll_waits()
    {
        var inter = new IntController(_network, new[] { "a", "b" });
        inter.PreloadAll();
        Run(inter, 1f);
        inter.OnAdLoaded("b", Info("b", 0.01));
        // Undone by hand so that only the poll can mark "b" ready again.
        inter.Units.Single(u => u.AdUnitId == "b").IsReady = false;
        _network.ReadyUnits.Add("b");

        // Second 1 to second 7 covers the load of "b" due at 5.1, which must go out once although
        // game time stands still.
        Run(inter, 6f, paused: true);
        Assert.Single(_network.LoadTimesOf("b"));
        Assert.False(inter.IsAnyUnitReady());

        Run(inter, 1.1f);
        Assert.True(inter.IsAnyUnitReady());
    }

    [Fact]
    public void Blank_lines_of_the_unit_setting_are_not_units()
    {
        // The carriage return is not part of the name "a", and neither the empty middle line nor
        // the end of the text yields a unit.
        var rv = new RvController(_network, AdsConfigSetter.SplitUnits("a\r\n\nb\n"));
        Assert.Equal(new[] { "a", "b" }, rv.Units.Select(u => u.AdUnitId));
    }
}
