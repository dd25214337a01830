/*
 * Runs the loading scene's start-up from first frame to the request for the game scene, over a
 * local cloud kept in a temporary folder and over back ends that give no answer. StartWorld
 * registers both scenes and builds the loader, RunUntilGame steps the world and samples the
 * progress bar, and the tests then read the log and the static service slots to see what the
 * start-up installed. The constructor fills those slots with in-process services and Dispose
 * resets them, so a changed type proves the loader changed it. Two tests call the consent rule
 * directly, without a world.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Ads.Mediation;
using Skewer.Game.Analytics;
using Skewer.Game.Cloud;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.LiveOps;
using Skewer.Game.Loading;
using Skewer.Game.Online;
using Skewer.Game.RemoteConfig;

namespace Skewer.Game.Tests.Loading;

/// <summary>The start-up of the loading scene over the local cloud, and over services that never answer.</summary>
public sealed class GameLoaderTests : IDisposable
{
    /// <summary>
    /// Real time per step. Game time moves by the same amount at time scale 1 and by half of it at
    /// 0.5.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// A new folder for each test instance, so a first start finds no player or save left by
    /// another test.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skewer-loader-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();
    private World _world = null!;
    /// <summary>
    /// Set when the game scene is built, which marks the end of the start-up. That scene is
    /// otherwise empty, so no game runs.
    /// </summary>
    private bool _gameLoaded;
    private GameLoader _loader = null!;

    public GameLoaderTests()
    {
        Preferences.Store = new PreferenceStore();
        // The local save is the starting point: a start-up with a signed-in player must swap it
        // for CloudStorage, one without must leave it.
        StorageProvider.Storage = new LocalStorage(_dir);
        AnalyticsService.AnalyticsProvider = new DebugAnalyticsProvider();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        // The world ends first, while the services and the folder its objects use are still there;
        // the folder is deleted last.
        EndWorld();
        Log.RemoveSink(_log);
        AnalyticsService.AnalyticsProvider = new DebugAnalyticsProvider();
        AttributionService.AttributionProvider = new DebugAttributionProvider();
        RemoteConfigsServiceProvider.Service = null;
        StorageProvider.Storage = null;
        Preferences.Store = new PreferenceStore();
        AdsService.ResetStaticState();
        GameDataLoader.ResetToDefaults();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private void EndWorld()
    {
        // The consent tests start no world, and the two-start test ends its first one itself, so
        // this must cope with having nothing to end.
        if (_world == null) return;
        _world.Shutdown();
        _world.Dispose();
        _world = null!;
    }

    /// <summary>
    /// Takes a function instead of a loader because the loader's objects belong to the scene being
    /// built, and OpenCloud needs _world to be set already.
    /// </summary>
    private GameLoader StartWorld(Func<GameLoader> buildLoader)
    {
        // A test may start a second world, and a flag left from the first would end RunUntilGame
        // before it took a step.
        _gameLoaded = false;
        _world = new World { RethrowExceptions = true };
        GameLoader? loader = null;
        _world.RegisterScene(ScenesConstants.LoadingScene, _ =>
        {
            LoadingSceneBuilder.BuildNavigationManager();
            loader = buildLoader();
        });
        _world.RegisterScene(ScenesConstants.GameScene, _ => _gameLoaded = true);
        _world.LoadScene(ScenesConstants.LoadingScene);
        // The scene has to be built by the end of this step, since the loader made in its callback
        // is returned as non-null.
        _world.Step(Frame);
        return _loader = loader!;
    }

    /// <summary>Steps until the game scene loads; the bar values seen on the way.</summary>
    private List<float> RunUntilGame(float limitSeconds)
    {
        // Reaching the limit is not an error here: the method just returns, so callers have to
        // assert _gameLoaded themselves.
        var bar = new List<float>();
        for (float t = 0f; t < limitSeconds && !_gameLoaded; t += Frame)
        {
            _world.Step(Frame);
            // Past the start-up the navigation manager moves the bar on to 1.
            if (_loader.Finished) continue;
            // One sample for each frame before the loader finishes, so the count times Frame gives
            // the length of the start-up in seconds.
            bar.Add(NavigationManager.Instance!.LoadingProgress!.Value);
        }
        return bar;
    }

    /// <summary>
    /// The paths depend on the test's folder alone, so a second cloud opened in the same test finds
    /// the player stored by the first. It can be called only once _world is set, as the cloud takes
    /// its main thread.
    /// </summary>
    private LocalCloud OpenCloud() => new(_world.MainThread, Path.Combine(_dir, "cloud"), Path.Combine(_dir, "remote_configs.json"), runInline: true, watchFiles: false);

    [Fact]
    public void A_first_start_signs_in_installs_cloud_analytics_and_the_cloud_save_and_a_second_start_signs_in_without_a_request()
    {
        LocalCloud? cloud = null;
        // The cloud is assigned inside the callback, because it can be opened only after
        // StartWorld has created the world.
        StartWorld(() => LoadingSceneBuilder.BuildGameLoader(cloud = OpenCloud()));
        var bar = RunUntilGame(8f);

        Assert.True(_gameLoaded);
        // The small tolerance allows for float rounding; any real step back fails and names its
        // frame.
        for (int i = 1; i < bar.Count; i++) Assert.True(bar[i] >= bar[i - 1] - 1e-4f, "the bar went back at frame " + i);
        // The loader's own share of the bar ends at 0.5. The lower bound makes sure the bar really
        // came close to it.
        Assert.True(bar.Max() <= 0.5f + 1e-4f && bar.Max() >= 0.45f, "max " + bar.Max());
        Assert.Single(_log.Messages(), m => m.StartsWith("User signed in successfully: ", StringComparison.Ordinal));
        // The sign-in is logged, but the user id must not appear in any message.
        Assert.DoesNotContain(_log.Messages(), m => m.Contains(cloud!.Auth.CurrentUserId!, StringComparison.Ordinal));
        Assert.Equal(0, _log.Count(LogLevel.Error));

        Assert.IsType<CloudAnalyticsProvider>(AnalyticsService.AnalyticsProvider);
        Assert.IsType<SdkAttributionProvider>(AttributionService.AttributionProvider);
        Assert.IsType<CloudRemoteConfigsController>(RemoteConfigsServiceProvider.Service);
        Assert.True(((CloudRemoteConfigsController)RemoteConfigsServiceProvider.Service!).IsInitialized);
        // From here on the save is the player's cloud record.
        var storage = Assert.IsType<CloudStorage>(StorageProvider.Storage);
        // The save has to belong to the player who signed in, otherwise progress would go to
        // another record.
        Assert.Equal(cloud!.Auth.CurrentUserId, storage.UserId);

        var analytics = cloud!.Analytics;
        Assert.Equal(cloud.Auth.CurrentUserId, analytics.UserId);
        Assert.Equal(cloud.DeviceIds.InstallationId, analytics.UserProperties[CloudInitializer.InstallationIdProperty]);
        Assert.Equal(cloud.DeviceIds.AttributionDeviceId, analytics.UserProperties[GameLoader.AdIdProperty]);
        Assert.Equal("Organic", analytics.UserProperties[GameLoader.NetworkProperty]);
        // An empty campaign reads as unknown.
        Assert.Equal(GameLoader.Unknown, analytics.UserProperties[GameLoader.CampaignProperty]);
        Assert.Contains(_log.Messages(), m => m.StartsWith("[CloudAnalytics] user_adid adjust_id=" + cloud.DeviceIds.AttributionDeviceId + " custom_firebase_id=" + cloud.DeviceIds.AdvertisingId, StringComparison.Ordinal));
        string firstUser = cloud.Auth.CurrentUserId!;
        // Cloud and world both end before the next start opens the same folder, as when the
        // application is closed and started again.
        cloud.Dispose();
        EndWorld();

        // The first start logged a sign-in; without clearing, the check for no new sign-in below
        // would fail on that old line.
        _log.Clear();
        StartWorld(() => LoadingSceneBuilder.BuildGameLoader(cloud = OpenCloud()));
        RunUntilGame(8f);
        Assert.True(_gameLoaded);
        // The same id with no sign-in line shows that the stored player was taken up, not a new
        // one created.
        Assert.Equal(firstUser, cloud!.Auth.CurrentUserId);
        Assert.DoesNotContain(_log.Messages(), m => m.StartsWith("User signed in successfully", StringComparison.Ordinal));
        Assert.Equal(firstUser, cloud.Analytics.UserId);
        cloud.Dispose();
    }

    /// <summary>
    /// The loader's steps as the bar is asked for them, with the game time of each, and when the
    /// game scene was asked for.
    /// </summary>
    private sealed class RecordingNavigationManager : NavigationManager
    {
        public readonly List<(float Value, double At)> Steps = new();

        public override void UpdateLoadingProgress(float value)
        {
            // Records the value asked for, not the value on display, so movement of the bar
            // between steps does not blur the list.
            Steps.Add((value, World.Time.Time));
            base.UpdateLoadingProgress(value);
        }
    }

    [Fact]
    public void The_bar_steps_through_its_values_in_order_and_rests_at_the_last_for_three_seconds_of_game_time()
    {
        LocalCloud? cloud = null;
        RecordingNavigationManager? navigation = null;
        _gameLoaded = false;
        // Does the work of StartWorld by hand, because this test needs its own navigation manager
        // to record the steps.
        _world = new World { RethrowExceptions = true };
        // Negative means not asked yet; game time starts at zero or later, so no real time can be
        // mistaken for it.
        double askedAt = -1;
        _world.RegisterScene(ScenesConstants.LoadingScene, _ =>
        {
            navigation = LoadingSceneBuilder.BuildNavigationManager<RecordingNavigationManager>();
            _loader = LoadingSceneBuilder.BuildGameLoader(cloud = OpenCloud());
        });
        _world.RegisterScene(ScenesConstants.GameScene, _ => _gameLoaded = true);
        _world.LoadScene(ScenesConstants.LoadingScene);
        // Half speed: the rest is counted in game time, so it takes six seconds of real time.
        _world.Time.TimeScale = 0.5f;
        // At most 1200 steps, or 20 seconds of real time, which leaves ample room for the 6
        // seconds the rest takes at half speed.
        for (int i = 0; i < 20 * 60 && !_gameLoaded; i++)
        {
            _world.Step(Frame);
            // Keeps the first frame on which the loader has finished; later frames must not
            // overwrite it.
            if (askedAt < 0 && _loader.Finished) askedAt = _world.Time.Time;
        }

        Assert.True(_gameLoaded);
        var steps = navigation!.Steps;
        // Compares the whole list, so a step that is missing, repeated or out of order fails.
        Assert.Equal(new[] { 0f, 0.05f, 0.1f, 0.2f, 0.25f, 0.3f, 0.4f, 0.5f }, steps.Select(s => s.Value));
        // 0.4 and 0.5 come in one frame; the game scene is asked for three seconds after.
        Assert.Equal(steps[6].At, steps[7].At);
        // The end of the rest is noticed at a frame, so it may come up to a frame late; the lower
        // side allows for rounding alone.
        Assert.InRange(askedAt - steps[7].At, 3f - 1e-3f, 3f + Frame);
        Assert.True(_world.Time.RealtimeSinceStartup >= 6f, "the rest ran on real time");
        cloud!.Dispose();
    }

    /// <summary>Nobody signed in; a sign-in request gets the given answer, or none.</summary>
    private sealed class SilentAuth : ICloudAuth
    {
        /// <summary>
        /// Counts the requests, so a test can tell one attempt from a retry or from none.
        /// </summary>
        public int Requests;
        /// <summary>
        /// Null means the request is never answered, and the caller has to give up by its own time
        /// limit. A set answer is given inside the request itself.
        /// </summary>
        public OnlineResult<string>? Answer;
        public string? CurrentUserId => null;

        public void SignInAnonymously(Action<OnlineResult<string>> onComplete)
        {
            Requests++;
            if (Answer is { } answer) onComplete(answer);
        }
    }

    /// <summary>
    /// Keeps event names and the last consent and ignores the rest. GetInstallationId never calls
    /// back, so a caller cannot count on an answer.
    /// </summary>
    private sealed class SilentAnalytics : ICloudAnalytics
    {
        public readonly List<string> Events = new();
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) => Events.Add(name);
        public void SetUserProperty(string name, string value) { }
        public void SetUserId(string userId) { }
        public void SetAnalyticsCollectionEnabled(bool enabled) { }
        /// <summary>
        /// Null until a consent is set, which keeps "denied" apart from "never told".
        /// </summary>
        public AnalyticsConsent? Consent;
        public void SetConsent(AnalyticsConsent consent) => Consent = consent;
        public void GetInstallationId(Action<OnlineResult<string>> onComplete) { }
    }

    /// <summary>
    /// None of the four questions is ever answered, so a start-up over this back end gets on only
    /// by its time limit.
    /// </summary>
    private sealed class SilentAttribution : IAttributionBackend
    {
        public void Start(AttributionConfig config) { }
        public void IsEnabled(Action<bool> answer) { }
        public void GetAdid(Action<string?> answer) { }
        public void GetAttribution(Action<AttributionRecord?> answer) { }
        public void GetAdvertisingId(Action<string?> answer) { }
        public void TrackEvent(AttributionEvent attributionEvent) { }
    }

    /// <summary>
    /// The first value selects how the test builds its services, the second is the start of the log
    /// line that must explain the missing player.
    /// </summary>
    public static TheoryData<string, string> CloudsThatGiveNoPlayer => new()
    {
        { "silent", "Start-up: the anonymous sign-in did not finish" },
        { "cancelled", "[Cloud] The anonymous sign-in was cancelled." },
        { "failed", "[Cloud] The anonymous sign-in failed: no network" },
        { "no cloud", "[Cloud] The cloud back end is not available on this device" },
    };

    [Theory]
    [MemberData(nameof(CloudsThatGiveNoPlayer))]
    public void Without_a_signed_in_player_the_game_still_loads_on_the_local_save_with_the_configuration_defaults(string cloudKind, string logLine)
    {
        // The kinds "silent" and "no cloud" both leave the answer null. They differ in that "no
        // cloud" hands this object to nobody, so its request count stays at 0.
        var auth = new SilentAuth
        {
            Answer = cloudKind switch
            {
                "cancelled" => OnlineResult<string>.Canceled(),
                "failed" => OnlineResult<string>.Failure("no network"),
                _ => null,
            },
        };
        CloudRemoteConfigsController? controller = null;
        LiveOpsManager? liveOps = null;
        StartWorld(() =>
        {
            // Shortens the wait for services that give no answer to 0.3 seconds, so the silent
            // case stays quick.
            StartupWait.SetLimitSeconds(_world, 0.3f);
            var dispatcher = new OnlineDispatcher(_world.MainThread, runInline: true);
            var folder = new LocalCloudFolder(Path.Combine(_dir, "c"));
            // Created for all four kinds, so the configuration can be checked even where there is
            // no cloud.
            controller = CloudRemoteConfigsController.Create(new LocalRemoteConfigBackend(dispatcher, Path.Combine(_dir, "remote_configs.json"), watchFile: false));
            var root = new SceneObject("GameLoader");
            var cloud = cloudKind == "no cloud"
                ? root.AddComponent<CloudInitializer>().Setup(null, null, null, controller)
                : root.AddComponent<CloudInitializer>().Setup(auth, new SilentAnalytics(), new LocalRealtimeDatabase(folder, dispatcher), controller);
            if (cloudKind != "no cloud")
                liveOps = new SceneObject("LiveOpsManager").AddComponent<LiveOpsManager>().Setup(auth, new LocalDocumentDatabase(folder, dispatcher, watchFiles: false), new SilentAnalytics());
            var attribution = root.AddComponent<AttributionInitializer>().Setup(new SilentAttribution());
            // The attribution back end gives no answer in any of the cases, so this limit is what
            // lets the start-up move on.
            attribution.TimeLimitSeconds = 0.3f;
            return root.AddComponent<GameLoader>().Setup(cloud, attribution, liveOps, null, 0.1f);
        });
        var bar = RunUntilGame(5f);

        Assert.True(_gameLoaded);
        // The lower bound equals one limited wait of 0.3 seconds; the upper one shows that the
        // missing answers do not hold the game up for long.
        Assert.InRange(bar.Count * Frame, 0.3f, 2f);
        // Live-ops shares the same auth object, so a count of 1 also shows that it makes no
        // sign-in request of its own.
        Assert.Equal(cloudKind == "no cloud" ? 0 : 1, auth.Requests);
        Assert.Contains(_log.Messages(), m => m.StartsWith(logLine, StringComparison.Ordinal));
        // Nothing past a missing sign-in runs: the analytics and save slots keep their in-process back ends.
        Assert.IsType<DebugAnalyticsProvider>(AnalyticsService.AnalyticsProvider);
        Assert.IsType<LocalStorage>(StorageProvider.Storage);
        // The configuration service took its slot on waking and still got its in-app defaults.
        Assert.Same(controller, RemoteConfigsServiceProvider.Service);
        Assert.True(controller!.IsInitialized);
        // The test's folder holds no configuration file written by the test, so this value and the
        // next come from the in-app defaults.
        Assert.Equal(60, controller.GetIntConfig("ad_interval"));
        Assert.Equal(1.8f, controller.GetFloatConfig("rv_speed_multiplier"), 3);
        // The live-ops manager is not built for "no cloud", so there is nothing to check in that
        // case.
        if (liveOps != null)
        {
            // The live-ops step ran all the same, kept its object and found nobody signed in.
            Assert.False(liveOps.IsDestroyed);
            Assert.Single(_log.Messages(), m => m == "User not authenticated.");
        }
    }

    /// <summary>
    /// Gives the position of the first line with this prefix. A missing line fails here, because an
    /// index of -1 at the head of an order check would pass unnoticed.
    /// </summary>
    private int IndexOfLine(string prefix)
    {
        var messages = _log.Messages().ToList();
        int index = messages.FindIndex(m => m.StartsWith(prefix, StringComparison.Ordinal));
        Assert.True(index >= 0, "no log line starting with '" + prefix + "'");
        return index;
    }

    [Fact]
    public void The_start_up_brings_every_service_up_in_its_order_and_sends_user_adid_to_both_analytics_services()
    {
        LocalCloud? cloud = null;
        StartWorld(() => LoadingSceneBuilder.BuildGameLoader(cloud = OpenCloud()));
        RunUntilGame(8f);
        Assert.True(_gameLoaded);

        // Lists the lines in the order the start-up must write them. Other lines may come between,
        // as the loop below compares positions, not neighbours.
        int[] order =
        {
            IndexOfLine("[CloudAnalytics] consent "),
            IndexOfLine("[AudienceNetwork] Initialized"),
            IndexOfLine("[Social] App activated"),
            IndexOfLine("User signed in successfully: "),
            IndexOfLine("[ProductAnalytics] Initialized"),
            IndexOfLine("[CloudAnalytics] user_adid "),
            IndexOfLine("[ProductAnalytics] design user_adid "),
        };
        for (int i = 1; i < order.Length; i++) Assert.True(order[i] > order[i - 1], "step " + i + " came out of order");

        var ids = cloud!.DeviceIds;
        Assert.Contains("[ProductAnalytics] design user_adid adjust_id=" + ids.AttributionDeviceId + " custom_firebase_id=" + ids.AdvertisingId + " value=0", _log.Messages());
        // A single event, although the service is initialized twice: the repeated request must not
        // send it again.
        Assert.Equal(1, cloud.ProductAnalytics.DesignEventCount);
        // Once after the cloud step, once more straight before the bar's last steps.
        Assert.Equal(2, cloud.ProductAnalytics.InitializationRequests);
        Assert.Equal(1, cloud.SocialNetwork.ActivationCount);
        // The start-up tells the debug ads back end, as any ad service, that the player consented.
        Assert.Equal(new AnalyticsConsent(true, true, true, true), cloud.Analytics.Consent);
        Assert.True(Assert.IsType<DebugAdsProvider>(AdsService.AdsProvider).HasUserConsent);
        Assert.Equal(0, _log.Count(LogLevel.Error));
        cloud.Dispose();
    }

    [Fact]
    public void With_the_mediation_service_the_consent_it_was_given_reaches_the_cloud_analytics()
    {
        LocalCloud? cloud = null;
        StartWorld(() =>
        {
            // Has to be set before the loader is built, so that the start-up finds the mediation
            // service chosen when it sets up the ads.
            ApplicationConfigs.Assets.Ads.AdsProvider = AdsProviderNames.Placeholder;
            return LoadingSceneBuilder.BuildGameLoader(cloud = OpenCloud());
        });
        RunUntilGame(12f);

        Assert.True(_gameLoaded);
        Assert.IsType<MediationAdsProvider>(AdsService.AdsProvider);
        // Each flag is true, which can be so only if the consent reached the cloud analytics after
        // the mediation service had it.
        Assert.Equal(new AnalyticsConsent(true, true, true, true), cloud!.Analytics.Consent);
        cloud.Dispose();
    }

    /// <summary>
    /// The two inputs act separately: consent decides the first three flags, and the do-not-sell
    /// choice alone decides the fourth. So a player without consent who has not chosen do-not-sell
    /// gets false, false, false, true.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, false, true)]
    [InlineData(false, true, false, false)]
    public void The_advertising_consent_and_the_do_not_sell_choice_decide_the_analytics_consent(bool consented, bool doNotSell, bool storageAndUserData, bool personalisation)
    {
        var analytics = new SilentAnalytics();
        var network = new Skewer.Game.Tests.Ads.FakeAdNetwork { HasUserConsent = consented, IsDoNotSell = doNotSell };

        CloudInitializer.SetUserConsent(network, analytics);

        Assert.Equal(new AnalyticsConsent(storageAndUserData, storageAndUserData, storageAndUserData, personalisation), analytics.Consent);
    }

    [Fact]
    public void Without_a_mediation_service_the_analytics_consent_is_denied_and_without_analytics_nothing_breaks()
    {
        var analytics = new SilentAnalytics();
        CloudInitializer.SetUserConsent(null, analytics);
        // With no network the fourth flag is false too, unlike a network that has neither consent
        // nor a do-not-sell choice, where it is true.
        Assert.Equal(new AnalyticsConsent(false, false, false, false), analytics.Consent);

        // There is nothing to read back here; the call passes by not throwing.
        CloudInitializer.SetUserConsent(new Skewer.Game.Tests.Ads.FakeAdNetwork { HasUserConsent = true }, null);
    }

    [Fact]
    public void A_social_service_that_fails_to_start_is_logged_without_holding_the_start_up()
    {
        LocalCloud? cloud = null;
        StartWorld(() =>
        {
            cloud = OpenCloud();
            // Set before the loader is built, so the failure is in place when the start-up reaches
            // the social service.
            cloud.SocialNetwork.FailsToInitialize = true;
            return LoadingSceneBuilder.BuildGameLoader(cloud);
        });
        RunUntilGame(8f);

        Assert.True(_gameLoaded);
        Assert.Equal(0, cloud!.SocialNetwork.ActivationCount);
        Assert.Single(_log.Messages(), m => m == "[Social] Failed to initialize the social-network service.");
        // The design event is sent after the social step, so its count of 1 shows that the later
        // steps still ran.
        Assert.Equal(1, cloud.ProductAnalytics.DesignEventCount);
        cloud.Dispose();
    }
}
