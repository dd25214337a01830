/*
 * Checks how CloudStorage loads, saves, moves and protects a player's record, using a local
 * database that keeps records as files. Load and Save report through events that may come frames
 * later, so the helpers count the notices and step the bench until the count rises. Tests then
 * compare the store's state with the bytes on disk, and set IsOffline or write the file themselves
 * to provoke failures. The recurring rule is that a record which could not be read, or not be
 * copied aside when damaged, must not be overwritten.
 */
using Skewer.Engine;
using Skewer.Game.Cloud;
using Skewer.Game.Data;
using Skewer.Game.Online;

namespace Skewer.Game.Tests.Online;

public sealed class CloudStorageTests : IDisposable
{
    private const string Player = "a1b2c3d4e5f60718";
    private readonly OnlineBench _bench = new();
    /// <summary>
    /// Shared by the stores a test creates, so waits compare with the count before the call and not
    /// with a fixed number.
    /// </summary>
    private int _loaded, _saved;

    public void Dispose() => _bench.Dispose();

    private LocalRealtimeDatabase Database => _bench.Cloud.Database;
    private string UsersFile => Database.FileOf(CloudStorage.RecordPath(CloudStorage.UsersSlot, Player));
    private string DevFile => Database.FileOf(CloudStorage.RecordPath(CloudStorage.DevUsersSlot, Player));

    private CloudStorage NewStore()
    {
        var store = new CloudStorage(Player, Database);
        store.DataLoaded += () => _loaded++;
        store.DataSaved += () => _saved++;
        return store;
    }

    /// <summary>
    /// The count is taken before Load because a load from memory raises its notice inside the call;
    /// taken afterwards, the wait would miss it.
    /// </summary>
    private void LoadAndWait(CloudStorage store)
    {
        int before = _loaded;
        store.Load();
        _bench.RunUntil(() => _loaded > before, "the load");
    }

    /// <summary>
    /// Waits for the notice, which does not prove a write: DataSaved also comes when the save was
    /// held back or the write failed. Tests that care must look at the file.
    /// </summary>
    private void SaveAndWait(CloudStorage store)
    {
        int before = _saved;
        store.Save();
        _bench.RunUntil(() => _saved > before, "the save");
    }

    /// <summary>
    /// Changes the tree in memory; nothing reaches the record until Save. The store must have been
    /// loaded first.
    /// </summary>
    private static void PutCoins(CloudStorage store, string restaurant, string amount)
        => store.SetRestaurantEntityData(restaurant, "currencies", "soft", new Dictionary<string, string> { ["amount"] = amount });

    [Fact]
    public void A_new_player_gets_an_empty_tree_and_the_first_save_creates_the_record_as_the_save_json()
    {
        var store = NewStore();
        LoadAndWait(store);
        Assert.True(store.IsReady);
        Assert.Empty(store.Data!.Restaurants);
        // Loading alone must not create a record for a new player; the first save does.
        Assert.False(File.Exists(UsersFile));

        PutCoins(store, "zelvaro", "120");
        SaveAndWait(store);

        Assert.Equal(StorageBase.GenerateCustomJson(store.Data!), File.ReadAllText(UsersFile));
        Assert.Equal(2, Preferences.Store.GetInt(CloudStorage.StorageVersionKey));
        Assert.EndsWith(Path.Combine("database", "v2", "users", Player + ".json"), UsersFile);
    }

    [Fact]
    public void A_later_scene_loads_from_memory_and_a_save_keeps_every_restaurant()
    {
        var store = NewStore();
        LoadAndWait(store);
        PutCoins(store, "zelvaro", "120");
        PutCoins(store, "happy_kebab", "7");
        SaveAndWait(store);

        // Whatever the record says now, the run's tree is the one in memory.
        File.WriteAllText(UsersFile, "{\"global\":{},\"restaurants\":{}}");
        // No frame is stepped before the check below, so this second load must raise its notice
        // inside the call, without going to the database.
        store.Load();
        Assert.Equal(2, _loaded);
        // Empties one restaurant's cached data before it is filled again, as a scene change might.
        // The other restaurant is not touched and must still be in the next save with its 120.
        store.CleanAllCachedData("happy_kebab");
        PutCoins(store, "happy_kebab", "9");
        SaveAndWait(store);

        var saved = StorageBase.ParseCustomJson(File.ReadAllText(UsersFile));
        Assert.Equal(2, saved.Restaurants.Count);
        Assert.Contains("\"amount\": \"120\"", File.ReadAllText(UsersFile));
    }

