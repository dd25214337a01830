using System.Text;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Cloud;
using Skewer.Game.Currencies;
using Skewer.Game.Data;
using Skewer.Game.Online;
using Skewer.Game.Progression;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Data;

/// <summary>
/// The application's own start (the loading scene, then the game on the player's cloud record)
/// on damaged copies of a real save: as the device's save that seeds a player's first cloud
/// record, and as the cloud record itself. Whatever the bytes, the game becomes ready with no
/// exception and no error beyond the one saying the save could not be read, the bytes as found
/// survive in the data folder, and one spoiled member of a readable tree costs nothing else.
/// </summary>
public sealed class ShippedStartSaveFuzzTests : ShippedGameTest
{
    private const float Frame = 1f / 20f;
    private const string Restaurant = "zelvaro";
    private const string Player = "fuzz0player0000000000000000000001";
    private static readonly string[] StarsPath = { "global", "progression", "progression", "stars_in_zelvaro" };
    private static readonly string[] MoneyPath = { "global", "currencies", "soft_currency", "amount" };
    private static readonly string[] OldMoneyPath = { "Currencies", "Money", "amount" };

    // What the start may report as an error about a save it could not read; any other error line is a fault.
    private static readonly string[] ExpectedErrors =
    {
        "Loading data is failed!",
        "[Cloud] The save record '",
        "[Cloud] The save on this device",
        // An old-layout category the conversion drops.
        "Unsupported category name: ",
    };

    public ShippedStartSaveFuzzTests()
        : base("startfuzz")
    {
    }

    private enum Place { DeviceSave, DeviceOldSave, CloudRecord }

    [Fact]
    public void Every_damaged_device_save_seeding_the_first_cloud_record_starts_the_game_and_is_left_as_it_was()
        => Run(Place.DeviceSave, "bot_gamedata.json", StarsPath, MoneyPath, seed: 1301, every: 3);

    [Fact]
    public void Every_damaged_old_layout_device_save_seeding_the_first_cloud_record_starts_the_game_and_is_left_as_it_was()
        => Run(Place.DeviceOldSave, "old_gamedata.json", null, OldMoneyPath, seed: 1302, every: 2);

    [Fact]
    public void Every_damaged_cloud_record_starts_the_game_and_is_copied_aside_byte_for_byte_before_a_save_replaces_it()
        => Run(Place.CloudRecord, "bot_gamedata.json", StarsPath, MoneyPath, seed: 1303, every: 2);

    private void Run(Place place, string fixture, string[]? starsPath, string[] moneyPath, int seed, int every)
    {
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Fixtures", fixture));
        var intact = Start("intact", place, new SaveMutation("intact", Encoding.UTF8.GetBytes(text), Array.Empty<string>()), out string? intactProblem);
        Assert.Null(intactProblem);
        Assert.True(intact.Money > 0, "the fixture holds no money to keep");
        if (starsPath != null) Assert.True(intact.Stars > 0 && intact.Level > 1, "the fixture holds no stars to keep");

        var all = SaveMutations.Of(fixture, text, seed);
        // Every kind of damage, a share of each: the cases that need a whole file (encodings, empty, a folder) come last and are all taken.
        var mutations = all.Where((m, i) => i % every == 0 || i >= all.Count - 12).ToList();
        FuzzProgress.CheckAll(mutations, intact, starsPath, moneyPath, (string folder, SaveMutation mutation, out string? problem) => Start(folder, place, mutation, out problem));
    }

    private static string CloudFolder(string folder) => Path.Combine(folder, OnlineSettings.CloudFolderName);

    private static string RecordFile(string folder)
        => Path.Combine(CloudFolder(folder), LocalRealtimeDatabase.FolderName, "v" + StorageBase.StorageVersion, CloudStorage.UsersSlot, Player + ".json");

    private static string PathOf(Place place, string folder) => place switch
    {
        Place.DeviceSave => Path.Combine(folder, LocalStorage.FilePath),
        Place.DeviceOldSave => Path.Combine(folder, LocalStorage.OldVersionFilePath),
        _ => RecordFile(folder),
    };

    /// <summary>Starts the application on the damaged bytes in a data folder of its own; the progress it loaded, and what went wrong, if anything.</summary>
    private FuzzProgress Start(string folderName, Place place, SaveMutation mutation, out string? problem)
    {
        string folder = Path.Combine(DataDirectory, folderName);
        // The player signed in on an earlier run, so the record path is known before the start.
        Directory.CreateDirectory(CloudFolder(folder));
        File.WriteAllText(Path.Combine(CloudFolder(folder), LocalCloudAuth.FileName), "{\"user_id\":\"" + Player + "\"}");
        string path = PathOf(place, folder);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (mutation.FolderInPlace)
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        }
        else
        {
            File.WriteAllBytes(path, mutation.Bytes);
        }

        ResetSharedState();
        LogSink.Clear();
        var world = GameWorld = GameBootstrap.CreateApplicationWorld(folder, seed: 7);
        problem = null;
        try
        {
            for (int i = 0; i < 400 && GameBootstrap.FindManager(world) is not { IsGameReady: true }; i++) world.Step(Frame);
            var manager = GameBootstrap.FindManager(world);
            // What loaded, taken before play goes on and a restored value has its effects.
            var progress = manager is { IsGameReady: true } ? ProgressOf(manager) : new FuzzProgress(0, 0, 0);
            // Long enough for the save made when the game is ready, and whatever must come before it, to land.
            for (int i = 0; i < 10; i++) world.Step(Frame);
            if (manager is not { IsGameReady: true }) problem = "the game never became ready";
            else if (world.ExceptionCount > 0) problem = world.ExceptionCount + " exceptions";
            else if (StorageProvider.Storage is not CloudStorage) problem = "the start did not move to the cloud save";
            else if (UnexpectedError() is { } error) problem = "error line: " + error;
            else if (!Survives(place, folder, path, mutation)) problem = "the bytes as found are nowhere in the data folder";
            return progress;
        }
        catch (Exception e)
        {
            problem = e.GetType().Name + ": " + e.Message;
            return new FuzzProgress(0, 0, 0);
        }
        finally
        {
            CloseWorld();
        }
    }

    private static FuzzProgress ProgressOf(GameManager manager)
    {
        var registry = manager.GameContext.GameEntitiesProvider;
        var progression = registry.GetSingleEntity<ProgressionStorage>()!;
        var wallet = registry.GetListOfEntitiesOfType<CurrencyKeeperEntity>().First(k => k.CurrencyType == CurrencyType.SoftCurrency);
        return new FuzzProgress(progression.GetStarsInRestaurant(Restaurant), progression.GetRestaurantLevel(Restaurant), wallet.Value);
    }

    private string? UnexpectedError()
    {
        foreach (var (level, message) in LogSink.Lines)
            if (level == LogLevel.Error && !ExpectedErrors.Any(e => message.StartsWith(e, StringComparison.Ordinal))) return message;
        return null;
    }

    private static bool Survives(Place place, string folder, string path, SaveMutation mutation)
    {
        if (mutation.FolderInPlace) return File.Exists(Path.Combine(path, "inside.txt"));
        // The device's save is only read on this path: it must still be there as it was.
        if (place != Place.CloudRecord) return File.ReadAllBytes(path).AsSpan().SequenceEqual(mutation.Bytes);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            if (new FileInfo(file).Length == mutation.Bytes.Length && File.ReadAllBytes(file).AsSpan().SequenceEqual(mutation.Bytes)) return true;
        return false;
    }
}
