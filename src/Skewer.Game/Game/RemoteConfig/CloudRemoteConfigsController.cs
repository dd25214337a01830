using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Configurations;

namespace Skewer.Game.RemoteConfig;

/// <summary>
/// The configuration service of the game when the start-up has brought the
/// remote-configuration back end up. Lives from the loading scene to the end of
/// the run; on waking it installs itself in <see cref="RemoteConfigsServiceProvider"/>.
/// Every answer reaches the game on the main thread.
/// </summary>
public sealed class CloudRemoteConfigsController : Component, IRemoteConfigService
{
    private IRemoteConfigBackend? _backend;
    private bool _listening;
    private MainThreadQueue? _mainThread;

    public event Action? RemoteConfigsUpdated;

    /// <summary>True once <see cref="Initialize"/> has subscribed the live updates and registered the defaults.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The service behind the controller; the local one of the data folder unless set up otherwise.</summary>
    public IRemoteConfigBackend Backend => _backend ??= LocalRemoteConfigBackend.CreateDefault(World.MainThread);

    /// <summary>A controller on its own object that survives scene loads.</summary>
    public static CloudRemoteConfigsController Create(IRemoteConfigBackend? backend = null)
    {
        var controller = new SceneObject("CloudRemoteConfigsController").AddComponent<CloudRemoteConfigsController>();
        if (backend != null) controller.Setup(backend);
        return controller;
    }

    /// <summary>Scene data: the service to use; set before <see cref="Initialize"/>.</summary>
    public CloudRemoteConfigsController Setup(IRemoteConfigBackend backend)
    {
        _backend = backend ?? throw new ArgumentNullException(nameof(backend));
        return this;
    }

    protected override void Awake()
    {
        RemoteConfigsServiceProvider.Service = this;
        _mainThread = World.MainThread;
        World.DontDestroyOnLoad(SceneObject);
    }

    /// <summary>The last step of the cloud start-up: live updates on, then the in-app defaults (not awaited).</summary>
    public void Initialize()
    {
        if (!_listening)
        {
            Backend.ConfigUpdated += OnConfigurationListener;
            _listening = true;
        }
        SetDefaults();
        IsInitialized = true;
    }

    public void SetDefaults() => Backend.SetDefaults(RemoteConfigDefaults.Create(), static () => { });

    public void LoadConfig(Action<bool> onComplete) => FetchData(onComplete ?? throw new ArgumentNullException(nameof(onComplete)));

    public string? GetStringConfig(string key) => Backend.GetValue(key).StringValue;

    /// <summary>Out-of-range values stop at the ends of the 32-bit range instead of wrapping round to nonsense.</summary>
    public int GetIntConfig(string key) => (int)Math.Clamp(Backend.GetValue(key).LongValue, int.MinValue, int.MaxValue);

    public bool GetBoolConfig(string key) => Backend.GetValue(key).BooleanValue;

    /// <summary>A value beyond the float range reads 0, as an unreadable one does.</summary>
    public float GetFloatConfig(string key)
    {
        float value = (float)Backend.GetValue(key).DoubleValue;
        return float.IsFinite(value) ? value : 0f;
    }

    public void RefreshConfigs()
    {
        Log.Info("Fetching data...");
        Backend.Fetch(TimeSpan.Zero, _ => ActivateData(OnConfigsRefreshed));
    }

    private void FetchData(Action<bool> onComplete)
    {
        var backend = Backend;
        // Minimum interval 0: every fetch asks the server.
        backend.SetConfigSettings(backend.DefaultFetchTimeout, TimeSpan.Zero, () =>
        {
            Log.Info("Fetching data...");
            backend.Fetch(TimeSpan.Zero, _ => ActivateData(onComplete));
        });
    }

    private void ActivateData(Action<bool> onComplete)
    {
        var backend = Backend;
        var status = backend.LastFetchStatus;
        if (status == RemoteConfigFetchStatus.Success)
        {
            backend.FetchAndActivate(_ =>
            {
                Log.Info("Remote data loaded and ready for use. Last fetch time "
                    + backend.LastFetchTime.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture) + ".");
                onComplete(true);
            });
            return;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} was unsuccessful\n{1}: {2}", "ActivateData", "LastFetchStatus", status));
        onComplete(false);
    }

    private void OnConfigsRefreshed(bool success)
    {
        if (!success)
        {
            Log.Error("Error during remote configs refreshing");
            return;
        }
        RemoteConfigsUpdated?.Invoke();
    }

    // May come from the service's own thread: only the activation starts here;
    // its completion, and with it the notice to the game, runs on the main thread.
    private void OnConfigurationListener(RemoteConfigUpdateError error)
    {
        if (error == RemoteConfigUpdateError.None)
        {
            Backend.Activate(_ => RemoteConfigsUpdated?.Invoke());
            return;
        }
        string line = "Error occurred while listening: " + error;
        if (_mainThread != null) _mainThread.Post(() => Log.Error(line));
        else Log.Error(line);
    }

    protected override void OnDestroy()
    {
        if (_listening && _backend != null) _backend.ConfigUpdated -= OnConfigurationListener;
        _listening = false;
        if (ReferenceEquals(RemoteConfigsServiceProvider.Service, this)) RemoteConfigsServiceProvider.Service = null;
        (_backend as IDisposable)?.Dispose();
    }
}
