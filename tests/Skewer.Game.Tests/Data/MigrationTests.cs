/*
 * Checks the move from the old save layout to the present one. The first tests call
 * MigrationHelper directly: TransferEntityName maps single ids, and MigrateFrom1To2 rewrites a
 * whole file, which is parsed again to inspect its global and restaurant halves. The others put an
 * old file into a temporary folder and let LocalStorage load it, which adds the rules for files:
 * the old one is never changed, the new one wins once it exists, and damage is logged, not thrown.
 */
using Skewer.Game;
using Skewer.Game.Data;

namespace Skewer.Game.Tests.Data;

public sealed class MigrationTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Names are lowercased first. Currencies map the same way in any category, while other
    /// purchases gain the suffix _purchase. A table or coffee machine without a number becomes
    /// number 1, and zone becomes area. Every "upgrade_" turns into "upgrades_", even twice in one
    /// name, but "upgradespeed" has no underscore and stays as it is.
    /// </summary>
    [Theory]
    [InlineData("Money", "currencies", "soft_currency")]
    [InlineData("money", "purchases", "soft_currency")]
    [InlineData("Tickets", "currencies", "hard_currency")]
    [InlineData("Table", "purchases", "table_1_purchase")]
    [InlineData("table_1", "purchases", "table_1_purchase")]
    [InlineData("counter2", "purchases", "counter2_purchase")]
    [InlineData("machine10", "upgrades", "machine10")]
    [InlineData("Coffee_Machine", "enhances", "coffee_machine_1")]
    [InlineData("zone_3", "purchases", "area_3_purchase")]
    [InlineData("upgrade_speed", "upgrades", "upgrades_speed")]
    [InlineData("upgrade_upgrade_x", "upgrades", "upgrades_upgrades_x")]
    [InlineData("upgradespeed", "upgrades", "upgradespeed")]
    [InlineData("player", "player", "player")]
    [InlineData("", "purchases", "_purchase")]
    public void Old_ids_map_to_the_ids_of_todays_entities(string oldName, string category, string expected)
        => Assert.Equal(expected, MigrationHelper.TransferEntityName(oldName, category));

    [Fact]
    public void Categories_are_sorted_into_the_halves_and_unknown_ones_are_dropped_with_a_log_line()
    {
        const string old = """
            {
              "Settings": { "Main": { "sound": "True" } },
              "Purchases": { "table": { "bought": "False" }, "Table_1": { "bought": "True" }, "zone_2": { "bought": "True" } },
              "Boosters": { "x": { "a": "1" } },
              "Currencies": { "Money": { "amount": "50" } },
              "upgrades": { "upgrade_speed": { "level": "4" } }
            }
            """;
        var tree = StorageBase.ParseCustomJson(MigrationHelper.MigrateFrom1To2(old));

        // Settings and currencies go to the global half in the order of the old file, with their
        // names in lower case.
        Assert.Equal(new[] { "settings", "currencies" }, tree.Global.ConvertAll(c => c.Name));
        Assert.Equal("main", tree.Global[0].Entities[0].Id);
        Assert.Equal("soft_currency", tree.Global[1].Entities[0].Id);
        var zelvaro = Assert.Single(tree.Restaurants);
        // The old layout knew no restaurants, so all purchases and upgrades are filed under the
        // first one.
        Assert.Equal(MigrationHelper.FirstRestaurantId, zelvaro.Name);
        Assert.Equal(new[] { "purchases", "upgrades" }, zelvaro.Categories.ConvertAll(c => c.Name));
        // table and Table_1 both become table_1_purchase: the later one wins, in the earlier place.
        Assert.Equal(new[] { "table_1_purchase:True", "area_2_purchase:True" },
            zelvaro.Categories[0].Entities.ConvertAll(e => e.Id + ":" + e.Data["bought"]));
        Assert.Equal("4", zelvaro.Categories[1].Entities[0].Data["level"]);
        Assert.True(_folder.LogSink.Contains("Unsupported category name: boosters"));
    }

    [Fact]
    public void Only_global_categories_give_an_empty_restaurants_object()
    {
        string json = MigrationHelper.MigrateFrom1To2("{\"Settings\":{\"main\":{\"sound\":\"True\"}}}");
        var tree = StorageBase.ParseCustomJson(json);
        Assert.Equal("settings", Assert.Single(tree.Global).Name);
        Assert.Empty(tree.Restaurants);
        // The key is written even when there is nothing under it.
        Assert.Contains("\"restaurants\": {}", json);
    }

    [Fact]
    public void An_old_save_alone_is_converted_and_kept_and_after_a_save_the_new_file_is_read()
    {
        string oldPath = _folder.File(LocalStorage.OldVersionFilePath);
        const string old = "{\"currencies\":{\"money\":{\"amount\":\"75\"}}}";
        File.WriteAllText(oldPath, old);

        var store = new LocalStorage(_folder.Path);
        store.Load();
        // Reading by the new id works straight after Load, so the conversion happens in memory,
        // before anything is saved.
        Assert.Equal("75", store.GetEntityData("currencies", "soft_currency")!["amount"]);

        // The returned dictionary is the store's own data: changing it and calling Save is enough
        // to write the new amount.
        store.GetEntityData("currencies", "soft_currency")!["amount"] = "80";
        store.Save();
        Assert.Equal(old, File.ReadAllText(oldPath));

        var next = new LocalStorage(_folder.Path);
        next.Load();
        // Both files exist now. 80 comes from the new one; converting the old one again would give
        // 75 and lose the change.
        Assert.Equal("80", next.GetEntityData("currencies", "soft_currency")!["amount"]);
    }

    /// <summary>
    /// The cases are a file cut off midway, a root that is an array instead of an object, and an
    /// empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"currencies\":{\"money\":")]
    [InlineData("[\"currencies\"]")]
    [InlineData("")]
    public void A_malformed_old_save_is_logged_treated_as_absent_and_left_on_disk(string old)
    {
        string oldPath = _folder.File(LocalStorage.OldVersionFilePath);
        File.WriteAllText(oldPath, old);

        var store = new LocalStorage(_folder.Path);
        int loaded = 0;
        store.DataLoaded += () => loaded++;
        store.Load();

        // DataLoaded fires once even though nothing could be read, so listeners waiting for it
        // still go on, with an empty tree.
        Assert.Equal(1, loaded);
        Assert.True(store.IsReady);
        Assert.Empty(store.Data!.Global);
        Assert.Empty(store.Data.Restaurants);
        Assert.Equal(old, File.ReadAllText(oldPath));
        Assert.True(_folder.LogSink.Contains("The old save"));
        // The helper itself throws on the same text; it is LocalStorage that turns the failure
        // into a log line.
        Assert.Throws<FormatException>(() => MigrationHelper.MigrateFrom1To2(old));
    }

    // Each old save holds one part that cannot be read beside the player's money, which must survive.
    [Theory]
    [InlineData("{\"currencies\":{\"money\":{\"amount\":\"75\"}},\"settings\":[1]}")]
    [InlineData("{\"currencies\":{\"money\":{\"amount\":\"75\"},\"tickets\":\"9\"}}")]
    [InlineData("{\"currencies\":{\"money\":{\"amount\":\"75\",\"top\":{\"a\":1}}}}")]
    [InlineData("{\"currencies\":{\"money\":{\"amount\":\"75\",\"top\":\"\\uD800\"}}}")]
    [InlineData("{\"currencies\":{\"money\":{\"amount\":\"75\",\"\\uDC00\":\"1\"}}}")]
    [InlineData("{\"currencies\":{\"money\":{\"amount\":\"75\"},\"\\uD800x\":{\"a\":\"1\"}}}")]
    [InlineData("{\"\\uD800\":{},\"currencies\":{\"money\":{\"amount\":\"75\"}}}")]
    public void An_old_save_with_an_unreadable_part_converts_the_rest_and_is_left_on_disk(string old)
    {
        string oldPath = _folder.File(LocalStorage.OldVersionFilePath);
        File.WriteAllText(oldPath, old);
        // Kept as bytes, so that even a rewrite with the same text in another encoding would show.
        byte[] original = File.ReadAllBytes(oldPath);

        var store = new LocalStorage(_folder.Path);
        int loaded = 0;
        // Subscribed before Load, because the event is raised during that call.
        store.DataLoaded += () => loaded++;
        store.Load();

        Assert.Equal(1, loaded);
        // 75 must survive even where the unreadable part sits inside the money entry itself, so
        // the loss is limited to a single value or name.
        Assert.Equal("75", store.GetEntityData("currencies", "soft_currency")!["amount"]);
        Assert.Equal(original, File.ReadAllBytes(oldPath));
        Assert.True(_folder.LogSink.Contains("skipped it"));
    }
}
