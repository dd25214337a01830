/*
 * Connects station names used in a layout to the code that builds each station. AddTo registers
 * one private method per name, and that method turns a layout object into a built station's root
 * object. Each one first resolves the item kinds it needs, then reads its numbers with defaults,
 * then calls a prefab builder. A kind that cannot be found ends the method with null before
 * anything has been built, so no half-made station is left in the scene.
 */
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Layout placements of the stations: "grill_machine", "drinks_machine",
/// "packing_machine", "counter" and "pickup_counter". Kinds are named by id
/// ("product", "crate", "goods", "cash", ...) and looked up in the scene's item pool.
/// </summary>
public static class StationPlacements
{
    /// <summary>
    /// The strings are the keys a layout must use, so renaming one here breaks the layouts that
    /// mention it.
    /// </summary>
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry
        .Add("grill_machine", Grill)
        .Add("drinks_machine", Drinks)
        .Add("packing_machine", Packing)
        .Add("counter", Counter)
        .Add("pickup_counter", PickupCounter);

    private static SceneObject? Grill(PlacementContext ctx, LayoutObject o)
    {
        var product = ctx.ItemKind(o, "product", "kebab");
        if (product == null) return null;
        // The fallback id is a constant, so two grills without an id in the layout are both built
        // as "grill".
        return MachinePrefabs.BuildGrillMachine(ctx.Parent, o.Id ?? "grill", product, o.GetInt("capacity", 6), o.GetFloat("delay", 2f)).SceneObject;
    }

    private static SceneObject? Drinks(PlacementContext ctx, LayoutObject o)
    {
        var product = ctx.ItemKind(o, "product", "drink");
        if (product == null) return null;
        // Takes the same path as the grill; with nothing set in the layout it makes drinks at a
        // 1.5 delay against the grill's 2.
        return MachinePrefabs.BuildDrinksMachine(ctx.Parent, o.Id ?? "drinks", product, o.GetInt("capacity", 6), o.GetFloat("delay", 1.5f)).SceneObject;
    }

    private static SceneObject? Packing(PlacementContext ctx, LayoutObject o)
    {
        var product = ctx.ItemKind(o, "product", "kebab");
        var crate = ctx.ItemKind(o, "crate", "kebab_box");
        // Both kinds are needed: the product feeds the input stack and the crate kind is what gets
        // filled and shipped.
        if (product == null || crate == null) return null;
        return MachinePrefabs.BuildPackingMachine(ctx.Parent, o.Id ?? "packing", product, crate,
            o.GetInt("input_capacity", 8), o.GetInt("crates_capacity", 4), o.GetFloat("delay", 0.5f), o.GetFloat("closing_time", 0.5f),
            o.GetFloat("priority_check_time", 1f), o.GetInt("min_products", 4)).SceneObject;
    }

    private static SceneObject? Counter(PlacementContext ctx, LayoutObject o)
    {
        var goods = ctx.ItemKind(o, "goods", "kebab");
        var cash = ctx.ItemKind(o, "cash", "soft_currency");
        if (goods == null || cash == null) return null;
        return CounterPrefabs.BuildCounter(ctx.Parent, o.Id ?? "counter", goods, cash,
            o.GetInt("goods_capacity", 8), o.GetInt("cash_capacity", 40), o.GetFloat("delay", 0.5f), o.GetBool("works_by_itself", false)).SceneObject;
    }

    private static SceneObject? PickupCounter(PlacementContext ctx, LayoutObject o)
    {
        var first = ctx.ItemKind(o, "first_part", "kebab");
        var second = ctx.ItemKind(o, "second_part", "drink");
        var packed = ctx.ItemKind(o, "packed", "kebab_box");
        var cash = ctx.ItemKind(o, "cash", "soft_currency");
        if (first == null || second == null || packed == null || cash == null) return null;
        // The three item kinds and the cash kind go in by position, so keep their order when
        // editing the call.
        return PickupCounterPrefabs.BuildPickupCounter(ctx.Parent, o.Id ?? "pickup_counter", first, second, packed, cash,
            o.GetInt("import_capacity", 6), o.GetInt("slots", 4), o.GetInt("cash_capacity", 40),
            o.GetFloat("packing_delay", 1f), o.GetFloat("serving_delay", 0.5f), o.GetBool("works_by_itself", false)).SceneObject;
    }
}
