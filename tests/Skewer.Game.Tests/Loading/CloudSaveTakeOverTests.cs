using System.Text.Json;
using Skewer.Engine;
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

    private GameManager Start(bool fromLoadingScene)
    {
        CloseWorld();
        GameEntity.ResetStaticState();
        ApplicationConfigs.Reset();
        StorageProvider.Storage = null;
        GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true, ShowLoadingScreen = fromLoadingScene });
        GameWorld.RethrowExceptions = true;
        for (int i = 0; i < 20 * 60; i++)
        {
            GameWorld.Step(Frame);
            if (GameBootstrap.FindManager(GameWorld) is { IsGameReady: true } manager) return manager;
        }
        throw new Xunit.Sdk.XunitException("the game never became ready");
    }

    private CurrencyKeeperEntity Wallet(GameManager manager)
        => manager.GameContext.GameEntitiesProvider.GetListOfEntitiesOfType<CurrencyKeeperEntity>().First(k => k.CurrencyType == CurrencyType.Soft);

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
        string damaged = File.ReadAllText(record)[..40];
        File.WriteAllText(record, damaged);

        var manager = Start(fromLoadingScene: true);

        Assert.True(manager.IsGameReady);
        Assert.Equal(local, File.ReadAllBytes(LocalSave));
        Assert.True(DamagedTextKept(damaged), "the damaged record's text is nowhere in the cloud folder");
    }

    // In place, or in a kept copy whose "text" is the record as it was found.
    private bool DamagedTextKept(string damaged)
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(DataDirectory, OnlineSettings.CloudFolderName), "*", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            if (text.Contains(damaged, StringComparison.Ordinal)) return true;
            try
            {
                using var document = JsonDocument.Parse(text);
                if (document.RootElement.ValueKind == JsonValueKind.Object
                    && document.RootElement.TryGetProperty("text", out var kept)
                    && kept.ValueKind == JsonValueKind.String
                    && kept.GetString() == damaged) return true;
            }
            catch (JsonException)
            {
            }
        }
        return false;
    }
}
