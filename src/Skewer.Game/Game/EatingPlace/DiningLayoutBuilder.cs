/*
 * Registers the builders of the dining room's two layout types and turns a layout object with its
 * typed settings into a scene object. The registry calls Table or TipJar, which check the settings
 * and pass them on to EatingPlaceBuilder or TipJarBuilder. A bad seat count or currency name is
 * logged and replaced, while an unresolved item kind means no table.
 */
using Skewer.Engine;
using Skewer.Game.Currencies;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Tips;

namespace Skewer.Game.EatingPlace;

/// <summary>
/// Layout placements of the dining room: "table" (settings "seats", "food",
/// "cash", "delay", "food_capacity", "trash_capacity", "tips_capacity") and
/// "tip_jar" ("max", "currency" "soft" or "hard", "fill_speed", "square_size").
/// </summary>
public static class DiningLayoutBuilder
{
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry
        .Add<TableSettings>("table", Table)
        .Add<TipJarSettings>("tip_jar", TipJar);

    private static SceneObject? Table(PlacementContext ctx, LayoutObject o, TableSettings s)
    {
        var food = ctx.ItemKind(o, s.Food);
        var cash = ctx.ItemKind(o, s.Cash);
        var trash = ctx.ItemKind(o, s.Trash);
        // Nothing has been created yet, so returning null leaves no half-built table behind.
        if (food == null || cash == null || trash == null) return null;
        int seats = s.Seats;
        if (seats < 1)
        {
            Log.Error("Restaurant " + ctx.Layout.Id + ": " + o + " has " + seats.ToString(System.Globalization.CultureInfo.InvariantCulture) + " seats; built with 1.");
            seats = 1;
        }
        // Tables without an id all become "table", and so share derived ids such as "table_food".
        return EatingPlaceBuilder.Build(ctx.Parent, o.Id ?? "table", food, cash, trash, seats, s.Delay,
            s.FoodCapacity, s.TrashCapacity, s.TipsCapacity).SceneObject;
    }

    private static SceneObject? TipJar(PlacementContext ctx, LayoutObject o, TipJarSettings s)
    {
        var currencyText = s.Currency;
        CurrencyType currency;
        // Case is ignored, so "Hard" matches; null matches neither name and ends in the logged
        // fallback to soft.
        if (string.Equals(currencyText, "soft", StringComparison.OrdinalIgnoreCase)) currency = CurrencyType.SoftCurrency;
        else if (string.Equals(currencyText, "hard", StringComparison.OrdinalIgnoreCase)) currency = CurrencyType.HardCurrency;
        else
        {
            Log.Error("Restaurant " + ctx.Layout.Id + ": " + o + " names the currency \"" + currencyText + "\"; using soft.");
            currency = CurrencyType.SoftCurrency;
        }
        return TipJarBuilder.Build(ctx.Parent, o.Id ?? "tip_jar", s.Max, currency, s.FillSpeed, s.SquareSize).SceneObject;
    }
}
