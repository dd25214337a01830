/*
 * Runs AttributionInitializer as a routine against a scripted backend and checks what it waits for
 * before installing its provider, and which configuration it starts the service with. Two further
 * tests hand events straight to the attribution and cloud analytics providers, and the last
 * compares device ids loaded twice from one folder. The bench steps the frames and collects the
 * log, while the nested backend records the calls the tests inspect.
 */
using Skewer.Engine;
using Skewer.Game.Analytics;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Online;

namespace Skewer.Game.Tests.Online;

public sealed class AttributionAndAnalyticsTests : IDisposable
{
    private readonly OnlineBench _bench = new();
    private readonly ScriptedAttribution _backend = new();

    public void Dispose()
    {
        // The region override is static and would carry over into later tests if it were not
        // cleared.
        DeviceRegion.Override(null);
        _bench.Dispose();
    }

    /// <summary>
    /// Starts the routine and returns without stepping a frame. The region and token tests read
    /// StartedWith straight afterwards, so they also require that the service is started within
    /// StartRoutine, before the first wait.
    /// </summary>
    private AttributionInitializer StartInitializer()
    {
        var initializer = new SceneObject("Attribution").AddComponent<AttributionInitializer>().Setup(_backend);
        initializer.StartRoutine(initializer.Initialize());
        return initializer;
    }

    [Fact]
    public void An_empty_device_id_is_logged_and_the_provider_is_still_installed_once_the_other_answers_are_in()
    {
        // An empty id is an answer, unlike silence: the initializer logs it, leaves AdId null and
        // goes on with the other two answers.
        _backend.Adid = "";
        var initializer = StartInitializer();
        _bench.Frames(3);

        Assert.True(initializer.IsProviderInstalled);
        Assert.Null(initializer.AdId);
        Assert.Equal("ad-vert-id", initializer.UserId);
        Assert.Equal("Organic", initializer.Attribution!.Network);
        Assert.True(_bench.LogSink.Contains("The device id is empty."));
        Assert.IsType<SdkAttributionProvider>(AttributionService.AttributionProvider);
    }

    [Fact]
    public void A_service_that_is_not_enabled_is_asked_again_and_the_provider_waits_for_it()
    {
        // One queued refusal. The queue is then empty and the backend says yes, so the second
        // question lets the provider in. Five frames are too few for that question to be asked.
        _backend.EnabledAnswers.Enqueue(false);
        var initializer = StartInitializer();
        _bench.Frames(5);
        Assert.False(initializer.IsProviderInstalled);
        Assert.True(_bench.LogSink.Contains("not enabled"));

        _bench.RunUntil(() => initializer.IsProviderInstalled, "the second question");
        Assert.Equal(2, _backend.EnabledQuestions);
    }

    [Fact]
    public void A_service_that_never_answers_does_not_hold_the_start_up_for_ever()
    {
        // Silences the id and attribution calls, while IsEnabled still answers, so the routine
        // gets past the enabled check and hangs on the rest.
        _backend.AnswerIds = false;
        var initializer = new SceneObject("Attribution").AddComponent<AttributionInitializer>().Setup(_backend);
        // Has to be set before the routine starts, which is why this test does not use
        // StartInitializer.
        initializer.TimeLimitSeconds = 0.1f;
        initializer.StartRoutine(initializer.Initialize());

        _bench.RunUntil(() => initializer.IsProviderInstalled, "the time limit");
        Assert.True(_bench.LogSink.Contains("did not answer in time"));
    }

    [Theory]
    [InlineData("IN", "https://app.attribution.in")]
    [InlineData("CN", "https://app.attribution.cn")]
    [InlineData("DE", null)]
    public void The_region_decides_which_endpoint_comes_before_the_default(string region, string? first)
    {
        DeviceRegion.Override(region);
        StartInitializer();

        var config = _backend.StartedWith!;
        // A null first endpoint stands for a region without one of its own, such as DE: the
        // endpoint list stays null, and not even the default is named.
        if (first == null)
        {
            Assert.Null(config.Endpoints);
            Assert.False(config.DataResidency);
            return;
        }
        Assert.Equal(new[] { first, OnlineSettings.AttributionDefaultEndpoint }, config.Endpoints);
        Assert.True(config.UseSubdomains && config.DataResidency);
    }

