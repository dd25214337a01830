/*
 * Starts the shipped game in a test data directory and steps it until its manager is ready, then
 * looks at the analytics it sends. A reward brings the soft currency to 1000 and must send the
 * milestones passed on the way; completing the first tutorial action must send its event. The
 * recorder takes the static slots before the world is created, so start-up is recorded as well.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Analytics;
using Skewer.Game.Analytics.Tracking;
using Skewer.Game.Currencies;
using Skewer.Game.Data;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tutorial;

namespace Skewer.Game.Tests.Tracking;

/// <summary>The shipped game scene: its analytics system carries every tracking component, wired to the real restaurant.</summary>
public sealed class TrackingSceneTests : ShippedGameTest
{
    private readonly TrackingRecorder _recorder;

    public TrackingSceneTests()
        : base("tracking")
    {
        _recorder = new TrackingRecorder();
    }

    /// <summary>
    /// Gives the static slots back, so that tests run later do not report to this recorder.
    /// </summary>
    protected override void PutBack() => _recorder.Dispose();

    [Fact]
    public void A_first_start_collects_every_tracking_component_and_reports_the_first_rewards_and_tutorial_step()
    {
        StorageProvider.Storage = new LocalStorage(DataDirectory);
        var world = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true });
        // At most 2000 steps of 1/60 second, about 33 seconds of game time. The limit keeps a
        // failed start from looping forever; the assertion on IsGameReady then reports it.
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(world) is not { IsGameReady: true }; i++) world.Step(1f / 60f);
        var manager = GameBootstrap.FindManager(world)!;
        Assert.True(manager.IsGameReady);
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);

        var analytics = manager.Systems.OfType<AnalyticsSystem>().Single();
        var kinds = analytics.Helpers.Select(h => h.GetType()).ToHashSet();
        Assert.Superset(kinds, new HashSet<Type>
        {
            typeof(AdsTrackingAnalyticsHelper), typeof(IapTrackingAnalyticsHelper), typeof(MapTrackAnalyticsHelper),
            typeof(ProgressionTrackingAnalyticsHelper), typeof(RestaurantTrackingAnalyticsHelper), typeof(FtueAnalyticsHelper),
            typeof(FtueUpgradesAnalyticsHelper), typeof(UpgradesTrackingAnalyticsHelper), typeof(SettingsTrackingAnalyticsHelper),
            typeof(ItemsTrackingAnalyticsHelper), typeof(MoneyTrackingAnalyticsHelper),
        });

        var context = manager.GameContext;
        var wallet = context.GameEntitiesProvider.GetListOfEntitiesOfType<CurrencyKeeperEntity>().First(k => k.CurrencyType == CurrencyType.SoftCurrency);
        int before = wallet.Value;
        // Rewarding the difference makes the wallet reach exactly 1000, whatever it started with.
        context.GameEvents.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, 1000 - before);
        // Filtering keeps the order of Amounts, which is also the order of sending. A wallet that
        // already had 1000 would leave nothing to compare, hence the check for a non-empty list.
        var reached = MoneyMilestones.Amounts.Where(a => a > before && a <= 1000).ToArray();
        Assert.NotEmpty(reached);
        // Compares the whole attribution list, so a token sent earlier during start-up would fail
        // the test too.
        Assert.Equal(reached.Select(a => AttributionTokens.Current.MoneyMilestones[Array.IndexOf(MoneyMilestones.Amounts, a)]), _recorder.Attributions);

        // The first step of the shipped tutorial is picking up the starting cash.
        var holder = context.GameEntitiesProvider.GetSingleEntity<TutorialActionsHolder>()!;
        // Completes the step directly instead of walking the player to the cash.
        holder.Actions[0].Complete();
        Assert.Contains("ftue_pickup_starting_cash", _recorder.Events);

        world.Shutdown();
        world.Dispose();
    }
}
