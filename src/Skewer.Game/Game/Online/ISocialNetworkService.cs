namespace Skewer.Game.Online;

/// <summary>What the start-up asks of the social-network service. Its answers come on the main thread.</summary>
public interface ISocialNetworkService
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onInitialized"/> runs once it has answered, whatever the outcome.</summary>
    void Initialize(Action onInitialized);

    /// <summary>Tells the service that the application was opened.</summary>
    void ActivateApp();
}