    [Fact]
    public void The_app_token_comes_from_the_settings_and_never_shows_in_clear()
    {
        StartInitializer();

        var config = _backend.StartedWith!;
        Assert.Equal(OnlineSettings.AttributionAppToken, config.AppToken);
        // The configuration may end up in a log through ToString, so the token must not be part of
        // that text.
        Assert.DoesNotContain(config.AppToken, config.ToString());
        Assert.Equal("production", config.Environment);
        Assert.True(config.SendInBackground && config.OpenDeferredDeeplinks);
    }

    [Fact]
    public void Attribution_events_without_parameters_are_the_same_event_and_parameters_keep_their_order()
    {
        var provider = new SdkAttributionProvider(_backend);

        provider.Track("abc123");
        // A null map must give the same event as no map: same token and an empty parameter list,
        // not a null one.
        provider.Track("abc123", null!);
        provider.Track("def456", new Dictionary<string, string> { ["z"] = "1", ["a"] = "2" });

        Assert.Empty(_backend.Tracked[0].PartnerParameters);
        Assert.Equal(_backend.Tracked[0].Token, _backend.Tracked[1].Token);
        Assert.Empty(_backend.Tracked[1].PartnerParameters);
        // Added as z then a, so a provider that sorted its keys would fail here.
        Assert.Equal(new[] { "z", "a" }, _backend.Tracked[2].PartnerParameters.Select(p => p.Key));
    }

    [Fact]
    public void Cloud_analytics_events_go_out_with_their_text_parameters_and_an_empty_map_means_none()
    {
        var provider = new CloudAnalyticsProvider(_bench.Cloud.Analytics);

        provider.Track("level_up", new Dictionary<string, string>());
        provider.Track("purchase", new Dictionary<string, string> { ["item"] = "kebab", ["price"] = "12" });

        Assert.Contains("[CloudAnalytics] level_up", _bench.LogSink.Messages());
        Assert.Contains("[CloudAnalytics] purchase item=kebab price=12", _bench.LogSink.Messages());
    }

    [Fact]
    public void The_local_services_answer_with_device_ids_that_last_across_runs()
    {
        // Loading again from the same folder plays the part of a second run: the installation id
        // must come from what the first load stored.
        var again = LocalDeviceIds.LoadOrCreate(_bench.Cloud.Folder);
        Assert.Equal(_bench.Cloud.DeviceIds.InstallationId, again.InstallationId);
        Assert.NotEqual(again.InstallationId, again.AdvertisingId);

        // Stays null until the callback has run, and the answer is looked for after one frame.
        // Below, the first Value unwraps the nullable and the second reads the result.
        OnlineResult<string>? installation = null;
        _bench.Cloud.Analytics.GetInstallationId(r => installation = r);
        _bench.Frame();
        Assert.Equal(again.InstallationId, installation!.Value.Value);
    }

    /// <summary>
    /// Answers from the fields a test sets and keeps what it was given. GetAdid calls back on a
    /// worker thread but waits for it, so the callback has finished when the call returns; an
    /// exception in it would surface from Wait.
    /// </summary>
    private sealed class ScriptedAttribution : IAttributionBackend
    {
        public string? Adid = "dev-ice-id";
        public bool AnswerIds = true;
        public Queue<bool> EnabledAnswers { get; } = new();
        public int EnabledQuestions;
        public AttributionConfig? StartedWith;
        public List<AttributionEvent> Tracked { get; } = new();

        public void Start(AttributionConfig config) => StartedWith = config;

        public void IsEnabled(Action<bool> answer)
        {
            EnabledQuestions++;
            // An empty queue means enabled. The count is tested first because Dequeue throws on an
            // empty queue.
            answer(EnabledAnswers.Count == 0 || EnabledAnswers.Dequeue());
        }

        // Answered on a worker thread, as the real service may.
        public void GetAdid(Action<string?> answer) { if (AnswerIds) System.Threading.Tasks.Task.Run(() => answer(Adid)).Wait(); }
        public void GetAttribution(Action<AttributionRecord?> answer) { if (AnswerIds) answer(new AttributionRecord { Network = "Organic" }); }
        public void GetAdvertisingId(Action<string?> answer) { if (AnswerIds) answer("ad-vert-id"); }
        public void TrackEvent(AttributionEvent attributionEvent) => Tracked.Add(attributionEvent);
    }
}
