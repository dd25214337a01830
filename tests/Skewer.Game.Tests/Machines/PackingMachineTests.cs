/*
 * Checks how a packing machine moves products into an open crate, closes it, ships it and sets its
 * priority. Build must run first in a test: it makes the machine and the worker, and notes each
 * product leaving the input and each crate reaching the stack as a frame number relative to
 * _start. Three tests steer the worker and compare those frames and counts. The random one plays
 * 500 steps and lets AssertConserved account for the pool's items after each.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Tests.Work;
using Skewer.Game.Work;

namespace Skewer.Game.Tests.Machines;

public sealed class PackingMachineTests : IDisposable
{
    private readonly StationsWorld _w = new();
    private readonly List<int> _packed = new();
    private readonly List<int> _shipped = new();
    private TovelPackingMachineEntity _machine = null!;
    private WorkerEntity _worker = null!;
    private int _start;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// At 64 frames a second the 0.25 s delay is 16 frames, the 0.5 s closing time 32 and the
    /// default priority check 64. The handlers read _start when they fire, so setting it last,
    /// after Start, makes the first stepped frame number 1.
    /// </summary>
    private void Build(int products, int cratesCapacity = 4, float priorityCheckTime = 1f)
    {
        _machine = MachineBuilder.BuildPackingMachine(_w.Root, "packing", _w.Items.Kebab, _w.Items.Box, inputCapacity: 8,
            cratesCapacity: cratesCapacity, delay: 0.25f, closingTime: 0.5f, priorityCheckTime: priorityCheckTime, minProductsToMakeABox: 4);
        _machine.TovelsHolder.InstantlySpawnItemsInHolder(products);
        _machine.TovelsHolder.ItemRemoved += (_, _) => _packed.Add(_w.FrameCount - _start);
        _machine.CratesHolder.ItemAdded += (_, _) => _shipped.Add(_w.FrameCount - _start);
        _worker = _w.Worker();
        _w.Start();
        _start = _w.FrameCount;
    }

    [Fact]
    public void A_crate_closes_once_its_fourth_product_lands_leaves_after_the_closing_time_and_the_next_opens_when_a_product_waits()
    {
        Build(products: 5);
        _machine.TryAddWorker(_worker);
        _w.Frame();
        var crate = _machine.NextCrate!;
        var lid = crate.GetComponent<Animator>()!;
        Assert.True(lid.ConsumeTrigger("Open"));
        Assert.Equal(_machine.CrateCreationPoint.Position, crate.Transform.Position);

        _w.Frames(66);                       // to frame 67: the fourth product (packed at 52) is still flying
        Assert.False(lid.IsTriggerSet("Close"));
        _w.Frame();                          // 68: it lands and the lid closes
        Assert.True(lid.IsTriggerSet("Close"));
        _w.Frames(40);
        // Products leave 17 frames apart, and the fourth flies for 16, from 52 to 68. The fifth
        // has to wait for the shipping at 100 and goes into the next crate at 101.
        Assert.Equal(new[] { 1, 18, 35, 52, 101 }, _packed.ToArray());
        Assert.Equal(new[] { 100 }, _shipped.ToArray()); // 32 frames of closing after 68
        Assert.NotSame(crate, _machine.NextCrate);
        Assert.Equal(4, crate.ItemsHolder.Count);
        // After frame 52 a single product is left in the input, fewer than the four that
        // minProductsToMakeABox asks for.
        Assert.Equal(0, _machine.Priority);
    }

    [Fact]
    public void Nobody_in_the_zone_stops_packing_even_with_a_crate_half_full()
    {
        Build(products: 8);
        _machine.TryAddWorker(_worker);
        // Twenty frames cover the packings at 1 and 18 but not the third, due at 35, so the worker
        // leaves between two products.
        _w.Frames(20);
        Assert.Equal(2, _packed.Count);
        _machine.RemoveWorker(_worker);
        _w.Frames(200);
        Assert.Equal(2, _packed.Count);
        Assert.Empty(_shipped);
        Assert.Equal(2, _machine.NextCrate!.ItemsHolder.Count);
    }

    [Fact]
    public void A_full_crates_stack_stops_packing_and_shipping_and_the_next_check_drops_the_priority()
    {
        Build(products: 8, cratesCapacity: 1, priorityCheckTime: 0.25f);
        _w.Frames(16);
        // Nobody is at the machine yet, so the priority reflects waiting products without needing
        // a worker.
        Assert.Equal(1, _machine.Priority);  // first check: 8 products waiting, enough for a crate
        _machine.TryAddWorker(_worker);
        _w.Frames(120);                      // one crate shipped, the stack is full
        Assert.Single(_shipped);
        int packed = _packed.Count;
        // The check runs every 16 frames here, so 100 frames hold several of them, and time enough
        // for another product or crate to move if the full stack did not block it.
        _w.Frames(100);
        Assert.Equal(packed, _packed.Count);
        Assert.Single(_shipped);
        Assert.Equal(0, _machine.Priority);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(2025)]
    public void Every_item_made_is_idle_in_a_slot_in_flight_or_in_the_open_crate_after_random_play(int seed)
    {
        Build(products: 0, cratesCapacity: 3);
        var random = new Random(seed);
        var input = _machine.TovelsHolder;
        var crates = _machine.CratesHolder;
        for (int step = 0; step < 500; step++)
        {
            // Rolls 4 and 5 both fall to default, so about a third of the steps advance time, by 1
            // to 19 frames. The others act between frames and catch flights and closings half
            // done. A fixed seed repeats the same play, but adding or reordering a random call
            // changes everything after it.
            switch (random.Next(6))
            {
                case 0:
                    input.InstantlySpawnItemsInHolder(random.Next(1, 4));
                    break;
                case 1:
                    if (_machine.Worker == null) _machine.TryAddWorker(_worker);
                    else if (random.Next(3) == 0) _machine.RemoveWorker(_worker);
                    break;
                case 2:
                    // A carrier takes a closed crate on and it is sold: back to the pool with what is in it.
                    if (!crates.IsNothingAvailable) crates.TakeItem()!.Dispose();
                    break;
                case 3:
                    if (!input.IsNothingAvailable && random.Next(4) == 0) input.TakeItem()!.Dispose();
                    break;
                default:
                    _w.Frames(random.Next(1, 20));
                    break;
            }
            AssertConserved(input, crates);
        }
        // With no more interference, running flights and closings get time to end before the last
        // count.
        _w.Frames(200);
        AssertConserved(input, crates);
    }

    /// <summary>
    /// Walks the input, the crate stack and the open crate, then the pool, and puts each item in
    /// one group. The set fails the check as soon as an item turns up in a second place.
    /// </summary>
    private void AssertConserved(ItemsHolder input, ItemsHolder crates)
    {
        var seen = new HashSet<Item>();
        int landed = 0, flying = 0, inOpenCrate = 0;
        void Count(ItemsHolder holder, bool openCrate)
        {
            foreach (var item in holder.Items)
            {
                if (item == null) continue;
                Assert.True(seen.Add(item), "an item sits in two places");
                Assert.True(item.SceneObject.ActiveSelf, "an item in a slot is switched off");
                // The open crate is tested before Busy, so a product still flying into it counts
                // as inOpenCrate and not as flying.
                if (openCrate) inOpenCrate++;
                else if (item.Busy) flying++;
                else landed++;
                // A crate is counted itself and then its contents: a landed crate with four landed
                // products adds 5.
                if (item is ItemWithHolder { HasHolder: true } inner) Count(inner.ItemsHolder, openCrate);
            }
        }
        Count(input, false);
        Count(crates, false);
        // The open crate belongs to neither holder, so it is added by hand. It may be null.
        var open = _machine.NextCrate;
        if (open != null)
        {
            Assert.True(seen.Add(open), "the open crate is also in a stack");
            inOpenCrate++;
            Count(open.ItemsHolder, true);
        }
        int idle = _w.Pool.TotalIdleCount;
        // Idle items are recognised by being switched off, which is why Count insists that items
        // in slots are active.
        foreach (var item in _w.Pool.AllItems)
            if (!item.SceneObject.ActiveSelf) Assert.True(seen.Add(item), "an idle item is also in use");
        // An item dropped without going back to the pool makes the sum too small, and one returned
        // twice can make it too large.
        Assert.Equal(_w.Pool.CreatedCount, idle + landed + flying + inOpenCrate);
    }
}
