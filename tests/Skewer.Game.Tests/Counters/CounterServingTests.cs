/*
 * Runs a counter frame by frame and checks when it serves, what it reports as sold and how it
 * treats its customers. Setup builds a stocked counter, puts a worker in place if asked and adds a
 * customer, while handlers record the frame of each served item and each sale. Frames are counted
 * from the moment the customer was accepted. With the 0.25 s delay used here one item takes 17
 * frames, and the expected frame numbers follow from that.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Counters;
using Skewer.Game.Items;
using Skewer.Game.Npcs;
using Skewer.Game.Tests.Work;
using Skewer.Game.Work;

namespace Skewer.Game.Tests.Counters;

public sealed class CounterServingTests : IDisposable
{
    private readonly StationsWorld _w = new();
    /// <summary>
    /// LastStillFlying tells whether the final item of the order was still on its way when the sale
    /// was announced.
    /// </summary>
    private readonly List<(int Frame, ItemInfo Kind, int Amount, bool LastStillFlying)> _sales = new();
    private readonly List<int> _served = new();
    private CounterEntity _counter = null!;
    private FakeCustomer _customer = null!;
    private int _start;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// With manned false nobody stands at the counter, so nothing is served until a test brings a
    /// worker in.
    /// </summary>
    private void Setup(int goods, int orderSize, bool manned = true)
    {
        _counter = CounterBuilder.BuildCounter(_w.Root, "counter", _w.Items.Kebab, _w.Items.Cash, delay: 0.25f);
        _counter.GoodsHolder.InstantlySpawnItemsInHolder(goods);
        _w.Start();
        if (manned) _counter.TryAddWorker(_w.Worker());
        _customer = _w.Customer(orderSize, _w.Items.Kebab);
        // The handlers read _start when they fire, not when they are attached, so it may be set at
        // the end of Setup.
        _customer.Holder.ItemAdded += (_, _) => _served.Add(_w.FrameCount - _start);
        _w.Events.ItemsWereSold += (kind, amount) =>
        {
            var items = _customer.Holder.Items;
            // The item that completes the order sits at index amount - 1, which holds because the
            // customer starts with an empty holder.
            var last = items[amount - 1];
            _sales.Add((_w.FrameCount - _start, kind, amount, last != null && last.Busy));
        };
        Assert.True(_counter.TryAddCustomer(_customer));
        _start = _w.FrameCount;
    }

    [Fact]
    public void An_order_of_three_leaves_one_item_per_delay_and_is_announced_once_as_the_third_is_added()
    {
        Setup(goods: 6, orderSize: 3);
        // A fourth item would be due at frame 68, so 200 frames also prove that serving stops at
        // the order size with goods left over.
        _w.Frames(200);
        Assert.Equal(new[] { 17, 34, 51 }, _served.ToArray());
        var sale = Assert.Single(_sales);
        Assert.Equal((51, _w.Items.Kebab, 3, true), sale);
        Assert.Equal(3, _counter.GoodsHolder.Count);
        Assert.Equal(3, _customer.Holder.AvailableCount);
    }

    [Fact]
    public void Leaving_the_work_zone_freezes_the_timer_and_coming_back_resumes_it()
    {
        // The worker comes and goes through zone events here, so the counter has to start without
        // one.
        Setup(goods: 6, orderSize: 3, manned: false);
        var zone = _counter.WorkZone!;
        var player = _w.Worker("player");
        var zoneCollider = zone.GetComponent<Collider>()!;
        player.OnEnteredZone(zoneCollider);
        _w.Frames(20);                       // first item at 17, then 3 frames of countdown
        Assert.True(zone.IsOccupied);
        Assert.Equal(zone.OccupiedColor, zone.IndicatorImage!.Color);
        player.OnExitedZone(zoneCollider);
        // The 100 idle frames are added in full to the next serve: 20 + 100 + 14 = 134, while the
        // countdown itself still takes 3 + 14 = 17 frames.
        _w.Frames(100);
        Assert.Equal(new[] { 17 }, _served.ToArray());
        Assert.False(zone.IsOccupied);
        Assert.Equal(zone.FreeColor, zone.IndicatorImage.Color);
        player.OnEnteredZone(zoneCollider);
        _w.Frames(14);                       // 13 frames of countdown were left, then the serve
        Assert.Equal(new[] { 17, 134 }, _served.ToArray());
    }

    [Fact]
    public void The_priority_is_one_only_while_a_customer_waits_and_there_is_something_to_serve()
    {
        // Without a worker the goods that land later stay on the counter, so the priority can be
        // read before anything is served away.
        Setup(goods: 0, orderSize: 2, manned: false);
        _w.Frames(30);
        Assert.Equal(0, _counter.Priority);
        Assert.Empty(_served);

        var grillStack = StationLooks.Stack(_w.Root, "source", _w.Items.Kebab, 2, new System.Numerics.Vector3(4, 0, 0));
        grillStack.InstantlySpawnItemsInHolder(1);
        ItemTransfer.Move(grillStack, _counter.GoodsHolder, _w.Events);
        _w.Frames(5);
        Assert.Equal(0, _counter.Priority);  // still flying: nothing to serve yet
        _w.Frames(20);
        Assert.Equal(1, _counter.Priority);  // landed

        // Goods are still there at this point, so the drop to 0 comes from the missing customer
        // alone.
        _counter.RemoveCustomer(_customer);
        _w.Frame();
        Assert.Equal(0, _counter.Priority);
    }

    [Fact]
    public void A_second_customer_is_refused_without_notices_and_only_the_current_one_can_leave()
    {
        // Setup has already added the first customer before these handlers are attached, so even
        // one arrival notice would have to come from the refused customer.
        Setup(goods: 2, orderSize: 2);
        var arrived = new List<NpcEntity>();
        var left = new List<NpcEntity>();
        _counter.CustomerArrived += arrived.Add;
        _counter.CustomerLeft += left.Add;
        var other = _w.Customer(2, _w.Items.Kebab, "other");
        Assert.False(_counter.TryAddCustomer(other));
        _counter.RemoveCustomer(other);
        Assert.Same(_customer, _counter.Customer);
        Assert.Empty(arrived);
        Assert.Empty(left);
        // The leaving notice comes while the customer is still the counter's.
        _counter.CustomerLeft += c => Assert.Same(c, _counter.Customer);
        _counter.RemoveCustomer(_customer);
        Assert.Equal(new NpcEntity[] { _customer }, left);
        Assert.Null(_counter.Customer);
    }

    [Fact]
    public void A_customer_carrying_another_kind_is_not_served_into()
    {
        // The counter is manned and stocked with kebabs, and 60 frames would be enough for three
        // serves, so only the drink in the customer's hands can explain that nothing moves.
        Setup(goods: 3, orderSize: 2);
        _counter.RemoveCustomer(_customer);
        var thirsty = _w.Customer(2, _w.Items.Drink, "thirsty");
        var other = new ItemsHolder[] { thirsty.Holder };
        thirsty.Holder.InstantlySpawnItemsInHolder(1);
        _counter.TryAddCustomer(thirsty);
        _w.Frames(60);
        Assert.Equal(3, _counter.GoodsHolder.Count);
        Assert.Same(_w.Items.Drink, other[0].Items[0]!.Info);
        Assert.Empty(_sales);
    }
}
