using Skewer.Engine;
using Skewer.Game;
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
        idle.Dispose();
        flying.SetBusy(true);

        var census = ItemsCensus.Take(world.ActiveScene);
        Assert.Equal(3, census.Created);
        Assert.Equal(1, census.Idle);
        Assert.Equal(1, census.InFlight);
        Assert.Equal(1, census.Lost);
        Assert.False(census.Conserved);

        stray.Dispose();
        census = ItemsCensus.Take(world.ActiveScene);
        Assert.True(census.Conserved, "a disposed item is back in the pool");
        Assert.Equal(2, census.Idle);
    }

    [Fact]
    public void The_memory_check_sees_a_heap_that_keeps_growing_and_not_a_steady_one()
    {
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
            _ = new byte[1024 * 1024];
            steady.Tick(t);
        }
        Assert.True(steady.Growth < SoakMonitor.AllowedGrowthBytes, "garbage that is collected counted as growth: " + steady.Growth);
        GC.KeepAlive(retained);
    }

    [Theory]
    [InlineData("Unlock sequence: \"hr_room_purchase\" names no purchasable or enhanceable in this scene; it holds the rest of the sequence back until one appears.", true)]
    [InlineData("PurchaseSystem: keeper \"x\" has no cash kind or the scene has no item pool; payment stopped.", false)]
    [InlineData("[Storage] Could not write the save 'gamedata.json': disk full", false)]
    public void Only_the_known_configuration_gaps_are_allowed_errors(string message, bool allowed)
    {
        var collector = new ErrorLogCollector();
        collector.Write(LogLevel.Error, message);
        collector.Write(LogLevel.Warning, "a warning is never counted");
        Assert.Equal(allowed ? 1 : 0, collector.AllowedCount);
        Assert.Equal(allowed ? 0 : 1, collector.UnexpectedCount);
    }
}