    [Fact]
    public void The_developer_switch_moves_the_record_to_the_developer_slot_and_later_runs_stay_there()
    {
        var store = NewStore();
        LoadAndWait(store);
        PutCoins(store, "zelvaro", "55");
        SaveAndWait(store);
        string json = File.ReadAllText(UsersFile);

        int before = _saved;
        store.TransferDataToDevUser();
        // The move has no notice of its own here; its end is seen through DataSaved.
        _bench.RunUntil(() => _saved > before, "the move");

        Assert.False(File.Exists(UsersFile));
        Assert.Equal(json, File.ReadAllText(DevFile));
        Assert.Equal(1, Preferences.Store.GetInt(CloudStorage.DevNameKey));
        // A store created after the move picks the developer slot from the preference, without
        // being told.
        Assert.EndsWith("/dev_users/" + Player, new CloudStorage(Player, Database).CurrentRecordPath);
    }

    [Fact]
    public void A_failed_read_lets_the_game_start_but_never_overwrites_the_record_and_the_next_load_reads_again()
    {
        var first = NewStore();
        LoadAndWait(first);
        PutCoins(first, "zelvaro", "999");
        SaveAndWait(first);
        string record = File.ReadAllText(UsersFile);

        var store = NewStore();
        // The second store cannot read, so its tree does not hold the 999 on disk. Saving that
        // tree would wipe the player's progress.
        Database.IsOffline = true;
        LoadAndWait(store);
        Assert.True(store.IsReady);
        Assert.True(_bench.LogSink.Contains("Loading data is failed!"));

        Database.IsOffline = false;
        PutCoins(store, "zelvaro", "1");
        // Back online, the save is still reported as done, yet the file stays as it was. Moving
        // the record is refused for the same reason.
        SaveAndWait(store);
        Assert.Equal(record, File.ReadAllText(UsersFile));
        store.TransferDataToDevUser();
        _bench.Frames(2);
        Assert.True(File.Exists(UsersFile));

        // After a failed read the tree in memory does not count as loaded, so this goes to the
        // database again: 999 comes back and the 1 put in meanwhile is gone.
        LoadAndWait(store);
        Assert.True(store.RecordKnown);
        Assert.Equal("999", store.GetRestaurantEntityData("zelvaro", "currencies", "soft")!["amount"]);
    }

    /// <summary>
    /// Each row fails differently: valid JSON that is no object, JSON that stops midway, bytes that
    /// are invalid UTF-8 (0xC3 needs a continuation byte and 0x28 is none), a UTF-16 byte order
    /// mark followed by "[]", and a proper save where an array stands in place of a text.
    /// </summary>
    public static TheoryData<string, byte[]> RecordsNotReadWhole => new()
    {
        { "not a save", System.Text.Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "cut off", System.Text.Encoding.UTF8.GetBytes("{\"global\":{\"currencies\":{\"soft\":{\"amo") },
        { "bytes no text decodes back to", new byte[] { (byte)'{', 0xC3, 0x28, 0xFF, (byte)'}' } },
        { "a mark of another encoding", new byte[] { 0xFE, 0xFF, 0, (byte)'[', 0, (byte)']' } },
        { "one value of the wrong kind", System.Text.Encoding.UTF8.GetBytes("{\"global\":{\"currencies\":{\"soft\":{\"amount\":[1]}}},\"restaurants\":{}}") },
    };

    [Theory]
    [MemberData(nameof(RecordsNotReadWhole))]
    public void A_record_not_read_whole_is_copied_aside_byte_for_byte_before_a_save_replaces_it(string what, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(UsersFile)!);
        // Written as raw bytes, since going through text would replace the invalid ones and the
        // copy could no longer be compared exactly.
        File.WriteAllBytes(UsersFile, bytes);
        var store = NewStore();

        LoadAndWait(store);
        PutCoins(store, "zelvaro", "5");
        SaveAndWait(store);
        _bench.Frames(2);

