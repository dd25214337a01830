/*
 * Runs ConfigsSystem in a fixture scene and checks which service it uses, how the setters apply
 * its values, and how failed, throwing, repeated and live updates end. The constructor empties the
 * static service slot and installs an analytics recorder; a test then puts its own service in the
 * slot before LoadScene, or leaves it empty to get the local loader. After RunUntilReady the
 * checks read the application's assets, the log or the service's own counters. Dispose restores
 * both static slots.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Analytics;
using Skewer.Game.Configurations;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Configurations;

public sealed class ConfigsSystemTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();
    private readonly IRemoteConfigService? _previousService = RemoteConfigsServiceProvider.Service;
    private readonly IAnalyticsProvider _previousAnalytics = AnalyticsService.AnalyticsProvider;
    private readonly RecordingAnalyticsProvider _analytics = new();
    /// <summary>
    /// A property and not a field, because the assets depend on the current world and have to be
    /// looked up at the moment of use.
    /// </summary>
    private static ConfigAssets _assets => ApplicationConfigs.Assets;
    private ConfigsSystem _system = null!;

    public ConfigsSystemTests()
    {
        RemoteConfigsServiceProvider.Service = null;
        AnalyticsService.AnalyticsProvider = _analytics;
    }

    public void Dispose()
    {
        // Comes before the slots are restored, since shutting a scene down can empty the service
        // slot when the loader in it is the scene's own.
        _fx.Dispose();
        RemoteConfigsServiceProvider.Service = _previousService;
        AnalyticsService.AnalyticsProvider = _previousAnalytics;
    }

    /// <summary>
    /// With no text the system falls back on its own shipped one. A given text is put into a loader
    /// and handed over while the scene is being built, so it is in place before start-up asks for
    /// it.
    /// </summary>
    private void LoadScene(string? localText = null)
    {
        _fx.Load(root =>
        {
            _system = GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            if (localText != null)
            {
                var loader = _system.SceneObject.AddComponent<LocalConfigsLoader>();
                loader.SetLocalConfigs(localText);
                _system.SetLocalConfigsLoader(loader);
            }
        });
    }

    /// <summary>
    /// Goes through the loaded scene's manager, so it can be read only after LoadScene.
    /// </summary>
    private UpdatePriorityConfig UpdatePriority => _fx.Manager!.GameContext.ConfigsProvider!.GetConfig<UpdatePriorityConfig>()!;

    [Fact]
    public void Without_a_cloud_service_the_scene_starts_on_the_shipped_text_and_each_scene_installs_its_own_loader()
    {
        LoadScene();
        _fx.RunUntilReady();

        var first = Assert.IsType<LocalConfigsLoader>(RemoteConfigsServiceProvider.Service);
        Assert.False(_fx.LogSink.Contains("did not finish"));
        // The expected numbers are taken from the shipped text itself, so editing that text does
        // not break the test. The levels are one comma-separated string, where "a,b,c" would mean
        // three targets; the unlock sequence is an array.
        using (var shipped = System.Text.Json.JsonDocument.Parse(LocalConfigsText.Shipped))
        {
            var root = shipped.RootElement;
            Assert.Equal(root.GetProperty("restaurant_levels").GetString()!.Split(',').Length, _assets.Progression.LevelsTargets["zelvaro"].Length);
            Assert.Equal(root.GetProperty("restaurant_unlock_sequence").GetArrayLength(), _assets.Progression.UnlockSequence.Count);
            Assert.Equal(root.GetProperty("restaurant_initial_cash").GetInt32(), _assets.Currency.InitialSoftCurrencyItemsCount);
        }
        Assert.Equal(0, _fx.LogSink.Count(LogLevel.Error));

        _fx.World.LoadScene(ScenesConstants.GameScene);
        // One frame lets the requested scene load begin, so that the wait below applies to the new
        // scene and not to the one already ready.
        _fx.Frame();
        _fx.RunUntilReady();
        var second = Assert.IsType<LocalConfigsLoader>(RemoteConfigsServiceProvider.Service);
        Assert.NotSame(first, second);

        _fx.World.Shutdown();
        // The system takes its own loader out of the slot when it shuts down.
        Assert.Null(RemoteConfigsServiceProvider.Service);
    }

    [Fact]
    public void A_local_text_that_does_not_parse_is_logged_and_the_start_up_still_completes_with_the_authored_values()
    {
        // Valid JSON, but with an array at the root where the loader needs an object.
        LoadScene("[\"not an object\"]");
        _fx.RunUntilReady();

        Assert.True(_fx.LogSink.Contains("Failed to parse JSON: "));
        Assert.True(_fx.LogSink.Contains("Remote configs loading failed!"));
        Assert.False(_fx.LogSink.Contains("did not finish"));
        // The interval of 60 and the permission for ads are the authored values, untouched because
        // no text was loaded.
        Assert.Equal(60f, _assets.Ads.AdInterval);
        Assert.True(_assets.Ads.AllowAds);
    }

    [Fact]
    public void A_failed_cloud_load_runs_the_setters_on_the_values_the_service_holds_and_completes()
    {
        // The load reports failure while the service still holds values, as it might from an
        // earlier fetch.
        var cloud = new ScriptedConfigService { LoadSucceeds = false };
        cloud.Values["update_priority"] = "4";
        cloud.Values["ad_interval"] = "25";
        RemoteConfigsServiceProvider.Service = cloud;
        LoadScene();
        _fx.RunUntilReady();

        Assert.Same(cloud, RemoteConfigsServiceProvider.Service);
        // A failed load is not tried again.
        Assert.Equal(1, cloud.LoadCalls);
        Assert.True(_fx.LogSink.Contains("Remote configs loading failed!"));
        Assert.Equal(4, UpdatePriority.UpdatePriority);
        Assert.Equal(25f, _assets.Ads.AdInterval);

        _fx.World.Shutdown();
        // A service the system did not install stays in the slot, but its update handler must be
        // gone, or it would keep calling into a scene that has ended.
        Assert.Same(cloud, RemoteConfigsServiceProvider.Service);
        Assert.Equal(0, cloud.UpdateListeners);
    }

    [Fact]
    public void A_setter_that_throws_is_logged_by_name_and_the_later_setters_still_run()
    {
        // Only reads of this one key throw, so a setter that does not ask for it is unaffected.
        var cloud = new ScriptedConfigService { ThrowOnKey = "cash_value" };
        cloud.Values["update_priority"] = "2";
        RemoteConfigsServiceProvider.Service = cloud;
        LoadScene();
        _fx.RunUntilReady();

        Assert.True(_fx.LogSink.Contains("CurrencyConfigSetter failed: service broke on cash_value"));
        // The value arrives although another setter failed, and start-up has still completed.
        Assert.Equal(2, UpdatePriority.UpdatePriority);
    }

    [Fact]
    public void A_live_update_reruns_only_the_ad_intervals_and_reports_them()
    {
        var cloud = new ScriptedConfigService();
        cloud.Values["event_based_ad_interval"] = "60";
        cloud.Values["tips_percent"] = "0";
        cloud.Values["min_level_to_unlock_tips"] = "3";
        RemoteConfigsServiceProvider.Service = cloud;
        LoadScene();
        _fx.RunUntilReady();

        // Both values change before the update is announced: the ad interval must go from 60 to
        // 90, while the tips level stays at 3 and ignores the new 8.
        cloud.Values["event_based_ad_interval"] = "90";
        cloud.Values["min_level_to_unlock_tips"] = "8";
        cloud.RaiseUpdated();

        Assert.Equal(90f, _assets.Ads.EventBasedAdInterval);
        Assert.Equal(3, _assets.Tips.MinLevelToUnlock);
        // Exactly one event in the whole test, so the first load at start-up reports nothing and
        // only the live change does.
        var (name, parameters) = Assert.Single(_analytics.Events);
        Assert.Equal("int_interval_changed", name);
        Assert.Equal(("60", "90"), (parameters!["old_interval"], parameters["new_interva"]));
    }

    [Fact]
    public void A_service_that_answers_twice_applies_the_configuration_once()
    {
        var cloud = new TwiceAnsweringService();
        RemoteConfigsServiceProvider.Service = cloud;
        LoadScene();
        _fx.RunUntilReady();
        // The counter rises each time the key is read, so 1 means that the second answer did not
        // run the setters again.
        Assert.Equal(1, cloud.UpdatePriorityReads);
    }

    private sealed class TwiceAnsweringService : IRemoteConfigService
    {
        public int UpdatePriorityReads;
        /// <summary>
        /// The accessors drop every handler, so this service never announces an update.
        /// </summary>
        public event Action? RemoteConfigsUpdated { add { } remove { } }
        public void LoadConfig(Action<bool> onComplete)
        {
            // Both answers come within the same call, so the second arrives before start-up has
            // moved on by a frame.
            onComplete(true);
            onComplete(true);
        }
        public string? GetStringConfig(string key) => "";
        public int GetIntConfig(string key)
        {
            if (key == "update_priority") UpdatePriorityReads++;
            return 1;
        }
        public bool GetBoolConfig(string key) => false;
        public float GetFloatConfig(string key) => 1f;
        public void RefreshConfigs() { }
    }
}
