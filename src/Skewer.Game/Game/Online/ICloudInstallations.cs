namespace Skewer.Game.Online;

/// <summary>What the game asks of the cloud back end's installations service.</summary>
public interface ICloudInstallations
{
    /// <summary>The installation id of this device; the answer comes on the main thread.</summary>
    void GetId(Action<OnlineResult<string>> onComplete);

    /// <summary>The installation's auth token, a new one when <paramref name="forceRefresh"/>; the answer comes on the main thread.</summary>
    void GetToken(bool forceRefresh, Action<OnlineResult<string>> onComplete);
}
