namespace Skewer.Game.RemoteConfig;

/// <summary>The error code carried by a real-time update notice; <see cref="None"/> when all is well.</summary>
public enum RemoteConfigUpdateError
{
    None,
    StreamError,
    ConfigFetchFailed,
    ConfigUpdateUnavailable,
}
