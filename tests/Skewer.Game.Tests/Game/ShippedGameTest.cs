using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Analytics;
using Skewer.Game.Configurations;
using Skewer.Game.Data;

namespace Skewer.Game.Tests.Game;

/// <summary>
/// Base of the tests that run the shipped game in a world of their own, saving into a
/// fresh folder: the game's static state is cleared before, and put back after, with the
/// folder removed and the log lines kept for the test to read.
/// </summary>
public abstract class ShippedGameTest : IDisposable
{
    private readonly PreferenceStore _previousPreferences = Preferences.Store;

    protected ShippedGameTest(string folderPrefix)
    {
        EnabledEntitiesGuard.AssertNoneLeft();
        DataDirectory = Directory.CreateTempSubdirectory("skewer-" + folderPrefix + "-").FullName;
        StorageProvider.Storage = null;
        Log.AddSink(LogSink);
    }

    protected string DataDirectory { get; }

    protected MemoryLogSink LogSink { get; } = new();

    /// <summary>The world a test runs; closed when the test ends.</summary>
    protected World? GameWorld { get; set; }

    protected virtual void CloseWorld()
    {
        GameWorld?.Shutdown();
        GameWorld?.Dispose();
        GameWorld = null;
    }

    /// <summary>Puts back what a test changed beyond the shared state, after that is reset.</summary>
    protected virtual void PutBack() { }

    /// <summary>Empties the static slots a start of the game fills, so the next start begins as the application's first.</summary>
    protected static void ResetSharedState()
    {
        StorageProvider.Storage = null;
        // A start from the loading scene puts the cloud back ends in the service slots.
        AnalyticsService.AnalyticsProvider = new DebugAnalyticsProvider();
        AttributionService.AttributionProvider = new DebugAttributionProvider();
        RemoteConfigsServiceProvider.Service = null;
        AdsService.ResetStaticState();
        GameDataLoader.ResetToDefaults();
        DataPaths.Override(null);
    }

    public void Dispose()
    {
        CloseWorld();
        Log.RemoveSink(LogSink);
        Preferences.Store = _previousPreferences;
        ResetSharedState();
        PutBack();
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
