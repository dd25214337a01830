using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Currencies;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Looks;
using Skewer.Game.Stacks;
using Skewer.Game.Work;

namespace Skewer.Game.Counters;

/// <summary>
/// Builds the dine-in counter: a wooden counter with a till, its goods stack on
/// top, its cash stack on the floor at the till's end, and its work zone behind it (−Z).
/// Customers queue in front of it (+Z).
/// </summary>
public static class CounterBuilder
{
    public static CounterEntity BuildCounter(Transform parent, string id, ItemInfo goods, ItemInfo cash,
        int goodsCapacity = CounterSettings.DefaultGoodsCapacity, int cashCapacity = CounterSettings.DefaultCashCapacity,
        float delay = CounterSettings.DefaultDelay, bool worksByItself = false)
    {
        var root = new SceneObject(id, parent);
        root.SetActive(false);
        var t = root.Transform;
        LookBuilder.Build(t, "counter");

        var goodsStack = StationLooks.Stack(t, id + "_goods", goods, goodsCapacity, new Vector3(-0.45f, 1.08f, 0), rows: 2, columns: 2);
        DeliveryHintLook.AddTo(goodsStack, new Vector3(0, 1.5f, 0));
        // The cash lies on the floor at the till's end, on the pad where the player collects it.
        var cashStack = CashStackBuilder.Build(t, id + "_cash", cash, new Vector3(1.9f, 0, 0.9f), cashCapacity, zoneSize: 2.2f);

        var counter = AddServingCounter(root, id, goodsStack, cashStack, new Vector3(0, 0, -1.2f), new Vector3(0, 0, -1.0f), delay, worksByItself);
        root.SetActive(true);
        return counter;
    }

    /// <summary>
    /// The serving counter over its goods and cash stacks, with its work zone and a drop zone
    /// along its whole back (the work zone included), so food can be handed in from anywhere behind it.
    /// </summary>
    internal static CounterEntity AddServingCounter(SceneObject root, string id, StackEntity goodsStack, StackEntity cashStack,
        Vector3 workZoneAt, Vector3 dropZoneAt, float delay, bool worksByItself)
    {
        var t = root.Transform;
        var counter = root.AddComponent<CounterEntity>();
        var zone = StationLooks.WorkZone(counter, t, id + "_work_zone", workZoneAt);
        counter.Set(goodsStack, cashStack, zone, delay);
        counter.SetWorkAutomatically(worksByItself);
        counter.Configure(id, saveState: true, belongsToRestaurant: true);
        CarrierBuilder.AddDropZone(goodsStack, dropZoneAt - goodsStack.Transform.LocalPosition, new Vector3(2.9f, 2f, 1.4f));
        return counter;
    }
}
