/*
 * Tests the remote configuration controller against the bench's local backend, where a JSON file
 * plays the developer's remote edits. The first class runs requests inline and covers LoadConfig,
 * RefreshConfigs and pushed updates, counting how often RemoteConfigsUpdated is raised. Getters
 * read in-app defaults until a load succeeds, then the published values with the developer file
 * laid over them. The second class turns inline running off to check that results come back on the
 * main thread and that a stuck request still gets an answer.
 */
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Online;
using Skewer.Game.RemoteConfig;

namespace Skewer.Game.Tests.Online;

public sealed class RemoteConfigControllerTests : IDisposable
{
    private readonly OnlineBench _bench = new();
    private readonly CloudRemoteConfigsController _controller;
    private int _updates;

    public RemoteConfigControllerTests()
    {
        _controller = CloudRemoteConfigsController.Create(_bench.Cloud.RemoteConfig);
        // Subscribed before Initialize, so that an update raised during the start would be counted
        // too.
        _controller.RemoteConfigsUpdated += () => _updates++;
        _controller.Initialize();
        _bench.Frame();
    }

    public void Dispose() => _bench.Dispose();

    /// <summary>
    /// The nullable result keeps "not answered yet" apart from "failed". If the callback does not
    /// come, RunUntil throws instead of returning null.
    /// </summary>
    private bool? Load()
    {
        bool? outcome = null;
        _controller.LoadConfig(ok => outcome = ok);
        _bench.RunUntil(() => outcome.HasValue, "the configuration load");
        return outcome;
    }

    [Fact]
    public void Waking_installs_the_controller_as_the_service_and_it_outlives_scene_loads()
    {
        Assert.Same(_controller, RemoteConfigsServiceProvider.Service);
        Assert.Same(_bench.World.PersistentScene, _controller.SceneObject.Scene);
    }

    /// <summary>
    /// The rows pin the conversions: "1.5" reads as the integer 1, text that is no number reads as
    /// 0, and "60" is not a true flag. As a float, 2147483647 rounds to 2147483648, in the expected
    /// value as well as in the result.
    /// </summary>
    [Theory]
    [InlineData("ad_interval", "60", 60, 60f, false)]
    [InlineData("banner_impression_threshold", "2147483647", int.MaxValue, 2147483647f, false)]
    [InlineData("camera_movement_duration", "1.5", 1, 1.5f, false)]
    [InlineData("allow_ads", "true", 0, 0f, true)]
    [InlineData("progress_bar_levels", "0,15,24,39,60,96", 0, 0f, false)]
    [InlineData("restaurant_levels", "", 0, 0f, false)]
    public void Without_a_fetch_every_getter_reads_the_in_app_default_or_empty(string key, string text, int integer, float number, bool flag)
    {
        Assert.Equal(text, _controller.GetStringConfig(key));
        Assert.Equal(integer, _controller.GetIntConfig(key));
        Assert.Equal(number, _controller.GetFloatConfig(key));
        Assert.Equal(flag, _controller.GetBoolConfig(key));
    }

    [Fact]
    public void The_defaults_hold_sixty_four_keys_in_order_with_the_products_rewards_table()
    {
        var defaults = RemoteConfigDefaults.Create();
        // Count, first key and last key are fixed here, so adding, removing or moving a default
        // means changing this test as well.
        Assert.Equal(64, defaults.Count);
        Assert.Equal("default_stars_reward", defaults[0].Key);
        Assert.Equal("banner_impression_threshold", defaults[^1].Key);
        using var rewards = System.Text.Json.JsonDocument.Parse(_controller.GetStringConfig("products_rewards")!);
        // Index 5 is the sixth entry. Reading it through a JSON parser also shows that the default
        // text is well formed.
        Assert.Equal(260, rewards.RootElement.GetProperty("HardCurrencyProductsRewards")[5].GetInt32());
        Assert.Equal(86400, rewards.RootElement.GetProperty("StarterPackOfferTime").GetInt32());
    }

    [Fact]
    public void Without_network_the_load_fails_after_one_fetch_and_the_defaults_stay_readable()
    {
        _bench.Cloud.RemoteConfig.IsOffline = true;

        Assert.False(Load());

        Assert.True(_bench.LogSink.Contains("ActivateData was unsuccessful\nLastFetchStatus: Failure"));
        // Exactly one "Fetching data..." line means that the failed load did not try again.
        Assert.Single(_bench.LogSink.Messages(), m => m == "Fetching data...");
        Assert.Equal(60, _controller.GetIntConfig("ad_interval"));
    }

    [Fact]
    public void A_load_serves_the_published_values_with_the_developer_file_laid_over_them()
    {
        // One value is a JSON number and the other a quoted string; both must read as integers.
        // The file is written before the load because the bench does not watch it.
        File.WriteAllText(_bench.RemoteConfigFile, "{ \"ad_interval\": 90, \"bright_reward\": \"250\" }");

        Assert.True(Load());

        Assert.Equal(90, _controller.GetIntConfig("ad_interval"));
        Assert.Equal(250, _controller.GetIntConfig("bright_reward"));
        // Keys only the published text holds come through too, so the game has its tables.
        Assert.False(string.IsNullOrEmpty(_controller.GetStringConfig("restaurant_levels")));
        Assert.True(_bench.LogSink.Contains("Remote data loaded and ready for use. Last fetch time "));
    }

