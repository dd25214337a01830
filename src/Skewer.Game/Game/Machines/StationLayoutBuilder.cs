/*
 * Connects layout kind names to the builders that make the stations. AddTo registers one handler
 * per kind, together with the settings type that handler takes. Each handler first resolves its
 * item kinds through the placement context, then calls a builder and returns the scene object of
 * the built entity. If a needed kind is missing it returns null before building, so no half-built
 * station is left in the scene.
 */
using Skewer.Engine;
using Skewer.Game.Counters;
using Skewer.Game.IAP;
using Skewer.Game.PickupCounters;
using Skewer.Game.Restaurant.Layout;

namespace Skewer.Game.Machines;

/// <summary>
/// Layout placements of the stations: "grill_machine", "drinks_machine",
/// "packing_machine", "counter" and "pickup_counter". Kinds are named by id
/// ("product", "crate", "goods", "cash", ...) and looked up in the scene's item pool.
/// </summary>
public static class StationLayoutBuilder
{
    /// <summary>
    /// The type argument must match the handler's last parameter. The registry is returned so that
    /// calls can be chained.
    /// </summary>
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry
        .Add<GrillMachineSettings>("grill_machine", Grill)
        .Add<DrinksMachineSettings>("drinks_machine", Drinks)
        .Add<PackingMachineSettings>("packing_machine", Packing)
        .Add<CounterSettings>("counter", Counter)
        .Add<PickupCounterSettings>("pickup_counter", PickupCounter);

    private static SceneObject? Grill(PlacementContext ctx, LayoutObject o, GrillMachineSettings s)
    {
        var product = ctx.ItemKind(o, s.Product);
        if (product == null) return null;
        // The id also names the parts: without one, the machine is "grill" and its stack
        // "grill_output".
        return MachineBuilder.BuildGrillMachine(ctx.Parent, o.Id ?? "grill", product, s.Capacity, s.Delay).SceneObject;
    }

    private static SceneObject? Drinks(PlacementContext ctx, LayoutObject o, DrinksMachineSettings s)
    {
        var product = ctx.ItemKind(o, s.Product);
        if (product == null) return null;
        return MachineBuilder.BuildDrinksMachine(ctx.Parent, o.Id ?? "drinks", product, s.Capacity, s.Delay).SceneObject;
    }

    private static SceneObject? Packing(PlacementContext ctx, LayoutObject o, PackingMachineSettings s)
    {
        var product = ctx.ItemKind(o, s.Product);
        var crate = ctx.ItemKind(o, s.Crate);
        if (product == null || crate == null) return null;
        // The capacities, timings and minimum go by position, and neighbours share a type, so a
        // swapped pair would still compile.
        return MachineBuilder.BuildPackingMachine(ctx.Parent, o.Id ?? "packing", product, crate,
            s.InputCapacity, s.CratesCapacity, s.Delay, s.ClosingTime, s.PriorityCheckTime, s.MinProducts).SceneObject;
    }

    private static SceneObject? Counter(PlacementContext ctx, LayoutObject o, CounterSettings s)
    {
        var goods = ctx.ItemKind(o, s.Goods);
        var cash = ctx.ItemKind(o, s.Cash);
        if (goods == null || cash == null) return null;
        // Goods come before cash, for the kinds and for the capacities alike.
        return CounterBuilder.BuildCounter(ctx.Parent, o.Id ?? "counter", goods, cash,
            s.GoodsCapacity, s.CashCapacity, s.Delay, s.WorksByItself).SceneObject;
    }

    private static SceneObject? PickupCounter(PlacementContext ctx, LayoutObject o, PickupCounterSettings s)
    {
        var first = ctx.ItemKind(o, s.FirstPart);
        var second = ctx.ItemKind(o, s.SecondPart);
        var packed = ctx.ItemKind(o, s.Packed);
        var cash = ctx.ItemKind(o, s.Cash);
        if (first == null || second == null || packed == null || cash == null) return null;
        // All four kinds have the same type, so only their order tells the parts, the packed item
        // and the cash apart.
        return PickupCounterBuilder.BuildPickupCounter(ctx.Parent, o.Id ?? "pickup_counter", first, second, packed, cash,
            s.ImportCapacity, s.Slots, s.CashCapacity, s.PackingDelay, s.ServingDelay, s.WorksByItself).SceneObject;
    }
}
