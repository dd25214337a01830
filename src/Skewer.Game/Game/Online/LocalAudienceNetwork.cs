using Skewer.Engine;

namespace Skewer.Game.Online;

/// <summary>The audience-network ad service on this machine: switching it on is a log line.</summary>
public sealed class LocalAudienceNetwork : IAudienceNetworkService
{
    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Log.Info("[AudienceNetwork] Initialized");
    }
}
