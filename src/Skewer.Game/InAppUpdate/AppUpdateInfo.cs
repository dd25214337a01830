/*
 * Holds one answer from the update service; left at its defaults, it reports no update and allows
 * neither update type.
 */
namespace Skewer.Game.InAppUpdate;

/// <summary>What the store says about an update.</summary>
public sealed class AppUpdateInfo
{
    public UpdateAvailability Availability { get; init; } = UpdateAvailability.UpdateNotAvailable;
    public AppUpdateStatus Status { get; init; } = AppUpdateStatus.Undetermined;
    public bool IsImmediateAllowed { get; init; }
    public bool IsFlexibleAllowed { get; init; }

    /// <summary>
    /// Any value other than Immediate gets the flexible answer.
    /// </summary>
    public bool IsUpdateTypeAllowed(AppUpdateType type) => type == AppUpdateType.Immediate ? IsImmediateAllowed : IsFlexibleAllowed;
}
