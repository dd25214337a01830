/*
 * Tests the life of a purchasable: hidden at first, switched on by full payment, saved, restored
 * and priced from configuration. The constructor subscribes to the save and purchase events and
 * notes each with its frame number, so tests can check both order and timing. Grill builds a
 * wrapped object with a placeholder, and each test then gives it default or saved data before
 * using it.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Looks;
using Skewer.Game.Tests.Currencies;

namespace Skewer.Game.Tests.FloorPurchases;

public sealed class PurchasableTests : IDisposable
{
    private readonly MoneyWorld _m = new(coinInterval: 0.0625f, purchaseDuration: 1f);
    private readonly List<string> _events = new();

    public PurchasableTests()
    {
        // The frame number in the text tells a save in the paying frame from an announcement in
        // the next one.
        _m.W.Events.SaveGameRequest += () => _events.Add("save@" + _m.W.World.Time.FrameCount);
        _m.W.Events.EntityPurchased += p => _events.Add("announce " + p.Id + "@" + _m.W.World.Time.FrameCount);
    }

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// The shape under the grill gives the purchase something to scale when it appears, and the
    /// placeholder is what should vanish once the object is bought.
    /// </summary>
    private (PurchasableEntity Purchasable, SceneObject Placeholder, Transform Look) Grill(string id = "grill", int price = 100)
    {
        var grill = _m.W.Make<DefaultEntity>(id, _ => { }, new Vector3(4, 0, 0));
        var look = new SceneObject("Body", grill.Transform);
        look.AddComponent<ShapeRenderer>();
        var placeholder = new SceneObject(id + "_placeholder");
        var purchasable = PurchasableBuilder.Wrap<PurchasableEntity>(grill, price, new Vector2(2, 2), new Vector3(0, 0, -2), objectsToDisable: placeholder);
        return (purchasable, placeholder, look.Transform);
    }

    [Fact]
    public void Full_payment_switches_the_object_on_saves_then_pops_it_and_announces_a_frame_later()
    {
        var (purchasable, placeholder, look) = Grill();
        purchasable.SetDefaultData();
        var target = purchasable.EntityToPurchase!.SceneObject;
        Assert.False(target.ActiveSelf);
        Assert.Equal("grill_purchase", purchasable.Id);

        // These checks run inside the save request, so they prove that the state is already final
        // when a save would read it. Saving earlier could store the object as not bought although
        // its price was paid.
        _m.W.Events.SaveGameRequest += () =>
        {
            Assert.True(purchasable.IsPurchased);
            Assert.True(target.ActiveSelf);
            Assert.False(placeholder.ActiveSelf);
            Assert.False(purchasable.PurchaseZone!.SceneObject.ActiveSelf);
        };
        var appear = look.Parent!;
        // At the announcement the look is still at the 0.2 it pops up from, so listeners run
        // before it has grown.
        _m.W.Events.EntityPurchased += _ => Assert.Equal(new Vector3(0.2f), appear.LocalScale);
        int frame = _m.W.World.Time.FrameCount;
        purchasable.PurchaseZone!.Pay(100);
        Assert.Equal(new[] { "save@" + frame }, _events);
        _m.Frame();
        Assert.Equal(new[] { "save@" + frame, "announce grill_purchase@" + (frame + 1) }, _events);
        // Four frames make 0.0625 seconds, so 64 frames are one second, enough for the pop to
        // settle at full scale.
        _m.Frames(64);
        Assert.Equal(Vector3.One, appear.LocalScale);
    }

    [Fact]
    public void Paid_and_bought_survive_a_save_and_coins_in_flight_count_as_paid()
    {
        var (purchasable, _, _) = Grill(price: 160);
        purchasable.SetDefaultData();
        var keeper = _m.Keeper(balance: 1000);
        keeper.OnEnteredZone(MoneyWorld.ZoneCollider(purchasable.PurchaseZone!));
        // Coins leave on frames 1, 5, 9, 13 and 17, and the first lands on 17. The zone therefore
        // holds 10 with 40 in the air, and the saved "paid" is 50, matching the 950 left with the
        // keeper. Saving only the 10 would lose 40 on a reload.
        _m.Frames(18);                              // five coins of 10 sent, one landed
        Assert.Equal(10, purchasable.PurchaseZone!.Paid);
        var data = purchasable.GetData()!;
        Assert.Equal(new Dictionary<string, string> { ["purchased"] = "False", ["paid"] = "50" }, data);
        Assert.Equal(950, keeper.Value);

        var (restored, _, _) = Grill("grill2", price: 160);
        restored.SetData(data);
        Assert.Equal(50, restored.PurchaseZone!.Paid);
        Assert.False(restored.EntityToPurchase!.SceneObject.ActiveSelf);

        restored.SetData(new() { ["purchased"] = "True", ["paid"] = "160" });
        Assert.True(restored.IsPurchased);
        Assert.True(restored.EntityToPurchase.SceneObject.ActiveSelf);
        Assert.False(restored.PurchaseZone.SceneObject.ActiveSelf);
        Assert.Empty(_events.FindAll(e => e.StartsWith("announce", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("False")]
    [InlineData("maybe")]
    public void A_save_that_says_not_bought_never_takes_a_bought_object_back(string purchased)
    {
        var (purchasable, _, _) = Grill();
        purchasable.SetPurchased();
        // One case parses as false and the other does not parse at all; neither may undo the
        // purchase, and the unreadable "paid" must not throw.
        purchasable.SetData(new() { ["purchased"] = purchased, ["paid"] = "oops" });
        Assert.True(purchasable.IsPurchased);
        Assert.True(purchasable.EntityToPurchase!.SceneObject.ActiveSelf);
        Assert.False(purchasable.PurchaseZone!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Game_ready_sets_configured_prices_and_completes_a_zone_saved_as_paid_in_full()
    {
        // The grill is listed twice and the later row wins, giving 80. The purchasable called
        // "other" has no row and keeps the 300 it was built with.
        _m.Prices.Prices = new[]
        {
            new PriceData { EntityId = "grill", Price = 50 },
            new PriceData { EntityId = "table", Price = 7 },
            new PriceData { EntityId = "grill", Price = 80 },
        };
        var (grill, _, _) = Grill();
        var (table, _, _) = Grill("table");
        var (other, _, _) = Grill("other", price: 300);
        // The grill's last coin was still flying at the save; the table's was partly paid.
        grill.SetData(new() { ["purchased"] = "False", ["paid"] = "80" });
        table.SetData(new() { ["purchased"] = "False", ["paid"] = "3" });
        other.SetDefaultData();
        _m.Purchases.OnGameReady();
        // Saved payments are measured against the new prices: the grill's 80 of 80 completes it at
        // once, while the table's 3 of 7 leaves 4 on the label.
        Assert.Equal((80, 7, 300), (grill.Price, table.Price, other.Price));
        Assert.True(grill.IsPurchased);
        Assert.False(table.IsPurchased);
        Assert.Equal("4", table.PurchaseZone!.PriceText!.Text);
        _m.Frame();
        Assert.Contains("announce grill_purchase@" + _m.W.World.Time.FrameCount, _events);
    }
}
