/*
 * Registers the dining room's two layout types with builders that read each setting by name from
 * the layout object. The defaults stand here at the reads, so a changed default affects every
 * layout that leaves the setting out. Table and TipJar replace a bad seat count or currency name
 * after logging it, then hand over to the prefab classes.
 */
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Layout placements of the dining room: "table" (settings "seats", "food",
/// "cash", "delay", "food_capacity", "trash_capacity", "tips_capacity") and
/// "tip_jar" ("max", "currency" "soft" or "hard", "fill_speed", "square_size").
/// </summary>
public static class DiningPlacements
{
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry
        .Add("table", Table)
        .Add("tip_jar", TipJar);

    private static SceneObject? Table(PlacementContext ctx, LayoutObject o)
    {
        var food = ctx.ItemKind(o, "food", "kebab");
        var cash = ctx.ItemKind(o, "cash", "soft_currency");
        var trash = ctx.ItemKind(o, "trash", ItemKinds.Trash.Id);
        // The kinds are resolved before anything is built, so one that is missing costs the whole
        // table but leaves no partial objects.
        if (food == null || cash == null || trash == null) return null;
        int seats = o.GetInt("seats", 2);
        // A count of 0 or -2 becomes 1 and is logged with the restaurant's id.
        if (seats < 1)
        {
            Log.Error("Restaurant " + ctx.Layout.Id + ": " + o + " has " + seats.ToString(System.Globalization.CultureInfo.InvariantCulture) + " seats; built with 1.");
            seats = 1;
        }
        return EatingPlacePrefab.Build(ctx.Parent, o.Id ?? "table", food, cash, trash, seats, o.GetFloat("delay", 1f),
            o.GetInt("food_capacity", 12), o.GetInt("trash_capacity", 12), o.GetInt("tips_capacity", 60)).SceneObject;
    }

    private static SceneObject? TipJar(PlacementContext ctx, LayoutObject o)
    {
        // A missing currency turns into soft here without a log line; only text that is present
        // but unknown, such as "gold", reaches the error below.
        var currencyText = o.GetString("currency") ?? "soft";
        CurrencyType currency;
        if (string.Equals(currencyText, "soft", StringComparison.OrdinalIgnoreCase)) currency = CurrencyType.SoftCurrency;
        else if (string.Equals(currencyText, "hard", StringComparison.OrdinalIgnoreCase)) currency = CurrencyType.HardCurrency;
        else
        {
            Log.Error("Restaurant " + ctx.Layout.Id + ": " + o + " names the currency \"" + currencyText + "\"; using soft.");
            currency = CurrencyType.SoftCurrency;
        }
        return TipJarPrefab.Build(ctx.Parent, o.Id ?? "tip_jar", o.GetInt("max", 100), currency, o.GetFloat("fill_speed", 1f),
            o.GetFloat("square_size", 1.4f)).SceneObject;
    }
}
