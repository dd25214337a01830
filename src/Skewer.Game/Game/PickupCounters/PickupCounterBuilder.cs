/*
 * Assembles one counter under a single root object and returns its PickUpCounterEntity. The four
 * holders are made first, because Set hands all of them to the entity in one call; the work zone
 * and the drop zones follow, since they attach to the finished counter and import stacks. Child
 * ids are built from the counter's id, so two counters need different ids to keep their holders
 * apart.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Currencies;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Looks;
using Skewer.Game.Stacks;
using Skewer.Game.Work;

namespace Skewer.Game.PickupCounters;

/// <summary>
/// Builds the take-away pick-up counter: a counter under a canopy, its two import
/// stacks on the back bench, its fixed pick-up slots on the front of the top,
/// its cash stack on the floor at its side, and its work zone behind it (−Z).
/// </summary>
public static class PickupCounterBuilder
{
    public static PickUpCounterEntity BuildPickupCounter(Transform parent, string id, ItemInfo firstPart, ItemInfo secondPart, ItemInfo packed, ItemInfo cash,
        int importCapacity = PickupCounterSettings.DefaultImportCapacity, int slots = PickupCounterSettings.DefaultSlots,
        int cashCapacity = PickupCounterSettings.DefaultCashCapacity, float packingDelay = PickupCounterSettings.DefaultPackingDelay,
        float servingDelay = PickupCounterSettings.DefaultServingDelay, bool worksByItself = false)
    {
        var root = new SceneObject(id, parent);
        // The root stays inactive until the last line before the return, so the counter has its
        // holders, delays and id before it first becomes active.
        root.SetActive(false);
        var t = root.Transform;
        LookBuilder.Build(t, "pickup_counter");

        var first = StationLooks.Stack(t, id + "_import_1", firstPart, importCapacity, new Vector3(-0.6f, 0.8f, -0.9f), rows: 2, columns: 2);
        var second = StationLooks.Stack(t, id + "_import_2", secondPart, importCapacity, new Vector3(0.6f, 0.8f, -0.9f), rows: 2, columns: 2);
        // At least one slot is made, even for zero or a negative count. The slots share a width of
        // 1.6 and sit at the middle of their shares: 4 slots give a step of 0.4 and x = -0.6,
        // -0.2, 0.2 and 0.6; a single slot lands at 0.
        var slotTargets = new Transform[Math.Max(1, slots)];
        float step = 1.6f / slotTargets.Length;
        var goodsObject = new SceneObject(id + "_goods", t).At(new Vector3(0, 1.08f, 0.2f));
        for (int i = 0; i < slotTargets.Length; i++)
            slotTargets[i] = new SceneObject("Slot", goodsObject.Transform).At(new Vector3(-0.8f + step * (i + 0.5f), 0, 0)).Transform;
        var goods = goodsObject.AddComponent<PickupHolder>();
        goods.SetSlots(slotTargets).Setup(packed, slotTargets.Length);
        goods.Configure(id + "_goods", saveState: true, belongsToRestaurant: true);
        var cashStack = CashStackBuilder.Build(t, id + "_cash", cash, new Vector3(1.9f, 0, 0.9f), cashCapacity, zoneSize: 2.2f);

        var counter = root.AddComponent<PickUpCounterEntity>();
        counter.Set(first, second, goods, cashStack, packingDelay, servingDelay);
        counter.SetWorkAutomatically(worksByItself);
        counter.SetId(id);
        StationLooks.WorkZone(counter, t, id + "_work_zone", new Vector3(0, 0, -1.9f));
        CarrierBuilder.AddDropZone(first, new Vector3(-0.6f, -0.8f, -1.0f), new Vector3(1f, 2f, 0.9f));
        CarrierBuilder.AddDropZone(second, new Vector3(0.6f, -0.8f, -1.0f), new Vector3(1f, 2f, 0.9f));
        root.SetActive(true);
        return counter;
    }
}
