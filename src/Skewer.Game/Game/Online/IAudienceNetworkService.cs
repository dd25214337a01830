namespace Skewer.Game.Online;

/// <summary>The audience-network ad service: the start-up only switches it on and waits for nothing.</summary>
public interface IAudienceNetworkService
{
    void Initialize();
}
