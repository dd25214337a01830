/*
 * Plays random operations on a set of item holders and audits the whole item population after each
 * one. The test keeps kebab holders and trash holders apart, moves, spawns, disposes and flies
 * items among them, and lets frames pass now and then so that flights overlap with other
 * operations. `AssertConserved` then places each item in exactly one state and compares the sum
 * with the number the pool has created. Items flown without a holder are known only to the test's
 * own set, which the audit needs for its sum to come out.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Dumpsters;
using Skewer.Game.Items;
using Skewer.Game.Stacks;

namespace Skewer.Game.Tests.Items;

/// <summary>Whatever happens to items, none is lost or counted twice.</summary>
public sealed class ConservationTests
{
    /// <summary>
    /// The seed fixes the whole sequence of operations, so a failing case replays the same way.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2024)]
    public void Every_item_made_is_idle_in_a_slot_or_in_flight_after_random_play(int seed)
    {
        using var w = new ItemsWorld(moveDuration: 0.25f, delivery: false);
        w.StartSystems();
        var random = new Random(seed);
        var kebabs = new List<ItemsHolder>
        {
            w.Stack("a", w.Kebab, 6, new Vector3(0, 0, 0), fillTheGaps: true),
            w.Stack("b", w.Kebab, 4, new Vector3(3, 0, 0)),
            w.Make<BendingStackEntity>("tower", t => t.Setup(w.Kebab, 5), new Vector3(-3, 0, 0)),
            w.Make<PickupHolder>("pickup", p => p.SetSlots(new[] { new SceneObject("s0").Transform, new SceneObject("s1").Transform }).Setup(w.Kebab, 0)),
        };
        var trash = new List<ItemsHolder>
        {
            w.Make<TrashSpawner>("table", t => t.SetTargets(new[] { new SceneObject("t0").Transform, new SceneObject("t1").Transform }).Setup(w.Trash, 3)),
            w.Make<DumpsterEntity>("dumpster", d => d.SetTargetPoint(new SceneObject("mouth").At(new Vector3(0, 1, 5)).Transform).Setup(w.Trash, 0)),
        };
        var all = new List<ItemsHolder>(kebabs);
        all.AddRange(trash);
        var dumpster = (DumpsterEntity)trash[1];
        // Items taken out of a holder and not yet landed; no holder counts them, so the test must.
        var moneyInFlight = new HashSet<Item>();
        var keeper = new SceneObject("keeper").At(new Vector3(0, 0, -5)).Transform;

        for (int step = 0; step < 600; step++)
        {
            // Both ends of a transfer come from one group, so kebabs never meet trash holders.
            // Trash is chosen one time in three and has two holders against four, so each of the
            // six holders is the source equally often: 1/3 × 1/2 = 2/3 × 1/4 = 1/6.
            var group = random.Next(3) == 0 ? trash : kebabs;
            var source = group[random.Next(group.Count)];
            var target = group[random.Next(group.Count)];
            switch (random.Next(7))
            {
                case 0:
                case 1:
                    // The guards keep to legal moves: something landed to take, room at the
                    // target, and two different holders.
                    if (source != target && !source.IsNothingAvailable && !target.IsFull) ItemTransfer.Move(source, target, w.Events);
                    break;
                case 2:
                    source.InstantlySpawnItemsInHolder(random.Next(3));
                    break;
                case 3:
                    if (!source.IsNothingAvailable) source.TakeItem()!.Dispose();
                    break;
                case 4:
                    // The extra one-in-eight draw makes this about one step in 56, so holders stay
                    // populated for the other operations.
                    if (random.Next(8) == 0) source.DisposeAllItems();
                    break;
                case 5:
                    // Money style: taken out of a holder and flown to a point, disposed on arrival.
                    if (!source.IsNothingAvailable)
                    {
                        var item = source.TakeItem()!;
                        moneyInFlight.Add(item);
                        w.Events.MoveItem(item, keeper, landed =>
                        {
                            // Leaving the set and going back to the pool happen in one callback,
                            // so no audit sees the item as both flying and idle.
                            moneyInFlight.Remove(landed);
                            landed.Dispose();
                        });
                    }
                    break;
                default:
                    // Time passes only in this branch, by one to five frames, while a flight takes
                    // 16 (0.25 s at 1/64 s), so many later operations hit items still in the air.
                    w.Frames(random.Next(1, 6));
                    break;
            }
            AssertConserved(w, all, dumpster, moneyInFlight);
        }
        // 64 frames are one second, four times the flight time, so everything has landed and both
        // in-flight counts must be zero.
        w.Frames(64);
        AssertConserved(w, all, dumpster, moneyInFlight);
        Assert.Equal(0, w.Mover.FlightsInProgress);
        Assert.Equal(0, dumpster.PendingItemsCount);
    }

    /// <summary>
    /// Checks that idle, slotted, flying and pending items add up to all items created. For
    /// example, 10 created may be 4 idle, 5 in slots, 1 flying and 0 pending. The shared `seen` set
    /// catches an item that is in two places even when the totals happen to agree.
    /// </summary>
    private static void AssertConserved(ItemsWorld w, List<ItemsHolder> holders, DumpsterEntity dumpster, HashSet<Item> moneyInFlight)
    {
        var seen = new HashSet<Item>();
        int inSlots = 0;
        foreach (var holder in holders)
        {
            // The dumpster's items are counted through `PendingItemsCount` instead of its slots.
            if (holder == dumpster) continue;
            int occupied = 0, available = 0;
            foreach (var item in holder.Items)
            {
                if (item == null) continue;
                occupied++;
                // A busy item takes up its slot but is still flying, so it counts as occupied and
                // not as available.
                if (!item.Busy) available++;
                Assert.True(item.SceneObject.ActiveSelf, "an item in a slot is switched off");
                Assert.True(seen.Add(item), "an item sits in two places");
            }
            Assert.Equal(occupied, holder.Count);
            Assert.Equal(available, holder.AvailableCount);
            inSlots += occupied;
        }
        // Items on their way into the dumpster are still its to give back.
        int pending = dumpster.PendingItemsCount;
        int idle = w.Pool.TotalIdleCount;
        foreach (var item in w.Pool.AllItems)
        {
            // An idle item is recognised by its switched-off object; active ones are covered by
            // the slots, the flying set or the pending count.
            if (item.SceneObject.ActiveSelf) continue;
            Assert.True(seen.Add(item), "an idle item is also in a slot");
        }
        foreach (var item in moneyInFlight) Assert.True(seen.Add(item), "a flying item is also elsewhere");
        Assert.Equal(w.Pool.CreatedCount, idle + inSlots + moneyInFlight.Count + pending);
    }
}
