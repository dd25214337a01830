namespace Skewer.Game.InAppUpdate;

/// <summary>What the game asks of the store's in-app update service.</summary>
public interface IAppUpdateClient
{
    AppUpdateRequest<AppUpdateInfo> GetAppUpdateInfo();

    /// <summary>Immediate: ends only when the store's flow hands back to the game. Flexible: ends once the download has started.</summary>
    AppUpdateRequest<bool> StartUpdate(AppUpdateInfo info, AppUpdateType type);

    /// <summary>Installs a downloaded flexible update.</summary>
    AppUpdateRequest<bool> CompleteUpdate();
}
