/*
 * Checks which enhancement fields are saved for a grill and how they are read back. One test plays
 * through two levels and a part payment, then reloads the scene; the others write a record by hand
 * before Load, covering unreadable fields, a skin index out of range and a payment that already
 * covers the price. Records hold text only, so numbers and flags are parsed on loading.
 */
using Skewer.Game;
using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;

namespace Skewer.Game.Tests.Enhancements;

/// <summary>The "Enhances" record through the real save system, across a reload of the scene.</summary>
public sealed class EnhancementSaveTests : IDisposable
{
    private readonly EnhancementScene _scene = new("grill grill@1 grill@2 grill@3");

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Found anew on each access, which matters here: Reload builds the scene again, and an entity
    /// kept from before would belong to the old one.
    /// </summary>
    private EnhanceableEntity Grill => _scene.Enhanceable("grill");

    [Fact]
    public void Levels_skins_star_flags_and_the_next_payment_come_back_after_a_reload()
    {
        _scene.Bought("grill");
        _scene.Load();
        _scene.BuyLevel("grill");
        _scene.Popup.Pick(0);
        _scene.BuyLevel("grill");
        _scene.Popup.Pick(1);
        // A part payment towards level 3, 120 of 700, so the zone stays open with an amount worth
        // saving.
        Grill.PurchaseZone!.Pay(120);
        // The record is read before Reload makes its own save, so the flag checked below comes
        // from the save made during play.
        _scene.Fx.Frame();

        var record = _scene.Fx.Storage.GetRestaurantEntityData(EnhancementScene.Restaurant, "enhances", "grill_enhancement")!;
        // The skin choice asked for a save after the star flag was set.
        Assert.Equal("True", record["got_stars"]);

        _scene.Reload();
        Assert.Equal(2, Grill.Level);
        Assert.Equal(1, Grill.SelectedSkinIndex);
        Assert.True(Grill.AlreadyReceivedStarsInCurrentLevel);
        Assert.False(Grill.AlreadyReceivedHotStarsInCurrentLevel);
        Assert.Equal((700, 120), (Grill.PurchaseZone!.Price, Grill.PurchaseZone.Paid));
        var station = _scene.Station("grill");
        // Skin 1 is a regular one, so level 2 comes back with its regular values, not the hot 1.8
        // and 12.
        Assert.Equal((1.4f, 10), (station.SpeedMultiplier, station.ExtraCapacity));
        Assert.True(Grill.SkinsContainers[2].Skins[1].ActiveSelf);
        Assert.True(_scene.Shows("grill@3"));

        record = _scene.Fx.Storage.GetRestaurantEntityData(EnhancementScene.Restaurant, "enhances", "grill_enhancement")!;
        // Compares the whole record, so adding, renaming or dropping a saved field fails here.
        Assert.Equal(new Dictionary<string, string>
        {
            ["level"] = "2", ["paid_for_next_level"] = "120", ["selected_skin_index"] = "1", ["got_stars"] = "True", ["got_hot_stars"] = "False",
        }, record);
    }

    [Fact]
    public void Unreadable_fields_keep_their_values_and_an_unreadable_payment_becomes_zero()
    {
        _scene.Bought("grill");
        // "true" is read despite its lower case, "yes" is no boolean and leaves the flag false,
        // and "12.5" is no whole number, so the payment becomes 0.
        _scene.Saved("grill", new Dictionary<string, string>
        {
            ["level"] = "1", ["selected_skin_index"] = "2", ["got_stars"] = "true", ["got_hot_stars"] = "yes", ["paid_for_next_level"] = "12.5",
        });
        _scene.Load();
        Assert.Equal(1, Grill.Level);
        Assert.True(Grill.IsHot);
        Assert.True(Grill.AlreadyReceivedStarsInCurrentLevel);
        Assert.False(Grill.AlreadyReceivedHotStarsInCurrentLevel);
        Assert.Equal(0, Grill.PurchaseZone!.Paid);
        Assert.Equal((1.5f, 10), (_scene.Station("grill").SpeedMultiplier, _scene.Station("grill").ExtraCapacity));
    }

    [Fact]
    public void A_saved_skin_the_level_lacks_shows_the_base_look_and_keeps_the_index()
    {
        _scene.Bought("grill");
        // Level 1 has three skins, so index 7 is out of range. The fields left out of the record
        // keep their starting values.
        _scene.Saved("grill", new Dictionary<string, string> { ["level"] = "1", ["selected_skin_index"] = "7" });
        _scene.Load();
        Assert.Equal(7, Grill.SelectedSkinIndex);
        Assert.True(Grill.SkinsContainers[0].Skins[0].ActiveSelf);
        Assert.True(_scene.Fx.LogSink.Contains("Can't select skin index 7!"));
    }

    [Fact]
    public void A_payment_saved_in_full_buys_its_level_at_the_start_instead_of_leaving_a_zone_that_takes_nothing()
    {
        _scene.Bought("grill");
        // 80 is the full price of level 1, so nothing is left to pay and no further payment could
        // trigger the purchase.
        _scene.Saved("grill", new Dictionary<string, string> { ["level"] = "0", ["paid_for_next_level"] = "80" });
        _scene.Load();
        Assert.Equal(1, Grill.Level);
        Assert.Equal(0, Grill.PurchaseZone!.Paid);
        // The level bought at the start still opens the popup, so the player gets to choose its
        // skin.
        Assert.True(_scene.Popup.IsOpen);
        Assert.True(_scene.Shows("grill@2"));
    }
}
