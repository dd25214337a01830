using Skewer.Engine;
using Skewer.Game.Cloud;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Data;
using Skewer.Game.Loading;
using Skewer.Game.Online;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Loading;

/// <summary>
/// The shipped game started as the application starts it, on the cloud save: a player who has
/// progress on this device keeps it when the cloud takes over, and the device's file is never touched.
/// </summary>
public sealed class CloudSaveTakeOverTests : ShippedGameTest
{
    private const float Frame = 1f / 60f;

    public CloudSaveTakeOverTests()
        : base("cloud-take-over")
    {
    }

    private string LocalSave => Path.Combine(DataDirectory, LocalStorage.FilePath);

    private GameManager Start(bool fromLoadingScene, bool cloudOffline = false)
    {
        CloseWorld();
        StorageProvider.Storage = null;
        GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true, ShowLoadingScreen = fromLoadingScene });
        GameWorld.RethrowExceptions = true;
        for (int i = 0; i < 20 * 60; i++)
        {
            GameWorld.Step(Frame);
            if (cloudOffline && GameWorld.PersistentScene.FindComponent<LocalCloudHost>()?.Cloud is { } cloud) cloud.Database.IsOffline = true;
            if (GameBootstrap.FindManager(GameWorld) is { IsGameReady: true } manager) return manager;
        }
        throw new Xunit.Sdk.XunitException("the game never became ready");
    }

    private LocalRealtimeDatabase Database => GameWorld!.PersistentScene.FindComponent<LocalCloudHost>()!.Cloud!.Database;

    private CurrencyKeeperEntity Wallet(GameManager manager)
        => manager.GameContext.GameEntitiesProvider.GetListOfEntitiesOfType<CurrencyKeeperEntity>().First(k => k.CurrencyType == CurrencyType.SoftCurrency);

    private void SaveWith(GameManager manager, int balance)
    {
        // The save made when the game became ready answers first; a request before that is dropped.
        for (int i = 0; i < 10; i++) GameWorld!.Step(Frame);
        var wallet = Wallet(manager);
        wallet.Add(balance - wallet.Value);
        manager.GameContext.GameEvents.SaveGame();
        for (int i = 0; i < 10; i++) GameWorld!.Step(Frame);
    }

    private string RecordFile()
    {
        var storage = Assert.IsType<CloudStorage>(StorageProvider.Storage);
        return Path.Combine(DataDirectory, OnlineSettings.CloudFolderName, LocalRealtimeDatabase.FolderName,
            Path.Combine(storage.CurrentRecordPath.Split('/')) + ".json");
    }

    [Fact]
    public void A_local_save_starts_the_missing_record_later_saves_go_to_the_record_and_then_the_record_wins()
    {
        SaveWith(Start(fromLoadingScene: false), 12345);
        byte[] local = File.ReadAllBytes(LocalSave);

        // First run with the cloud: no record yet, so the device's progress carries over.
        var manager = Start(fromLoadingScene: true);
        Assert.Equal(12345, Wallet(manager).Value);
        string record = RecordFile();
        SaveWith(manager, 22222);
        Assert.Contains("\"22222\"", File.ReadAllText(record));
        Assert.Equal(local, File.ReadAllBytes(LocalSave));
        Assert.DoesNotContain(LogSink.Lines, l => l.Level == LogLevel.Error);

        // The record is there now: it wins over the older file on the device.
        manager = Start(fromLoadingScene: true);
        Assert.Equal(22222, Wallet(manager).Value);
        Assert.Equal(local, File.ReadAllBytes(LocalSave));
    }

    [Fact]
    public void A_damaged_record_neither_stops_the_start_nor_costs_its_text_and_the_device_file_stays_as_it_was()
    {
        SaveWith(Start(fromLoadingScene: false), 4321);
        byte[] local = File.ReadAllBytes(LocalSave);
        SaveWith(Start(fromLoadingScene: true), 5000);
        string record = RecordFile();
        byte[] damaged = File.ReadAllBytes(record)[..40];
        File.WriteAllBytes(record, damaged);

        var manager = Start(fromLoadingScene: true);

        Assert.True(manager.IsGameReady);
        Assert.Equal(local, File.ReadAllBytes(LocalSave));
        for (int i = 0; i < 10; i++) GameWorld!.Step(Frame);
        Assert.True(CloudFileHolds(damaged), "the damaged record is nowhere in the cloud folder as it was");
    }

    [Fact]
    public void A_record_that_could_not_be_read_is_never_saved_over_and_the_next_load_brings_the_progress_back()
    {
        SaveWith(Start(fromLoadingScene: true), 7777);
        string record = RecordFile();
        byte[] stored = File.ReadAllBytes(record);

        // The read fails (no network); the player plays on from the defaults.
        var manager = Start(fromLoadingScene: true, cloudOffline: true);
        Assert.True(LogSink.Contains("Loading data is failed!"));
        Assert.NotEqual(7777, Wallet(manager).Value);

        // Back online: whatever the run saves, the record it never read stays as it was.
        Database.IsOffline = false;
        SaveWith(manager, 1);
        Assert.Equal(stored, File.ReadAllBytes(record));

        // The next scene load reads the record again, and from then on saves go to it.
        manager.GameContext.GameEvents.JumpToRestaurant(ApplicationConfigs.Assets.Map.Restaurants[1]);
        var before = manager;
        for (int i = 0; i < 20 * 60 && (GameBootstrap.FindManager(GameWorld!) is not { IsGameReady: true } now || now == before); i++) GameWorld!.Step(Frame);
        var storage = Assert.IsType<CloudStorage>(StorageProvider.Storage);
        Assert.True(storage.RecordKnown);
        Assert.Equal("7777", storage.GetEntityData("currencies", "soft_currency")!["amount"]);
        SaveWith(GameBootstrap.FindManager(GameWorld!)!, 8888);
        var saved = StorageBase.ParseCustomJson(File.ReadAllText(record)).Global.First(c => c.Name == "currencies").Entities.First(e => e.Id == "soft_currency");
        // At least what was put in: the cook may pick up a coin in the frames after.
        Assert.InRange(int.Parse(saved.Data["amount"], System.Globalization.CultureInfo.InvariantCulture), 8888, 9888);
    }

    private bool CloudFileHolds(byte[] bytes)
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(DataDirectory, OnlineSettings.CloudFolderName), "*", SearchOption.AllDirectories))
            if (File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)) return true;
        return false;
    }
}
