using System.Globalization;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Cloud;
using Skewer.Game.Data;
using Skewer.Game.Tests.Game;
using Xunit.Abstractions;

namespace Skewer.Headless.Tests;

/// <summary>
/// The whole game, started as a first-time player starts it, played by the bot
/// through the joystick and taps: the pace of the first restaurant, and the way on to the second.
/// </summary>
public sealed class PlayerBotTests : ShippedGameTest
{
    // A coarser step than a display's keeps the run short; the bot and the game behave the same at it.
    private const float Step = 1f / 30f;

    private readonly ITestOutputHelper _output;

    public PlayerBotTests(ITestOutputHelper output)
        : base("bot")
    {
        _output = output;
    }

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    public void From_a_fresh_save_the_bot_reaches_level_three_within_twenty_minutes_and_keeps_buying(int seed)
    {
        GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true, Seed = seed });
        GameWorld.RethrowExceptions = true;
        var bot = new PlayerBot(GameWorld);
        var stats = new GameStats();
        double levelTwoAt = -1;
        while (GameWorld.Time.Time < 20f * 60f && stats.Level < 3)
        {
            bot.Think(Step);
            GameWorld.Step(Step);
            stats.Watch(GameBootstrap.FindManager(GameWorld));
            if (levelTwoAt < 0 && stats.Level >= 2) levelTwoAt = GameWorld.Time.Time;
        }

        string figures = string.Format(CultureInfo.InvariantCulture,
            "at {0:0.0} min: level {1}, stars {2}, earned {3}, sold {4}, served {5}, purchases {6}",
            GameWorld.Time.Time / 60f, stats.Level, stats.Stars, stats.MoneyEarned, stats.ItemsSold, stats.CustomersServed, stats.Purchases);
        _output.WriteLine(figures);
        Assert.True(stats.Level >= 3, "the bot did not reach level 3 in 20 minutes; " + figures);
        // Level 2 comes within the first minutes, well before level 3.
        Assert.InRange(levelTwoAt, 30, 6 * 60);
        Assert.True(stats.CustomersServed >= 20 && stats.Purchases >= 5, figures);
        Assert.Equal(0, GameWorld.ExceptionCount);
        Assert.DoesNotContain(LogSink.Lines, l => l.Level == LogLevel.Error);
    }

    // The soak's coarse step: long enough a game to need it, and the bot plays the same at it.
    private const float LongStep = 0.05f;

    [Fact]
    public void From_a_fresh_start_of_the_application_the_bot_completes_the_first_restaurant_and_plays_on_in_the_second_within_two_hours()
    {
        // The desktop game's own start (and the headless runner's --loading-scene): the loading
        // scene with every service, then the game on the cloud save.
        GameWorld = GameBootstrap.CreateApplicationWorld(DataDirectory, seed: 7);
        GameWorld.RethrowExceptions = true;
        var bot = new PlayerBot(GameWorld);
        var stats = new GameStats();
        int purchasesOnArrival = -1;
        while (GameWorld.Time.Time < 2f * 60f * 60f && (purchasesOnArrival < 0 || stats.Purchases < purchasesOnArrival + 3))
        {
            bot.Think(LongStep);
            GameWorld.Step(LongStep);
            stats.Watch(GameBootstrap.FindManager(GameWorld));
            if (purchasesOnArrival < 0 && stats.Restaurant == "seaside") purchasesOnArrival = stats.Purchases;
        }

        string figures = string.Format(CultureInfo.InvariantCulture,
            "at {0:0.0} min in {1}: levels {2}; first restaurant complete at {3:0.0}, second entered at {4:0.0}; longest wait for a purchase {5:0.0} min",
            GameWorld.Time.Time / 60f, stats.Restaurant, stats.LevelTimes, stats.FirstRestaurantCompletedAt / 60, stats.SecondRestaurantEnteredAt / 60,
            stats.LongestPurchaseGap / 60);
        _output.WriteLine(figures);
        Assert.True(stats.FirstRestaurantCompletedAt != null, "the first restaurant was not completed; " + figures);
        Assert.Equal("seaside", stats.Restaurant);
        Assert.Equal(2, stats.RestaurantsUnlocked);
        // In the second restaurant the bot buys on: the first steps of its own unlock order.
        Assert.True(stats.Purchases >= purchasesOnArrival + 3, figures);
        Assert.InRange(stats.LongestPurchaseGap, 0, 10 * 60);
        Assert.IsType<CloudStorage>(StorageProvider.Storage);
        Assert.Equal(0, GameWorld.ExceptionCount);
        Assert.DoesNotContain(LogSink.Lines, l => l.Level == LogLevel.Error);
    }
}
