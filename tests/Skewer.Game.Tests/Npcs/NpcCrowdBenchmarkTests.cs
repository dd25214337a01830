/*
 * Holds the crowd benchmark to its promises: a busy crowd allocates no managed memory once warmed
 * up, and the packaged run returns figures without disturbing the caller's world. The first test
 * builds the crowd and steps it itself, so it can check that the crowd was really busy; the second
 * calls Run and reads the report.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Npcs.Benchmark;

namespace Skewer.Game.Tests.Npcs;

public sealed class NpcCrowdBenchmarkTests
{
    [Fact]
    public void Sixty_characters_walking_and_queueing_allocate_nothing_in_steady_frames()
    {
        using var world = new World { RethrowExceptions = true };
        var crowd = NpcCrowdBenchmark.Build(world, NpcCrowdBenchmark.DefaultCharacters);
        // Thirty simulated seconds let lists and caches grow to their working size, so that growth
        // is not counted below.
        world.RunFrames(900, 1f / 30f);
        int joinsBefore = crowd.Queues.Joins;

        // This counter covers the current thread alone, so tests running in parallel on other
        // threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int maxQueued = 0, maxMoving = 0;
        for (int i = 0; i < 600; i++)
        {
            world.Step(1f / 30f);
            maxQueued = Math.Max(maxQueued, crowd.QueuedCount);
            maxMoving = Math.Max(maxMoving, crowd.MovingCount);
        }
        // Read before the assertions, because their message strings allocate too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The crowd really was busy while we measured: queues full, people walking, queues turning over.
        Assert.Equal(NpcCrowdBenchmark.QueueCount * NpcCrowdBenchmark.QueueLimit, maxQueued);
        Assert.True(maxMoving > 20, "only " + maxMoving + " characters walked at once");
        Assert.True(crowd.Queues.Joins - joinsBefore > 40, "the queues did not turn over");
        Assert.Equal(NpcCrowdBenchmark.DefaultCharacters, crowd.Runner.Count);
        Assert.Equal(0, allocated);
        world.Shutdown();
    }

    [Fact]
    public void The_headless_run_reports_its_figures_and_leaves_the_callers_world_current()
    {
        using var mine = new World();
        var report = NpcCrowdBenchmark.Run(characters: 20, warmupFrames: 120, frames: 60);

        // Run needs a world of its own, so it has to make the caller's world current again before
        // it returns.
        Assert.Same(mine, World.Current);
        Assert.Equal(20, report.Characters);
        Assert.Equal(60, report.Frames);
        Assert.True(report.MeanFrameMs > 0);
        Assert.True(report.QueueJoins > 0);
    }
}
