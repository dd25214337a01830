using Skewer.Engine;
using Skewer.Game.Restaurant.Layout;

namespace Skewer.Game.Cars;

/// <summary>
/// Layout placements of the drive-through: "car_roads" (its "roads" are lists of
/// local points, each a road from its start past the window to its end) and
/// "drive_through_counter", the window counter with its point by the road
/// ("window": local point where the cars are served) and the same settings as a
/// dine-in counter, selling crates ("goods", by default "kebab_box").
/// </summary>
public static class CarLayoutBuilder
{
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry
        .Add<CarRoadsSettings>("car_roads", Roads)
        .Add<DriveThroughCounterSettings>("drive_through_counter", DriveThroughCounter);

    private static SceneObject? Roads(PlacementContext ctx, LayoutObject o, CarRoadsSettings s)
    {
        var obj = new SceneObject(o.Id ?? "CarRoads", ctx.Parent);
        obj.SetActive(false);
        var roads = new List<SplinePath>();
        foreach (var knots in s.Roads)
        {
            if (knots.Count < 2)
            {
                Log.Error("Restaurant " + ctx.Layout.Id + ": a road of " + o + " has fewer than two points; skipped.");
                continue;
            }
            var path = new SceneObject("Road" + roads.Count, obj.Transform).AddComponent<SplinePath>();
            for (int i = 0; i < knots.Count; i++) path.AddKnot(knots[i]);
            roads.Add(path);
        }
        if (roads.Count == 0) Log.Error("Restaurant " + ctx.Layout.Id + ": " + o + " has no roads; no car will come.");
        obj.AddComponent<OrderCarPathsHolder>().SetRoads(roads.ToArray()).SetId(o.Id ?? "car_roads");
        obj.SetActive(true);
        return obj;
    }

    private static SceneObject? DriveThroughCounter(PlacementContext ctx, LayoutObject o, DriveThroughCounterSettings s)
    {
        var goods = ctx.ItemKind(o, s.Goods);
        var cash = ctx.ItemKind(o, s.Cash);
        if (goods == null || cash == null) return null;
        string id = o.Id ?? "drive_through_counter";
        var counter = DriveThroughBuilder.Build(ctx.Parent, id, goods, cash, s.Window,
            s.GoodsCapacity, s.CashCapacity, s.Delay, s.WorksByItself);
        return counter.SceneObject;
    }
}
