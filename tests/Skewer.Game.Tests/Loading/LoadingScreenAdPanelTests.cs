/*
 * Starts the whole game with its loading screen and steps it frame by frame to see how the ad
 * panel changes the end of loading. The one theory runs twice, with a provider whose ad loads and
 * with one whose ad does not. Its loop records two moments, readiness and the first sight of
 * Continue, and the checks after it set them against the state of the panel and screen.
 */
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Ads.Placements;
using Skewer.Game.Configurations;
using Skewer.Game.Loading;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Loading;

/// <summary>The loading screen's in-game ad panel in the shipped start: it holds the screen with Continue only when its ad loaded.</summary>
public sealed class LoadingScreenAdPanelTests : ShippedGameTest
{
    private const float Frame = 1f / 60f;

    public LoadingScreenAdPanelTests()
        : base("loading-ad")
    {
    }

    [Theory]
    [InlineData(AdsProviderNames.Placeholder, true)]
    [InlineData(AdsProviderNames.Debug, false)]
    public void The_panel_holds_the_screen_with_continue_only_when_its_ad_network_filled_it(string provider, bool filled)
    {
        GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true, ShowLoadingScreen = true });
        // Written after the world exists but before its first Step, so the frames below already
        // run with these settings.
        ApplicationConfigs.Assets.Ads.AdsProvider = provider;
        ApplicationConfigs.Assets.Ads.ShowImmersiveAdToFirstTimeUser = true;
        GameWorld.RethrowExceptions = true;

        double readyAt = -1, continueAt = -1;
        NavigationManager? navigation = null;
        // At most 1200 frames, 20 seconds of game time, so a start that hangs ends in a failed
        // check instead of an endless loop.
        for (int i = 0; i < 20 * 60; i++)
        {
            GameWorld.Step(Frame);
            navigation = NavigationManager.Instance!;
            if (readyAt < 0 && GameBootstrap.FindManager(GameWorld) is { IsGameReady: true }) readyAt = GameWorld.Time.Time;
            if (continueAt < 0 && navigation.ContinueButton!.SceneObject.ActiveSelf) continueAt = GameWorld.Time.Time;
            // Five seconds past readiness leave room for the 3.1 seconds Continue may take.
            if (readyAt >= 0 && GameWorld.Time.Time > readyAt + 5) break;
        }

        Assert.True(readyAt > 0, "the game never became ready");
        var placement = navigation!.ImmersiveAdCallback!;
        Assert.Equal(ImmersiveAdCallback.ImmersiveAdType.apploader, placement.PlacementType);
        Assert.Equal(filled, placement.Loaded);
        var screen = navigation.CanvasGroup!.SceneObject;
        if (!filled)
        {
            // Nothing loads: no Continue, and the screen goes once the panel's wait is over.
            Assert.Equal(-1, continueAt);
            Assert.False(screen.ActiveSelf);
            return;
        }
        Assert.InRange(continueAt - readyAt, 0, 3.1);
        Assert.Contains(LogSink.Lines, l => l.Message == "[Ads] native_immersive_apploader_shown");
        // Held until the tap, with the bar put away.
        Assert.True(screen.ActiveSelf);
        Assert.False(navigation.LoadingProgress!.SceneObject.ActiveSelf);
        navigation.ContinueButton!.Click();
        // Sixty frames give the screen one second to go after the tap.
        for (int i = 0; i < 60; i++) GameWorld.Step(Frame);
        Assert.False(screen.ActiveSelf);
        Assert.False(navigation.ImmersiveAd!.ActiveSelf);
    }
}
