namespace Skewer.Game.Configurations;

/// <summary>Key-value configuration: the cloud service when the loading scene installed it, else the local text.</summary>
public interface IRemoteConfigService
{
    /// <summary>The values changed while the game runs.</summary>
    event Action? RemoteConfigsUpdated;

    /// <summary>Loads the values; the callback gets true when they are ready for use.</summary>
    void LoadConfig(Action<bool> onComplete);

    string? GetStringConfig(string key);
    int GetIntConfig(string key);
    bool GetBoolConfig(string key);
    float GetFloatConfig(string key);

    /// <summary>Fetches again in the background; a change comes through <see cref="RemoteConfigsUpdated"/>.</summary>
    void RefreshConfigs();
}
