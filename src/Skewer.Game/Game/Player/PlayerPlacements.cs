using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Layout types around the player: the spawn point, the upgrades corner and the restaurant's starting money.</summary>
public static class PlayerPlacements
{
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry
        .Add("player_spawn", (ctx, o) => PlayerUpgradesCornerBuilder.BuildSpawnPoint(ctx.Parent, Vector3.Zero).SceneObject)
        .Add("player_upgrades_zone", (ctx, o) =>
        {
            var size = o.Size ?? new Vector3(2, 0, 2);
            return PlayerUpgradesCornerBuilder.BuildZone(ctx.Parent, Vector3.Zero, new Vector2(size.X, size.Z)).SceneObject;
        })
        .Add("initial_money", InitialMoney);

    /// <summary>The stack a first visit fills with the restaurant's starting cash.</summary>
    private static SceneObject InitialMoney(PlacementContext ctx, LayoutObject o)
    {
        var cash = ApplicationConfigs.Assets.Currency.SoftCurrencyInfo;
        var stack = CashStackPrefab.Build(ctx.Parent, o.Id ?? "initial_money", cash, Vector3.Zero, o.GetInt("capacity", 60), rows: 3, columns: 4, zoneSize: 2.4f, markerOnlyWhileHolding: true);
        var restaurant = ctx.Parent.SceneObject.GetComponentInParent<RestaurantEntity>();
        if (restaurant != null) restaurant.InitialMoneyStack = stack;
        return stack.SceneObject;
    }
}
