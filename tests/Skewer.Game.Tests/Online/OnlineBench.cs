/*
 * Swaps the game's global services for in-memory ones and a temporary folder. Field initializers
 * capture the former values before the constructor body overwrites them, and Dispose writes them
 * back once the cloud and the world are shut down. Time moves through Frame, called directly or by
 * Frames and RunUntil. The slots are static, so two benches alive at once would overwrite each
 * other's services.
 */
using Skewer.Engine;
using Skewer.Game.Analytics;
using Skewer.Game.Configurations;
using Skewer.Game.Online;
using Skewer.Game.Tests.Configurations;

namespace Skewer.Game.Tests.Online;

/// <summary>
/// A world to step, a fresh cloud folder, in-memory preferences and recorded
/// analytics; every static slot it touches is put back afterwards.
/// </summary>
internal sealed class OnlineBench : IDisposable
{
    private readonly PreferenceStore _previousPrefs = Preferences.Store;
    private readonly IAnalyticsProvider _previousAnalytics = AnalyticsService.AnalyticsProvider;
    /// <summary>
    /// The constructor replaces neither this provider nor the configuration service, but both are
    /// saved so that a test's own replacement is undone.
    /// </summary>
    private readonly IAttributionProvider _previousAttribution = AttributionService.AttributionProvider;
    private readonly IRemoteConfigService? _previousService = RemoteConfigsServiceProvider.Service;

    public OnlineBench(bool runInline = true)
    {
        Folder = Path.Combine(Path.GetTempPath(), "skewer-online-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Log.AddSink(LogSink);
        Preferences.Store = new PreferenceStore();
        GameDataLoader.ResetToDefaults();
        AnalyticsService.AnalyticsProvider = Analytics;
        World = new World { RethrowExceptions = true };
        // With watching off, an edit of the remote value file takes effect at the next fetch or
        // push, not by itself.
        Cloud = new LocalCloud(World.MainThread, Path.Combine(Folder, "cloud"), Path.Combine(Folder, "remote_configs.json"), runInline, watchFiles: false);
    }

    public string Folder { get; }
    public World World { get; }
    public LocalCloud Cloud { get; }
    public MemoryLogSink LogSink { get; } = new();
    public RecordingAnalyticsProvider Analytics { get; } = new();

    public string RemoteConfigFile => Path.Combine(Folder, "remote_configs.json");

    /// <summary>
    /// A fixed step makes timing repeatable: 50 frames are one second of world time.
    /// </summary>
    public void Frame() => World.Step(0.02f);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Steps until the condition holds; fails the test after a few real seconds.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        // The deadline is in real time because work may be running on another thread, and the
        // sleep below gives that thread room. A condition that already holds returns without
        // stepping a frame.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException(what + " did not happen.");
            Frame();
            Thread.Sleep(1);
        }
    }

    public int EventCount(string name)
    {
        int n = 0;
        foreach (var e in Analytics.Events) if (e.Name == name) n++;
        return n;
    }

    public void Dispose()
    {
        Cloud.Dispose();
        World.Shutdown();
        Log.RemoveSink(LogSink);
        Preferences.Store = _previousPrefs;
        GameDataLoader.ResetToDefaults();
        AnalyticsService.AnalyticsProvider = _previousAnalytics;
        AttributionService.AttributionProvider = _previousAttribution;
        RemoteConfigsServiceProvider.Service = _previousService;
        // A file that is still in use leaves the folder behind in the temporary directory instead
        // of failing a test that has passed.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
