using System.Text;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Currencies;
using Skewer.Game.Data;
using Skewer.Game.Progression;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Data;

/// <summary>
/// The shipped game started on a few hundred damaged copies of a real save (written by the bot
/// after ten minutes of play) and of an old-layout save. Whatever the file holds, the game
/// becomes ready without an exception, the file as found survives byte for byte in the data
/// folder, and when only one member of a readable tree is spoiled the rest of the progress loads.
/// </summary>
public sealed class SaveFileFuzzTests : ShippedGameTest
{
    private const string Restaurant = "zelvaro";
    private static readonly string[] StarsPath = { "global", "progression", "progression", "stars_in_zelvaro" };
    private static readonly string[] MoneyPath = { "global", "currencies", "soft_currency", "amount" };
    private static readonly string[] OldMoneyPath = { "Currencies", "Money", "amount" };

    public SaveFileFuzzTests()
        : base("fuzz")
    {
    }

    [Fact]
    public void Every_damaged_save_starts_the_game_keeps_its_bytes_and_loses_no_other_progress()
        => Run(LocalStorage.FilePath, "bot_gamedata.json", StarsPath, MoneyPath, 1201);

    [Fact]
    public void Every_damaged_old_layout_save_starts_the_game_keeps_its_bytes_and_loses_no_other_progress()
        => Run(LocalStorage.OldVersionFilePath, "old_gamedata.json", null, OldMoneyPath, 1202);

    private void Run(string fileName, string fixture, string[]? starsPath, string[] moneyPath, int seed)
    {
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Fixtures", fixture));
        var intact = Start("intact", fileName, new SaveMutation("intact", Encoding.UTF8.GetBytes(text), Array.Empty<string>()), out _);
        Assert.True(intact.Money > 0, "the fixture holds no money to keep");
        if (starsPath != null) Assert.True(intact.Stars > 0 && intact.Level > 1, "the fixture holds no stars to keep");

        var mutations = SaveMutations.Of(fixture, text, seed);
        Assert.True(mutations.Count >= 150, mutations.Count + " mutations");
        FuzzProgress.CheckAll(mutations, intact, starsPath, moneyPath, (string folder, SaveMutation mutation, out string? problem) => Start(folder, fileName, mutation, out problem));
    }

    /// <summary>Starts the shipped game on the file in a folder of its own; the progress it loaded, and what went wrong, if anything.</summary>
    private FuzzProgress Start(string folderName, string fileName, SaveMutation mutation, out string? problem)
    {
        string folder = Path.Combine(DataDirectory, folderName);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, fileName);
        if (mutation.FolderInPlace)
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        }
        else
        {
            File.WriteAllBytes(path, mutation.Bytes);
        }

        StorageProvider.Storage = null;
        var world = GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = folder, InMemoryPreferences = true, Seed = 7 });
        problem = null;
        try
        {
            for (int i = 0; i < 600 && GameBootstrap.FindManager(world) is not { IsGameReady: true }; i++) world.Step(1f / 60f);
            var manager = GameBootstrap.FindManager(world);
            if (manager is not { IsGameReady: true }) problem = "the game never became ready";
            else if (world.ExceptionCount > 0) problem = world.ExceptionCount + " exceptions";
            else if (!Survives(folder, path, mutation)) problem = "the file as found is nowhere in the data folder";
            if (manager == null) return new FuzzProgress(0, 0, 0);
            var registry = manager.GameContext.GameEntitiesProvider;
            var progression = registry.GetSingleEntity<ProgressionStorage>()!;
            var wallet = registry.GetListOfEntitiesOfType<CurrencyKeeperEntity>().First(k => k.CurrencyType == CurrencyType.SoftCurrency);
            return new FuzzProgress(progression.GetStarsInRestaurant(Restaurant), progression.GetRestaurantLevel(Restaurant), wallet.Value);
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

    private static bool Survives(string folder, string path, SaveMutation mutation)
    {
        if (mutation.FolderInPlace) return File.Exists(Path.Combine(path, "inside.txt"));
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            if (new FileInfo(file).Length == mutation.Bytes.Length && File.ReadAllBytes(file).AsSpan().SequenceEqual(mutation.Bytes)) return true;
        return false;
    }
}
