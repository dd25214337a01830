/*
 * Checks how a player's type travels between the server record, the stored preference, analytics
 * and the remote configuration. The record is a JSON file of the local document database, so the
 * tests play the server by writing or deleting that file and then notifying the database. Start
 * wires the manager, runs Initialize and returns once it is listening, so a stored type or record
 * from an earlier session has to be in place before it. The counting configuration service shows
 * the difference between a change during play, which refreshes, and one found at start, which does
 * not.
 */
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.LiveOps;
using Skewer.Game.Online;

namespace Skewer.Game.Tests.Online;

public sealed class LiveOpsManagerTests : IDisposable
{
    private const string Player = "p1a2y3e4r5";
    private readonly OnlineBench _bench = new();
    private readonly CountingConfigService _configs = new();
    private readonly FixedAuth _auth = new(Player);
    private LiveOpsManager _manager = null!;

    /// <summary>
    /// The bench saved the former service in its field initializer, before this body runs, so its
    /// Dispose also undoes this replacement.
    /// </summary>
    public LiveOpsManagerTests() => RemoteConfigsServiceProvider.Service = _configs;

    public void Dispose() => _bench.Dispose();

    private LocalDocumentDatabase Documents => _bench.Cloud.Documents;
    /// <summary>
    /// The path comes from the database itself, so the tests read and write the very file the
    /// manager's record is kept in.
    /// </summary>
    private string RecordFile => Documents.FileOf(LiveOpsManager.UsersCollection, Player);

    private void Start()
    {
        _manager = new SceneObject("LiveOps").AddComponent<LiveOpsManager>().Setup(_auth, Documents, _bench.Cloud.Analytics);
        _manager.StartRoutine(_manager.Initialize());
        // Throws a TimeoutException if listening does not begin, so tests that expect no listener
        // start the manager by hand instead.
        _bench.RunUntil(() => _manager.IsListening, "listening to the record");
        // Extra frames give late callbacks a chance to run, so that an unwanted event or refresh
        // is counted before the assertions.
        _bench.Frames(3);
    }

    /// <summary>
    /// Null deletes the record. The type is pasted into the JSON without escaping, so it must hold
    /// no quotes or backslashes.
    /// </summary>
    private void ServerWrites(string? userType)
    {
        if (userType == null) File.Delete(RecordFile);
        else File.WriteAllText(RecordFile, "{\"u_type\":\"" + userType + "\"}");
        // The file was changed behind the database's back, so the listener hears of it through
        // this call.
        Documents.NotifyChanged(LiveOpsManager.UsersCollection, Player);
        _bench.Frames(3);
    }

    [Fact]
    public void A_first_run_creates_the_record_as_default_and_reports_no_change()
    {
        Start();

        Assert.Equal("{\"u_type\":\"default\"}", File.ReadAllText(RecordFile).Trim());
        Assert.Equal("default", _bench.Cloud.Analytics.UserProperties[LiveOpsManager.UserTypeProperty]);
        Assert.Equal("default", Preferences.Store.GetString(GameDataLoader.LiveOpsUserDataKey));
        // Creating the record as default leaves the type where it was, so neither the event nor a
        // refresh may follow.
        Assert.Equal(0, _bench.EventCount(LiveOpsManager.UserDataChangedEvent));
        Assert.Equal(0, _configs.Refreshes);
        Assert.True(_bench.LogSink.Contains("User data created."));
    }

    [Fact]
    public void A_type_changed_on_the_server_while_playing_is_reported_once_and_refreshes_the_configuration()
    {
        Start();

        ServerWrites("whale");

        // Single fails on a second event as well as on none, so the change has to be reported
        // exactly once.
        var changed = Assert.Single(_bench.Analytics.Events, e => e.Name == LiveOpsManager.UserDataChangedEvent);
        Assert.Equal("default", changed.Parameters!["old_data"]);
        Assert.Equal("whale", changed.Parameters["new_data"]);
        Assert.Equal(1, _configs.Refreshes);
        Assert.Equal("whale", GameDataLoader.LiveOpsUserData);
        Assert.Equal("whale", _bench.Cloud.Analytics.UserProperties[LiveOpsManager.UserTypeProperty]);

        // The same state again is no change.
        ServerWrites("whale");
        Assert.Equal(1, _bench.EventCount(LiveOpsManager.UserDataChangedEvent));
        Assert.Equal(1, _configs.Refreshes);
    }

