/*
 * Checks the request list that the worker system rebuilds from the state of the scene: which
 * places are listed, with what priority, and which worker is assigned. Most tests declare their
 * entities in a callback to With, call Load, hire workers, step one or more frames and then look a
 * request up by the transform of its action point or zone. Requests and priorities are read after
 * a frame, since stepping is what brings the list up to date. The last test uses a WorkRequestList
 * directly, without a scene or workers.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Items;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Workers;
using Skewer.Game.Stacks;
using Skewer.Game.Work;

namespace Skewer.Game.Tests.Workers;

/// <summary>What the worker system lists as work, how it ranks it and who gets it.</summary>
public sealed class WorkRequestsTests : IDisposable
{
    private static readonly Vector3 TableAt = new(-6f, 0f, 6f);

    private readonly WorkersScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_nearer_of_two_idle_workers_gets_the_clean_request()
    {
        // Assigned inside the callback and therefore null until the scene is built; read it only
        // after Load.
        CleanupActionPoint point = null!;
        _s.With(r =>
        {
            point = WorkersScene.TrashedTable(r, "table", TableAt, trash: 2).Point;
            WorkersScene.Dumpster(r, new Vector3(8f, 0f, 8f));
        }).Load();
        var at = point.Transform.Position;
        // Hired first, so list order alone would pick it.
        var far = _s.HireMobileAt(at + new Vector3(0f, 0f, -5f));
        // Stands 2 units from the cleanup point against 5 for the other worker, so distance has to
        // beat hiring order.
        var near = _s.HireMobileAt(at + new Vector3(2f, 0f, 0f));

        _s.Frame();

        var request = _s.RequestAt(point.Transform);
        Assert.NotNull(request);
        Assert.Equal(WorkType.Clean, request!.WorkType);
        Assert.Equal(1f, request.Priority);
        Assert.Same(near, request.WorkerNpc);
        // The assignment is kept on both sides: the request names its worker and the worker holds
        // that same request object.
        Assert.Same(request, near.CurrentWorkRequestInProgress);
        Assert.Null(far.CurrentWorkRequestInProgress);
    }

    /// <summary>
    /// Priority is the free share of the target stack, (capacity - items) / capacity: 10 with 4
    /// gives 6 / 10 = 0.6, an empty stack of 8 gives 1, and 5 with 4 gives 1 / 5 = 0.2. The source
    /// holds 3 kebabs in all three cases, as without stock there would be no request to measure.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 0.6f)]
    [InlineData(8, 0, 1f)]
    [InlineData(5, 4, 0.2f)]
    public void A_stack_running_short_asks_for_its_free_share(int capacity, int items, float priority)
    {
        ItemsTargetActionPoint target = null!;
        _s.With(r =>
        {
            var stack = WorkersScene.Stack(r, "goods", _s.Kebab, capacity, new Vector3(4f, 1f, 0f), items);
            target = WorkersScene.Target(r, stack, new Vector3(4f, 0f, -1f));
            var output = WorkersScene.Stack(r, "grill_output", _s.Kebab, 6, new Vector3(-4f, 1f, -6f), 3);
            WorkersScene.Source(r, output, new Vector3(-4f, 0f, -5f));
        }).Load();
        _s.HireMobileAt(new Vector3(10f, 0f, 10f));

        _s.Frame();

        var request = _s.RequestAt(target.Transform);
        Assert.NotNull(request);
        Assert.Equal(WorkType.Delivery, request!.WorkType);
        Assert.Equal(priority, request.Priority, 3);
    }

    [Fact]
    public void A_delivery_is_asked_for_only_while_a_source_of_that_kind_has_stock()
    {
        ItemsTargetActionPoint target = null!;
        StackEntity kebabs = null!;
        _s.With(r =>
        {
            // The target is empty and would rank at 1, so a missing request can only come from the
            // lack of a matching source.
            var stack = WorkersScene.Stack(r, "goods", _s.Kebab, 8, new Vector3(4f, 1f, 0f));
            target = WorkersScene.Target(r, stack, new Vector3(4f, 0f, -1f));
            // Has stock, but of the wrong kind: it must not satisfy a target that takes kebabs.
            var drinks = WorkersScene.Stack(r, "drinks_output", _s.Drink, 6, new Vector3(-4f, 1f, -6f), 4);
            WorkersScene.Source(r, drinks, new Vector3(-4f, 0f, -5f));
            kebabs = WorkersScene.Stack(r, "grill_output", _s.Kebab, 6, new Vector3(0f, 1f, -6f));
            WorkersScene.Source(r, kebabs, new Vector3(0f, 0f, -5f));
        }).Load();
        _s.HireMobileAt(new Vector3(10f, 0f, 10f));

        // A worker is already hired and three frames pass, so the null below does not come from an
        // empty staff or a list that was never filled.
        _s.Frames(3);
        Assert.Null(_s.RequestAt(target.Transform));

        // A single item in the source is enough to get the delivery listed on the next frame.
        kebabs.InstantlySpawnItemsInHolder(1);
        _s.Frame();
        Assert.NotNull(_s.RequestAt(target.Transform));
    }

    [Fact]
    public void One_idle_worker_goes_cleaning_before_a_delivery_of_lower_rank()
    {
        CleanupActionPoint point = null!;
        ItemsTargetActionPoint target = null!;
        _s.With(r =>
        {
            point = WorkersScene.TrashedTable(r, "table", TableAt, trash: 2).Point;
            WorkersScene.Dumpster(r, new Vector3(8f, 0f, 8f));
            // 4 of 10 items leave a free share of 0.6, which ranks below the cleaning job at 1.
            var stack = WorkersScene.Stack(r, "goods", _s.Kebab, 10, new Vector3(4f, 1f, 0f), 4);
            target = WorkersScene.Target(r, stack, new Vector3(4f, 0f, -1f));
            var output = WorkersScene.Stack(r, "grill_output", _s.Kebab, 6, new Vector3(-4f, 1f, -6f), 3);
            WorkersScene.Source(r, output, new Vector3(-4f, 0f, -5f));
        }).Load();
        // Standing right by the delivery, far from the table: rank decides, not distance.
        var worker = _s.HireMobileAt(target.Transform.Position);

        _s.Frame();

        Assert.Equal(WorkType.Clean, worker.CurrentWorkRequestInProgress?.WorkType);
        var delivery = _s.RequestAt(target.Transform);
        Assert.NotNull(delivery);
        // With one worker there is nobody left for the second job, so it has to stay listed and
        // open instead of being dropped.
        Assert.True(delivery!.IsOpen);
        // The list is sorted highest first, so the worker's job is the entry at index 0.
        Assert.Same(_s.Workers.WorkRequests[0], worker.CurrentWorkRequestInProgress);
    }

    [Fact]
    public void A_station_with_the_player_in_its_zone_asks_for_nobody()
    {
        TestWorkplace workplace = null!;
        WorkZone zone = null!;
        WorkerEntity player = null!;
        _s.With(r =>
        {
            (workplace, zone) = WorkersScene.Workplace(r, "till", new Vector3(4f, 0f, 2f));
            // A bare WorkerEntity that was not hired through the worker system, so it can occupy
            // the station without being one of the staff to whom work is assigned.
            player = new SceneObject("Player", r).AddComponent<WorkerEntity>();
        }).Load();
        _s.HireMobileAt(new Vector3(-10f, 0f, -10f));
        workplace.SetPriority(2);
        // The station is occupied before the first frame; otherwise it would be listed straight
        // away, as it already has a priority.
        Assert.True(workplace.TryAddWorker(player));

        _s.Frames(3);
        Assert.Null(_s.RequestAt(zone.Transform));

        workplace.RemoveWorker(player);
        _s.Frame();
        var request = _s.RequestAt(zone.Transform);
        Assert.NotNull(request);
        Assert.Equal(WorkType.WorkInPlace, request!.WorkType);
        // A station's own priority is passed on unchanged, so it can exceed 1, the highest rank
        // that a delivery's free share can reach.
        Assert.Equal(2f, request.Priority);
    }

    [Fact]
    public void A_worker_with_leftovers_is_passed_over_for_work_it_cannot_do_and_gets_a_delivery_of_its_kind()
    {
        TestWorkplace workplace = null!;
        WorkZone zone = null!;
        ItemsTargetActionPoint target = null!;
        CleanupActionPoint cleanup = null!;
        _s.With(r =>
        {
            (workplace, zone) = WorkersScene.Workplace(r, "packer", new Vector3(0f, 0f, 4f));
            cleanup = WorkersScene.TrashedTable(r, "table", new Vector3(-2f, 0f, 4f), trash: 1).Point;
            WorkersScene.Dumpster(r, new Vector3(8f, 0f, 8f));
            var goods = WorkersScene.Stack(r, "goods", _s.Kebab, 10, new Vector3(4f, 1f, -6f), 4);
            target = WorkersScene.Target(r, goods, new Vector3(4f, 0f, -7f));
            var output = WorkersScene.Stack(r, "grill_output", _s.Kebab, 6, new Vector3(-4f, 1f, -6f), 3);
            WorkersScene.Source(r, output, new Vector3(-4f, 0f, -5f));
        }).Load();
        // Right by the station and the table, but its hands are full of kebabs.
        var loaded = _s.HireMobileAt(zone.Transform.Position + new Vector3(0.5f, 0f, 0f));
        // One kebab is enough to rule the worker out for the station and the table, while it still
        // fits the delivery of kebabs.
        loaded.Courier!.ItemsHolder.InstantlySpawnItemsInHolder(1);
        var free = _s.HireMobileAt(new Vector3(0f, 0f, -9f));
        var third = _s.HireMobileAt(new Vector3(0f, 0f, -10f));
        workplace.SetPriority(1);

        _s.Frame();

        // The station and the table (both of the top rank) go to the two empty-handed workers.
        var manning = _s.RequestAt(zone.Transform)?.WorkerNpc;
        var cleaning = _s.RequestAt(cleanup.Transform)?.WorkerNpc;
        // Both jobs rank at 1, so the test leaves open which of the two empty-handed workers gets
        // which, and asks only that they are different ones.
        Assert.True(ReferenceEquals(manning, free) || ReferenceEquals(manning, third));
        Assert.True(ReferenceEquals(cleaning, free) || ReferenceEquals(cleaning, third));
        Assert.NotSame(manning, cleaning);
        // The delivery has the lowest rank, (10 - 4) / 10 = 0.6, yet goes to the worker nearest
        // the other two places because of what it carries.
        Assert.Same(loaded, _s.RequestAt(target.Transform)?.WorkerNpc);
        // Being assigned is not enough: the worker must also arrive and be registered at the
        // station within the time limit.
        Assert.True(_s.RunUntil(() => workplace.Worker != null && ReferenceEquals(workplace.Worker, manning!.Worker), 20f));
    }

    [Fact]
    public void Nothing_is_listed_while_nobody_is_hired()
    {
        // One job of each kind is ready here: a trashed table with a dumpster, an empty stack with
        // a stocked source, and a station with a priority. The staff is the one thing lacking.
        TestWorkplace workplace = null!;
        _s.With(r =>
        {
            WorkersScene.TrashedTable(r, "table", TableAt, trash: 2);
            WorkersScene.Dumpster(r, new Vector3(8f, 0f, 8f));
            var stack = WorkersScene.Stack(r, "goods", _s.Kebab, 10, new Vector3(4f, 1f, 0f));
            WorkersScene.Target(r, stack, new Vector3(4f, 0f, -1f));
            var output = WorkersScene.Stack(r, "grill_output", _s.Kebab, 6, new Vector3(-4f, 1f, -6f), 3);
            WorkersScene.Source(r, output, new Vector3(-4f, 0f, -5f));
            workplace = WorkersScene.Workplace(r, "till", new Vector3(0f, 0f, 2f)).Workplace;
        }).Load();
        workplace.SetPriority(1);

        _s.Frames(10);

        Assert.Equal(0, _s.Workers.WorkRequests.Count);
    }

    [Fact]
    public void The_list_keeps_one_request_per_place_and_sorts_highest_first()
    {
        // Transforms act as the keys of the list. The entries go in from lowest to highest, so the
        // order checked below can only come from the sort.
        var list = new WorkRequestList();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var c = new SceneObject("c").Transform;
        list.Add(WorkType.Delivery, a, 0.2f);
        var mid = list.Add(WorkType.Delivery, b, 0.6f);
        list.Add(WorkType.Clean, c, 1f);
        list.SortByPriority();
        Assert.Equal(new[] { c, b, a }, new[] { list[0].StartPoint, list[1].StartPoint, list[2].StartPoint });
        Assert.Same(mid, list.Find(b));

        // A removed request is reused for the next job, never left behind in the list.
        Assert.True(list.Remove(mid));
        // Removing a request twice is allowed and reports false, which keeps it from being handed
        // back for reuse twice.
        Assert.False(list.Remove(mid));
        Assert.Null(list.Find(b));
        var reused = list.Add(WorkType.WorkInPlace, b, 3f);
        // Add returns the very object that Remove took out. Code that keeps a reference to a
        // removed request may later find a different job in it, so references should be dropped on
        // removal.
        Assert.Same(mid, reused);
        Assert.Null(reused.WorkerNpc);
        // Three added, one removed and one added again leaves 3.
        Assert.Equal(3, list.Count);
    }
}
