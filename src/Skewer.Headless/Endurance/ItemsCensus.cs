/*
 * Checks that items made by the scene's pool are each in one place. Take first gathers the items
 * referenced by holders and by packing machines into two sets, then walks the pool's own list and
 * puts each item into one tally, using those sets. The counts are filled only by Take, so an
 * instance is a snapshot of the moment of the call, and Conserved gives the verdict from them.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Items;
using Skewer.Game.Machines;

namespace Skewer.Headless;

/// <summary>
/// Accounts for every item the scene's pool ever made: idle in the pool, in a
/// holder's slot, in flight with no holder (cash and coins), or in a packing
/// machine's open crate. An item found nowhere, or in two places, breaks the count.
/// </summary>
public sealed class ItemsCensus
{
    public int Created { get; private set; }
    public int Idle { get; private set; }
    public int PoolIdleCount { get; private set; }
    public int InSlots { get; private set; }
    public int InFlight { get; private set; }
    public int InOpenCrates { get; private set; }
    public int Lost { get; private set; }
    public int Duplicates { get; private set; }

    /// <summary>Kinds of the lost items, for the report.</summary>
    public string LostKinds { get; private set; } = "";

    /// <summary>
    /// The walk in Take raises one of Idle, InSlots, InFlight, InOpenCrates or Lost per pool item,
    /// so the last sum falls short of Created by exactly Lost. Comparing Idle with PoolIdleCount
    /// sets the objects' active flags against the pool's own bookkeeping.
    /// </summary>
    public bool Conserved => Lost == 0 && Duplicates == 0 && Idle == PoolIdleCount
        && Created == Idle + InSlots + InFlight + InOpenCrates;

    public static ItemsCensus Take(Scene scene)
    {
        var census = new ItemsCensus();
        var pool = scene.FindComponent<ItemsPool>(includeInactive: true);
        if (pool == null) return census;

        var inSlot = new HashSet<Item>();
        var holders = new List<ItemsHolder>();
        scene.FindComponents(holders, includeInactive: true);
        foreach (var holder in holders)
        {
            var items = holder.Items;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item == null) continue;
                // Add returns false for an item already seen, so one item listed in three slots
                // adds two duplicates.
                if (!inSlot.Add(item)) census.Duplicates++;
            }
        }
        var openCrates = new HashSet<Item>();
        var machines = new List<TovelPackingMachineEntity>();
        scene.FindComponents(machines, includeInactive: true);
        foreach (var machine in machines)
            if (machine.NextCrate != null && !openCrates.Add(machine.NextCrate)) census.Duplicates++;

        var lostKinds = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var all = pool.AllItems;
        census.Created = all.Count;
        census.PoolIdleCount = pool.TotalIdleCount;
        for (int i = 0; i < all.Count; i++)
        {
            var item = all[i];
            bool slotted = inSlot.Contains(item);
            bool crate = openCrates.Contains(item);
            // The inactive test comes first: a switched-off item still listed by a holder raises
            // Idle and Duplicates, not InSlots.
            if (!item.SceneObject.ActiveSelf)
            {
                census.Idle++;
                if (slotted || crate) census.Duplicates++;
            }
            else if (slotted)
            {
                census.InSlots++;
                if (crate) census.Duplicates++;
            }
            else if (crate) census.InOpenCrates++;
            else if (item.Busy) census.InFlight++;
            else
            {
                // Active, in no slot or crate, and not marked busy: nothing accounts for this
                // item.
                census.Lost++;
                string kind = item.HasInfo ? item.Info.Id : "?";
                lostKinds[kind] = lostKinds.TryGetValue(kind, out int n) ? n + 1 : 1;
            }
        }
        census.LostKinds = string.Join(",", lostKinds.Select(p => p.Key + ":" + p.Value));
        return census;
    }
}
