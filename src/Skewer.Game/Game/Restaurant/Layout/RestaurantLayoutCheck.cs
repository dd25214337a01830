using System.Text.Json;

namespace Skewer.Game.Restaurant.Layout;

/// <summary>
/// Reads every object of a layout against the placement kinds: unknown types, unknown keys and
/// values of the wrong type are problems naming the file, the object and the key.
/// </summary>
public static class RestaurantLayoutCheck
{
    /// <summary>Every problem of the layout: those of its file and those of each object's settings.</summary>
    public static List<LayoutProblem> Check(RestaurantLayout layout, PlacementRegistry registry)
    {
        var problems = new List<LayoutProblem>(layout.Problems);
        CheckAll(layout, layout.Objects, registry, problems);
        return problems;
    }

    private static void CheckAll(RestaurantLayout layout, List<LayoutObject> objects, PlacementRegistry registry, List<LayoutProblem> problems)
    {
        foreach (var o in objects)
        {
            TryRead(layout, o, registry, problems, out _, out _, out _);
            CheckAll(layout, o.Children, registry, problems);
        }
    }

    /// <summary>The object's kind, settings and purchase; false (a problem added) when its type is unknown.</summary>
    public static bool TryRead(RestaurantLayout layout, LayoutObject o, PlacementRegistry registry, List<LayoutProblem> problems,
        out PlacementKind kind, out object settings, out PurchaseSettings? purchase)
    {
        purchase = null;
        settings = null!;
        if (!registry.TryGet(o.Type, out kind))
        {
            problems.Add(new LayoutProblem(layout.Source, o.Name, "type", "unknown object type '" + o.Type + "'; skipped."));
            return false;
        }
        settings = kind.ReadSettings(o, layout.Source, problems);
        if (o.Settings.ValueKind == JsonValueKind.Object && o.Settings.TryGetProperty("purchase", out var value))
        {
            if (value.ValueKind == JsonValueKind.Object)
                purchase = (PurchaseSettings)LayoutSettingsReader.Read(typeof(PurchaseSettings), value, layout.Source, o.Name, "purchase.", Array.Empty<string>(), problems);
            else
                problems.Add(new LayoutProblem(layout.Source, o.Name, "purchase", "should be a group of settings { ... }, not "
                    + LayoutSettingsReader.Shown(value) + "; the object is not for sale."));
        }
        return true;
    }
}
