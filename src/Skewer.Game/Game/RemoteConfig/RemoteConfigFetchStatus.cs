namespace Skewer.Game.RemoteConfig;

/// <summary>How the last fetch of the remote values ended.</summary>
public enum RemoteConfigFetchStatus
{
    Success,
    Failure,
    Pending,
}
