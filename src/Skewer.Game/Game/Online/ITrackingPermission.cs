namespace Skewer.Game.Online;

/// <summary>The system's tracking-permission request, on the platforms that have one.</summary>
public interface ITrackingPermission
{
    /// <summary>Asks the player; exactly one of the listener's handlers follows, on the main thread.</summary>
    void Request(ITrackingPermissionListener listener);
}
