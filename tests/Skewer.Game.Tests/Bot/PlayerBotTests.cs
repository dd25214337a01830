using System.Globalization;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Headless;
using Xunit.Abstractions;

namespace Skewer.Game.Tests.Bot;

/// <summary>
/// The whole game, started as a first-time player starts it, played by the bot
/// through the joystick and taps: the pace of the first restaurant.
/// </summary>
public sealed class PlayerBotTests : IDisposable
{
    // A coarser step than a display's keeps the run short; the bot and the game behave the same at it.
    private const float Step = 1f / 30f;

    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("skewer-bot-").FullName;
    private readonly PreferenceStore _previousPreferences = Preferences.Store;
    private readonly MemoryLogSink _log = new();
    private readonly ITestOutputHelper _output;
    private World? _world;

    public PlayerBotTests(ITestOutputHelper output)
    {
        _output = output;
        GameEntity.ResetStaticState();
        ApplicationConfigs.Reset();
        StorageProvider.Storage = null;
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        _world?.Shutdown();
        _world?.Dispose();
        Log.RemoveSink(_log);
        Preferences.Store = _previousPreferences;
        StorageProvider.Storage = null;
        DataPaths.Override(null);
        ApplicationConfigs.Reset();
        try { Directory.Delete(_dataDirectory, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    public void From_a_fresh_save_the_bot_reaches_level_three_within_twenty_minutes_and_keeps_buying(int seed)
    {
        _world = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = _dataDirectory, InMemoryPreferences = true, Seed = seed });
        _world.RethrowExceptions = true;
        var bot = new PlayerBot(_world);
        var stats = new GameStats();
        double levelTwoAt = -1;
        while (_world.Time.Time < 20f * 60f && stats.Level < 3)
        {
            bot.Think(Step);
            _world.Step(Step);
            stats.Watch(GameBootstrap.FindManager(_world));
            if (levelTwoAt < 0 && stats.Level >= 2) levelTwoAt = _world.Time.Time;
        }

        string figures = string.Format(CultureInfo.InvariantCulture,
            "at {0:0.0} min: level {1}, stars {2}, earned {3}, sold {4}, served {5}, purchases {6}",
            _world.Time.Time / 60f, stats.Level, stats.Stars, stats.MoneyEarned, stats.ItemsSold, stats.CustomersServed, stats.Purchases);
        _output.WriteLine(figures);
        Assert.True(stats.Level >= 3, "the bot did not reach level 3 in 20 minutes; " + figures);
        // Level 2 comes within the first minutes, well before level 3.
        Assert.InRange(levelTwoAt, 30, 6 * 60);
        Assert.True(stats.CustomersServed >= 20 && stats.Purchases >= 5, figures);
        Assert.Equal(0, _world.ExceptionCount);
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
    }
}
