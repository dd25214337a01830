/*
 * Checks that purchasable areas are locked by the level table and that a locked zone takes no
 * payment. The first test applies the table to four areas at several levels and reads the
 * collider, the two looks and the label of each zone. The second walks a keeper into a locked
 * zone, then unlocks it under the keeper's feet.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Tests.Currencies;

namespace Skewer.Game.Tests.FloorPurchases;

public sealed class LevelLockedAreaTests : IDisposable
{
    private readonly MoneyWorld _m = new();

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Rewards name the purchase, not the area: "area_2_purchase" is the id that wrapping "area_2"
    /// gives. Level 3 opens no area, and level 4 opens two.
    /// </summary>
    private static readonly List<LevelUpRewards> Levels = new()
    {
        new() { Level = 2, Rewards = { new SoftCurrencyReward(), new NewAreaReward { AreaId = "area_2_purchase" } } },
        new() { Level = 3, Rewards = { new TipBoxesReward() } },
        new() { Level = 4, Rewards = { new NewAreaReward { AreaId = "area_4_purchase" }, new NewAreaReward { AreaId = "area_5_purchase" } } },
    };

    private NewAreaPurchasableEntity Area(string id)
    {
        var content = new SceneObject(id);
        new SceneObject("Floor", content.Transform).AddComponent<ShapeRenderer>();
        return PurchasableBuilder.WrapArea(content, id, 200, new Vector2(2, 2), new Vector3(0, 0, -3));
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    [InlineData(3, false, true)]
    [InlineData(4, false, false)]
    [InlineData(9, false, false)]
    public void Areas_stay_locked_showing_their_level_until_the_restaurant_reaches_it(int level, bool area2Locked, bool area4And5Locked)
    {
        // At level 3 area_2 is open (2 is reached) while area_4 and area_5 still wait for 4. No
        // reward names area_9, so it is open even at level 1.
        var areas = new[] { Area("area_2"), Area("area_4"), Area("area_5"), Area("area_9") };
        areas[0].PurchaseZone!.SetState(30);
        LevelLockedAreas.Apply(Levels, areas, level);

        Assert.Equal(new[] { area2Locked, area4And5Locked, area4And5Locked, false }, Array.ConvertAll(areas, a => a.IsLocked));
        foreach (var area in areas)
        {
            var zone = area.PurchaseZone!;
            Assert.Equal(!area.IsLocked, zone.SceneObject.GetComponent<BoxCollider>()!.Enabled);
            Assert.Equal(area.IsLocked, zone.Transform.Find("Locked")!.SceneObject.ActiveSelf);
            Assert.Equal(!area.IsLocked, zone.Transform.Find("Look")!.SceneObject.ActiveSelf);
        }
        if (area4And5Locked) Assert.Equal("4", areas[1].PurchaseZone!.Transform.Find("Locked")!.SceneObject.GetComponentInChildren<UiText>(true)!.Text);
        // Locks touch neither the payment nor the purchase.
        Assert.Equal(30, areas[0].PurchaseZone!.Paid);
        Assert.False(areas[0].IsPurchased);
    }

    [Fact]
    public void A_locked_zone_cannot_be_entered_by_a_walking_keeper()
    {
        var area = Area("area_2");
        area.SetDefaultData();
        var keeper = _m.Keeper(balance: 500);
        var wallet = keeper.SceneObject;
        wallet.AddComponent<Rigidbody>();
        wallet.AddComponent<SphereCollider>().Set(0.4f, default, isTrigger: true);
        wallet.AddComponent<TriggerHandler>();
        // Switching the object off and on runs its activation again with the body, collider and
        // handler all present.
        wallet.SetActive(false);
        wallet.SetActive(true);
        wallet.Transform.Position = new Vector3(50, 0, 0);
        // The lock comes while the keeper is still 50 units away, so the zone is already closed
        // when the keeper arrives.
        area.Lock(2);
        _m.Frames(2);
        wallet.Transform.Position = area.PurchaseZone!.Transform.Position;
        _m.Frames(20);
        Assert.Empty(_m.Purchases.PurchasesInProgress);

        // The keeper does not move here: unlocking alone must start the payment within five
        // frames.
        area.Unlock();
        _m.Frames(5);
        Assert.Single(_m.Purchases.PurchasesInProgress);
    }
}