    [Fact]
    public void A_record_deleted_while_playing_counts_as_default_and_is_not_written_again()
    {
        Start();
        ServerWrites("whale");

        // Going from "whale" to no record is a change of its own: the first write caused refresh 1
        // and the deletion causes refresh 2.
        ServerWrites(null);

        Assert.Equal("default", GameDataLoader.LiveOpsUserData);
        Assert.Equal(2, _configs.Refreshes);
        // The manager creates a record at start, but must not bring back one that the server
        // removed during play.
        Assert.False(File.Exists(RecordFile));
    }

    [Fact]
    public void A_change_made_while_the_game_was_closed_is_reported_at_start_without_a_refresh()
    {
        // Stands for the type kept from the last session. It has to be set before Start so that
        // "vip" in the record differs from it.
        GameDataLoader.LiveOpsUserData = "default";
        // No record has been written yet, so the collection's folder may not exist and writing the
        // file would fail without this.
        Directory.CreateDirectory(Path.GetDirectoryName(RecordFile)!);
        File.WriteAllText(RecordFile, "{\"u_type\":\"vip\"}");

        Start();

        Assert.Equal(1, _bench.EventCount(LiveOpsManager.UserDataChangedEvent));
        Assert.Equal(0, _configs.Refreshes);
        Assert.Equal("vip", _manager.UserType);
    }

    /// <summary>
    /// Null and empty both count as not signed in. "../other" is an id, but used as a file name it
    /// would lead out of the collection's folder, so it is refused with a message of its own.
    /// </summary>
    [Theory]
    [InlineData(null, "User not authenticated.")]
    [InlineData("", "User not authenticated.")]
    [InlineData("../other", "not usable as a record name")]
    public void Without_a_usable_signed_in_player_nothing_is_read_or_stored(string? userId, string logLine)
    {
        GameDataLoader.LiveOpsUserData = "vip";
        _auth.Id = userId;
        _manager = new SceneObject("LiveOps").AddComponent<LiveOpsManager>().Setup(_auth, Documents, _bench.Cloud.Analytics);
        _manager.StartRoutine(_manager.Initialize());
        _bench.Frames(5);

        Assert.True(_bench.LogSink.Contains(logLine));
        Assert.False(_manager.IsListening);
        Assert.Equal("vip", GameDataLoader.LiveOpsUserData);
        // The absent database folder shows that not even a default record was written for such a
        // player.
        Assert.False(Directory.Exists(Path.Combine(_bench.Cloud.Folder.Root, LocalDocumentDatabase.FolderName)));
    }

    [Fact]
    public void A_failed_read_leaves_the_stored_type_and_registers_no_listener()
    {
        GameDataLoader.LiveOpsUserData = "vip";
        Documents.IsOffline = true;
        _manager = new SceneObject("LiveOps").AddComponent<LiveOpsManager>().Setup(_auth, Documents, _bench.Cloud.Analytics);
        _manager.StartRoutine(_manager.Initialize());
        _bench.Frames(5);

        Assert.False(_manager.IsListening);
        Assert.Equal("vip", GameDataLoader.LiveOpsUserData);
        // One failed read gives one error line. The stored "vip" stays, because a failed read says
        // nothing about the player's type and must not be taken for default.
        Assert.Equal(1, _bench.LogSink.Count(LogLevel.Error));
    }

    private sealed class FixedAuth : ICloudAuth
    {
        public FixedAuth(string? id) => Id = id;
        public string? Id { get; set; }
        public string? CurrentUserId => Id;
        /// <summary>
        /// The manager is expected to read CurrentUserId and no more; an attempt to sign in throws.
        /// </summary>
        public void SignInAnonymously(Action<OnlineResult<string>> onComplete) => throw new NotSupportedException();
    }

    private sealed class CountingConfigService : IRemoteConfigService
    {
        public int Refreshes { get; private set; }
        /// <summary>
        /// Subscribers are dropped, so a refresh has no effect here beyond the counter.
        /// </summary>
        public event Action? RemoteConfigsUpdated { add { } remove { } }
        public void LoadConfig(Action<bool> onComplete) => onComplete(true);
        public string? GetStringConfig(string key) => null;
        public int GetIntConfig(string key) => 0;
        public bool GetBoolConfig(string key) => false;
        public float GetFloatConfig(string key) => 0f;
        public void RefreshConfigs() => Refreshes++;
    }
}
