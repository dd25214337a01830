/*
 * Exercises the save file end to end: text or bytes are put on disk, a LocalStorage loads them,
 * and the assertions look at the tree, the files left in the folder and the log. LoadedStore is
 * the usual way in; it loads a store on the test's folder and counts the load events, and calling
 * it again gives a second store that knows just what the disk holds. Tests of the text format
 * alone call StorageBase's parse and generate methods directly. The last test concerns the static
 * StorageProvider slot and puts the previous value back.
 */
using System.Text.Json;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Data;

namespace Skewer.Game.Tests.Data;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so files and log messages
    /// reached through this folder belong to one case, and Dispose runs after it.
    /// </summary>
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Subscribes before calling Load, because DataLoaded is raised while Load runs and a later
    /// handler would miss it. The count is fixed when this returns; a further Load on the same
    /// store does not change loadedEvents.
    /// </summary>
    private LocalStorage LoadedStore(out int loadedEvents)
    {
        var store = new LocalStorage(_folder.Path);
        // A lambda cannot capture an out parameter, so the handler counts in a local that is
        // copied out after the load.
        int n = 0;
        store.DataLoaded += () => n++;
        store.Load();
        loadedEvents = n;
        return store;
    }

    /// <summary>
    /// Reads the arguments as key, value, key, value: Map("a", "1", "b", "2") gives two entries. An
    /// odd number of arguments runs past the end and throws; a repeated key keeps its later value.
    /// </summary>
    private static Dictionary<string, string> Map(params string[] pairs)
    {
        var map = new Dictionary<string, string>();
        for (int i = 0; i < pairs.Length; i += 2) map[pairs[i]] = pairs[i + 1];
        return map;
    }

    [Fact]
    public void A_hand_edited_save_that_parses_is_kept_as_found_when_the_next_save_rewrites_it()
    {
        // The amount is not a number but is still a valid JSON string, so the load accepts it. The
        // uneven layout matters too: a copy made by writing the tree out again would not match
        // this text.
        const string edited = "{\n  \"global\": { \"currencies\": { \"soft_currency\": { \"amount\": \"lots\" } } },\n  \"restaurants\": {}\n}";
        File.WriteAllText(_folder.File(LocalStorage.FilePath), edited);
        var store = LoadedStore(out _);
        store.SetEntityData("currencies", "soft_currency", new Dictionary<string, string> { ["amount"] = "10" });
        store.Save();

        Assert.Contains("\"10\"", File.ReadAllText(_folder.File(LocalStorage.FilePath)));
        // The copy must still say "lots" after the main file has been rewritten with 10.
        Assert.Equal(edited, File.ReadAllText(_folder.File(LocalStorage.FilePath + LocalStorage.LoadedCopySuffix)));
    }

    [Fact]
    public void First_start_gives_an_empty_ready_tree_and_an_empty_tree_writes_both_halves()
    {
        var store = LoadedStore(out int loaded);
        Assert.True(store.IsReady);
        Assert.Equal(1, loaded);
        Assert.Empty(store.Data!.Global);
        Assert.Empty(store.Data.Restaurants);

        store.Save();
        using var doc = JsonDocument.Parse(File.ReadAllText(_folder.File(LocalStorage.FilePath)));
        // GetRawText returns the source text of each value, so this pins the two names, their
        // order, the absence of other members and the empty braces in one comparison.
        var members = doc.RootElement.EnumerateObject().Select(m => m.Name + "=" + m.Value.GetRawText()).ToArray();
        Assert.Equal(new[] { "global={}", "restaurants={}" }, members);
    }

    [Fact]
    public void Two_restaurants_with_mixed_case_names_round_trip_lower_cased_in_order_with_string_values()
    {
        var store = LoadedStore(out _);
        // Category, id and restaurant names are lower-cased on the way to disk, but data keys are
        // not: "Main" comes back as "main" while "Music_Volume" keeps its capitals.
        store.SetEntityData("Settings", "Main", Map("sound", "True", "Music_Volume", "0.5"));
        store.SetEntityData("currencies", "soft_currency", Map("amount", "120"));
        store.SetRestaurantEntityData("Zelvaro", "Purchases", "Table_1", Map("bought", "True"));
        store.SetRestaurantEntityData("second", "upgrades", "speed", Map("level", "3"));
        // Returns to the first restaurant after the second was added. The order on disk follows
        // first appearance, so this must extend Zelvaro and neither move it nor add a third
        // restaurant.
        store.SetRestaurantEntityData("Zelvaro", "upgrades", "speed", Map("level", "1"));
        int saved = 0;
        store.DataSaved += () => saved++;
        store.Save();
        Assert.Equal(1, saved);

        string text = File.ReadAllText(_folder.File(LocalStorage.FilePath));
        Assert.Contains("\n", text);
        Assert.Contains("\"sound\": \"True\"", text);
        Assert.Contains("\"Music_Volume\"", text);

        // A second store has to read the file, so the checks below cannot pass on what the first
        // one still holds in memory.
        var again = LoadedStore(out _);
        var tree = again.Data!;
        Assert.Equal(new[] { "settings", "currencies" }, tree.Global.ConvertAll(c => c.Name));
        Assert.Equal("main", tree.Global[0].Entities[0].Id);
        Assert.Equal(new[] { "sound", "Music_Volume" }, tree.Global[0].Entities[0].Data.Keys.ToArray());
        Assert.Equal(new[] { "zelvaro", "second" }, tree.Restaurants.ConvertAll(r => r.Name));
        Assert.Equal(new[] { "purchases", "upgrades" }, tree.Restaurants[0].Categories.ConvertAll(c => c.Name));
        Assert.Equal("True", again.GetRestaurantEntityData("zelvaro", "purchases", "table_1")!["bought"]);
        Assert.Equal("3", again.GetRestaurantEntityData("second", "upgrades", "speed")!["level"]);
    }

    [Fact]
    public void Names_that_differ_only_in_case_save_once_with_the_later_node_in_the_earlier_place()
    {
        var store = LoadedStore(out _);
        store.SetEntityData("settings", "main", Map("sound", "True"));
        store.SetEntityData("player", "main", Map("x", "1"));
        // In memory this is a second category beside "settings"; the two names meet when saving
        // lower-cases them. The later node wins but takes the earlier position, so "settings"
        // stays ahead of "player" with sound "False".
        store.SetEntityData("Settings", "main", Map("sound", "False"));
        store.SetRestaurantEntityData("a", "purchases", "table_1", Map("bought", "no"));
        store.SetRestaurantEntityData("A", "purchases", "other", Map("bought", "yes"));
        store.SetRestaurantEntityData("b", "purchases", "Table_1", Map("bought", "no"));
        store.SetRestaurantEntityData("b", "purchases", "table_2", Map("bought", "no"));
        store.SetRestaurantEntityData("b", "purchases", "table_1", Map("bought", "yes"));

        store.Save();
        var tree = LoadedStore(out _).Data!;

        Assert.Equal(new[] { "settings", "player" }, tree.Global.ConvertAll(c => c.Name));
        Assert.Equal("False", tree.Global[0].Entities[0].Data["sound"]);
        Assert.Equal(new[] { "a", "b" }, tree.Restaurants.ConvertAll(r => r.Name));
        // The later node replaces the earlier one whole, with no merging: table_1 was stored under
        // "a", and only "other" from "A" is left.
        Assert.Equal("other", Assert.Single(tree.Restaurants[0].Categories[0].Entities).Id);
        var bEntities = tree.Restaurants[1].Categories[0].Entities;
        // Set in the order Table_1 (no), table_2 (no), table_1 (yes). The first and third share a
        // lower-cased id, so the third's data lands in the first position.
        Assert.Equal(new[] { "table_1:yes", "table_2:no" }, bEntities.ConvertAll(e => e.Id + ":" + e.Data["bought"]));
        // One message per clash: settings, restaurant a, and table_1 inside b.
        Assert.Equal(3, _folder.LogSink.Messages().Count(m => m.Contains("save as")));
    }

    /// <summary>
    /// The cases cover a missing global half, a missing restaurants half beside an unknown
    /// top-level member that is ignored, and values that are not strings.
    /// </summary>
    [Theory]
    [InlineData("{\"restaurants\":{\"r\":{\"c\":{\"e\":{\"k\":\"v\"}}}}}", 0, 1)]
    [InlineData("{\"global\":{\"c\":{\"e\":{\"k\":\"v\"}}}, \"extra\": 5}", 1, 0)]
    [InlineData("{\"global\":{\"Upper\":{\"E\":{\"n\":12,\"b\":true,\"gone\":null}}}}", 1, 0)]
    public void Either_half_may_be_missing_and_hand_edited_values_are_kept_as_text(string json, int globals, int restaurants)
    {
        var tree = StorageBase.ParseCustomJson(json);
        Assert.Equal(globals, tree.Global.Count);
        Assert.Equal(restaurants, tree.Restaurants.Count);
        // Holds for the third case alone. Parsing keeps names as written, since lower-casing
        // belongs to writing, so "Upper" and "E" are expected unchanged. The number becomes "12",
        // true becomes "True" as .NET spells it, and a null member is dropped.
        if (tree.Global.Count == 1 && tree.Global[0].Name == "Upper")
        {
            var data = tree.Global[0].Entities[0].Data;
            Assert.Equal("E", tree.Global[0].Entities[0].Id);
            Assert.Equal("12", data["n"]);
            Assert.Equal("True", data["b"]);
            Assert.False(data.ContainsKey("gone"));
        }
    }

    /// <summary>
    /// Here the text as a whole cannot be a save: cut short, empty, a root that is not an object,
    /// text after the closing brace, or a raw NUL inside a string, which JSON allows only as an
    /// escape.
    /// </summary>
    [Theory]
    [InlineData("{\"global\":{\"settings\":{\"main\":{\"sound\":\"Tr")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("\"\\uD800\"")]
    [InlineData("{\"global\":{}} trailing")]
    [InlineData("{\"global\":{\"settings\":{\"main\":{\"sound\":\"\u0000\"}}}}")]
    public void A_damaged_save_is_moved_aside_byte_for_byte_and_the_game_starts_empty(string damaged)
    {
        string path = _folder.File(LocalStorage.FilePath);
        File.WriteAllText(path, damaged);
        // The expected bytes are read back from disk, so the comparison does not depend on how
        // WriteAllText encoded the string.
        AssertMovedAsideAndStartsEmpty(path, File.ReadAllBytes(path));
    }

    // Text that is not UTF-8 and carries no mark saying otherwise cannot be a save.
    [Theory]
    [InlineData("utf16-without-mark")]
    [InlineData("bytes-invalid-in-utf8")]
    public void A_save_in_an_unknown_encoding_is_moved_aside_byte_for_byte(string kind)
    {
        string path = _folder.File(LocalStorage.FilePath);
        // UTF-16 puts a zero byte after each of these ASCII characters, which read as UTF-8 is a
        // NUL between them and not JSON. In the other case 0xC3 needs a continuation byte from
        // 0x80 to 0xBF but meets 0x28, and 0xFF and 0xFE never occur in UTF-8.
        byte[] bytes = kind == "utf16-without-mark"
            ? System.Text.Encoding.Unicode.GetBytes("{\"global\":{}}")
            : new byte[] { (byte)'{', 0xC3, 0x28, 0xFF, 0xFE, (byte)'}' };
        File.WriteAllBytes(path, bytes);
        AssertMovedAsideAndStartsEmpty(path, bytes);
    }

    /// <summary>
    /// Expects the damaged file to be in place at path already, and no file moved aside earlier in
    /// the same folder, because the search below must find exactly one.
    /// </summary>
    private void AssertMovedAsideAndStartsEmpty(string path, byte[] original)
    {

        var store = LoadedStore(out int loaded);
        Assert.True(store.IsReady);
        // A damaged file still ends in one load event and a ready store, so a game waiting for
        // either is not left hanging.
        Assert.Equal(1, loaded);
        Assert.Empty(store.Data!.Global);
        Assert.False(File.Exists(path));
        // The name goes on after the suffix with a part that depends on the time of the load,
        // hence the wildcard.
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, LocalStorage.FilePath + LocalStorage.CorruptSuffix + "*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.True(_folder.LogSink.Contains("moved it to"));

        // The next save writes a fresh file and leaves the damaged one alone.
        store.SetEntityData("settings", "main", Map("sound", "True"));
        store.Save();
        Assert.True(File.Exists(path));
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    // Each save holds one part that cannot be read (the wrong kind of value, or text no string can
    // carry, where the reader throws neither a JSON nor a format error) beside the player's money.
    [Theory]
    [InlineData("{\"global\":[],\"restaurants\":{\"r\":{\"c\":{\"e\":{\"k\":\"v\"}}}}}", false)]
    [InlineData("{\"global\":{\"settings\":[1],\"currencies\":{\"soft_currency\":{\"amount\":\"75\"}}}}", true)]
    [InlineData("{\"global\":{\"settings\":{\"main\":\"x\"},\"currencies\":{\"soft_currency\":{\"amount\":\"75\"}}}}", true)]
    [InlineData("{\"global\":{\"currencies\":{\"soft_currency\":{\"amount\":\"75\",\"top\":[1]}}}}", true)]
    [InlineData("{\"global\":{\"currencies\":{\"soft_currency\":{\"amount\":\"75\",\"top\":{\"deep\":[[[[1]]]]}}}}}", true)]
    [InlineData("{\"global\":{\"currencies\":{\"soft_currency\":{\"amount\":\"75\",\"top\":\"\\uD800\"}}}}", true)]
    [InlineData("{\"global\":{\"currencies\":{\"soft_currency\":{\"amount\":\"75\",\"\\uDBFF\":\"1\"}}}}", true)]
    [InlineData("{\"global\":{\"currencies\":{\"soft_currency\":{\"amount\":\"75\"},\"\\uD800\":{\"amount\":\"1\"}}}}", true)]
    [InlineData("{\"global\":{\"\\uDFFF\":{},\"currencies\":{\"soft_currency\":{\"amount\":\"75\"}}}}", true)]
    [InlineData("{\"global\":{\"currencies\":{\"soft_currency\":{\"amount\":\"75\"}}},\"restaurants\":{\"\\uD800\":{},\"r\":7}}", true)]
    public void A_save_with_an_unreadable_part_loads_the_rest_and_keeps_the_file_as_found(string json, bool hasMoney)
    {
        string path = _folder.File(LocalStorage.FilePath);
        File.WriteAllText(path, json);
        byte[] original = File.ReadAllBytes(path);

        var store = LoadedStore(out int loaded);
        Assert.Equal(1, loaded);
        // In the one case without money the global half is itself the wrong kind, so the proof
        // that loading carried on comes from the restaurants half.
        if (hasMoney) Assert.Equal("75", store.GetEntityData("currencies", "soft_currency")!["amount"]);
        else Assert.Equal("v", store.GetRestaurantEntityData("r", "c", "e")!["k"]);
        // Partial damage is handled differently from a file that cannot be parsed: nothing is
        // moved aside, and the original bytes are kept in the loaded copy instead.
        Assert.Null(store.LastMovedAsidePath);
        Assert.True(_folder.LogSink.Contains("skipped it"));

        // This save rewrites the file from the tree, which lacks the skipped part; from here on
        // the copy is what still holds it.
        store.Save();
        Assert.Equal(original, File.ReadAllBytes(path + LocalStorage.LoadedCopySuffix));
    }

    // The copy kept beside the save is the file as read, whatever mark or stray bytes it holds.
    [Theory]
    [InlineData("utf8-mark")]
    [InlineData("utf16le-mark")]
    [InlineData("utf16be-mark")]
    [InlineData("stray-byte-in-a-value")]
    public void The_kept_copy_of_the_save_is_the_file_byte_for_byte(string kind)
    {
        // The ü is what makes the encodings matter: it takes two bytes in UTF-8, so a copy that
        // was decoded and encoded again could differ from the file.
        const string json = "{\"global\":{\"currencies\":{\"soft_currency\":{\"amount\":\"75\",\"note\":\"Dürüm\"}}}}";
        // GetBytes does not write a byte order mark, so each preamble is put in front by hand. In
        // the last case the note becomes "Dÿ", whose ÿ is C3 BF in UTF-8; turning C3 into FF
        // leaves FF BF, which is invalid, inside an otherwise sound file.
        byte[] bytes = kind switch
        {
            "utf8-mark" => System.Text.Encoding.UTF8.GetPreamble().Concat(System.Text.Encoding.UTF8.GetBytes(json)).ToArray(),
            "utf16le-mark" => System.Text.Encoding.Unicode.GetPreamble().Concat(System.Text.Encoding.Unicode.GetBytes(json)).ToArray(),
            "utf16be-mark" => System.Text.Encoding.BigEndianUnicode.GetPreamble().Concat(System.Text.Encoding.BigEndianUnicode.GetBytes(json)).ToArray(),
            _ => System.Text.Encoding.UTF8.GetBytes(json.Replace("Dürüm", "D\u00FF")).Select(b => b == 0xC3 ? (byte)0xFF : b).ToArray(),
        };
        string path = _folder.File(LocalStorage.FilePath);
        File.WriteAllBytes(path, bytes);

        var store = LoadedStore(out _);
        Assert.Equal("75", store.GetEntityData("currencies", "soft_currency")!["amount"]);
        store.Save();
        Assert.Equal(bytes, File.ReadAllBytes(path + LocalStorage.LoadedCopySuffix));
    }

    [Fact]
    public void A_save_damaged_between_two_loads_of_one_run_is_moved_aside_and_the_tree_in_memory_stays()
    {
        var store = LoadedStore(out _);
        store.SetEntityData("currencies", "soft_currency", Map("amount", "500"));
        store.Save();
        File.WriteAllText(_folder.File(LocalStorage.FilePath), "{\"glo");

        // Unlike a damaged first load, this one has a tree in memory to fall back on. Replacing it
        // with an empty tree would lose the 500 at the next save.
        store.Load();
        Assert.NotNull(store.LastMovedAsidePath);
        Assert.Equal("500", store.GetEntityData("currencies", "soft_currency")!["amount"]);
        store.Save();
        Assert.Equal("500", LoadedStore(out _).GetEntityData("currencies", "soft_currency")!["amount"]);
    }

    [Fact]
    public void A_name_already_taken_by_an_earlier_damaged_file_gets_a_counter()
    {
        string path = _folder.File(LocalStorage.FilePath);
        // Matches the stamp that the fixed clock below produces, so the name the store would pick
        // first is already in use.
        string taken = path + LocalStorage.CorruptSuffix + "20240102T030405Z";
        File.WriteAllText(taken, "first damaged save");
        File.WriteAllText(path, "{ second");

        // The clock is replaced before Load because the load itself builds the name for the moved
        // file.
        var store = new LocalStorage(_folder.Path) { UtcNow = () => new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc) };
        store.Load();

        Assert.Equal(taken + "-1", store.LastMovedAsidePath);
        Assert.Equal("first damaged save", File.ReadAllText(taken));
        Assert.Equal("{ second", File.ReadAllText(taken + "-1"));
    }

    [Fact]
    public void A_failed_write_is_logged_still_reports_completion_and_the_next_save_goes_through()
    {
        var store = LoadedStore(out _);
        store.SetEntityData("settings", "main", Map("sound", "True"));
        int saved = 0;
        store.DataSaved += () => saved++;

        // A folder where the file should be makes the rename fail.
        string path = _folder.File(LocalStorage.FilePath);
        Directory.CreateDirectory(path);
        store.Save();
        // Completion is reported even though nothing was written; a caller that waits for
        // DataSaved before saving again would otherwise be stuck after one failure.
        Assert.Equal(1, saved);
        Assert.True(_folder.LogSink.Contains("Could not write the save"));
        // The sole name left is the folder standing in the way, so the failed write leaves no
        // temporary file behind.
        Assert.Equal(new[] { LocalStorage.FilePath }, _folder.Names());

        Directory.Delete(path);
        store.Save();
        Assert.Equal(2, saved);
        Assert.Contains("\"sound\": \"True\"", File.ReadAllText(path));
    }

    [Fact]
    public void A_save_before_any_load_leaves_the_players_file_alone_and_still_completes()
    {
        string path = _folder.File(LocalStorage.FilePath);
        const string players = "{\"global\":{\"currencies\":{\"soft_currency\":{\"amount\":\"900\"}}}}";
        File.WriteAllText(path, players);
        // Built without LoadedStore on purpose: the store has not read the file, so writing its
        // own tree would wipe the player's 900.
        var store = new LocalStorage(_folder.Path);
        int saved = 0;
        store.DataSaved += () => saved++;

        store.Save();
        Assert.Equal(1, saved);
        Assert.Equal(players, File.ReadAllText(path));
    }

    [Fact]
    public void Reloading_replaces_the_tree_and_forgets_the_cached_restaurant_of_the_old_one()
    {
        var store = LoadedStore(out _);
        store.SetRestaurantEntityData("r", "purchases", "table_1", Map("bought", "True"));
        store.Save();
        Assert.NotNull(store.LastUsedRestaurantCache);

        // The cache points into the tree that this load replaces. Were it kept, table_2 below
        // would go into a restaurant no longer part of Data, and the next save would lose it.
        store.Load();
        Assert.Null(store.LastUsedRestaurantCache);
        store.SetRestaurantEntityData("r", "purchases", "table_2", Map("bought", "True"));
        // The restaurant read from disk is found and reused, not added a second time.
        Assert.Single(store.Data!.Restaurants);
        store.Save();

        Assert.NotNull(LoadedStore(out _).GetRestaurantEntityData("r", "purchases", "table_2"));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Names_are_lower_cased_the_same_on_every_machine(string culture)
    {
        var tree = new StorageBase.UserData();
        var category = new StorageBase.Category("ITEMS");
        category.Entities.Add(new StorageBase.Entity("INFO_TIME") { Data = { ["price"] = "1.5" } });
        tree.Global.Add(category);

        string json;
        // The culture covers the writing alone; parsing happens after it has been restored.
        using (new CultureScope(culture)) json = StorageBase.GenerateCustomJson(tree);

        var back = StorageBase.ParseCustomJson(json);
        Assert.Equal("items", back.Global[0].Name);
        Assert.Equal("info_time", back.Global[0].Entities[0].Id);
        Assert.Equal("1.5", back.Global[0].Entities[0].Data["price"]);
    }

    [Fact]
    public void The_slot_always_holds_a_store_and_starts_with_the_local_file_store()
    {
        // The slot is static and outlives this test, so its value is put back in the finally block
        // even when an assertion fails.
        var before = StorageProvider.Storage;
        try
        {
            StorageProvider.Storage = null;
            Assert.IsType<LocalStorage>(StorageProvider.Storage);
            Assert.Equal(LocalStorage.LocalUserId, StorageProvider.Storage.UserId);
        }
        finally
        {
            StorageProvider.Storage = before;
        }
    }
}
