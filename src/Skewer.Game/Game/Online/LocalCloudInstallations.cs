using System.Security.Cryptography;

namespace Skewer.Game.Online;

/// <summary>
/// The installations service on this machine: the installation id kept with the
/// device ids, and an auth token made for this run (and anew when a refresh is forced).
/// </summary>
public sealed class LocalCloudInstallations : ICloudInstallations
{
    private readonly OnlineDispatcher _dispatcher;
    private readonly LocalDeviceIds _deviceIds;
    private readonly object _gate = new();
    private string? _token;

    public LocalCloudInstallations(OnlineDispatcher dispatcher, LocalDeviceIds deviceIds)
    {
        _dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        _deviceIds = deviceIds ?? throw new ArgumentNullException(nameof(deviceIds));
    }

    public void GetId(Action<OnlineResult<string>> onComplete) => _dispatcher.Run(() => _deviceIds.InstallationId, onComplete);

    public void GetToken(bool forceRefresh, Action<OnlineResult<string>> onComplete) => _dispatcher.Run(() => Token(forceRefresh), onComplete);

    private string Token(bool forceRefresh)
    {
        lock (_gate)
        {
            if (_token == null || forceRefresh) _token = Convert.ToHexString(RandomNumberGenerator.GetBytes(24)).ToLowerInvariant();
            return _token;
        }
    }
}
