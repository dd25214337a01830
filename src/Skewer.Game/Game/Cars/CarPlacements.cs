using System.Numerics;
using System.Text.Json;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Layout placements of the drive-through: "car_roads" (its "roads" are lists of
/// local points, each a road from its start past the window to its end) and
/// "drive_through_counter", the window counter with its point by the road
/// ("window": local point where the cars are served) and the same settings as a
/// dine-in counter, selling crates ("goods", by default "kebab_box").
/// </summary>
public static class CarPlacements
{
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry
        .Add("car_roads", Roads)
        .Add("drive_through_counter", DriveThroughCounter);

    private static SceneObject? Roads(PlacementContext ctx, LayoutObject o)
    {
        var obj = new SceneObject(o.Id ?? "CarRoads", ctx.Parent);
        obj.SetActive(false);
        var roads = new List<SplinePath>();
        if (o.Settings.ValueKind == JsonValueKind.Object && o.Settings.TryGetProperty("roads", out var array) && array.ValueKind == JsonValueKind.Array)
        {
            foreach (var road in array.EnumerateArray())
            {
                var knots = ReadPoints(ctx, o, road);
                if (knots.Count < 2)
                {
                    Log.Error("Restaurant " + ctx.Layout.Id + ": a road of " + o + " has fewer than two points; skipped.");
                    continue;
                }
                var path = new SceneObject("Road" + roads.Count, obj.Transform).AddComponent<SplinePath>();
                for (int i = 0; i < knots.Count; i++) path.AddKnot(knots[i]);
                roads.Add(path);
            }
        }
        if (roads.Count == 0) Log.Error("Restaurant " + ctx.Layout.Id + ": " + o + " has no roads; no car will come.");
        obj.AddComponent<OrderCarPathsHolder>().SetRoads(roads.ToArray()).SetId(o.Id ?? "car_roads");
        obj.SetActive(true);
        return obj;
    }

    private static SceneObject? DriveThroughCounter(PlacementContext ctx, LayoutObject o)
    {
        var goods = ctx.ItemKind(o, "goods", "kebab_box");
        var cash = ctx.ItemKind(o, "cash", "soft_currency");
        if (goods == null || cash == null) return null;
        string id = o.Id ?? "drive_through_counter";
        var counter = DriveThroughPrefabs.Build(ctx.Parent, id, goods, cash, o.GetVector("window", new Vector3(0f, 0f, 3f)),
            o.GetInt("goods_capacity", 4), o.GetInt("cash_capacity", 60), o.GetFloat("delay", 0.6f), o.GetBool("works_by_itself", false));
        return counter.SceneObject;
    }

    private static List<Vector3> ReadPoints(PlacementContext ctx, LayoutObject o, JsonElement road)
    {
        var points = new List<Vector3>();
        if (road.ValueKind != JsonValueKind.Array) return points;
        foreach (var element in road.EnumerateArray())
        {
            if (RestaurantLayoutParser.TryReadVector(element, out var point)) points.Add(point);
            else Log.Error("Restaurant " + ctx.Layout.Id + ": a point of a road of " + o + " is not a point; skipped.");
        }
        return points;
    }
}
