namespace Skewer.Game.InAppUpdate;

/// <summary>
/// The update service of a machine without a store: no update is available
/// unless <see cref="Offered"/> says otherwise (a developer trying the flows).
/// A flexible update then walks through <see cref="FlexibleStatuses"/>, one per
/// status request; an immediate one ends as cancelled, as the store's flow would
/// when it hands back to the game.
/// </summary>
public sealed class LocalAppUpdateClient : IAppUpdateClient
{
    /// <summary>The update on offer; null for none.</summary>
    public AppUpdateInfo? Offered { get; init; }

    public AppUpdateStatus[] FlexibleStatuses { get; init; } = { AppUpdateStatus.Pending, AppUpdateStatus.Downloading, AppUpdateStatus.Downloaded };

    private int _statusIndex = -1;

    public AppUpdateRequest<AppUpdateInfo> GetAppUpdateInfo()
    {
        var offered = Offered;
        if (offered == null) return AppUpdateRequest<AppUpdateInfo>.Done(new AppUpdateInfo());
        if (_statusIndex < 0) return AppUpdateRequest<AppUpdateInfo>.Done(offered);
        var statuses = FlexibleStatuses;
        var status = statuses.Length == 0 ? AppUpdateStatus.Undetermined : statuses[Math.Min(_statusIndex, statuses.Length - 1)];
        _statusIndex++;
        return AppUpdateRequest<AppUpdateInfo>.Done(new AppUpdateInfo
        {
            Availability = UpdateAvailability.DeveloperTriggeredUpdateInProgress,
            Status = status,
            IsImmediateAllowed = offered.IsImmediateAllowed,
            IsFlexibleAllowed = offered.IsFlexibleAllowed,
        });
    }

    public AppUpdateRequest<bool> StartUpdate(AppUpdateInfo info, AppUpdateType type)
    {
        if (Offered == null || !info.IsUpdateTypeAllowed(type)) return AppUpdateRequest<bool>.Failure(AppUpdateErrorCode.ErrorUpdateNotAllowed);
        if (type == AppUpdateType.Immediate) return AppUpdateRequest<bool>.Failure(AppUpdateErrorCode.ErrorUserCanceled);
        _statusIndex = 0;
        return AppUpdateRequest<bool>.Done(true);
    }

    public AppUpdateRequest<bool> CompleteUpdate()
        => _statusIndex < 0 ? AppUpdateRequest<bool>.Failure(AppUpdateErrorCode.ErrorDownloadNotPresent) : AppUpdateRequest<bool>.Done(true);
}
