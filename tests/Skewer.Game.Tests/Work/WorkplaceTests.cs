/*
 * Checks the behaviour shared by the counter, pickup counter, spawner and packing machine as
 * workplaces: speed factors, who holds the station, work without a worker, the animation flag and
 * the hiring request. Build makes a station by name and WorkDelay reads its delay, so one theory
 * covers all four. The tests run in a StationsWorld and step its frames where a result needs time.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Counters;
using Skewer.Game.Machines;
using Skewer.Game.PickupCounters;
using Skewer.Game.Work;

namespace Skewer.Game.Tests.Work;

public sealed class WorkplaceTests : IDisposable
{
    private readonly StationsWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Every station is built with a delay of 1, and an unknown name throws so that a misspelt row
    /// cannot pass.
    /// </summary>
    private WorkplaceEntity Build(string station) => station switch
    {
        "counter" => CounterBuilder.BuildCounter(_w.Root, "counter", _w.Items.Kebab, _w.Items.Cash, delay: 1f),
        "pickup counter" => PickupCounterBuilder.BuildPickupCounter(_w.Root, "pickup", _w.Items.Kebab, _w.Items.Drink, _w.Items.Kebab, _w.Items.Cash, packingDelay: 1f, servingDelay: 1f),
        "spawner" => MachineBuilder.BuildGrillMachine(_w.Root, "grill", _w.Items.Kebab, delay: 1f),
        "packing machine" => MachineBuilder.BuildPackingMachine(_w.Root, "packing", _w.Items.Kebab, _w.Items.Box, delay: 1f),
        _ => throw new ArgumentException(station),
    };

    /// <summary>
    /// The delay has a different property on each type. An unknown type gives NaN, which equals
    /// none of the expected numbers.
    /// </summary>
    private static float WorkDelay(WorkplaceEntity station) => station switch
    {
        CounterEntity c => c.DelayBetweenServingItems,
        PickUpCounterEntity p => p.DelayBetweenServing,
        AutoSpawnerMachineEntity s => s.DelayBetweenSpawning,
        TovelPackingMachineEntity m => m.DelayBetweenItems,
        _ => float.NaN,
    };

    // Each factor replaces the last one (no compounding); a factor of 0 or below keeps the current one.
    [Theory]
    [InlineData("counter")]
    [InlineData("pickup counter")]
    [InlineData("spawner")]
    [InlineData("packing machine")]
    public void Speed_factors_replace_each_other_and_a_zero_factor_keeps_the_last(string station)
    {
        var workplace = Build(station);
        var delays = new List<float>();
        workplace.SetSpeed(1f);
        // The delay is the base divided by the factor, always from the base of 1: factor 2 gives
        // 0.5, 0 keeps it, 4 gives 0.25, -1 keeps it and 0.5 gives 2.
        foreach (float factor in new[] { 2f, 0f, 4f, -1f, 0.5f })
        {
            workplace.UpdateSpeed(factor);
            delays.Add(WorkDelay(workplace));
        }
        // A new base keeps the current factor, so 3 / 0.5 = 6.
        workplace.SetSpeed(3f);
        delays.Add(WorkDelay(workplace));
        Assert.Equal(new[] { 0.5f, 0.5f, 0.25f, 0.25f, 2f, 6f }, delays);
        // The pickup counter has a second delay, for packing, which must follow the same base and
        // factor.
        if (workplace is PickUpCounterEntity pickup) Assert.Equal(6f, pickup.DelayBetweenPacking);
    }

    [Fact]
    public void The_first_worker_in_a_zone_keeps_the_station_and_a_second_leaving_does_not_free_it()
    {
        var counter = (CounterEntity)Build("counter");
        var zone = counter.WorkZone!.GetComponent<Collider>()!;
        var first = _w.Worker("first");
        var second = _w.Worker("second");
        first.OnEnteredZone(zone);
        second.OnEnteredZone(zone);
        // The second worker never got the station, so its leaving must not clear the first.
        second.OnExitedZone(zone);
        Assert.Same(first, counter.Worker);
        // Even the worker who already holds the station is refused when added again.
        Assert.False(counter.TryAddWorker(first));
        first.OnExitedZone(zone);
        Assert.Null(counter.Worker);

        // The planner's reservation of the zone follows the same rules.
        Assert.True(counter.WorkZone.TryAddWorker(second));
        Assert.False(counter.WorkZone.TryAddWorker(first));
        // Removing a worker who is not the holder changes nothing, so the reservation of the
        // second one stands.
        counter.WorkZone.RemoveWorker(first);
        Assert.Same(second, counter.WorkZone.CurrentWorker);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void A_counter_set_to_work_by_itself_serves_with_nobody_in_its_zone(bool worksByItself, int expectedServed)
    {
        // At 1/64 s a frame, 80 frames are 1.25 s, enough to serve three items 0.25 s apart. The
        // stock of four exceeds the order of three, so the order sets the limit.
        var counter = CounterBuilder.BuildCounter(_w.Root, "counter", _w.Items.Kebab, _w.Items.Cash, delay: 0.25f, worksByItself: worksByItself);
        counter.GoodsHolder.InstantlySpawnItemsInHolder(4);
        _w.Start();
        var customer = _w.Customer(3, _w.Items.Kebab);
        counter.TryAddCustomer(customer);
        _w.Frames(80);
        Assert.Null(counter.Worker);
        Assert.Equal(worksByItself, counter.IsWorking);
        Assert.Equal(expectedServed, customer.Holder.Count);
    }

    [Fact]
    public void The_work_animation_follows_whether_the_station_works()
    {
        var machine = (TovelPackingMachineEntity)Build("packing machine");
        var animator = machine.GetComponent<Animator>()!;
        var worker = _w.Worker();
        _w.Frame();
        Assert.False(animator.GetBool("Work"));
        machine.TryAddWorker(worker);
        // The flag is read after a frame has run, following each change of worker.
        _w.Frame();
        Assert.True(animator.GetBool("Work"));
        machine.RemoveWorker(worker);
        _w.Frame();
        Assert.False(animator.GetBool("Work"));
    }

    [Fact]
    public void Buying_a_stationary_worker_asks_for_one_at_its_zone()
    {
        var counter = (CounterEntity)Build("counter");
        var hires = new List<WorkZone>();
        _w.Events.HireStationaryWorkerRequest += hires.Add;
        var purchase = _w.Items.Make<StationaryWorkerPurchasableEntity>("cashier", p => p.SetWorkZone(counter.WorkZone!));
        purchase.SetPurchased();
        // One request is expected, carrying the counter's own zone so that the receiver knows
        // which station to staff.
        Assert.Equal(new[] { counter.WorkZone }, hires);
        Assert.Equal("StationaryWorkers", purchase.EntityCategoryName);
    }
}
