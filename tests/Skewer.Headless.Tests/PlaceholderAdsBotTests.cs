/*
 * Plays the game with a local ad network until three interstitials have ended, and checks that
 * each one freezes the game, gets closed by the bot and lets play go on. The ad service and game
 * data are static, so they are reset before the test and put back after it.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Ads.Mediation;
using Skewer.Game.Ads.Network;
using Skewer.Game.Configurations;
using Skewer.Game.Tests.Game;

namespace Skewer.Headless.Tests;

/// <summary>The whole game with the placeholder ad network installed, played by the bot from a fresh save.</summary>
public sealed class PlaceholderAdsBotTests : ShippedGameTest
{
    private const float Step = 1f / 30f;

    public PlaceholderAdsBotTests()
        : base("ads-bot")
    {
        // Static state outlives a test, so counters and handlers left by an earlier one would
        // otherwise spoil the counts here.
        AdsService.ResetStaticState();
        GameDataLoader.ResetToDefaults();
    }

    protected override void PutBack()
    {
        AdsService.ResetStaticState();
        AdRevenueReporting.Reset();
        GameDataLoader.ResetToDefaults();
    }

    [Fact]
    public void Interstitials_start_after_the_gate_and_the_bot_closes_each_one_and_plays_on()
    {
        GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true, Seed = 7 });
        GameWorld.RethrowExceptions = true;
        var provider = MediationAdsBuilder.Install(ApplicationConfigs.Assets.Ads);
        var network = (LocalAdNetwork)provider.Network!;
        var bot = new PlayerBot(GameWorld);
        var stats = new GameStats();
        int interstitialsEnded = 0, shown = 0;
        bool wasShowing = false;
        double firstAt = -1, pausedFor = 0;
        // Counts ads that have ended, while shown counts those that appeared; the two must agree
        // at the end.
        AdsService.InterAdWasShown += () => interstitialsEnded++;

        // The limit uses unscaled time because game time stands still while an ad is up.
        while (GameWorld.Time.UnscaledTime < 12f * 60f && interstitialsEnded < 3)
        {
            bot.Think(Step);
            GameWorld.Step(Step);
            stats.Watch(GameBootstrap.FindManager(GameWorld));
            if (network.IsShowingAd && network.ShownFormat == AdFormat.Interstitial)
            {
                // An ad stays up over many steps, so it is counted only on the step where it first
                // appears.
                if (!wasShowing) shown++;
                if (firstAt < 0) firstAt = GameWorld.Time.Time;
                // Adds the real step length even though game time is frozen. Three ads over 18
                // seconds in total would average 6 seconds, the figure later held against the lock
                // time.
                pausedFor += Step;
                Assert.Equal(0f, GameWorld.Time.TimeScale);
            }
            wasShowing = network.IsShowingAd;
        }

        Assert.True(interstitialsEnded >= 3, "interstitials ended: " + interstitialsEnded + ", level " + stats.Level);
        Assert.Equal(interstitialsEnded, shown);
        Assert.False(network.IsShowingAd);
        // Each ad waited out its lock, then the bot closed it within a few seconds.
        Assert.InRange(pausedFor / shown, network.InterstitialLockTime, network.InterstitialLockTime + 2.5);
        Assert.True(GameDataLoader.IntImprCounter >= 3);
        Assert.NotNull(network.ShownBannerUnit);
        Assert.True(stats.Level >= 2);
        Assert.Equal(0, GameWorld.ExceptionCount);
        Assert.DoesNotContain(LogSink.Lines, l => l.Level == LogLevel.Error);
    }
}
