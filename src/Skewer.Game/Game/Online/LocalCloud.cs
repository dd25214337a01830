using Skewer.Engine;
using Skewer.Game.Analytics;
using Skewer.Game.Cloud;
using Skewer.Game.LiveOps;
using Skewer.Game.RemoteConfig;

namespace Skewer.Game.Online;

/// <summary>
/// The local stand-ins for every online service, over one cloud folder and one
/// main-thread queue. The start-up takes its services from here: nothing in it
/// needs a network.
/// </summary>
public sealed class LocalCloud : IDisposable
{
    /// <param name="mainThread">Where every answer is handed over (the world's main-thread queue).</param>
    /// <param name="root">The cloud folder; the one in the persistent-data folder when null.</param>
    /// <param name="remoteConfigFile">The developer's remote-value file; the one in the persistent-data folder when null.</param>
    /// <param name="runInline">Tests: do the work at once instead of on workers (answers still wait for the next frame).</param>
    /// <param name="watchFiles">Follow hand edits of the files while the game runs.</param>
    public LocalCloud(MainThreadQueue mainThread, string? root = null, string? remoteConfigFile = null, bool runInline = false, bool watchFiles = true)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        Folder = root == null ? new LocalCloudFolder() : new LocalCloudFolder(root);
        Dispatcher = new OnlineDispatcher(mainThread, runInline);
        DeviceIds = LocalDeviceIds.LoadOrCreate(Folder);
        Auth = new LocalCloudAuth(Folder, Dispatcher);
        Database = new LocalRealtimeDatabase(Folder, Dispatcher);
        Documents = new LocalDocumentDatabase(Folder, Dispatcher, watchFiles);
        Analytics = new LocalCloudAnalytics(Dispatcher, () => DeviceIds.InstallationId);
        Installations = new LocalCloudInstallations(Dispatcher, DeviceIds);
        Attribution = new LocalAttributionBackend(Dispatcher, DeviceIds);
        RemoteConfig = new LocalRemoteConfigBackend(new OnlineDispatcher(mainThread, runInline),
            remoteConfigFile ?? Path.Combine(DataPaths.PersistentDataPath, OnlineSettings.RemoteConfigFileName), watchFile: watchFiles);
        SocialNetwork = new LocalSocialNetwork(Dispatcher);
        AudienceNetwork = new LocalAudienceNetwork();
        ProductAnalytics = new LocalProductAnalytics();
    }

    public LocalCloudFolder Folder { get; }
    public OnlineDispatcher Dispatcher { get; }
    public LocalDeviceIds DeviceIds { get; }
    public LocalCloudAuth Auth { get; }
    public LocalRealtimeDatabase Database { get; }
    public LocalDocumentDatabase Documents { get; }
    public LocalCloudAnalytics Analytics { get; }
    public LocalCloudInstallations Installations { get; }
    public LocalAttributionBackend Attribution { get; }
    public LocalRemoteConfigBackend RemoteConfig { get; }
    public LocalSocialNetwork SocialNetwork { get; }
    public LocalAudienceNetwork AudienceNetwork { get; }
    public LocalProductAnalytics ProductAnalytics { get; }

    public void Dispose()
    {
        Documents.Dispose();
        RemoteConfig.Dispose();
    }
}
