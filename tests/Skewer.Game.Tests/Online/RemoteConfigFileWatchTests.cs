/*
 * Uses a backend of its own with the file watcher on, since the bench's backend does not watch.
 * The constructor finishes a first load, so each test starts from the published values with no
 * developer file present. An edit then goes from the watcher through the backend to the
 * controller, which raises RemoteConfigsUpdated while the world is stepped. The watcher works in
 * real time, so RunUntil waits for something to happen and Settle shows that nothing more does.
 */
using Skewer.Engine;
using Skewer.Game.Online;
using Skewer.Game.RemoteConfig;

namespace Skewer.Game.Tests.Online;

/// <summary>Hand edits of the developer's remote-value file while the game runs, through the real file watcher.</summary>
public sealed class RemoteConfigFileWatchTests : IDisposable
{
    private readonly OnlineBench _bench = new();
    private readonly LocalRemoteConfigBackend _backend;
    private readonly CloudRemoteConfigsController _controller;
    private int _updates;

    public RemoteConfigFileWatchTests()
    {
        _backend = new LocalRemoteConfigBackend(new OnlineDispatcher(_bench.World.MainThread, runInline: true), _bench.RemoteConfigFile, watchFile: true);
        _controller = CloudRemoteConfigsController.Create(_backend);
        _controller.RemoteConfigsUpdated += () => _updates++;
        _controller.Initialize();
        bool? loaded = null;
        _controller.LoadConfig(ok => loaded = ok);
        _bench.RunUntil(() => loaded.HasValue, "the first load");
        Assert.True(loaded);
    }

    public void Dispose()
    {
        // One test destroys the controller itself, hence the check. The frame after it lets the
        // controller stop following the file before the bench shuts the world and deletes the
        // folder.
        if (!_controller.IsDestroyed) SceneObject.Destroy(_controller.SceneObject);
        _bench.Frame();
        _bench.Dispose();
    }

    /// <summary>Steps frames for a stretch of real time, long enough for the watcher's settle delay.</summary>
    private void Settle(int milliseconds = 700)
    {
        // Measured by the clock because the watcher is. Each 0.02 s frame is followed by a sleep
        // of about 5 ms, so world time does not match it.
        var until = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < until)
        {
            _bench.Frame();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_burst_of_edits_is_announced_once_on_the_main_thread_with_the_last_values()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int? announcedOn = null;
        _controller.RemoteConfigsUpdated += () => announcedOn = Environment.CurrentManagedThreadId;

        // Three writes in quick succession must merge into one announcement. Both earlier values
        // of ad_interval, 11 and 22, have to be gone by then.
        File.WriteAllText(_bench.RemoteConfigFile, "{ \"ad_interval\": 11 }");
        File.WriteAllText(_bench.RemoteConfigFile, "{ \"ad_interval\": 22 }");
        File.WriteAllText(_bench.RemoteConfigFile, "{ \"ad_interval\": 77, \"bright_reward\": 300 }");
        _bench.RunUntil(() => _updates > 0, "the pushed change");
        // The first announcement has already arrived; this wait leaves time for a second one,
        // which would make the count 2.
        Settle();

        Assert.Equal(1, _updates);
        Assert.Equal(mainThread, announcedOn);
        Assert.Equal(77, _controller.GetIntConfig("ad_interval"));
        Assert.Equal(300, _controller.GetIntConfig("bright_reward"));
    }

    // The second one is JSON whose reader throws neither a JSON nor a format error.
    [Theory]
    [InlineData("{ \"ad_interval\": 9, \"restaurant_levels\": ")]
    [InlineData("{ \"ad_interval\": 9, \"restaurant_levels\": \"\\uD800\" }")]
    public void A_half_written_or_unreadable_file_is_logged_and_left_out_and_the_published_values_keep_serving(string text)
    {
        // Taken before the edit, so the check below compares with what was really being served.
        string published = _controller.GetStringConfig("restaurant_levels")!;
        Assert.False(string.IsNullOrEmpty(published));

        // In the second text the escape is one half of a surrogate pair: the syntax is valid, but
        // no proper string can be made from it.
        File.WriteAllText(_bench.RemoteConfigFile, text);
        _bench.RunUntil(() => _bench.LogSink.Contains("was left out"), "the rejected edit");
        Settle(300);

        Assert.Equal(published, _controller.GetStringConfig("restaurant_levels"));
        // The 9 stands before the broken part in both texts, so its absence shows that no piece of
        // a rejected file is used.
        Assert.NotEqual(9, _controller.GetIntConfig("ad_interval"));
        Assert.Equal(0, _bench.World.ExceptionCount);
    }

    [Fact]
    public void Once_the_controller_is_gone_edits_of_the_file_are_no_longer_followed()
    {
        SceneObject.Destroy(_controller.SceneObject);
        _bench.Frame();

        File.WriteAllText(_bench.RemoteConfigFile, "{ \"ad_interval\": 55 }");
        Settle();

        Assert.Equal(0, _updates);
        // Asks the backend directly, which shows that the edit was not even read, rather than
        // merely not announced.
        Assert.NotEqual(55, _backend.GetValue("ad_interval").LongValue);
    }
}
