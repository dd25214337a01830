/*
 * Starts a whole game scene on a LocalCloud and checks both directions: a remote value reaches the
 * game's configuration tables, and the game's save reaches the player's record on disk. The remote
 * service and the storage are put in place before the scene loads, then frames are stepped until
 * the game is ready and the record exists.
 */
using Skewer.Engine;
using Skewer.Game.Cloud;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.IAP.Rewards;
using Skewer.Game.Online;
using Skewer.Game.RemoteConfig;
using Skewer.Game.Sharing;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Online;

public sealed class CloudStartedGameSceneTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();
    /// <summary>
    /// Field initializers run before the constructor body, so both previous values are taken before
    /// the constructor swaps the preferences.
    /// </summary>
    private readonly IRemoteConfigService? _previousService = RemoteConfigsServiceProvider.Service;
    private readonly PreferenceStore _previousPrefs = Preferences.Store;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skewer-cloud-scene-" + Guid.NewGuid().ToString("N"));

    public CloudStartedGameSceneTests() => Preferences.Store = new PreferenceStore();

    public void Dispose()
    {
        // The scene goes first, while the services it was started with are still in place; the
        // static ones are put back after it.
        _fx.Dispose();
        RemoteConfigsServiceProvider.Service = _previousService;
        Preferences.Store = _previousPrefs;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_game_scene_started_on_the_local_cloud_gets_its_tables_from_the_remote_values_and_saves_to_the_record()
    {
        using var cloud = new LocalCloud(_fx.World.MainThread, Path.Combine(_folder, "cloud"), Path.Combine(_folder, "remote_configs.json"), watchFiles: false);
        // File watching is off, so the value has to be in the file before the controller is
        // initialized below.
        File.WriteAllText(Path.Combine(_folder, "remote_configs.json"), "{ \"bright_reward\": 321 }");
        var controller = CloudRemoteConfigsController.Create(cloud.RemoteConfig);
        controller.Initialize();
        var storage = new CloudStorage("scene0player", cloud.Database);
        StorageProvider.Storage = storage;

        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            SharingSceneBuilder.Build(root.Transform);
        });
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // A manager that does not exist yet counts as not ready. The deadline is in real time, so
        // a scene that never gets ready fails the assertion instead of hanging.
        while (_fx.Manager?.IsGameReady != true && DateTime.UtcNow < deadline)
        {
            _fx.Frame();
            Thread.Sleep(1);
        }

        Assert.True(_fx.Manager!.IsGameReady);
        Assert.Same(controller, RemoteConfigsServiceProvider.Service);
        Assert.Equal(321, ApplicationConfigs.Assets.Sharing.Reward);
        Assert.NotEmpty(ApplicationConfigs.Assets.Progression.LevelsTargets);
        Assert.Equal(0, _fx.LogSink.Count(LogLevel.Error));

        string record = cloud.Database.FileOf(storage.CurrentRecordPath);
        var saveDeadline = DateTime.UtcNow.AddSeconds(5);
        // The save may come some frames after ready. If it never does, the loop ends after 5 s and
        // ReadAllText throws for the missing file.
        while (!File.Exists(record) && DateTime.UtcNow < saveDeadline)
        {
            _fx.Frame();
            Thread.Sleep(1);
        }
        Assert.Contains("\"bright\"", File.ReadAllText(record));
    }
}
