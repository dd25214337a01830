using Skewer.Engine;
using Skewer.Game.Online;

namespace Skewer.Game.Loading;

/// <summary>Starts the audience-network ad service and the social-network service; the start-up waits for neither.</summary>
public sealed class SocialSdkInitializer : Component
{
    private ISocialNetworkService? _socialNetwork;
    private IAudienceNetworkService? _audienceNetwork;
    private Action? _initCallback;

    /// <summary>Scene data: the two services (either may be missing on a device without them).</summary>
    public SocialSdkInitializer Setup(ISocialNetworkService? socialNetwork, IAudienceNetworkService? audienceNetwork)
    {
        _socialNetwork = socialNetwork;
        _audienceNetwork = audienceNetwork;
        return this;
    }

    public void Initialize()
    {
        _audienceNetwork?.Initialize();
        var social = _socialNetwork;
        if (social == null) return;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Initialize(_initCallback ??= InitCallback);
    }

    private void InitCallback()
    {
        var social = _socialNetwork;
        if (social is { IsInitialized: true }) social.ActivateApp();
        else Log.Error("[Social] Failed to initialize the social-network service.");
    }
}