    [Fact]
    public void A_developer_file_that_does_not_parse_is_logged_and_left_out_and_the_load_still_succeeds()
    {
        // The text breaks off after a complete ad_interval entry. The file is dropped as a whole,
        // so the 90 must not come through either.
        File.WriteAllText(_bench.RemoteConfigFile, "{ \"ad_interval\": 90, ");

        Assert.True(Load());

        Assert.True(_bench.LogSink.Contains("was left out"));
        Assert.False(string.IsNullOrEmpty(_controller.GetStringConfig("restaurant_levels")));
        Assert.NotEqual(90, _controller.GetIntConfig("ad_interval"));
    }

    [Fact]
    public void Out_of_range_numbers_stop_at_the_ends_instead_of_wrapping()
    {
        // 5000000000 lies above the int maximum of 2147483647 and stops there; its negative stops
        // at the minimum. 1e300 is beyond the float range of about 3.4e38 and reads as 0, not as
        // infinity.
        File.WriteAllText(_bench.RemoteConfigFile, "{ \"ad_interval\": 5000000000, \"rv_money_reward\": -5000000000, \"rv_speed_multiplier\": 1e300 }");
        Assert.True(Load());

        Assert.Equal(int.MaxValue, _controller.GetIntConfig("ad_interval"));
        Assert.Equal(int.MinValue, _controller.GetIntConfig("rv_money_reward"));
        Assert.Equal(0f, _controller.GetFloatConfig("rv_speed_multiplier"));
    }

    [Fact]
    public void A_refresh_raises_the_update_once_when_its_fetch_succeeds_and_never_when_it_fails()
    {
        Assert.True(Load());
        File.WriteAllText(_bench.RemoteConfigFile, "{ \"ad_interval\": 45 }");

        _controller.RefreshConfigs();
        _bench.RunUntil(() => _updates > 0, "the refresh");
        // The extra frames would let a second announcement arrive before the count is checked.
        _bench.Frames(3);
        // This also shows that a load raises no update: had the one above done so, the count would
        // now be 2.
        Assert.Equal(1, _updates);
        Assert.Equal(45, _controller.GetIntConfig("ad_interval"));

        _bench.Cloud.RemoteConfig.IsOffline = true;
        _controller.RefreshConfigs();
        _bench.RunUntil(() => _bench.LogSink.Contains("Error during remote configs refreshing"), "the failed refresh");
        Assert.Equal(1, _updates);
        // A failed refresh must leave the last good values in place, so 45 still serves and not
        // the default of 60.
        Assert.Equal(45, _controller.GetIntConfig("ad_interval"));
    }

    [Fact]
    public void A_pushed_change_is_activated_and_announced_on_the_main_thread_and_a_failed_push_is_only_logged()
    {
        Assert.True(Load());
        File.WriteAllText(_bench.RemoteConfigFile, "{ \"ad_interval\": 33 }");

        _bench.Cloud.RemoteConfig.PushUpdate();
        // Still zero straight after the push, although requests run inline: the announcement waits
        // for the world's next step, which puts it on the main thread.
        Assert.Equal(0, _updates);
        _bench.Frame();
        Assert.Equal(1, _updates);
        Assert.Equal(33, _controller.GetIntConfig("ad_interval"));

        _bench.Cloud.RemoteConfig.IsOffline = true;
        _bench.Cloud.RemoteConfig.PushUpdate();
        _bench.Frames(2);
        Assert.Equal(1, _updates);
        Assert.True(_bench.LogSink.Contains("Error occurred while listening: ConfigFetchFailed"));
    }

    [Fact]
    public void Destroying_the_controller_stops_the_live_updates_and_empties_the_slot()
    {
        SceneObject.Destroy(_controller.SceneObject);
        _bench.Frame();

        // Pushed after the controller is gone, so a listener left behind would raise the count.
        _bench.Cloud.RemoteConfig.PushUpdate();
        _bench.Frames(2);

        Assert.Equal(0, _updates);
        Assert.Null(RemoteConfigsServiceProvider.Service);
    }
}

public sealed class RemoteConfigThreadingTests : IDisposable
{
    /// <summary>
    /// Off, so requests run on a worker and the hand-over between threads is really used.
    /// </summary>
    private readonly OnlineBench _bench = new(runInline: false);

    public void Dispose() => _bench.Dispose();

    [Fact]
    public void A_load_done_on_a_worker_completes_on_the_main_thread()
    {
        var controller = CloudRemoteConfigsController.Create(_bench.Cloud.RemoteConfig);
        controller.Initialize();
        // The test thread steps the world and so is its main thread. The callback must run inside
        // one of the frames stepped by RunUntil.
        int mainThread = Environment.CurrentManagedThreadId;
        int? completedOn = null;

        controller.LoadConfig(_ => completedOn = Environment.CurrentManagedThreadId);
        _bench.RunUntil(() => completedOn.HasValue, "the load");

        Assert.Equal(mainThread, completedOn);
    }

    [Fact]
    public void A_request_that_outlasts_its_time_out_is_answered_as_failed()
    {
        var dispatcher = new OnlineDispatcher(_bench.World.MainThread) { Timeout = TimeSpan.FromMilliseconds(50) };
        using var release = new ManualResetEventSlim();
        OnlineResult<int>? answer = null;

        // The work blocks until release is set, far beyond the 50 ms allowed, so the first answer
        // can only come from the time-out.
        dispatcher.Run(() => { release.Wait(); return 1; }, r => answer = r);
        _bench.RunUntil(() => answer.HasValue, "the time-out");
        // Released after the time-out has been answered, so the late result 1 now turns up. The
        // pause and the two frames give it the chance to overwrite the answer, which must still be
        // the failure.
        release.Set();
        Thread.Sleep(50);
        _bench.Frames(2);

        Assert.False(answer!.Value.Succeeded);
        Assert.Contains("timed out", answer.Value.Error);
    }
}
