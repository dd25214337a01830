/*
 * Teaches the restaurant layout to place booster spots. AddTo registers the "booster" type; for
 * each such object the handler parses the kind and passes it to BoosterBuilder, or logs an error
 * and returns null.
 */
using Skewer.Engine;
using Skewer.Game.Restaurant.Layout;

namespace Skewer.Game.Boosters;

/// <summary>Layout type "booster": a spot where a booster of its "booster" setting ("speed", "capacity" or "money") can appear.</summary>
public static class BoosterLayoutBuilder
{
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry.Add<BoosterSettings>("booster", Booster);

    private static SceneObject? Booster(PlacementContext ctx, LayoutObject o, BoosterSettings s)
    {
        string? kind = s.Booster;
        if (!TryParse(kind, out var type))
        {
            Log.Error("Restaurant " + ctx.Layout.Id + ": " + o + " has the booster kind \"" + (kind ?? "") + "\", which is not speed, capacity or money; skipped.");
            return null;
        }
        // An object without an id gets one from the kind as written, so "Speed" gives
        // "Speed_booster".
        return BoosterBuilder.Build(ctx.Parent, type, o.Id ?? kind + "_booster").SceneObject;
    }

    public static bool TryParse(string? kind, out BoosterType type)
    {
        // Case and outer spaces do not matter, so " Money " is accepted. Null or unknown text
        // returns false with the default type, so callers must check the result first.
        switch (kind?.Trim().ToLowerInvariant())
        {
            case "speed": type = BoosterType.Speed; return true;
            case "capacity": type = BoosterType.Capacity; return true;
            case "money": type = BoosterType.Money; return true;
            default: type = default; return false;
        }
    }
}
