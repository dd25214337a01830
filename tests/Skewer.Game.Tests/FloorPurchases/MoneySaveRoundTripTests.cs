/*
 * Saves money and purchases in one scene and reads them back in a freshly loaded one. LoadScene
 * registers a scene builder with the real configuration, save, currency and purchase systems, two
 * purchasables and the player's keepers, then runs until the game is ready. The test changes
 * balances, pays one zone in full and one in part, checks the stored records, saves, reloads and
 * looks each entity up again.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Data;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.FloorPurchases;

/// <summary>Keepers and purchasables through the real save system and store, across a reload of the scene.</summary>
public sealed class MoneySaveRoundTripTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private void LoadScene()
    {
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            GameSceneFixture.AddSystem<CurrenciesSystem>(root, "currencies");
            GameSceneFixture.AddSystem<PurchaseSystem>(root, "purchases");
            var restaurant = new SceneObject("restaurant");
            restaurant.AddComponent<RestaurantEntity>().Configure("Zelvaro");
            CurrencyKeepersBuilder.AddKeepers(new SceneObject("player"), ApplicationConfigs.Assets.Currency);
            var grill = new SceneObject("grill", restaurant.Transform).AddComponent<DefaultEntity>();
            grill.SetId("grill");
            PurchasableBuilder.Wrap<PurchasableEntity>(grill, 100, new Vector2(2, 2), new Vector3(0, 0, -2));
            var table = new SceneObject("table", restaurant.Transform).AddComponent<DefaultEntity>();
            table.SetId("table");
            PurchasableBuilder.Wrap<PurchasableEntity>(table, 100, new Vector2(2, 2), new Vector3(0, 0, -2));
        });
        _fx.RunUntilReady();
    }

    /// <summary>
    /// Inactive objects are searched too, since an entity may sit under something switched off.
    /// Single fails the test on no match as well as on two.
    /// </summary>
    private T Find<T>(Func<T, bool> match) where T : Component
    {
        var found = new List<T>();
        _fx.World.ActiveScene.FindComponents(found, includeInactive: true);
        return found.Single(match);
    }

    [Fact]
    public void Balances_and_purchases_come_back_after_a_reload()
    {
        LoadScene();
        var soft = Find<CurrencyKeeperEntity>(k => k.CurrencyType == CurrencyType.SoftCurrency);
        var grill = Find<PurchasableEntity>(p => p.Id == "grill_purchase");
        var table = Find<PurchasableEntity>(p => p.Id == "table_purchase");
        Assert.False(grill.EntityToPurchase!.SceneObject.ActiveSelf);
        // Top keeps the highest balance while the amount follows spending: 750 added and 250
        // withdrawn leave amount 500 and top 750.
        soft.Add(750);
        soft.Withdraw(250);
        // The grill's 100 meets its price and buys it; the table's 40 of 100 only leaves 60 to
        // pay.
        grill.PurchaseZone!.Pay(100);
        table.PurchaseZone!.Pay(40);
        _fx.Frame();
        // The purchase asked for a save; its record is in the restaurant's half, the balance in the global half.
        Assert.Equal("500", _fx.Storage.GetEntityData("currencies", "soft_currency")!["amount"]);
        Assert.Equal("750", _fx.Storage.GetEntityData("currencies", "soft_currency")!["top"]);
        Assert.Equal("True", _fx.Storage.GetRestaurantEntityData("zelvaro", "purchases", "grill_purchase")!["purchased"]);

        // This explicit save is the last one before the reload, so the table's part payment does
        // not depend on the save that the grill's purchase asked for.
        _fx.Manager!.SaveGame();
        _fx.World.LoadScene(ScenesConstants.GameScene);
        _fx.Frame();
        _fx.RunUntilReady();
        // The reload builds new objects, so the variables must be filled again; the old references
        // would still show the values from before it.
        soft = Find<CurrencyKeeperEntity>(k => k.CurrencyType == CurrencyType.SoftCurrency);
        grill = Find<PurchasableEntity>(p => p.Id == "grill_purchase");
        table = Find<PurchasableEntity>(p => p.Id == "table_purchase");
        Assert.Equal((500, 750), (soft.Value, soft.Top));
        Assert.True(grill.IsPurchased);
        Assert.True(grill.EntityToPurchase!.SceneObject.ActiveSelf);
        Assert.False(table.IsPurchased);
        Assert.Equal(60, table.PurchaseZone!.LeftToPay);
    }
}
