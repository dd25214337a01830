/*
 * Pins the exact frames on which five kinds of work happen: spawning, dine-in serving, take-away
 * serving, take-away packing and crate packing. One theory builds the named station with enough
 * stock and people, hooks Record to the event that marks its action, runs 60 frames and compares
 * the recorded list. Rows with a time scale of 0 expect no action at all.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Counters;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.PickupCounters;
using Skewer.Game.Tests.Work;

namespace Skewer.Game.Tests.Machines;

/// <summary>When each station acts, frame by frame, at 1/64 s frames and a delay of 0.25 s (16 frames).</summary>
public sealed class StationPacingTests : IDisposable
{
    private readonly StationsWorld _w = new();
    private readonly List<int> _frames = new();

    public void Dispose() => _w.Dispose();

    // The spawner acts on the frame its countdown reaches 0; the others find 0 on the frame after,
    // and the packing machine's product timer starts at 0, so its first product goes at once.
    [Theory]
    [InlineData("spawner", 1f, new[] { 16, 32, 48 })]
    [InlineData("dine-in serving", 1f, new[] { 17, 34, 51 })]
    [InlineData("take-away serving", 1f, new[] { 17, 34, 51 })]
    [InlineData("take-away packing", 1f, new[] { 17, 34, 51 })]
    [InlineData("packing machine", 1f, new[] { 1, 18, 35 })]
    [InlineData("spawner", 0f, new int[0])]
    [InlineData("dine-in serving", 0f, new int[0])]
    [InlineData("packing machine", 0f, new int[0])]
    public void Each_station_acts_once_per_delay(string station, float timeScale, int[] expected)
    {
        var kebab = _w.Items.Kebab;
        var drink = _w.Items.Drink;
        var cash = _w.Items.Cash;
        var worker = _w.Worker();
        // The names must match the InlineData rows exactly, as an unmatched name builds no
        // station.
        switch (station)
        {
            case "spawner":
                {
                    var grill = MachineBuilder.BuildGrillMachine(_w.Root, "grill", kebab, capacity: 6, delay: 0.25f);
                    grill.ItemsHolder.ItemAdded += (_, _) => Record();
                    break;
                }
            case "dine-in serving":
                {
                    var counter = CounterBuilder.BuildCounter(_w.Root, "counter", kebab, cash, delay: 0.25f);
                    // Stock of 8 and an order of 5 both outlast the three servings that fit, so
                    // only the delay limits the pace. The goods are put in directly, and Record
                    // listens to the customer's holder, not this one.
                    counter.GoodsHolder.InstantlySpawnItemsInHolder(8);
                    counter.TryAddWorker(worker);
                    var customer = _w.Customer(5, kebab);
                    counter.TryAddCustomer(customer);
                    customer.Holder.ItemAdded += (_, _) => Record();
                    break;
                }
            case "take-away serving":
                {
                    // The 100 s packing delay keeps packing out of the run, so the goods served
                    // are the 4 put in here.
                    var counter = PickupCounterBuilder.BuildPickupCounter(_w.Root, "pickup", kebab, drink, kebab, cash, packingDelay: 100f, servingDelay: 0.25f);
                    counter.GoodsHolder.InstantlySpawnItemsInHolder(4);
                    counter.TryAddWorker(worker);
                    var customer = _w.Customer(5, kebab);
                    counter.TryAddCustomer(customer);
                    customer.Holder.ItemAdded += (_, _) => Record();
                    break;
                }
            case "take-away packing":
                {
                    // Six of each part allow more orders than fit in 60 frames. No customer is
                    // added, so packed orders are not served away.
                    var counter = PickupCounterBuilder.BuildPickupCounter(_w.Root, "pickup", kebab, drink, kebab, cash, packingDelay: 0.25f, servingDelay: 0.25f);
                    counter.ImportZone1.InstantlySpawnItemsInHolder(6);
                    counter.ImportZone2.InstantlySpawnItemsInHolder(6);
                    counter.TryAddWorker(worker);
                    counter.GoodsHolder.ItemAdded += (_, _) => Record();
                    break;
                }
            case "packing machine":
                {
                    var machine = MachineBuilder.BuildPackingMachine(_w.Root, "packing", kebab, _w.Items.Box, inputCapacity: 8, delay: 0.25f);
                    // Three products, and no more: a fourth would leave at frame 52, inside the 60
                    // frames, and add an entry to the expected list.
                    machine.TovelsHolder.InstantlySpawnItemsInHolder(3);
                    machine.TryAddWorker(worker);
                    // Records the product leaving the input, not its landing in the crate a flight
                    // later.
                    machine.TovelsHolder.ItemRemoved += (_, _) => Record();
                    break;
                }
        }
        _w.Start();
        // At scale 0 the 60 frames still run but the countdowns get no time. Even the packing
        // machine, whose first product is otherwise due at once, must then stay still.
        _w.World.Time.TimeScale = timeScale;
        _start = _w.FrameCount;
        // Sixty frames end before the fourth action of the slower stations, due at 64 for the
        // spawner and 68 for those on a 17-frame rhythm.
        _w.Frames(60);
        Assert.Equal(expected, _frames.ToArray());
    }

    private int _start;

    /// <summary>
    /// Frames count from _start, which is set just before the run, so an action in the first frame
    /// is recorded as 1.
    /// </summary>
    private void Record() => _frames.Add(_w.FrameCount - _start);
}
