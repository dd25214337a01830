/*
 * Plays the restaurant for two simulated minutes and checks that its staff both deliver products
 * and clear trash. It first steps the world until the restaurant is complete, then verifies that
 * the layout has action points for the holders where work arises, and last counts item transfers
 * out of the workers' own holders. The counting handler is attached after completion, so earlier
 * transfers do not count.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Workers;

/// <summary>The shipped first restaurant with everything bought: its hired staff at work.</summary>
public sealed class EverythingBoughtWorkersTests : ShippedGameTest
{
    public EverythingBoughtWorkersTests()
        : base("workers")
    {
    }

    [Fact]
    public void The_staff_fill_the_counters_and_clear_the_tables()
    {
        GameWorld = EverythingBoughtRestaurant.CreateWorld(new GameOptions { DataDirectory = DataDirectory, Seed = 3 });
        // At most 7,200 steps of 1/60 s, or 120 simulated seconds. The assert after the loop tells
        // completion from running out of steps.
        for (int i = 0; i < 60 * 120 && !EverythingBoughtRestaurant.IsComplete(GameWorld); i++) GameWorld.Step(1f / 60f);
        Assert.True(EverythingBoughtRestaurant.IsComplete(GameWorld));
        var manager = GameBootstrap.FindManager(GameWorld)!;
        var registry = manager.GameContext.GameEntitiesProvider;
        var workers = GameWorld.ActiveScene.FindComponent<WorkersSystem>()!;

        // Every place where work arises is marked in the layout.
        var tables = registry.GetListOfEntitiesOfType<EatingPlaceEntity>();
        var cleanups = registry.GetListOfEntitiesOfType<CleanupActionPoint>();
        Assert.NotEmpty(tables);
        // Compared by reference, because the point must watch the very holder that the table drops
        // its trash into.
        foreach (var table in tables) Assert.Contains(cleanups, p => ReferenceEquals(p.TrashHolder, table.TrashSpawner));
        var sources = registry.GetListOfEntitiesOfType<ItemsSourceActionPoint>();
        foreach (var machine in registry.GetListOfEntitiesOfType<AutoSpawnerMachineEntity>())
            Assert.Contains(sources, p => ReferenceEquals(p.ItemsHolder, machine.ItemsHolder));
        var targets = registry.GetListOfEntitiesOfType<ItemsTargetActionPoint>();
        foreach (var counter in registry.GetListOfEntitiesOfType<CounterEntity>())
            Assert.Contains(targets, p => ReferenceEquals(p.ItemsHolder, counter.GoodsHolder));
        Assert.Contains(targets, p => p.ItemsHolder is DumpsterEntity);

        int delivered = 0, cleared = 0;
        // Filled once before the counted run, so transfers by a worker hired later would be
        // ignored.
        var carried = new HashSet<ItemsHolder>();
        for (int i = 0; i < workers.WorkersCount; i++)
        {
            var worker = workers.GetWorker(i);
            carried.Add(worker.Courier!.ItemsHolder);
            carried.Add(worker.Cleaner!.ItemsHolder);
        }
        manager.GameContext.GameEvents.ItemTransferred += (source, target, _) =>
        {
            if (!carried.Contains(source)) return;
            // Whatever leaves a worker's holder for a target other than a dumpster counts as
            // delivered.
            if (target is DumpsterEntity) cleared++;
            else delivered++;
        };
        for (int i = 0; i < 60 * 120; i++) GameWorld.Step(1f / 60f);

        Assert.True(workers.MobileWorkersCount >= 3, "mobile workers: " + workers.MobileWorkersCount);
        Assert.True(workers.WorkersCount > workers.MobileWorkersCount, "no stationary worker at the counter");
        Assert.True(delivered > 0, "no product was delivered by a worker");
        Assert.True(cleared > 0, "no trash was cleared by a worker");
        Assert.DoesNotContain(LogSink.Lines, l => l.Level == LogLevel.Error);
    }
}
