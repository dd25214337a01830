/*
 * Checks how PayTask turns a customer's order into cash items on a counter's payment stack. The
 * constructor starts the systems and sets the prices; Pay then files an order and a counter in a
 * fresh context and begins the task. Each test drives the task itself: Run does one round of work,
 * and _w.Frame moves the clock between rounds. Results are read from the stack, from the task's
 * bill and portions, and from the item pool's counters, which show whether a cash item was made,
 * placed or given back.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Counters;
using Skewer.Game.Items;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.Customers.Tasks;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Tests.Items;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.Customers;

public sealed class PayTaskTests : IDisposable
{
    private readonly ItemsWorld _w = new();
    private readonly TestNpc _npc;
    private readonly UpgradesStorageEntity _upgrades;

    public PayTaskTests()
    {
        _w.StartSystems();
        _npc = _w.Make<TestNpc>("npc", _ => { });
        _upgrades = _w.Make<UpgradesStorageEntity>("upgrades", _ => { });
        // With a price of 4 and a cash value of 5, a bill of 24 does not divide evenly, so the
        // last cash item has to carry a remainder.
        _w.Kebab.Price = 4;
        _w.Cash.Price = 5;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Returns the task begun but not yet run, so a caller can read the bill or note pool counts
    /// before any cash moves. Without a holder of its own the caller gets a stack with 40 places.
    /// </summary>
    private (PayTask Task, ItemsHolder Cash) Pay(int amount, ItemsHolder? cash = null, float multiplier = 1f, bool withOrder = true)
    {
        cash ??= _w.Stack("cash", _w.Cash, 40);
        var context = new NpcContext();
        if (withOrder) context.SetData(new OrderInfo { ItemInfo = _w.Kebab, Amount = amount, PriceMultiplier = multiplier });
        // The explicit type argument files the record as ICounter; inference would have chosen
        // FakeCounter.
        context.SetData<ICounter>(new FakeCounter(cash));
        var task = new TasksFactory(_w.Context, context, _npc).CreateTask<PayTask>();
        task.Begin();
        return (task, cash);
    }

    /// <summary>
    /// Lists the currency values in the holder's own order and skips empty places, so a test sees
    /// both how many items lie there and what each is worth.
    /// </summary>
    private static List<int> Values(ItemsHolder holder)
    {
        var values = new List<int>();
        foreach (var item in holder.Items)
            if (item != null) values.Add(item.CurrencyValue);
        return values;
    }

    [Fact]
    public void The_bill_goes_out_as_one_cash_item_per_hundredth_of_a_second_the_first_at_once()
    {
        ApplicationConfigs.Assets.Upgrades.ProfitsUpgrades = new[] { new UpgradeInfo { Value = 1 }, new UpgradeInfo { Value = 2 } };
        _upgrades.ProfitsLevel = 1;
        var (task, cash) = Pay(3);
        // 3 items × profits 2 × price 4 = 24; level 1 therefore selects the second profits entry.
        Assert.Equal(24, task.Bill);

        var counts = new List<int>();
        var status = task.Run();
        // Counted before the first frame passes, so counts[0] shows what the first run alone paid.
        counts.Add(cash.Count);
        while (status == TaskStatusType.InProgress && counts.Count < 200)
        {
            // Frames end at about 0.016, 0.031 and 0.047 s and portions fall due at 0, 0.01, 0.02,
            // 0.03 and 0.04 s, so the count goes 1, 2, 4, 5.
            _w.Frame();
            status = task.Run();
            counts.Add(cash.Count);
        }
        Assert.Equal(TaskStatusType.Success, status);
        Assert.Equal(1, counts[0]);
        // 1/64 s frames against 0.01 s portions: never more than two in one frame, never none.
        for (int i = 1; i < counts.Count; i++) Assert.InRange(counts[i] - counts[i - 1], 1, 2);
        Assert.Equal(new[] { 5, 5, 5, 5, 4 }, Values(cash));
    }

    [Fact]
    public void A_stack_that_fills_up_ends_the_payment_and_the_rest_is_lost_without_leaking_cash_items()
    {
        var cash = _w.Stack("small_cash", _w.Cash, 3);
        var (task, _) = Pay(6, cash);       // 24: five portions for three places
        // Taken after Pay and before the first run, so the difference below covers just the items
        // the payment makes.
        int made = _w.Pool.CreatedCount;
        var status = task.Run();
        for (int i = 0; i < 20 && status == TaskStatusType.InProgress; i++)
        {
            _w.Frame();
            status = task.Run();
        }
        // A full stack still ends in Success, not Failed, although part of the bill was not paid.
        Assert.Equal(TaskStatusType.Success, status);
        Assert.Equal(new[] { 5, 5, 5 }, Values(cash));
        Assert.Equal(5, task.Portions.Count);
        Assert.False(task.Portions[4].Payed);
        // No cash item is made for a portion that finds the stack full.
        Assert.Equal(3, _w.Pool.CreatedCount - made);
        Assert.Equal(0, _w.Pool.IdleCount(_w.Cash));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(-2, 4)]
    [InlineData(5, -1)]
    public void A_cash_value_below_one_or_a_negative_bill_pays_nothing_and_logs(int cashValue, int price)
    {
        // Both prices must be in place before Pay begins the task. The last case has a valid cash
        // value but a negative price, which makes the bill negative.
        _w.Cash.Price = cashValue;
        _w.Kebab.Price = price;
        var (task, cash) = Pay(2);
        Assert.Equal(TaskStatusType.Success, task.Run());
        Assert.Equal(0, cash.Count);
        Assert.True(_w.LogSink.Count(LogLevel.Error) >= 1);
        Assert.Contains(_w.LogSink.Messages(), m => m.Contains("nothing is paid"));
    }

    [Fact]
    public void A_cash_item_the_stack_refuses_goes_back_to_the_pool()
    {
        var refusing = _w.Make<RefusingHolder>("refusing", h => h.Setup(_w.Cash, 10));
        // One kebab costs 4, less than one cash item of 5, so the plan has a single portion and
        // one item is made for it.
        var (task, _) = Pay(1, refusing);
        task.Run();
        Assert.Equal(0, refusing.Count);
        Assert.Equal(1, _w.Pool.CreatedCount);
        // One item created and one idle means the refused item itself came back; its scene object
        // must be inactive as well.
        Assert.Equal(1, _w.Pool.IdleCount(_w.Cash));
        Assert.False(_w.Pool.AllItems[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_an_order_or_a_cash_stack_the_payment_fails_at_its_first_run()
    {
        var (noOrder, _) = Pay(2, withOrder: false);
        Assert.Equal(TaskStatusType.Failed, noOrder.Run());

        // Built by hand because Pay files a counter in every context it makes.
        var context = new NpcContext();
        context.SetData(new OrderInfo { ItemInfo = _w.Kebab, Amount = 2 });
        var noCounter = new TasksFactory(_w.Context, context, _npc).CreateTask<PayTask>();
        noCounter.Begin();
        Assert.Equal(TaskStatusType.Failed, noCounter.Run());
    }
}

internal sealed class TestNpc : NpcEntity
{
    public override string EntityCategoryName => "Characters";
}

internal sealed class FakeCounter : ICounter
{
    public FakeCounter(ItemsHolder payment, ItemsHolder? goods = null)
    {
        PaymentHolder = payment;
        GoodsHolder = goods ?? payment;
    }

    public ItemsHolder GoodsHolder { get; }
    public ItemsHolder PaymentHolder { get; }
    public NpcEntity? Customer { get; private set; }

    /// <summary>
    /// Holds one customer at a time: while the place is taken every call returns false, even for
    /// the customer already there.
    /// </summary>
    public bool TryAddCustomer(NpcEntity customer)
    {
        if (Customer != null) return false;
        Customer = customer;
        return true;
    }

    public void RemoveCustomer(NpcEntity customer)
    {
        // Compared by reference, so a customer that was turned away cannot free the place of the
        // one being served.
        if (ReferenceEquals(Customer, customer)) Customer = null;
    }
}

/// <summary>A holder that says no to every item and leaves it with the caller, as the carried tower does.</summary>
internal sealed class RefusingHolder : ItemsHolder
{
    private Transform? _target;

    public override string EntityCategoryName => "Stacks";

    /// <summary>
    /// The target is made on first request and reused after that, so repeated calls do not pile up
    /// child objects.
    /// </summary>
    public override Transform? GetItemTarget() => _target ??= new SceneObject("Target", Transform).Transform;

    public override void UpdateTargetPositions(System.Numerics.Vector3 itemSize) { }

    public override bool AddItem(Item item) => false;
}
