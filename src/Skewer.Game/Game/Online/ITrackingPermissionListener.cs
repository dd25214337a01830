namespace Skewer.Game.Online;

/// <summary>The four answers of the system's tracking-permission request.</summary>
public interface ITrackingPermissionListener
{
    void OnTrackingAuthorized();
    void OnTrackingDenied();
    void OnTrackingRestricted();
    void OnTrackingNotDetermined();
}
