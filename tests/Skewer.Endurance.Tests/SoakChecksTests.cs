/*
 * Feeds the soak's checks with small made-up situations whose right verdict is known, both good
 * and bad, so that a check that always passes or always fails is caught. The item census, heap
 * sampler, error collector and earnings watch are each driven directly. The last test runs a whole
 * SoakMonitor on a world and follows one fault through to its verdict and report.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Items;
using Skewer.Headless;

namespace Skewer.Endurance.Tests;

/// <summary>The soak's own checks see the faults they are there for.</summary>
public sealed class SoakChecksTests
{
    [Fact]
    public void The_census_finds_an_item_that_is_active_but_nowhere_and_counts_flying_and_idle_ones()
    {
        using var world = new World();
        var pool = new SceneObject("Pool").AddComponent<ItemsPool>().AddStandardTemplates();
        world.Step(0.02f);
        var kind = pool.Templates[0].Info;
        var idle = pool.SpawnItem(kind)!;
        var flying = pool.SpawnItem(kind)!;
        var stray = pool.SpawnItem(kind)!;
        // The three items now stand for the three states: one returned to the pool, one marked
        // busy, and one active with nothing holding it, which the census must count as lost.
        idle.Dispose();
        flying.SetBusy(true);

        var census = ItemsCensus.Take(world.ActiveScene);
        Assert.Equal(3, census.Created);
        Assert.Equal(1, census.Idle);
        Assert.Equal(1, census.InFlight);
        Assert.Equal(1, census.Lost);
        Assert.False(census.Conserved);

        // A census is a snapshot, so it is taken again. The stray joins the idle item, making two,
        // while the flying one stays out.
        stray.Dispose();
        census = ItemsCensus.Take(world.ActiveScene);
        Assert.True(census.Conserved, "a disposed item is back in the pool");
        Assert.Equal(2, census.Idle);
    }

    [Fact]
    public void The_memory_check_sees_a_heap_that_keeps_growing_and_not_a_steady_one()
    {
        // The list keeps every block reachable, so the collector cannot free them and the heap
        // really grows by 1 MB a tick.
        var retained = new List<byte[]>();
        var leaking = new MemorySampler(intervalSeconds: 1, warmupSeconds: 0);
        for (int t = 0; t < 8; t++)
        {
            retained.Add(new byte[1024 * 1024]);
            leaking.Tick(t);
        }
        Assert.True(leaking.Growth > SoakMonitor.AllowedGrowthBytes, "8 MB kept over the run went unnoticed: " + leaking.Growth);

        var steady = new MemorySampler(intervalSeconds: 1, warmupSeconds: 0);
        for (int t = 0; t < 8; t++)
        {
            // The same amount is allocated as above, but nothing refers to the block afterwards,
            // so it is garbage by the time the heap is judged.
            _ = new byte[1024 * 1024];
            steady.Tick(t);
        }
        Assert.True(steady.Growth < SoakMonitor.AllowedGrowthBytes, "garbage that is collected counted as growth: " + steady.Growth);
        // Keeps the first 8 MB alive through the steady run as well; freeing them midway could
        // lower the heap and hide growth.
        GC.KeepAlive(retained);
    }

    [Theory]
    [InlineData("Unlock sequence: \"hr_room_purchase\" names no purchasable or enhanceable in this scene; it holds the rest of the sequence back until one appears.", true)]
    [InlineData("PurchaseSystem: keeper \"x\" has no cash kind or the scene has no item pool; payment stopped.", false)]
    [InlineData("[Storage] Could not write the save 'gamedata.json': disk full", false)]
    public void Only_the_known_configuration_gaps_are_allowed_errors(string message, bool allowed)
    {
        // Each case writes one error and one warning, so the two counts must add up to one.
        var collector = new ErrorLogCollector();
        collector.Write(LogLevel.Error, message);
        collector.Write(LogLevel.Warning, "a warning is never counted");
        Assert.Equal(allowed ? 1 : 0, collector.AllowedCount);
        Assert.Equal(allowed ? 0 : 1, collector.UnexpectedCount);
    }

    [Theory]
    [InlineData(new double[] { 60, 900, 1740, 2580 }, 2700, true)]  // a coin every 14 minutes
    [InlineData(new double[] { 60, 1020 }, 1200, false)]           // 16 minutes between two coins
    [InlineData(new double[] { 60, 600 }, 1560, false)]            // nothing since minute 10, run still going at 26
    [InlineData(new double[0], 901, false)]                        // nothing ever earned
    public void The_soak_fails_when_the_player_earns_nothing_for_fifteen_game_minutes(double[] earnedAt, double endAt, bool ok)
    {
        var watch = new EarningsWatch();
        long earned = 0;
        int next = 0;
        // Plays the run in half-second ticks, which a double holds exactly, so each earning lands
        // on its own second. The watch gets the running total, not the single coin. With coins at
        // 60 and 1020 the total stands still for 960 seconds, over the limit of 900.
        for (double t = 0; t <= endAt; t += 0.5)
        {
            if (next < earnedAt.Length && t >= earnedAt[next])
            {
                earned += 5;
                next++;
            }
            watch.Tick(t, earned);
        }
        Assert.Equal(ok, watch.Ok);
    }

    [Fact]
    public void A_soak_whose_player_stops_earning_does_not_pass()
    {
        using var world = new World();
        // Matches the one-second steps below, so that a step is not cut short.
        world.Time.MaximumDeltaTime = 1f;
        new SceneObject("Pool").AddComponent<ItemsPool>().AddStandardTemplates();
        using var soak = new SoakMonitor(runSeconds: 1200);
        for (int i = 0; i < 1000; i++)
        {
            world.Step(1f);
            // The total climbs to 60 at step 60 and then stays there for the remaining 939 steps,
            // which is more than fifteen minutes.
            soak.Tick(world, moneyEarned: i < 60 ? i : 60);
        }
        soak.Finish(world);

        Assert.False(soak.Earnings.Ok);
        // No exceptions are passed in, so they cannot be what fails the soak.
        Assert.False(soak.Passed(exceptions: 0));
        var report = new HeadlessReport();
        soak.AddTo(report, 0);
        Assert.Contains("\"earning_ok\":false", report.ToJson());
    }
}
