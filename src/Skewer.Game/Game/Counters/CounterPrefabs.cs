using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Builds the dine-in counter: a wooden counter with a till, its goods stack on
/// top, its cash stack on the floor at the till's end, and its work zone behind it (−Z).
/// Customers queue in front of it (+Z).
/// </summary>
public static class CounterPrefabs
{
    public static CounterEntity BuildCounter(Transform parent, string id, ItemInfo goods, ItemInfo cash,
        int goodsCapacity = 8, int cashCapacity = 40, float delay = 0.5f, bool worksByItself = false)
    {
        var root = new SceneObject(id, parent);
        root.SetActive(false);
        var t = root.Transform;
        Shapes.Standing(t, "Body", ShapeKind.Box, ColorRgba.FromHex("#8D5A34"), new Vector3(2.2f, 1f, 0.8f), Vector3.Zero);
        Shapes.Standing(t, "Top", ShapeKind.Box, ColorRgba.FromHex("#C8955C"), new Vector3(2.35f, 0.08f, 0.95f), new Vector3(0, 1f, 0));
        Shapes.Standing(t, "Plank", ShapeKind.Box, ColorRgba.FromHex("#A06A3E"), new Vector3(2.2f, 0.12f, 0.02f), new Vector3(0, 0.45f, 0.41f));
        Shapes.Standing(t, "Till", ShapeKind.Box, ColorRgba.FromHex("#37474F"), new Vector3(0.45f, 0.25f, 0.4f), new Vector3(0.8f, 1.08f, -0.1f));
        var screen = Shapes.Standing(t, "TillScreen", ShapeKind.Box, ColorRgba.FromHex("#66BB6A"), new Vector3(0.35f, 0.2f, 0.03f), new Vector3(0.8f, 1.33f, -0.05f)).SceneObject;
        screen.GetComponent<ShapeRenderer>()!.Unlit = true;

        var goodsStack = StationLooks.Stack(t, id + "_goods", goods, goodsCapacity, new Vector3(-0.45f, 1.08f, 0), rows: 2, columns: 2);
        DeliveryHintLook.AddTo(goodsStack, new Vector3(0, 1.5f, 0));
        // The cash lies on the floor at the till's end, on the pad where the player collects it.
        var cashStack = CashStackPrefab.Build(t, id + "_cash", cash, new Vector3(1.9f, 0, 0.9f), cashCapacity, zoneSize: 2.2f);

        var counter = root.AddComponent<CounterEntity>();
        var zone = StationLooks.WorkZone(counter, t, id + "_work_zone", new Vector3(0, 0, -1.2f));
        counter.Set(goodsStack, cashStack, zone, delay);
        counter.SetWorkAutomatically(worksByItself);
        counter.Configure(id, saveState: true, belongsToRestaurant: true);
        // The whole back of the counter takes food, the work zone included.
        var goodsAt = goodsStack.Transform.LocalPosition;
        CarrierSetup.AddDropZone(goodsStack, new Vector3(0, 0, -1.0f) - goodsAt, new Vector3(2.9f, 2f, 1.4f));
        root.SetActive(true);
        return counter;
    }
}
