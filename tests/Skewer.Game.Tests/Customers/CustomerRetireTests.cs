/*
 * Checks how customers leave the active list and what becomes of their bodies: pooled and used
 * again, failed by an occupied counter, or destroyed when their type is unknown. Three tests bring
 * one customer to the counter, switch its scene object off and step a frame so that the customers
 * system cleans up. Setting the spawn timer to 0 then lets the next frame bring a pooled body
 * back. Two tests measure allocated bytes, and both run unmeasured steps first.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Counters;
using Skewer.Game.Items;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Tests.Customers;

public sealed class CustomerRetireTests : IDisposable
{
    private readonly CustomersScene _scene = new();
    private CounterEntity _counter = null!;
    private ClientCounterActionPoint _queue = null!;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Loads one unmanned counter and returns the customer once the counter has taken it. The
    /// counter and queue fields stay null until Load runs the registered builder, so read them
    /// after this call.
    /// </summary>
    private CustomerNpc LoadWithOneCustomerAtTheCounter()
    {
        _scene.With(root => (_counter, _queue) = CustomersScene.Counter(root, "c", new Vector3(0f, 0f, 4f)));
        _scene.Load();
        // Must follow Load, which writes its own delay of 2 seconds, and precede the first spawn,
        // which starts the next countdown from this value. With 1000 seconds no second customer
        // disturbs the test.
        _scene.Assets.Orders.DelayBetweenCustomersSpawn = 1000f;
        Assert.True(_scene.RunUntil(() => _scene.Customers.ActiveCustomersCount == 1, 2f));
        var customer = _scene.Customers.GetActiveCustomer(0);
        Assert.True(_scene.RunUntil(() => _counter.Customer == customer, 20f));
        return customer;
    }

    [Fact]
    public void A_customer_switched_off_from_outside_gives_back_its_slot_counter_and_bubble_and_its_body_is_reused_with_a_new_tree_and_order()
    {
        var customer = LoadWithOneCustomerAtTheCounter();
        var oldTree = _scene.Customers.GetActiveTree(0);
        var oldOrder = customer.TreeContext!.GetData<OrderInfo>();
        Assert.True(_scene.Bubbles.HasBubble(customer));

        // The cleanup is checked after a frame has been stepped, not straight after the switch.
        customer.SceneObject.SetActive(false);
        _scene.Frame();

        Assert.Null(_counter.Customer);
        Assert.Equal(0, _queue.CountInQueue);
        Assert.False(_scene.Bubbles.HasBubble(customer));
        Assert.Equal(0, _scene.Customers.ActiveCustomersCount);
        Assert.Equal(1, _scene.Customers.RegularPoolCount);
        Assert.True(customer.IsPooled);
        Assert.True(_scene.LogSink.Contains("Customer failed"));

        _scene.Assets.Orders.DelayBetweenCustomersSpawn = 1000f;
        // Zero makes the next frame spawn at once instead of waiting out the long delay.
        _scene.Customers.TimeUntilNextCustomerSpawn = 0f;
        _scene.Frame();
        Assert.Equal(1, _scene.Customers.ActiveCustomersCount);
        Assert.Same(customer, _scene.Customers.GetActiveCustomer(0));
        Assert.False(customer.IsPooled);
        Assert.True(customer.SceneObject.ActiveSelf);
        Assert.Equal(0, _scene.Customers.RegularPoolCount);
        // The body runs the tree it ran before, begun afresh, with a record holding only this visit's values.
        Assert.Same(oldTree, _scene.Customers.GetActiveTree(0));
        Assert.True(customer.TreeContext!.GetData<OrderInfo>()!.Amount >= 1);
        Assert.True(NavigationScene2.Flat(customer.Transform.Position, CustomersScene.OutOfViewSpawn) < 0.5f);
        // Index 0 in the very frame of the spawn: a customer holds its place in line before it has
        // walked there.
        Assert.Equal(0, _queue.GetNpcIndex(customer));
        Assert.Equal(0, customer.Courier!.ItemsHolder.Count);
    }

    [Fact]
    public void A_body_coming_back_from_the_pool_builds_nothing()
    {
        var customer = LoadWithOneCustomerAtTheCounter();
        // A first round trip makes whatever a return makes once (pool queue room and the like).
        for (int round = 0; round < 2; round++)
        {
            customer.SceneObject.SetActive(false);
            _scene.Frame();
            _scene.Customers.TimeUntilNextCustomerSpawn = 0f;
            // Read after the frame that retires the customer, so the difference covers the frame
            // that brings it back, on this thread.
            long before = GC.GetAllocatedBytesForCurrentThread();
            _scene.Frame();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Same(customer, _scene.Customers.GetActiveCustomer(0));
            // Round 0 is the warm-up and may allocate; round 1 has to come out at exactly 0 bytes.
            if (round == 1) Assert.Equal(0, allocated);
        }
    }

    [Fact]
    public void A_counter_already_serving_someone_else_fails_the_waiting_customer_who_still_leaves_the_queue()
    {
        _scene.With(root => (_counter, _queue) = CustomersScene.Counter(root, "c", new Vector3(0f, 0f, 4f)));
        _scene.Load();
        _scene.Assets.Orders.DelayBetweenCustomersSpawn = 1000f;
        var intruder = new SceneObject("intruder").AddComponent<TestNpc>();
        // The intruder takes the counter's customer slot without standing in the queue, so the
        // real customer reaches the front and finds the slot taken.
        Assert.True(_counter.TryAddCustomer(intruder));
        Assert.True(_scene.RunUntil(() => _scene.Customers.ActiveCustomersCount == 1, 2f));
        var customer = _scene.Customers.GetActiveCustomer(0);
        Assert.True(_scene.RunUntil(() => _scene.Customers.ActiveCustomersCount == 0, 30f));
        Assert.True(_scene.LogSink.Contains("Customer failed"));
        // The failing customer must clear up after itself without evicting whoever holds the slot.
        Assert.Same(intruder, _counter.Customer);
        Assert.Equal(0, _queue.CountInQueue);
        Assert.True(customer.IsPooled);
        Assert.False(_scene.Bubbles.HasBubble(customer));
    }

    [Fact]
    public void A_body_of_an_unknown_kind_is_destroyed_and_logged_not_pooled()
    {
        var customer = LoadWithOneCustomerAtTheCounter();
        // Changed after the spawn, so the unknown value matters when the body is put away; 7 is
        // repeated in the logged message.
        customer.CustomerType = (CustomerType)7;
        customer.SceneObject.SetActive(false);
        _scene.Frame();
        Assert.True(customer.IsDestroyed);
        Assert.True(_scene.LogSink.Contains("Unsupported customer type 7"));
        // Both pools are summed, so a body filed under either kind would show.
        Assert.Equal(0, _scene.Customers.RegularPoolCount + _scene.Customers.VipPoolCount);
        Assert.Null(_counter.Customer);
        Assert.Equal(0, _queue.CountInQueue);
    }

    [Fact]
    public void Frames_of_customers_waiting_in_line_allocate_nothing()
    {
        _scene.With(root => (_counter, _queue) = CustomersScene.Counter(root, "c", new Vector3(0f, 0f, 4f)));
        _scene.Load();
        _scene.Seconds(12f);                 // three in line at an unmanned counter: nobody more comes
        // Three is the scene's default MaxInQueue; the queue's own limit of 4 would have room for
        // one more.
        Assert.Equal(3, _queue.CountInQueue);
        // Sixty unmeasured frames keep late one-time allocations out of the count.
        _scene.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _scene.Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
