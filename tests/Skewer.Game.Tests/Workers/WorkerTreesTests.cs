/*
 * Runs whole jobs from assignment to their end: delivering goods, manning a station and clearing a
 * table. The tests build a scene through WorkersScene, hire workers after Load and then step until
 * a condition holds or a time limit runs out, with some sampling values along the way. They check
 * the visible result as well as what has to be put back when a job ends or fails: the worker's
 * request, its hands, its capacity and its place at the station. Stations are driven by
 * SetPriority, where 1 stands for someone waiting and 0 for nobody.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;
using Skewer.Game.Npcs.Workers;
using Skewer.Game.Stacks;
using Skewer.Game.Work;

namespace Skewer.Game.Tests.Workers;

/// <summary>Workers doing their jobs in a running scene.</summary>
public sealed class WorkerTreesTests : IDisposable
{
    private readonly WorkersScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Builds one kebab target and one kebab source and returns both stacks once the scene is
    /// loaded. The parameters decide which limit applies to a trip: room in the target, stock in
    /// the source or the worker's capacity.
    /// </summary>
    private (StackEntity Goods, StackEntity Output) DeliveryScene(int goodsCapacity, int goods, int output)
    {
        StackEntity goodsStack = null!, outputStack = null!;
        _s.With(r =>
        {
            goodsStack = WorkersScene.Stack(r, "goods", _s.Kebab, goodsCapacity, new Vector3(4f, 1f, 0f), goods);
            WorkersScene.Target(r, goodsStack, new Vector3(4f, 0f, -1f));
            outputStack = WorkersScene.Stack(r, "grill_output", _s.Kebab, 10, new Vector3(-4f, 1f, -6f), output);
            WorkersScene.Source(r, outputStack, new Vector3(-4f, 0f, -5f));
        }).Load();
        return (goodsStack, outputStack);
    }

    [Fact]
    public void A_delivery_carries_no_more_than_the_room_left_and_then_gets_the_full_capacity_back()
    {
        // Room for 10 - 7 = 3, with a capacity of 5 and 10 items in the source, so the room is the
        // smallest limit and must decide the load.
        var (goods, _) = DeliveryScene(goodsCapacity: 10, goods: 7, output: 10);
        _s.Upgrades.WorkersCapacityLevel = 3;
        Assert.Equal(5, _s.Upgrades.GetCurrentWorkersCapacity());
        var worker = _s.HireMobileAt(new Vector3(0f, 0f, -3f));
        int mostCarried = 0;

        // The callback samples the load while the scene runs, because the hands are empty again by
        // the end and the final state would not show an overload.
        Assert.True(_s.RunUntil(() => goods.Count == 10, 40f, () => mostCarried = Math.Max(mostCarried, worker.Courier!.ItemsHolder.Count)));

        Assert.Equal(3, mostCarried);
        // The last item lands before the job has ended, so the test waits for the request to be
        // released before it checks that the capacity is back at 5.
        Assert.True(_s.RunUntil(() => worker.CurrentWorkRequestInProgress == null));
        Assert.Equal(5, worker.Courier!.Capacity);
        Assert.Equal(0, worker.Courier.ItemsHolder.Count);
        Assert.Equal(0, _s.LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void A_source_that_runs_dry_on_the_way_still_gets_what_was_taken_delivered()
    {
        // The source has 2 items for a room of 8 and a capacity of 5, so the worker can never fill
        // up and has to leave with what it got.
        var (goods, output) = DeliveryScene(goodsCapacity: 8, goods: 0, output: 2);
        _s.Upgrades.WorkersCapacityLevel = 3;
        var worker = _s.HireMobileAt(new Vector3(0f, 0f, -3f));

        Assert.True(_s.RunUntil(() => goods.Count == 2 && worker.CurrentWorkRequestInProgress == null, 40f));

        Assert.Equal(0, output.Count);
        Assert.Equal(0, worker.Courier!.ItemsHolder.Count);
        // Nothing left to fetch: no delivery is asked for any more.
        _s.Frames(5);
        Assert.Equal(0, _s.Workers.WorkRequests.Count);
    }

    [Fact]
    public void A_source_emptied_before_the_worker_gets_there_fails_the_job_and_it_is_listed_again_with_new_stock()
    {
        var (goods, output) = DeliveryScene(goodsCapacity: 8, goods: 0, output: 1);
        var worker = _s.HireMobileAt(new Vector3(8f, 0f, 8f));
        // Waits until the worker is on its way, so that the job is already accepted when the
        // source is emptied. Emptied any sooner, the delivery would not be listed at all.
        Assert.True(_s.RunUntil(() => worker.IsMoving));
        var request = worker.CurrentWorkRequestInProgress;
        Assert.Equal(WorkType.Delivery, request?.WorkType);

        // Someone else takes the last item while the worker walks.
        output.TakeItem()!.Dispose();
        // The other two job kinds refuse it in turn, one frame each.
        _s.Frames(4);
        Assert.Null(worker.CurrentWorkRequestInProgress);
        // The failed delivery is not listed again either, as its source has no stock.
        Assert.Equal(0, _s.Workers.WorkRequests.Count);
        Assert.Equal(0, worker.Courier!.ItemsHolder.Count);

        output.InstantlySpawnItemsInHolder(1);
        // One frame covers both steps: the delivery is listed again and the idle worker is given
        // it.
        _s.Frame();
        Assert.Equal(WorkType.Delivery, worker.CurrentWorkRequestInProgress?.WorkType);
        Assert.True(_s.RunUntil(() => goods.Count == 1, 40f));
    }

    [Fact]
    public void Working_in_place_stops_as_soon_as_nobody_waits()
    {
        TestWorkplace workplace = null!;
        WorkZone zone = null!;
        _s.With(r => (workplace, zone) = WorkersScene.Workplace(r, "till", new Vector3(4f, 0f, 2f))).Load();
        var worker = _s.HireMobileAt(new Vector3(-4f, 0f, -4f));
        workplace.SetPriority(1);

        // The station stores the WorkerEntity, not the WorkerNpc, hence the comparison with
        // worker.Worker.
        Assert.True(_s.RunUntil(() => ReferenceEquals(workplace.Worker, worker.Worker), 30f));
        Assert.True(worker.IsWorkAnimationOn);
        Assert.Same(worker.Worker, zone.CurrentWorker);
        Assert.True(Vector3.Distance(zone.Transform.Position, worker.Transform.Position) < 1f);

        workplace.SetPriority(0);
        // Two frames are enough to undo the whole job: station, zone, animation and request are
        // all released.
        _s.Frames(2);
        Assert.Null(workplace.Worker);
        Assert.Null(zone.CurrentWorker);
        Assert.False(worker.IsWorkAnimationOn);
        Assert.Null(worker.CurrentWorkRequestInProgress);
    }

    [Fact]
    public void A_stationary_worker_keeps_working_a_second_after_the_last_customer()
    {
        TestWorkplace workplace = null!;
        WorkZone zone = null!;
        _s.With(r => (workplace, zone) = WorkersScene.Workplace(r, "till", new Vector3(4f, 0f, 2f))).Load();
        // A stationary worker is hired for a zone by raising a game event. It is the first one
        // hired here, so it is found at index 0.
        _s.Context.GameEvents.HireStationaryWorkerFor(zone);
        var cashier = _s.Workers.GetWorker(0);
        _s.Frames(3);
        // Standing at the post does not start the animation; that takes a priority above 0.
        Assert.False(cashier.IsWorkAnimationOn);

        workplace.SetPriority(1);
        _s.Frame();
        Assert.True(cashier.IsWorkAnimationOn);
        _s.Seconds(2f);
        Assert.True(cashier.IsWorkAnimationOn);

        workplace.SetPriority(0);
        // 0.9 s is still inside the one-second countdown, and the further 0.2 s makes 1.1 s, just
        // past it.
        _s.Seconds(0.9f);
        Assert.True(cashier.IsWorkAnimationOn);
        _s.Seconds(0.2f);
        Assert.False(cashier.IsWorkAnimationOn);
        // Still at its post: the tree never finishes.
        Assert.Same(cashier.Worker, workplace.Worker);
        Assert.Equal(1, _s.Workers.WorkersCount);
    }

    [Fact]
    public void A_stationary_worker_whose_countdown_lands_exactly_on_nothing_stops_working()
    {
        TestWorkplace workplace = null!;
        WorkZone zone = null!;
        _s.With(r => (workplace, zone) = WorkersScene.Workplace(r, "till", new Vector3(4f, 0f, 2f))).Load();
        _s.Context.GameEvents.HireStationaryWorkerFor(zone);
        var cashier = _s.Workers.GetWorker(0);
        workplace.SetPriority(1);
        _s.Frame();
        Assert.True(cashier.IsWorkAnimationOn);

        // Quarter-second frames take the one-second countdown to exactly 0.
        workplace.SetPriority(0);
        // 0.25 has an exact binary form, so four steps add up to exactly 1 with no rounding error.
        // This hits the boundary itself, where a check that stops only below 0 would leave the
        // animation running.
        for (int i = 0; i < 4; i++) _s.World.Step(0.25f);
        Assert.False(cashier.IsWorkAnimationOn);
        // The animation must also stay off afterwards, not start again once the countdown is over.
        _s.Seconds(2f);
        Assert.False(cashier.IsWorkAnimationOn);
    }

    [Fact]
    public void Two_workers_never_clean_one_table_at_once_and_the_trash_ends_in_the_dumpster()
    {
        EatingPlaceEntity table = null!;
        DumpsterEntity dumpster = null!;
        int dumped = 0;
        _s.With(r =>
        {
            table = WorkersScene.TrashedTable(r, "table", new Vector3(-6f, 0f, 6f), trash: 3).Table;
            dumpster = WorkersScene.Dumpster(r, new Vector3(8f, 0f, 8f)).Dumpster;
        }).Load();
        // Counts arrivals at the dumpster, so the run ends when all 3 pieces have really been
        // dropped there, not when the table is merely clear.
        dumpster.ItemAdded += (_, _) => dumped++;
        var a = _s.HireMobileAt(new Vector3(-3f, 0f, 3f));
        var b = _s.HireMobileAt(new Vector3(-3f, 0f, 4f));
        int mostCleaning = 0;

        Assert.True(_s.RunUntil(() => dumped == 3, 40f, () =>
        {
            // A worker counts as cleaning while it holds trash or has a place in a queue, which
            // covers the time before the first piece is picked up and the walk to the dumpster.
            int cleaning = (a.Cleaner!.ItemsHolder.Count > 0 || a.Queues.Count > 0 ? 1 : 0) + (b.Cleaner!.ItemsHolder.Count > 0 || b.Queues.Count > 0 ? 1 : 0);
            mostCleaning = Math.Max(mostCleaning, cleaning);
        }));

        // Exactly 1 shows both that the two never overlapped and that the sampling did see a
        // worker cleaning.
        Assert.Equal(1, mostCleaning);
        Assert.False(table.IsTrashed);
        // Dropping the last piece and ending the job need not fall in the same frame, so the test
        // waits for both workers to be free before it checks the list.
        Assert.True(_s.RunUntil(() => a.CurrentWorkRequestInProgress == null && b.CurrentWorkRequestInProgress == null));
        Assert.Equal(0, a.Cleaner!.ItemsHolder.Count + b.Cleaner!.ItemsHolder.Count);
        Assert.Equal(0, _s.Workers.WorkRequests.Count);
    }

    [Fact]
    public void A_worker_carrying_another_kind_takes_no_delivery_and_no_station_until_it_is_empty()
    {
        TestWorkplace workplace = null!;
        _s.With(r =>
        {
            var goods = WorkersScene.Stack(r, "goods", _s.Kebab, 8, new Vector3(4f, 1f, 0f));
            WorkersScene.Target(r, goods, new Vector3(4f, 0f, -1f));
            var output = WorkersScene.Stack(r, "grill_output", _s.Kebab, 6, new Vector3(-4f, 1f, -6f), 3);
            WorkersScene.Source(r, output, new Vector3(-4f, 0f, -5f));
            workplace = WorkersScene.Workplace(r, "till", new Vector3(0f, 0f, 4f)).Workplace;
        }).Load();
        var worker = _s.HireMobileAt(new Vector3(0f, 0f, -2f));
        var carried = worker.Courier!.ItemsHolder;
        // The kind must be set before spawning, so that the item in the worker's hands is a drink
        // and does not match the kebab delivery.
        carried.SetContentInfo(_s.Drink);
        carried.InstantlySpawnItemsInHolder(1);
        workplace.SetPriority(1);

        // Both a delivery and a station are on offer during these 2 seconds, so a worker that
        // stands still has been passed over for both.
        _s.Seconds(2f);

        Assert.False(worker.IsMoving);
        Assert.Null(workplace.Worker);
        Assert.Equal(1, carried.Count);
    }
}
