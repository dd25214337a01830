namespace Skewer.Game.Configurations;

/// <summary>The configuration service in use; empty until the cloud controller or a game scene installs one.</summary>
public static class RemoteConfigsServiceProvider
{
    public static IRemoteConfigService? Service;
}
