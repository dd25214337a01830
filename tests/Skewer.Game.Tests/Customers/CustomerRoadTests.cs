/*
 * Follows single customers through a complete visit, one eating in and one taking away, from spawn
 * to the return to the pool. Each test builds a scene, loads it, and then alternates RunUntil,
 * which steps frames up to a time limit, with checks of the state at that moment. The stages must
 * therefore be read in order, since each wait starts where the previous one ended. The flat
 * distance helper here also serves the other customer tests.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Counters;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.PickupCounters;
using Skewer.Game.Tips;

namespace Skewer.Game.Tests.Customers;

public sealed class CustomerRoadTests : IDisposable
{
    private readonly CustomersScene _scene = new();
    private CounterEntity _counter = null!;
    private ClientCounterActionPoint _queue = null!;

    public void Dispose() => _scene.Dispose();

    private EatingPlaceEntity _table = null!;
    private TipJarEntity _jar = null!;

    /// <summary>
    /// Builds the dine-in scene: one counter, a table with a single seat, and a tip jar. The
    /// defaults give a counter that serves by itself with 8 goods, enough for four orders of the 2
    /// kebabs that Load sets up.
    /// </summary>
    private void Load(bool manned = true, int goods = 8, int queueLimit = 4)
    {
        _scene.With(root =>
        {
            (_counter, _queue) = CustomersScene.Counter(root, "counter", new Vector3(0f, 0f, 4f), queueLimit, manned, goods);
            _table = CustomersScene.Table(root, "table", new Vector3(-6f, 0f, 8f));
            _jar = CustomersScene.TipJar(root, "jar", new Vector3(-10f, 0f, 2f));
        });
        _scene.Load();
    }

    // The whole road the game sends a dine-in customer down, stage by stage: counter, queue,
    // order, payment, seat, meal, tip jar, exit.
    [Fact]
    public void A_customer_walks_in_out_of_view_queues_is_served_pays_sits_eats_tips_at_the_jar_and_walks_out_back_to_the_pool()
    {
        Load();
        // Set after loading and before the first payment; half of a price of 4 gives the tips of 2
        // checked below.
        _scene.Assets.Orders.TipsPercent = 50;
        var customers = _scene.Customers;
        // Later counts are compared with this, so the payment shows as exactly two more items.
        int cashBefore = _counter.PaymentHolder.Count;
        Assert.Equal(0, customers.ActiveCustomersCount);

        // The first customer comes a second after the game is ready, at the spawn point the camera does not see.
        _scene.Seconds(0.9f);
        Assert.Equal(0, customers.ActiveCustomersCount);
        // With the 0.9 seconds already run, the first spawn has to fall between 0.9 and about 1.2
        // seconds.
        Assert.True(_scene.RunUntil(() => customers.ActiveCustomersCount > 0, 0.3f));
        var customer = customers.GetActiveCustomer(0);
        Assert.True(NavigationScene2.Flat(customer.Transform.Position, CustomersScene.OutOfViewSpawn) < 0.5f);
        Assert.Equal(0, _queue.GetNpcIndex(customer));        // joined in the frame it came
        // The spawn restarts the countdown from the delay of 2 seconds, and the wait stops on that
        // same frame, before any of it is used up.
        Assert.Equal(2f, customers.TimeUntilNextCustomerSpawn);

        // Served at the front: two kebabs land in its tower, then it pays 2 × 4 × 1 = 8 with cash worth 5: 5 and 3.
        Assert.True(_scene.RunUntil(() => _counter.Customer == customer, 20f));
        Assert.True(_scene.Bubbles.HasBubble(customer));
        Assert.True(_scene.RunUntil(() => _counter.PaymentHolder.Count == cashBefore + 2, 20f));
        var cash = _counter.PaymentHolder.Items;
        var values = new List<int>();
        for (int i = 0; i < cash.Count; i++)
            if (cash[i] != null) values.Add(cash[i]!.CurrencyValue);
        // The last piece of cash carries the remainder, so its value is 3 although the cash kind
        // is priced at 5.
        Assert.Equal(new[] { 5, 3 }, values);
        Assert.Equal(2, customer.Courier!.ItemsHolder.Count);
        // The counter is free once payment is complete, while the customer may still stand in the
        // queue.
        Assert.Null(_counter.Customer);
        Assert.False(_scene.Bubbles.HasBubble(customer));

        // Leaves the queue only with a seat reserved, walks there, puts its food down and sits.
        var seat = _table.NpcPlaces[0];
        Assert.True(_scene.RunUntil(() => _queue.GetNpcIndex(customer) < 0, 2f));
        // ReservedNpc is set while the customer is still on its way; Npc follows when it sits
        // down. Both are cleared once it has finished eating.
        Assert.Same(customer, seat.ReservedNpc);
        Assert.True(_scene.RunUntil(() => seat.Npc == customer, 20f));
        Assert.Equal(0, _jar.MoneyInside);

        // Eats both, leaving 50 % of 4 = 2 on the table for each; the trash of its order stays behind.
        Assert.True(_scene.RunUntil(() => seat.Npc == null, 10f));
        Assert.Equal(0, _table.FoodHolder!.Count);
        Assert.Equal(0, customer.Courier!.ItemsHolder.Count);
        Assert.Equal(2, _table.TrashSpawner!.Count);
        // One tip per kebab eaten, left on the table and apart from the tip for the jar.
        Assert.Equal(new[] { 2, 2 }, Values(_table.TipsHolder!));
        Assert.Null(seat.ReservedNpc);

        // Then its own tip of 2 into the jar, once, standing at the jar.
        Assert.True(_scene.RunUntil(() => _jar.MoneyInside > 0, 20f));
        Assert.Equal(2, _jar.MoneyInside);
        var tipPoint = _scene.Context.GameEntitiesProvider.GetSingleEntity<TipsActionPoint>()!;
        Assert.True(NavigationScene2.Flat(customer.Transform.Position, tipPoint.Transform.Position) < 0.5f);
        Assert.False(customer.IsPooled);

        // Last, out of the door and back to the pool.
        Assert.True(_scene.RunUntil(() => customer.IsPooled, 30f));
        // Still 2 after the walk out, which shows the customer did not tip a second time.
        Assert.Equal(2, _jar.MoneyInside);
        Assert.False(customer.SceneObject.ActiveSelf);
        Assert.True(NavigationScene2.Flat(customer.Transform.Position, CustomersScene.ExitPosition) < 1.5f);
        // At least one, because other customers share this pool and may have come and gone.
        Assert.True(_scene.Customers.RegularPoolCount >= 1);
        Assert.False(_scene.LogSink.Contains("Customer failed"));
    }

    private static List<int> Values(ItemsHolder holder)
    {
        var values = new List<int>();
        foreach (var item in holder.Items)
            if (item != null) values.Add(item.CurrencyValue);
        return values;
    }
}

/// <summary>
/// Measures distance on the floor, leaving height out so that a body's or a point's y does not
/// matter.
/// </summary>
internal static class NavigationScene2
{
    /// <summary>
    /// Maps x and z to a 2D vector: (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}

public sealed class TakeAwayRoadTests : IDisposable
{
    private readonly CustomersScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_take_away_customer_orders_one_packed_order_pays_for_it_and_walks_out_carrying_it()
    {
        PickUpCounterEntity counter = null!;
        PickupCounterActionPoint queue = null!;
        _scene.With(root =>
        {
            (counter, queue) = CustomersScene.PickupCounter(root, "p", new Vector3(0f, 0f, 4f));
            // The counter works by itself, so no staff or player is needed to pack and serve.
            counter.SetWorkAutomatically(true);
            counter.GoodsHolder.SceneObject.AddComponent<FillOnStart>().Amount = 2;
        });
        _scene.Load();
        // The third product is the packed order, the last of the three products given to the
        // pickup counter builder. Its price is changed after loading but before the first customer
        // comes.
        var box = _scene.Assets.Prices.ProductsInfo[2];
        box.Price = 12;
        Assert.True(_scene.RunUntil(() => _scene.Customers.ActiveCustomersCount > 0, 2f));
        var customer = _scene.Customers.GetActiveCustomer(0);
        var order = customer.TreeContext!.GetData<OrderInfo>()!;
        Assert.Equal(1, order.Amount);
        Assert.Same(box, order.ItemInfo);

        // Leaving the queue marks the end of the service, so cash and carried goods are settled
        // when read.
        Assert.True(_scene.RunUntil(() => queue.GetNpcIndex(customer) < 0, 30f));
        var cash = new List<int>();
        foreach (var item in counter.PaymentHolder.Items)
            if (item != null) cash.Add(item.CurrencyValue);
        // A price of 12 in cash worth 5 gives two full pieces and a remainder of 2.
        Assert.Equal(new[] { 5, 5, 2 }, cash);
        // The order stays in the customer's hands, with no seat or meal in between.
        Assert.Equal(1, customer.Courier!.ItemsHolder.Count);
        Assert.True(_scene.RunUntil(() => customer.IsPooled, 30f));
        Assert.Equal(0, _scene.Customers.VipPoolCount);
        Assert.False(_scene.LogSink.Contains("Customer failed"));
    }
}
