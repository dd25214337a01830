/*
 * Builds the shipped restaurant with everything bought, then steps the world at 60 frames per
 * simulated second and watches the hired staff. Both tests first step until the restaurant reports
 * itself complete, and only then look up the entity registry and the worker system, because they
 * take a snapshot of the staff at that point. One test checks that the layout marks the places
 * where work arises, then counts item transfers out of the workers' hands. The other follows the
 * take-away counter frame by frame, counting manned frames, served customers and the length of any
 * unattended wait.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Counters;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Workers;
using Skewer.Game.PickupCounters;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Game;
using Skewer.Game.Work;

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
        // The limit is 60 * 120 = 7200 steps, or 120 simulated seconds. Completion is tested
        // before each step, so the loop ends early once everything stands, and the assert below
        // tells a finished build from a timeout.
        for (int i = 0; i < 60 * 120 && !EverythingBoughtRestaurant.IsComplete(GameWorld); i++) GameWorld.Step(1f / 60f);
        Assert.True(EverythingBoughtRestaurant.IsComplete(GameWorld));
        var manager = GameBootstrap.FindManager(GameWorld)!;
        var registry = manager.GameContext.GameEntitiesProvider;
        var workers = GameWorld.ActiveScene.FindComponent<WorkersSystem>()!;

        // Every place where work arises is marked in the layout.
        var tables = registry.GetListOfEntitiesOfType<EatingPlaceEntity>();
        var cleanups = registry.GetListOfEntitiesOfType<CleanupActionPoint>();
        Assert.NotEmpty(tables);
        // Matching is by reference: a cleanup point for another table's trash does not count, even
        // if it looks the same.
        foreach (var table in tables) Assert.Contains(cleanups, p => ReferenceEquals(p.TrashHolder, table.TrashSpawner));
        var sources = registry.GetListOfEntitiesOfType<ItemsSourceActionPoint>();
        foreach (var machine in registry.GetListOfEntitiesOfType<AutoSpawnerMachineEntity>())
            Assert.Contains(sources, p => ReferenceEquals(p.ItemsHolder, machine.ItemsHolder));
        var targets = registry.GetListOfEntitiesOfType<ItemsTargetActionPoint>();
        foreach (var counter in registry.GetListOfEntitiesOfType<CounterEntity>())
            Assert.Contains(targets, p => ReferenceEquals(p.ItemsHolder, counter.GoodsHolder));
        Assert.Contains(targets, p => p.ItemsHolder is DumpsterEntity);

        int delivered = 0, cleared = 0;
        // Holds both carrying holders of each worker hired so far, so that a transfer can be
        // traced to the staff by its source. Stationary workers are in this loop too, so they also
        // need a courier and a cleaner, or the loop throws.
        var carried = new HashSet<ItemsHolder>();
        for (int i = 0; i < workers.WorkersCount; i++)
        {
            var worker = workers.GetWorker(i);
            carried.Add(worker.Courier!.ItemsHolder);
            carried.Add(worker.Cleaner!.ItemsHolder);
        }
        // Subscribed after the build phase, so transfers made while the restaurant was being
        // completed are not counted. Picking an item up has a stack as its source and is skipped;
        // putting it down counts as cleared at a dumpster and as delivered anywhere else.
        manager.GameContext.GameEvents.ItemTransferred += (source, target, _) =>
        {
            if (!carried.Contains(source)) return;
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

    [Fact]
    public void A_free_worker_mans_the_take_away_counter_while_its_customers_wait()
    {
        GameWorld = EverythingBoughtRestaurant.CreateWorld(new GameOptions { DataDirectory = DataDirectory, Seed = 5 });
        for (int i = 0; i < 60 * 120 && !EverythingBoughtRestaurant.IsComplete(GameWorld); i++) GameWorld.Step(1f / 60f);
        Assert.True(EverythingBoughtRestaurant.IsComplete(GameWorld));
        var registry = GameBootstrap.FindManager(GameWorld)!.GameContext.GameEntitiesProvider;
        var workers = GameWorld.ActiveScene.FindComponent<WorkersSystem>()!;
        var counter = Assert.Single(registry.GetListOfEntitiesOfType<PickUpCounterEntity>());
        var staff = new HashSet<WorkerEntity>();
        for (int i = 0; i < workers.WorkersCount; i++) staff.Add(workers.GetWorker(i).Worker!);

        int served = 0, framesManned = 0, framesWaitingUnmanned = 0;
        // A customer who leaves with a holder that is not full is not counted as served.
        counter.CustomerLeft += customer => { if (customer.Courier!.ItemsHolder.IsFull) served++; };
        for (int i = 0; i < 60 * 240; i++)
        {
            GameWorld.Step(1f / 60f);
            if (counter.Worker != null && staff.Contains(counter.Worker)) framesManned++;
            // Nobody at the counter while an order could be handed over is what must not last.
            bool waiting = counter.Customer != null && !counter.GoodsHolder.IsNothingAvailable;
            // Counts consecutive frames and falls back to 0 as soon as the customer is gone, the
            // goods run out or someone stands at the counter. Many short waits therefore never add
            // up to the limit of 60 * 30 = 1800 frames.
            framesWaitingUnmanned = waiting && counter.Worker == null ? framesWaitingUnmanned + 1 : 0;
            Assert.True(framesWaitingUnmanned < 60 * 30, "a take-away customer waited 30 s with its order ready and no one at the counter");
        }

        Assert.True(framesManned > 0, "no worker ever manned the take-away counter");
        Assert.True(served >= 3, "take-away customers served by the staff: " + served);
    }
}
