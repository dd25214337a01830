/*
 * Runs the take and drop tasks frame by frame, as a character's tree would, with Begin, repeated
 * Run calls and End. The delivery system does the moving, with a delay of 0, so the tests watch
 * the task's status and the counts in the two holders. After End they also check that no pairing
 * keeps moving items.
 */
using Skewer.Game;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Tests.Items;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Tests.Deliveries;

/// <summary>The take and drop tasks of the characters' trees, run against the real delivery pacing.</summary>
public sealed class CarrierTasksTests : IDisposable
{
    private readonly ItemsWorld _w = new(moveDuration: 0.25f, delay: 0f);

    public CarrierTasksTests() => _w.StartSystems();

    public void Dispose() => _w.Dispose();

    private T Task<T>(Carrier carrier, ItemsHolder holder) where T : Task, new()
    {
        // Both entries name their type argument outright, so the courier is stored as an
        // ItemsTransporterEntity and the target as an ItemsHolder, whatever their concrete classes
        // are.
        var context = new NpcContext();
        context.SetData<ItemsTransporterEntity>(carrier.Courier);
        context.SetData<ItemsHolder>(holder);
        return new TasksFactory(_w.Context, context, null).CreateTask<T>();
    }

    [Theory]
    // capacity of the carrier, items on the source, items the carrier ends with
    [InlineData(3, 6, 3)]
    [InlineData(5, 2, 2)]
    public void Taking_ends_when_the_carrier_is_full_or_the_source_runs_out_and_stops_the_pairing(int capacity, int onSource, int expectedCarried)
    {
        // The carrier ends with the smaller of the two numbers: room for 3 and 6 on offer gives 3,
        // room for 5 and 2 on offer gives 2.
        var source = _w.Stack("source", _w.Kebab, 8);
        source.InstantlySpawnItemsInHolder(onSource);
        var carrier = new Carrier(_w, _w.Kebab, capacity).On();
        var task = Task<TakeItemsFromHolder>(carrier, source);

        task.Begin();
        // The limit of 200 frames keeps a task that never finishes from hanging the run; the
        // status check after the loop then fails instead.
        int frames = 0;
        while (task.Run() == TaskStatusType.InProgress && frames++ < 200) _w.Frame();
        Assert.Equal(TaskStatusType.Success, task.Run());
        task.End();
        Assert.Equal(expectedCarried, carrier.Tower.Count);

        // The pairing is gone: what lands on the source afterwards stays there.
        source.InstantlySpawnItemsInHolder(1);
        // Emptying the tower makes room again, so a full carrier cannot be the reason that nothing
        // moves in the next 10 frames.
        carrier.Tower.DisposeAllItems();
        _w.Frames(10);
        Assert.Equal(0, carrier.Tower.Count);
    }

    [Fact]
    public void Dropping_waits_for_an_item_still_flying_into_the_carrier()
    {
        var target = _w.Stack("target", _w.Kebab, 8);
        var carrier = new Carrier(_w, _w.Kebab, 4).On();
        carrier.Tower.InstantlySpawnItemsInHolder(1);
        // A busy item counts as still in flight. The tower now holds two items, of which only the
        // settled one may leave.
        var flying = _w.Pool.SpawnItem(_w.Kebab)!;
        flying.SetBusy(true);
        carrier.Tower.AddItem(flying);
        var task = Task<DropItemsToHolderTask>(carrier, target);

        task.Begin();
        _w.Frames(5);
        // With no delay, five frames would be enough for both items, so the count of 1 shows that
        // the busy one is held back and keeps the task in progress.
        Assert.Equal(1, target.Count);
        Assert.Equal(TaskStatusType.InProgress, task.Run());

        flying.SetBusy(false);
        _w.Frames(2);
        Assert.Equal(2, target.Count);
        Assert.Equal(TaskStatusType.Success, task.Run());
        task.End();
    }

    [Fact]
    public void Dropping_into_a_full_target_succeeds_at_once_whatever_the_carrier_holds()
    {
        var target = _w.Stack("target", _w.Kebab, 2);
        target.InstantlySpawnItemsInHolder(2);
        var carrier = new Carrier(_w, _w.Kebab, 4).On();
        carrier.Tower.InstantlySpawnItemsInHolder(3);
        var task = Task<DropItemsToHolderTask>(carrier, target);

        task.Begin();
        Assert.Equal(TaskStatusType.Success, task.Run());
        task.End();
        _w.Frames(3);
        // Taking one item out makes room in the target. It stays at 1 and the carrier at 3, so no
        // pairing outlived the task.
        target.TakeItem()!.Dispose();
        _w.Frames(3);
        Assert.Equal((1, 3), (target.Count, carrier.Tower.Count));
    }
}
