using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Builds the drive-through window: a green-and-cream counter standing in the
/// hatch of an outer wall with a striped awning over it, its crates on top, the
/// work zone and the drop pad inside (−Z), the cash pad beside them, and the
/// window point out on the road (+Z) with its menu sign, where cars are served.
/// </summary>
public static class DriveThroughPrefabs
{
    public static CounterEntity Build(Transform parent, string id, ItemInfo goods, ItemInfo cash, Vector3 windowPoint,
        int goodsCapacity = 4, int cashCapacity = 60, float delay = 0.6f, bool worksByItself = false)
    {
        var root = new SceneObject(id, parent);
        root.SetActive(false);
        var t = root.Transform;
        Shapes.Standing(t, "Body", ShapeKind.Box, ColorRgba.FromHex("#2E7D32"), new Vector3(2.2f, 1f, 0.8f), Vector3.Zero);
        Shapes.Standing(t, "Top", ShapeKind.Box, ColorRgba.FromHex("#FFF3E0"), new Vector3(2.35f, 0.08f, 0.95f), new Vector3(0, 1f, 0));
        Shapes.Standing(t, "Plank", ShapeKind.Box, ColorRgba.FromHex("#FBC02D"), new Vector3(2.2f, 0.12f, 0.02f), new Vector3(0, 0.45f, -0.41f));
        Shapes.Standing(t, "Till", ShapeKind.Box, ColorRgba.FromHex("#37474F"), new Vector3(0.45f, 0.25f, 0.4f), new Vector3(0.75f, 1.08f, 0.05f));
        var screen = Shapes.Standing(t, "TillScreen", ShapeKind.Box, ColorRgba.FromHex("#FFCA28"), new Vector3(0.35f, 0.2f, 0.03f), new Vector3(0.75f, 1.33f, -0.12f)).SceneObject;
        screen.GetComponent<ShapeRenderer>()!.Unlit = true;
        // The hatch: two posts, a lintel and an awning striped red and white over the window.
        Shapes.Standing(t, "PostLeft", ShapeKind.Box, ColorRgba.FromHex("#5D4037"), new Vector3(0.12f, 1.5f, 0.12f), new Vector3(-1.15f, 1f, 0.3f));
        Shapes.Standing(t, "PostRight", ShapeKind.Box, ColorRgba.FromHex("#5D4037"), new Vector3(0.12f, 1.5f, 0.12f), new Vector3(1.15f, 1f, 0.3f));
        Shapes.Standing(t, "Lintel", ShapeKind.Box, ColorRgba.FromHex("#5D4037"), new Vector3(2.42f, 0.14f, 0.16f), new Vector3(0, 2.45f, 0.3f));
        for (int i = 0; i < 6; i++)
        {
            var stripe = Shapes.Standing(t, "Awning", ShapeKind.Box, ColorRgba.FromHex(i % 2 == 0 ? "#E53935" : "#FAFAFA"),
                new Vector3(0.42f, 0.06f, 0.75f), new Vector3(-1.05f + i * 0.42f, 2.5f, 0.75f)).SceneObject;
            stripe.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        }
        var nav = root.AddComponent<NavObstacle>();
        nav.Size = new Vector3(2.3f, 1f, 0.9f);

        var goodsStack = StationLooks.Stack(t, id + "_goods", goods, goodsCapacity, new Vector3(-0.4f, 1.08f, 0), rows: 2, columns: 2);
        var cashStack = CashStackPrefab.Build(t, id + "_cash", cash, new Vector3(-2.1f, 0, -0.9f), cashCapacity, zoneSize: 2.2f);

        var counter = root.AddComponent<CounterEntity>();
        var zone = StationLooks.WorkZone(counter, t, id + "_work_zone", new Vector3(0.55f, 0, -1.15f));
        counter.Set(goodsStack, cashStack, zone, delay);
        counter.SetWorkAutomatically(worksByItself);
        counter.Configure(id, saveState: true, belongsToRestaurant: true);
        var goodsAt = goodsStack.Transform.LocalPosition;
        // The whole back of the window's counter takes food, the work zone included.
        CarrierSetup.AddDropZone(goodsStack, new Vector3(0, 0, -1.15f) - goodsAt, new Vector3(2.9f, 2f, 1.4f));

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
        Shapes.Standing(sign.Transform, "Pole", ShapeKind.Cylinder, ColorRgba.FromHex("#455A64"), new Vector3(0.1f, 1.6f, 0.1f), Vector3.Zero);
        Shapes.Standing(sign.Transform, "Board", ShapeKind.Box, ColorRgba.FromHex("#3E2723"), new Vector3(0.9f, 0.6f, 0.08f), new Vector3(0, 1.6f, 0));
        var face = Shapes.Standing(sign.Transform, "Face", ShapeKind.Box, ColorRgba.FromHex("#FFB300"), new Vector3(0.7f, 0.4f, 0.02f), new Vector3(0, 1.7f, 0.05f)).SceneObject;
        face.GetComponent<ShapeRenderer>()!.Unlit = true;
    }
}
