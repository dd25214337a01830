using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Counters;
using Skewer.Game.Currencies;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Looks;
using Skewer.Game.Work;

namespace Skewer.Game.Cars;

/// <summary>
/// Builds the drive-through window: a green-and-cream counter standing in the
/// hatch of an outer wall with a striped awning over it, its crates on top, the
/// work zone and the drop pad inside (−Z), the cash pad beside them, and the
/// window point out on the road (+Z) with its menu sign, where cars are served.
/// </summary>
public static class DriveThroughBuilder
{
    public static CounterEntity Build(Transform parent, string id, ItemInfo goods, ItemInfo cash, Vector3 windowPoint,
        int goodsCapacity = DriveThroughCounterSettings.DefaultGoodsCapacity, int cashCapacity = DriveThroughCounterSettings.DefaultCashCapacity,
        float delay = DriveThroughCounterSettings.DefaultDelay, bool worksByItself = false)
    {
        var root = new SceneObject(id, parent);
        root.SetActive(false);
        var t = root.Transform;
        LookBuilder.Build(t, "drive_through");
        var nav = root.AddComponent<NavObstacle>();
        nav.Size = new Vector3(2.3f, 1f, 0.9f);

        var goodsStack = StationLooks.Stack(t, id + "_goods", goods, goodsCapacity, new Vector3(-0.4f, 1.08f, 0), rows: 2, columns: 2);
        var cashStack = CashStackBuilder.Build(t, id + "_cash", cash, new Vector3(-2.1f, 0, -0.9f), cashCapacity, zoneSize: 2.2f);

        var counter = CounterBuilder.AddServingCounter(root, id, goodsStack, cashStack, new Vector3(0.55f, 0, -1.15f), new Vector3(0, 0, -1.15f), delay, worksByItself);

        BuildWindowPoint(t, counter, windowPoint);
        root.SetActive(true);
        return counter;
    }

    private static void BuildWindowPoint(Transform counter, CounterEntity entity, Vector3 at)
    {
        var obj = new SceneObject("DriveThroughWindow", counter).At(at);
        obj.SetActive(false);
        var point = obj.AddComponent<DriveThroughClientActionPoint>();
        point.CounterEntity = entity;
        point.QueueLimit = 1;
        point.SetId(entity.Id + "_window");
        obj.SetActive(true);

        // A menu board on a pole at the kerb, where the driver reads and orders.
        var sign = new SceneObject("MenuSign", counter).At(new Vector3(0f, 0f, 1.35f));
        LookBuilder.Build(sign.Transform, "drive_through_menu_sign");
    }
}
