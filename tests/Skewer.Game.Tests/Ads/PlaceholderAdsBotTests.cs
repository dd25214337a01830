/*
 * Plays the real game loop with a bot until three interstitials have ended or twelve minutes have
 * passed. Every turn lets the bot think, steps the world and then samples the network, so ads are
 * counted from what is on screen and compared with the ends announced by AdsService. The
 * constructor and Dispose both reset the static services, because other tests in the process share
 * them.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Headless;

namespace Skewer.Game.Tests.Ads;

/// <summary>The whole game with the placeholder ad network installed, played by the bot from a fresh save.</summary>
public sealed class PlaceholderAdsBotTests : IDisposable
{
    private const float Step = 1f / 30f;

    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("skewer-ads-bot-").FullName;
    private readonly PreferenceStore _previousPreferences = Preferences.Store;
    private readonly MemoryLogSink _log = new();
    private World? _world;

    public PlaceholderAdsBotTests()
    {
        GameEntity.ResetStaticState();
        ApplicationConfigs.Reset();
        AdsService.ResetStaticState();
        GameDataLoader.ResetToDefaults();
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
        AdsService.ResetStaticState();
        AdRevenueReporting.Reset();
        GameDataLoader.ResetToDefaults();
        // Clean-up is best effort: a file still held open must not turn a passed test into a
        // failure.
        try { Directory.Delete(_dataDirectory, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Interstitials_start_after_the_gate_and_the_bot_closes_each_one_and_plays_on()
    {
        // The fixed seed and the empty data directory give each run the same starting point.
        _world = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = _dataDirectory, InMemoryPreferences = true, Seed = 7 });
        _world.RethrowExceptions = true;
        var provider = MediationAdsSetup.Install(ApplicationConfigs.Assets.Ads);
        var network = (PlaceholderAdNetwork)provider.Network!;
        var bot = new PlayerBot(_world);
        var stats = new GameStats();
        int interstitialsEnded = 0, shown = 0;
        bool wasShowing = false;
        double firstAt = -1, pausedFor = 0;
        AdsService.InterAdWasShown += () => interstitialsEnded++;

        // The limit uses unscaled time because game time stands still during an ad. At 1/30 s a
        // step, twelve minutes allow about 21600 turns.
        while (_world.Time.UnscaledTime < 12f * 60f && interstitialsEnded < 3)
        {
            bot.Think(Step);
            _world.Step(Step);
            stats.Watch(GameBootstrap.FindManager(_world));
            if (network.IsShowingAd && network.ShownFormat == AdFormat.Interstitial)
            {
                // Counts an ad only on the frame where it appears; the frames that follow only add
                // to pausedFor.
                if (!wasShowing) shown++;
                if (firstAt < 0) firstAt = _world.Time.Time;
                pausedFor += Step;
                Assert.Equal(0f, _world.Time.TimeScale);
            }
            wasShowing = network.IsShowingAd;
        }

        Assert.True(interstitialsEnded >= 3, "interstitials ended: " + interstitialsEnded + ", level " + stats.Level);
        // With the check above, this also guarantees that shown is at least 3, so the average
        // below never divides by zero.
        Assert.Equal(interstitialsEnded, shown);
        Assert.False(network.IsShowingAd);
        // Each ad waited out its lock, then the bot closed it within a few seconds.
        Assert.InRange(pausedFor / shown, network.InterstitialLockTime, network.InterstitialLockTime + 2.5);
        Assert.True(GameDataLoader.IntImprCounter >= 3);
        Assert.NotNull(network.ShownBannerUnit);
        Assert.True(stats.Level >= 2);
        Assert.Equal(0, _world.ExceptionCount);
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
    }
}
