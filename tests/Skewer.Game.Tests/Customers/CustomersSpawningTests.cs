/*
 * Checks when, where and as what customers appear. Tests place counters of various queue lengths,
 * load the scene, let the spawn timer run, and compare queue counts with the number of active
 * customers. Two limits work together, the system's MaxInQueue and each queue's own limit, and the
 * smaller one decides. The last test rewrites the order tables after loading to follow order sizes
 * and VIP turns across a change of level.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Counters;
using Skewer.Game.Items;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Tests.Customers;

public sealed class CustomersSpawningTests : IDisposable
{
    private readonly CustomersScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private int InQueues()
    {
        int n = 0;
        foreach (var point in _scene.Context.GameEntitiesProvider.GetListOfEntitiesOfType<ClientCounterActionPoint>()) n += point.CountInQueue;
        return n;
    }

    [Fact]
    public void When_the_timer_runs_out_every_counter_with_room_gets_one_customer_in_that_frame()
    {
        ClientCounterActionPoint a = null!, b = null!;
        PickupCounterActionPoint p = null!;
        _scene.With(root =>
        {
            a = CustomersScene.Counter(root, "a", new Vector3(-6f, 0f, 4f)).Queue;
            b = CustomersScene.Counter(root, "b", new Vector3(6f, 0f, 4f)).Queue;
            p = CustomersScene.PickupCounter(root, "p", new Vector3(0f, 0f, -6f)).Queue;
        });
        _scene.Load();
        // Stops on the first frame with any customer, so the count of 3 on the next line proves
        // that all came in that one frame.
        Assert.True(_scene.RunUntil(() => _scene.Customers.ActiveCustomersCount > 0, 2f));
        Assert.Equal(3, _scene.Customers.ActiveCustomersCount);
        Assert.Equal((1, 1, 1), (a.CountInQueue, b.CountInQueue, p.CountInQueue));
        // One countdown serves all counters and restarts once after the round, not once per
        // customer.
        Assert.Equal(2f, _scene.Customers.TimeUntilNextCustomerSpawn);
        // Each dine-in customer queues at the counter it came for.
        Assert.NotSame(a.GetNpcAt(0), b.GetNpcAt(0));
    }

    [Fact]
    public void A_counter_with_as_many_as_allowed_in_its_queue_gets_nobody_until_one_leaves()
    {
        CounterEntity counter = null!;
        ClientCounterActionPoint queue = null!;
        _scene.With(root =>
        {
            (counter, queue) = CustomersScene.Counter(root, "c", new Vector3(0f, 0f, 4f), queueLimit: 5, goods: 8);
            CustomersScene.Table(root, "table", new Vector3(-6f, 0f, 8f));
        });
        _scene.Load();
        // Arrivals begin after about 1 second and repeat every 2, so three are in line with time
        // to spare.
        _scene.Seconds(12f);
        Assert.Equal(3, queue.CountInQueue);
        Assert.Equal(3, _scene.Customers.ActiveCustomersCount);
        // Three more delays pass without a spawn, as the allowed 3 is reached although the queue
        // could hold 5.
        _scene.Seconds(6f);
        Assert.Equal(3, _scene.Customers.ActiveCustomersCount);

        var front = queue.GetNpcAt(0)!;
        // The counter was unmanned until now; switching it on lets the front customer be served
        // and leave for the free seat.
        counter.SetWorkAutomatically(true);
        Assert.True(_scene.RunUntil(() => queue.GetNpcIndex(front) < 0, 30f));
        // Read on the frame the front customer leaves, before a replacement has come.
        Assert.Equal(2, queue.CountInQueue);
        Assert.True(_scene.RunUntil(() => queue.CountInQueue == 3, 5f));
    }

    [Fact]
    public void A_queue_shorter_than_the_allowed_count_never_leaves_customers_waiting_at_the_door()
    {
        ClientCounterActionPoint queue = null!;
        _scene.MaxInQueue = 5;
        _scene.With(root => queue = CustomersScene.Counter(root, "c", new Vector3(0f, 0f, 4f), queueLimit: 2).Queue);
        _scene.Load();
        // At one spawn every 2 seconds this is time for far more than 5 customers, so the queue's
        // limit of 2 is what holds them back.
        _scene.Seconds(20f);
        Assert.Equal(2, queue.CountInQueue);
        Assert.Equal(2, _scene.Customers.ActiveCustomersCount);
    }

    [Fact]
    public void Customers_come_at_the_first_spawn_point_out_of_view()
    {
        var behind = new Vector3(0f, 0f, -30f);
        // Two points in view come first and two out of view follow, so the choice must skip the
        // first pair and then stop at the nearer entry of the second.
        _scene.SpawnPoints = new[] { CustomersScene.InViewSpawn, new Vector3(2f, 0f, 2f), behind, CustomersScene.OutOfViewSpawn };
        _scene.With(root => CustomersScene.Counter(root, "c", new Vector3(0f, 0f, 4f)));
        _scene.Load();
        Assert.True(_scene.World.Cameras.IsInView(CustomersScene.InViewSpawn));
        Assert.False(_scene.World.Cameras.IsInView(behind));
        Assert.Equal(behind, _scene.Customers.GetSpawnPosition());
        Assert.True(_scene.RunUntil(() => _scene.Customers.ActiveCustomersCount > 0, 2f));
        Assert.True(NavigationScene2.Flat(_scene.Customers.GetActiveCustomer(0).Transform.Position, behind) < 0.5f);
    }

    [Fact]
    public void With_every_spawn_point_in_view_the_first_one_is_used()
    {
        // Neither point is hidden, so the choice falls back to the first in the list.
        _scene.SpawnPoints = new[] { new Vector3(1f, 0f, 1f), CustomersScene.InViewSpawn };
        _scene.With(root => CustomersScene.Counter(root, "c", new Vector3(0f, 0f, 4f)));
        _scene.Load();
        Assert.Equal(new Vector3(1f, 0f, 1f), _scene.Customers.GetSpawnPosition());
    }

    [Fact]
    public void Orders_follow_the_restaurant_level_and_every_nth_dine_in_customer_is_a_vip_body_with_its_own_order()
    {
        ClientCounterActionPoint queue = null!;
        // With 8 allowed and an unmanned counter nobody leaves, so queue order equals order of
        // arrival.
        _scene.MaxInQueue = 8;
        _scene.With(root => queue = CustomersScene.Counter(root, "c", new Vector3(0f, 0f, 4f), queueLimit: 8).Queue);
        _scene.Load();
        var orders = _scene.Assets.Orders;
        orders.OrdersOverProgression = new[]
        {
            new OrdersOverProgressionData { ProgressionLevel = 1, MinAmountOfItemsInOrder = 1, MaxAmountOfItemsInOrder = 1 },
            new OrdersOverProgressionData { ProgressionLevel = 3, MinAmountOfItemsInOrder = 3, MaxAmountOfItemsInOrder = 3 },
        };
        orders.DelayBetweenCustomersSpawn = 0.5f;
        orders.VipCustomerAppearFrequency = 3;
        orders.MinLevelForVipCustomer = 2;
        orders.MinAmountOfItemsInOrderForVip = 6;
        orders.MaxAmountOfItemsInOrderForVip = 6;
        orders.VipOrderPriceMultiplier = 2;
        _scene.Customers.OnGameReady();       // the VIP countdown takes the frequency at game ready
        _scene.Progression.SetCurrentRestaurantLevel(1);
        // The level changes on the frame the second customer joins, so exactly two customers are
        // ordered at level 1.
        Assert.True(_scene.RunUntil(() => queue.CountInQueue == 2, 5f));
        // Level 4 has no entry of its own and uses the one for level 3, the highest not above it.
        _scene.Progression.SetCurrentRestaurantLevel(4);
        Assert.True(_scene.RunUntil(() => queue.CountInQueue == 8, 10f));

        var seen = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            var npc = (CustomerNpc)queue.GetNpcAt(i)!;
            var order = npc.TreeContext!.GetData<OrderInfo>()!;
            seen.Add((npc.CustomerType == CustomerType.Vip ? "V" : "R") + order.Amount + "x" + order.PriceMultiplier);
            // The tower is sized to the order, also for a VIP.
            Assert.Equal(order.Amount, npc.Courier!.ItemsHolder.Capacity);
            Assert.Same(_scene.Kebab, order.ItemInfo);
        }
        // R or V is the body, then amount and price multiplier. The two customers below the VIP
        // level do not count towards the frequency of 3: after the level change come two regulars
        // and a VIP, and then the same again.
        Assert.Equal(new[] { "R1x1", "R1x1", "R3x1", "R3x1", "V6x2", "R3x1", "R3x1", "V6x2" }, seen);
    }
}
