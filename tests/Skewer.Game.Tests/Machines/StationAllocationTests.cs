/*
 * Measures that a grill, a counter and a packing machine allocate no managed memory per frame
 * while busy. Driver stands in for the people: each frame it carries food from the grill, empties
 * the served customer and disposes of shipped crates, so items return to the pool and no station
 * stays blocked. The test runs 1500 frames to warm up, then measures another 1500. Driver's own
 * Update runs inside the measured span, so it must not allocate either.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Counters;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Tests.Work;

namespace Skewer.Game.Tests.Machines;

public sealed class StationAllocationTests : IDisposable
{
    private readonly StationsWorld _w = new();

    public void Dispose() => _w.Dispose();

    // The take-away counter is left out: anything added to its fixed slots plays the landing punch,
    // a tween that allocates its getter and setter on every landing.
    [Fact]
    public void Busy_stations_allocate_nothing_per_frame_once_warmed_up()
    {
        var kebab = _w.Items.Kebab;
        // A delay of 0.0625 s is 4 frames, which gives many actions in the measured span. The
        // counter and the packing machine work by themselves, so no worker is needed.
        var grill = MachineBuilder.BuildGrillMachine(_w.Root, "grill", kebab, capacity: 6, delay: 0.0625f);
        var counter = CounterBuilder.BuildCounter(_w.Root, "counter", kebab, _w.Items.Cash, delay: 0.0625f, worksByItself: true);
        var packing = MachineBuilder.BuildPackingMachine(_w.Root, "packing", kebab, _w.Items.Box, delay: 0.0625f, closingTime: 0.125f, priorityCheckTime: 0.25f);
        packing.SetWorkAutomatically(true);
        var diner = _w.Customer(3, kebab, "diner");
        var driver = new SceneObject("driver").AddComponent<Driver>();
        driver.Set(_w.Events, grill, counter, packing, diner);
        _w.Start();

        _w.Frames(1500);
        // The count covers this thread alone, so tests running on other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _w.Frames(1500);
        // Taken before the asserts, because building their messages allocates.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // An idle station would allocate nothing and pass, so sales and crates must show real
        // work. Both totals include the warm-up.
        Assert.True(driver.Sales > 20, "the counters sold too little to prove anything: " + driver.Sales);
        Assert.True(driver.CratesShipped > 5, "too few crates shipped: " + driver.CratesShipped);
        Assert.Equal(0, allocated);
    }

    /// <summary>Carries food from the grill, empties served customers and sells shipped crates, every frame.</summary>
    private sealed class Driver : Component
    {
        private GameEvents _events = null!;
        private AutoSpawnerMachineEntity _grill = null!;
        private CounterEntity _counter = null!;
        private TovelPackingMachineEntity _packing = null!;
        private FakeCustomer _diner = null!;
        private bool _toCounter;

        public int Sales { get; private set; }
        public int CratesShipped { get; private set; }

        public void Set(GameEvents events, AutoSpawnerMachineEntity grill, CounterEntity counter, TovelPackingMachineEntity packing, FakeCustomer diner)
        {
            _events = events;
            _grill = grill;
            _counter = counter;
            _packing = packing;
            _diner = diner;
            // The handler is created once during setup, outside the measured frames.
            _events.ItemsWereSold += (_, _) => Sales++;
        }

        protected internal override void Update()
        {
            var output = _grill.ItemsHolder;
            var target = _toCounter ? _counter.GoodsHolder : _packing.TovelsHolder;
            // The target switches even when nothing was moved, so a full one costs a single frame
            // and cannot starve the other.
            _toCounter = !_toCounter;
            if (!output.IsNothingAvailable && !target.IsFull) ItemTransfer.Move(output, target, _events);

            Recycle(_counter, _diner);

            var crates = _packing.CratesHolder;
            if (!crates.IsNothingAvailable)
            {
                crates.TakeItem()!.Dispose();
                CratesShipped++;
            }
        }

        private static void Recycle(ICounter counter, FakeCustomer customer)
        {
            var holder = customer.Holder;
            if (counter.Customer == null) counter.TryAddCustomer(customer);
            // Full is not enough, since items still in flight already fill slots: with 3 in the
            // holder and 2 available, the customer waits another frame.
            if (!holder.IsFull || holder.AvailableCount < holder.Count) return;
            // The customer leaves before the holder is emptied. The next Update finds the counter
            // free and adds the same customer again, ready for a new order.
            counter.RemoveCustomer(customer);
            holder.DisposeAllItems();
        }
    }
}
