/*
 * Checks how SearchForClientCounterTask finds a customer a place at a counter. The constructor
 * builds one counter and one action point whose queue holds a single customer, so adding another
 * customer first makes the place full. Search then files an order without an item kind, begins the
 * task, and the tests call Run with frames between. On success the task has taken the slot and
 * filed the action point, the counter, its goods holder and the item kind in the context.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Counters;
using Skewer.Game.Items;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Npcs.Customers.Tasks;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Tests.Items;

namespace Skewer.Game.Tests.Customers;

public sealed class SearchForCounterTaskTests : IDisposable
{
    private readonly ItemsWorld _w = new();
    private readonly CounterEntity _counter;
    private readonly ClientCounterActionPoint _point;

    public SearchForCounterTaskTests()
    {
        _w.StartSystems();
        _counter = CounterBuilder.BuildCounter(new SceneObject("Restaurant").Transform, "c", _w.Kebab, _w.Cash);
        _point = _w.Make<ClientCounterActionPoint>("queue", p =>
        {
            p.QueueLimit = 1;
            p.CounterEntity = _counter;
        });
    }

    public void Dispose() => _w.Dispose();

    private CustomerNpc Customer(string name)
    {
        var obj = _w.World.Instantiate(CustomerBuilder.Regular(_w.Drink), Vector3.Zero, Quaternion.Identity);
        obj.Name = name;
        return obj.GetComponent<CustomerNpc>()!;
    }

    /// <summary>
    /// Patience is set before Begin. The order carries just an amount, so an item kind found in it
    /// later was put there by the task.
    /// </summary>
    private (SearchForClientCounterTask Task, NpcContext Context) Search(CustomerNpc npc, float patience)
    {
        var context = new NpcContext();
        context.SetData(new OrderInfo { Amount = 1 });
        var task = new TasksFactory(_w.Context, context, npc).CreateTask<SearchForClientCounterTask>();
        task.Patience = patience;
        task.Begin();
        return (task, context);
    }

    [Fact]
    public void With_no_room_it_keeps_trying_takes_a_slot_as_soon_as_one_frees_and_files_the_counter_records()
    {
        var first = Customer("first");
        var second = Customer("second");
        Assert.True(_point.TryAddToQueue(first));
        var (task, context) = Search(second, patience: 10f);
        // Thirty frames of 1/64 s are about 0.47 s, well inside the patience of 10 s, so the task
        // must still be searching.
        for (int i = 0; i < 30; i++)
        {
            Assert.Equal(TaskStatusType.InProgress, task.Run());
            _w.Frame();
        }
        _point.RemoveFromQueue(first);
        // No frame passes between the release and this run, so the task has to look for room in
        // every run and not after a delay.
        Assert.Equal(TaskStatusType.Success, task.Run());
        Assert.Equal(0, _point.GetNpcIndex(second));
        Assert.Same(_point, context.GetData<GoToActionPointInfo>()!.ActionPoint);
        Assert.Same(_counter, context.GetData<ICounter>());
        Assert.Same(_counter.GoodsHolder, context.GetData<ItemsHolder>());
        Assert.Same(_w.Kebab, context.GetData<OrderInfo>()!.ItemInfo);
        // The carried stack takes on the counter's kind.
        Assert.Same(_w.Kebab, second.Courier!.ItemsHolder.ContentInfo);
    }

    [Fact]
    public void A_customer_that_never_finds_room_gives_up_after_its_patience()
    {
        Assert.True(_point.TryAddToQueue(Customer("first")));
        var (task, _) = Search(Customer("second"), patience: 0.5f);
        int frames = 0;
        var status = TaskStatusType.InProgress;
        // The limit of 200 frames stops the loop if the task never gives up.
        while (status == TaskStatusType.InProgress && frames < 200)
        {
            _w.Frame();
            status = task.Run();
            frames++;
        }
        Assert.Equal(TaskStatusType.Failed, status);
        Assert.InRange(frames, 31, 34);   // 0.5 s of 1/64 s frames
    }

    [Fact]
    public void A_courier_refusing_the_counters_kind_logs_and_gives_the_slot_back()
    {
        var picky = Customer("picky");
        // The second argument lists what this courier refuses; the counter sells exactly that
        // kind.
        picky.Courier!.SetContentRules(null, new[] { _w.Kebab });
        var (task, context) = Search(picky, patience: 10f);
        // The refusal does not fail the task: it stays in progress, with the slot returned and no
        // counter record left in the context for later tasks to use.
        Assert.Equal(TaskStatusType.InProgress, task.Run());
        Assert.True(_w.Logged("Courier doesn't support this content - kebab"));
        Assert.Equal(0, _point.CountInQueue);
        Assert.Null(context.GetData<ICounter>());
    }
}
