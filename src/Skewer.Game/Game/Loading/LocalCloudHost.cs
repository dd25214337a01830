using Skewer.Engine;
using Skewer.Game.Online;

namespace Skewer.Game.Loading;

/// <summary>Keeps the local cloud of the run alive across scene loads and closes its file watchers at the end.</summary>
public sealed class LocalCloudHost : Component
{
    public LocalCloud? Cloud { get; private set; }

    public static LocalCloudHost Create(LocalCloud cloud)
    {
        var host = new SceneObject("LocalCloud").AddComponent<LocalCloudHost>();
        host.Cloud = cloud ?? throw new ArgumentNullException(nameof(cloud));
        World.Current!.DontDestroyOnLoad(host.SceneObject);
        return host;
    }

    protected override void OnDestroy()
    {
        Cloud?.Dispose();
        Cloud = null;
    }
}
