/*
 * Starts the shipped game on a real save with one or two values changed and checks that everything
 * else still loads. Edit changes the fixture's text, and Start writes it to the data folder,
 * creates the world and steps it until the manager is ready. The tests then read wallets and stars
 * from the entities, and the log for the line that reports each rejected value.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Currencies;
using Skewer.Game.Data;
using Skewer.Game.Progression;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Data;

/// <summary>The shipped game started on a real save with one hand edit: the edit costs only itself.</summary>
public sealed class DamagedSaveStartTests : ShippedGameTest
{
    private readonly string _save = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Fixtures", "bot_gamedata.json"));

    public DamagedSaveStartTests()
        : base("damaged-start")
    {
    }

    private GameManager Start(string text)
    {
        // The file has to be in place before the world is created, since the game loads it while
        // starting.
        File.WriteAllText(Path.Combine(DataDirectory, LocalStorage.FilePath), text);
        var world = GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true, Seed = 3 });
        // Gives the game up to 600 steps, ten seconds of game time, to become ready; one more step
        // follows so that exceptions in the next frame are counted too.
        for (int i = 0; i < 600 && GameBootstrap.FindManager(world) is not { IsGameReady: true }; i++) world.Step(1f / 60f);
        world.Step(1f / 60f);
        var manager = GameBootstrap.FindManager(world)!;
        Assert.True(manager.IsGameReady, "the game never became ready");
        Assert.Equal(0, world.ExceptionCount);
        return manager;
    }

    private string Edit(string from, string to)
    {
        // Replace returns the text unchanged when nothing matches, and the test would then pass or
        // fail on an intact save.
        Assert.Contains(from, _save);
        return _save.Replace(from, to, StringComparison.Ordinal);
    }

    private static CurrencyKeeperEntity Wallet(GameManager manager, CurrencyType type)
        => manager.GameContext.GameEntitiesProvider.GetListOfEntitiesOfType<CurrencyKeeperEntity>().First(k => k.CurrencyType == type);

    private static int Stars(GameManager manager)
        => manager.GameContext.GameEntitiesProvider.GetSingleEntity<ProgressionStorage>()!.GetStarsInRestaurant("zelvaro");

    [Fact]
    public void A_lone_surrogate_in_a_balance_and_in_a_name_costs_only_those_two()
    {
        // The doubled backslash puts the JSON escape itself into the file. Each escape is half of
        // a surrogate pair and stands for no character alone. The balance of 5 is the hard
        // currency, so the soft currency must still read 4.
        var manager = Start(Edit("\"amount\": \"5\"", "\"amount\": \"\\uD800\"").Replace("\"tip_jar_1\"", "\"\\uDC00tip_jar_1\"", StringComparison.Ordinal));
        Assert.Equal(27, Stars(manager));
        Assert.Equal(4, Wallet(manager, CurrencyType.SoftCurrency).Value);
        Assert.True(LogSink.Contains("holds text that cannot be read"));
        Assert.True(LogSink.Contains("has a name that cannot be read"));
    }

    [Fact]
    public void Negative_saved_amounts_keep_their_defaults_and_the_rest_loads()
    {
        var manager = Start(Edit("\"amount\": \"4\"", "\"amount\": \"-1\"").Replace("\"paid\": \"33\"", "\"paid\": \"-33\"", StringComparison.Ordinal));
        // The default balance is not pinned here, just that it is not negative.
        Assert.InRange(Wallet(manager, CurrencyType.SoftCurrency).Value, 0, int.MaxValue);
        Assert.Equal(5, Wallet(manager, CurrencyType.HardCurrency).Value);
        Assert.Equal(27, Stars(manager));
        Assert.True(LogSink.Contains("soft_currency amount -1 is negative"));
        Assert.True(LogSink.Contains("area_1_purchase paid -33 is negative"));

        // What the game wrote back holds no negative value, and the file as found is kept beside it.
        var saved = StorageBase.ParseCustomJson(File.ReadAllText(Path.Combine(DataDirectory, LocalStorage.FilePath)));
        Assert.All(saved.Global.Concat(saved.Restaurants.SelectMany(r => r.Categories)).SelectMany(c => c.Entities).SelectMany(e => e.Data.Values),
            v => Assert.False(v.StartsWith('-'), v));
        // The copy must still show -33, which proves it was not made from the corrected data.
        Assert.Contains("\"-33\"", File.ReadAllText(Path.Combine(DataDirectory, LocalStorage.FilePath + LocalStorage.LoadedCopySuffix)));
    }

    [Fact]
    public void Stars_that_add_up_past_the_32_bit_range_count_as_the_largest_total_at_the_start()
    {
        // Adds a second restaurant with the same huge count. The sum, 4,294,967,294, would wrap to
        // -2 in 32 bits.
        var manager = Start(Edit("\"stars_in_zelvaro\": \"27\"", "\"stars_in_zelvaro\": \"2147483647\", \"stars_in_seaside\": \"2147483647\""));
        Assert.Equal(int.MaxValue, manager.GameContext.GameEntitiesProvider.GetSingleEntity<ProgressionStorage>()!.GetTotalStars());
        Assert.True(LogSink.Contains("Total Stars: 2147483647"));
    }
}