        // Two steps up from the record's file lead to the folder that holds the slots. Single also
        // fails if the record was copied twice.
        var copy = Assert.Single(Directory.GetFiles(Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(UsersFile)!)!, CloudStorage.BrokenRecordsSlot)));
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(copy)), what);
        Assert.True(store.RecordKnown);
        // The damaged record gives an empty tree, so the coins put in after the load are the first
        // entry of the new one.
        Assert.Equal("5", StorageBase.ParseCustomJson(File.ReadAllText(UsersFile)).Restaurants[0].Categories[0].Entities[0].Data["amount"]);
    }

    [Fact]
    public void A_record_read_whole_is_kept_as_loaded_and_a_save_asked_for_meanwhile_is_made_once_the_copy_is_safe()
    {
        var first = NewStore();
        LoadAndWait(first);
        PutCoins(first, "zelvaro", "999");
        SaveAndWait(first);
        byte[] record = File.ReadAllBytes(UsersFile);

        var store = NewStore();
        // Saving in the loaded notice itself: the copy has been asked for but has not answered yet.
        int savedInNotice = -1;
        store.DataLoaded += () =>
        {
            PutCoins(store, "zelvaro", "1000");
            int before = _saved;
            store.Save();
            // Expected to be 1: the save is reported inside the call although its write has to
            // wait for the copy. Otherwise the write could change the record before it is copied.
            savedInNotice = _saved - before;
        };
        LoadAndWait(store);
        Assert.Equal(1, savedInNotice);
        _bench.Frames(3);

        // The copy must hold the old bytes with 999, while the record itself has moved on to 1000.
        Assert.Equal(record, File.ReadAllBytes(Database.FileOf(CloudStorage.RecordPath(CloudStorage.LoadedRecordsSlot, Player))));
        Assert.Contains("\"1000\"", File.ReadAllText(UsersFile));
    }

    /// <summary>
    /// The flag is true when the record must survive the save. The first two would lose data if
    /// overwritten without a copy; the third was read completely, so the tree in memory already
    /// holds its content.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 3]", true)]
    [InlineData("{\"global\":{\"currencies\":{\"soft\":{\"amount\":[1]}}},\"restaurants\":{}}", true)]
    [InlineData("{\"global\":{\"currencies\":{\"soft\":{\"amount\":\"9\"}}},\"restaurants\":{}}", false)]
    public void When_the_copy_aside_fails_only_a_record_read_whole_is_saved_over(string record, bool keptAsItWas)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(UsersFile)!);
        File.WriteAllText(UsersFile, record);
        var store = NewStore();

        int before = _loaded;
        store.Load();
        // The read has been made; the network goes before the copy can be.
        Database.IsOffline = true;
        _bench.RunUntil(() => _loaded > before, "the load");
        _bench.Frames(2);
        Database.IsOffline = false;
        PutCoins(store, "zelvaro", "5");
        SaveAndWait(store);

        // A failed copy of a damaged record leaves the store as if it had not read it: RecordKnown
        // is false and the save changes nothing. With the whole record, the 5 replaces the 9.
        Assert.Equal(!keptAsItWas, store.RecordKnown);
        Assert.Equal(keptAsItWas, File.ReadAllText(UsersFile) == record);
        if (!keptAsItWas) return;
        Assert.True(_bench.LogSink.Contains("Could not keep the save record"));

        // The next load reads again, and keeps the copy this time.
        LoadAndWait(store);
        _bench.Frames(2);
        Assert.True(store.RecordKnown);
    }

    [Fact]
    public void A_read_whose_seed_throws_or_that_cannot_be_asked_for_ends_as_a_failed_load_and_the_next_load_reads_again()
    {
        var database = new ThrowingOnceDatabase(Database);
        int seeds = 0;
        // The seed provides a new player's data. It throws on its first call and gives an empty
        // tree from the second on.
        var store = new CloudStorage(Player, database, () => ++seeds == 1 ? throw new IOException("the device is busy") : new StorageBase.UserData());
        store.DataLoaded += () => _loaded++;

        // First load: the database throws before taking the request, and the exception reaches the
        // caller. The second load gets its answer, finds no record and fails in the seed; the
        // third succeeds. A store still marked as loading after the first failure would never get
        // that far.
        Assert.Throws<IOException>(store.Load);
        LoadAndWait(store);
        Assert.True(store.IsReady);
        Assert.True(store.HoldsBackSaves);
        Assert.False(store.RecordKnown);
        // The seed failed, so the tree is not the player's real start; the save must leave no file
        // behind.
        store.Save();
        _bench.Frames(2);
        Assert.False(File.Exists(UsersFile));

        LoadAndWait(store);
        Assert.True(store.RecordKnown);
        Assert.False(store.HoldsBackSaves);
    }

    /// <summary>The database whose first read cannot even be asked for.</summary>
    private sealed class ThrowingOnceDatabase : IRealtimeDatabase
    {
        private readonly IRealtimeDatabase _inner;
        private bool _thrown;

        public ThrowingOnceDatabase(IRealtimeDatabase inner) => _inner = inner;

        public void GoOnline() => _inner.GoOnline();

        public void GetRawJsonValue(string path, Action<OnlineResult<string?>> onComplete)
        {
            // Throws once, before the inner database is asked, so onComplete is never called for
            // that read. Later reads and the other operations pass straight through.
            if (!_thrown)
            {
                _thrown = true;
                throw new IOException("the database is not open");
            }
            _inner.GetRawJsonValue(path, onComplete);
        }

        public void SetRawJsonValue(string path, string json, Action<OnlineResult<bool>> onComplete) => _inner.SetRawJsonValue(path, json, onComplete);
        public void RemoveValue(string path, Action<OnlineResult<bool>> onComplete) => _inner.RemoveValue(path, onComplete);
        public void CopyValue(string fromPath, string toPath, Action<OnlineResult<bool>> onComplete) => _inner.CopyValue(fromPath, toPath, onComplete);
    }

    [Fact]
    public void A_folder_in_the_place_of_the_record_is_a_failed_read_not_a_new_player()
    {
        // File.Exists is false for a folder, so a bare existence check would take this for a
        // player without a record and hand out a new start.
        Directory.CreateDirectory(UsersFile);
        var store = new CloudStorage(Player, Database, () => throw new InvalidOperationException("a new player's seed was asked for"));
        store.DataLoaded += () => _loaded++;

        LoadAndWait(store);

        Assert.True(store.IsReady);
        Assert.True(store.HoldsBackSaves);
        Assert.False(store.RecordKnown);
        Assert.True(_bench.LogSink.Contains("Loading data is failed!"));
    }

    // A lone surrogate makes the JSON reader throw neither a JSON nor a format error.
    [Fact]
    public void A_record_with_unreadable_names_and_texts_loads_the_rest()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(UsersFile)!);
        // The doubled backslashes put JSON escapes into the file, so its bytes are plain ASCII and
        // the trouble starts when the reader decodes them. One lone surrogate is a value, the
        // other a restaurant's name.
        File.WriteAllText(UsersFile, "{\"global\":{\"currencies\":{\"soft\":{\"amount\":\"\\uD800\"},\"hard\":{\"amount\":\"5\"}}},"
            + "\"restaurants\":{\"\\uDC00\":{},\"zelvaro\":{\"currencies\":{\"soft\":{\"amount\":\"120\"}}}}}");
        var store = NewStore();

        LoadAndWait(store);

        // Unlike a value of the wrong kind, this does not hold the record back. The soft entity
        // stays but without its amount, and its neighbours keep their values.
        Assert.True(store.RecordKnown);
        Assert.Empty(store.GetEntityData("currencies", "soft")!);
        Assert.Equal("5", store.GetEntityData("currencies", "hard")!["amount"]);
        Assert.Equal("120", store.GetRestaurantEntityData("zelvaro", "currencies", "soft")!["amount"]);
    }

    [Fact]
    public void A_failed_write_is_logged_and_still_reported_so_later_saves_go_ahead()
    {
        var store = NewStore();
        LoadAndWait(store);
        Database.IsOffline = true;

        // Offline, the write fails but the notice must still come; a caller waiting for it would
        // otherwise never save again.
        SaveAndWait(store);

        Assert.True(_bench.LogSink.Contains("Failed saving data!"));
        Database.IsOffline = false;
        SaveAndWait(store);
        Assert.True(File.Exists(UsersFile));
    }

    [Theory]
    [InlineData("../../etc")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("")]
    [InlineData("name with spaces")]
    [InlineData("..")]
    public void A_user_id_that_is_not_a_safe_name_never_reaches_a_path(string userId)
    {
        Assert.Throws<ArgumentException>(() => new CloudStorage(userId, Database));
        // The constructor throws for a bad id, while TryCreate turns the same case into null.
        Assert.Null(CloudStorage.TryCreate(new FixedAuth(userId), Database));
        // The database refuses such segments on its own as well ("a/b" is two safe segments there).
        if (!userId.Contains('/')) Assert.Throws<ArgumentException>(() => Database.FileOf("v2/users/" + userId + "/x"));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(_bench.Folder, "*", SearchOption.AllDirectories), p => p.Contains("etc"));
    }

    [Fact]
    public void Signing_in_keeps_one_anonymous_player_across_runs()
    {
        Assert.Null(_bench.Cloud.Auth.CurrentUserId);
        OnlineResult<string>? answer = null;
        _bench.Cloud.Auth.SignInAnonymously(r => answer = r);
        _bench.RunUntil(() => answer.HasValue, "the sign-in");

        Assert.True(CloudUserId.IsValid(answer!.Value.Value));
        // A second auth object on the same folder plays the next run: it must know the player at
        // once, without signing in.
        var nextRun = new LocalCloudAuth(_bench.Cloud.Folder, _bench.Cloud.Dispatcher);
        Assert.Equal(answer.Value.Value, nextRun.CurrentUserId);
        Assert.NotNull(CloudStorage.TryCreate(nextRun, Database));
    }

    /// <summary>
    /// Reports the id it is given, good or bad. Signing in throws, so a TryCreate that tried it
    /// would not go unnoticed.
    /// </summary>
    private sealed class FixedAuth : ICloudAuth
    {
        public FixedAuth(string? id) => CurrentUserId = id;
        public string? CurrentUserId { get; }
        public void SignInAnonymously(Action<OnlineResult<string>> onComplete) => throw new NotSupportedException();
    }
}
