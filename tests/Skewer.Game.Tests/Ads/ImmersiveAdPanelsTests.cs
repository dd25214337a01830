/*
 * Checks immersive ad placements at two levels. One test drives a lone placement by hand in a bare
 * world and reads the events it tracks. The others boot the whole game through
 * StartInTheRestaurant, which picks the ad provider, waits for the game to be ready and hands back
 * the board component with its child placements. Those tests then read the boards' loaded state,
 * the log lines and whether the boards are active.
 */
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Ads.Mediation;
using Skewer.Game.Ads.Network;
using Skewer.Game.Ads.Placements;
using Skewer.Game.Configurations;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tests.Tracking;

namespace Skewer.Game.Tests.Ads;

/// <summary>The in-game ad panels: their analytics names, and the restaurant's boards as the ad network fills them.</summary>
public sealed class ImmersiveAdPanelsTests : ShippedGameTest
{
    private const float Frame = 1f / 60f;

    public ImmersiveAdPanelsTests()
        : base("ad-panels")
    {
    }

    /// <summary>
    /// The values 4 and -1 have no type name, so that part of the event stays empty and two
    /// underscores meet, as in native_immersive__shown.
    /// </summary>
    [Theory]
    [InlineData(0, "native_immersive_restaurant_sign_shown", "native_immersive_restaurant_sign_not_shown")]
    [InlineData(1, "native_immersive_apploader_shown", "native_immersive_apploader_not_shown")]
    [InlineData(2, "native_immersive_spawn_shown", "native_immersive_spawn_not_shown")]
    [InlineData(3, "native_immersive_pickup_shown", "native_immersive_pickup_not_shown")]
    [InlineData(4, "native_immersive__shown", "native_immersive__not_shown")]
    [InlineData(-1, "native_immersive__shown", "native_immersive__not_shown")]
    public void A_placement_reports_its_impression_and_its_failure_under_its_type_name(int type, string shown, string notShown)
    {
        GameWorld = new World { RethrowExceptions = true };
        using var tracking = new TrackingRecorder();
        var placement = new SceneObject("Panel").AddComponent<ImmersiveAdCallback>().Setup((ImmersiveAdCallback.ImmersiveAdType)type);

        placement.OnImpression();
        placement.OnLoadFailed("no fill");

        Assert.Equal(new[] { shown, notShown }, tracking.Events);
        Assert.Contains(LogSink.Lines, l => l.Message == "Immersive AD Failed: no fill");
        // A failure leaves the placement not loaded; only a load marks it.
        Assert.False(placement.Loaded);
        placement.OnLoad();
        Assert.True(placement.Loaded);
    }

    /// <summary>
    /// Returns the placements in child order, which the caller compares with its expected list of
    /// types, so reordering the children in the scene breaks that check.
    /// </summary>
    private (ImmersiveAdBannerOnScene Banners, ImmersiveAdCallback[] Placements) StartInTheRestaurant(string provider, bool failLoads)
    {
        GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true, ShowLoadingScreen = true });
        // Set after the world exists but before its first step, so the start-up frames below
        // already run with this provider name.
        ApplicationConfigs.Assets.Ads.AdsProvider = provider;
        GameWorld.RethrowExceptions = true;
        // Gives start-up at most 20 * 60 = 1200 frames of 1/60 s, or 20 seconds. Running out of
        // frames does not fail here; the checks after the loop have to notice it.
        for (int i = 0; i < 20 * 60 && GameBootstrap.FindManager(GameWorld) is not { IsGameReady: true }; i++)
        {
            GameWorld.Step(Frame);
            // The network may not exist during the first frames, so the flag is set again after
            // every step and takes hold as soon as a LocalAdNetwork appears, ahead of the boards'
            // delayed answers.
            if (failLoads && MediationAdsProvider.Instance?.Network is LocalAdNetwork network) network.FailAllLoads = true;
        }
        var banners = GameWorld.ActiveScene.FindComponent<ImmersiveAdBannerOnScene>()!;
        Assert.NotNull(banners);
        var placements = new ImmersiveAdCallback[banners.Transform.ChildCount];
        for (int i = 0; i < placements.Length; i++) placements[i] = banners.Transform.GetChild(i).SceneObject.GetComponent<ImmersiveAdCallback>()!;
        // A few seconds: the panel service answers each placement after its load delay.
        for (int i = 0; i < 4 * 60; i++) GameWorld.Step(Frame);
        return (banners, placements);
    }

    /// <summary>
    /// A null outcome stands for the debug provider, under which the boards neither load nor report
    /// anything.
    /// </summary>
    [Theory]
    [InlineData(AdsProviderNames.Placeholder, false, "shown")]
    [InlineData(AdsProviderNames.Placeholder, true, "not_shown")]
    [InlineData(AdsProviderNames.Debug, false, null)]
    public void The_restaurant_boards_are_filled_by_the_ad_network_of_the_run_and_report_it(string provider, bool failLoads, string? outcome)
    {
        var (_, placements) = StartInTheRestaurant(provider, failLoads);

        Assert.Equal(new[] { ImmersiveAdCallback.ImmersiveAdType.restaurant_sign, ImmersiveAdCallback.ImmersiveAdType.spawn, ImmersiveAdCallback.ImmersiveAdType.pickup }, placements.Select(p => p.PlacementType));
        foreach (var placement in placements)
        {
            Assert.Equal(outcome == "shown", placement.Loaded);
            // For a null outcome the fallback only keeps this call valid; the branch below then
            // ignores the name and rejects any line containing the common prefix.
            string name = ImmersiveAdCallback.EventName(placement.PlacementType, outcome ?? "shown");
            if (outcome == null) Assert.DoesNotContain(LogSink.Lines, l => l.Message.Contains("native_immersive_", StringComparison.Ordinal));
            else Assert.Single(LogSink.Lines, l => l.Message == "[Ads] " + name);
        }
    }

    [Fact]
    public void The_boards_hide_while_the_player_has_no_ads_and_come_back_without_it()
    {
        var (banners, placements) = StartInTheRestaurant(AdsProviderNames.Placeholder, failLoads: false);
        Assert.All(placements, p => Assert.True(p.SceneObject.ActiveSelf));

        AdsService.ActivateNoAds();
        Assert.All(placements, p => Assert.False(p.SceneObject.ActiveSelf));
        // Only the boards themselves are switched off. The object that carries the banner
        // component stays active, and the boards return when no-ads ends.
        Assert.True(banners.SceneObject.ActiveSelf);

        AdsService.DeactivateNoAds();
        Assert.All(placements, p => Assert.True(p.SceneObject.ActiveSelf));
    }
}
