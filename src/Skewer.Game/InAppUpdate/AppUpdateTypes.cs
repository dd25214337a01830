namespace Skewer.Game.InAppUpdate;

/// <summary>Whether the store has a newer version; only <see cref="UpdateAvailable"/> counts.</summary>
public enum UpdateAvailability
{
    Undetermined,
    UpdateNotAvailable,
    UpdateAvailable,
    DeveloperTriggeredUpdateInProgress,
}

/// <summary>Where an update is; the numbers are the store's.</summary>
public enum AppUpdateStatus
{
    Undetermined = 0,
    Pending = 1,
    Downloading = 2,
    Downloaded = 3,
    Installing = 4,
    Installed = 5,
    Failed = 6,
    Canceled = 7,
}

public enum AppUpdateType
{
    Immediate,
    Flexible,
}

/// <summary>Error codes of the store's update service; their names go into the log.</summary>
public enum AppUpdateErrorCode
{
    NoError,
    ErrorUnknown,
    ErrorApiNotAvailable,
    ErrorInvalidRequest,
    ErrorUpdateUnavailable,
    ErrorUpdateNotAllowed,
    ErrorDownloadNotPresent,
    ErrorUserCanceled,
    ErrorUpdateFailed,
}
