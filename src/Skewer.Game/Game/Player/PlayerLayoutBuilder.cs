/*
 * Registers three layout type names, each with a factory that builds under the placement's parent
 * and returns the scene object. The money factory also links its stack to the enclosing
 * restaurant, where PlayerSystem looks for it on a first visit.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Restaurant;
using Skewer.Game.Restaurant.Layout;

namespace Skewer.Game.Player;

/// <summary>Layout types around the player: the spawn point, the upgrades corner and the restaurant's starting money.</summary>
public static class PlayerLayoutBuilder
{
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry
        .Add("player_spawn", (ctx, o) => PlayerUpgradesCornerBuilder.BuildSpawnPoint(ctx.Parent, Vector3.Zero).SceneObject)
        .Add<PlayerUpgradesZoneSettings>("player_upgrades_zone", (ctx, o, s) =>
        {
            var size = s.Size;
            // The zone lies flat, so the height is dropped: a size of (2, 1, 3) gives 2 by 3.
            return PlayerUpgradesCornerBuilder.BuildZone(ctx.Parent, Vector3.Zero, new Vector2(size.X, size.Z)).SceneObject;
        })
        .Add<InitialMoneySettings>("initial_money", InitialMoney);

    /// <summary>The stack a first visit fills with the restaurant's starting cash.</summary>
    private static SceneObject InitialMoney(PlacementContext ctx, LayoutObject o, InitialMoneySettings s)
    {
        var cash = ApplicationConfigs.Assets.Currency.SoftCurrencyInfo;
        // This capacity is provisional: laying the starting money resets it to the larger of the
        // cash count and the items already stacked.
        var stack = CashStackBuilder.Build(ctx.Parent, o.Id ?? "initial_money", cash, Vector3.Zero, s.Capacity, rows: 3, columns: 4, zoneSize: 2.4f, markerOnlyWhileHolding: true);
        // Without a restaurant above the parent, the stack is still built but stays unlinked.
        var restaurant = ctx.Parent.SceneObject.GetComponentInParent<RestaurantEntity>();
        if (restaurant != null) restaurant.InitialMoneyStack = stack;
        return stack.SceneObject;
    }
}
