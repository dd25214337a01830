using Skewer.Engine;

namespace Skewer.Game.Configurations;

/// <summary>
/// Loads the configuration values at the start of the game scene and runs
/// every setter over them; with no cloud service installed it serves the
/// local text for the life of the scene.
/// </summary>
public sealed class ConfigsSystem : SystemBase
{
    private LocalConfigsLoader? _localConfigsLoader;
    private IRemoteConfigService? _subscribedService;
    private Action? _loadingCompleteAction;

    /// <summary>Scene data; without it the system makes a loader of the shipped text on its own object.</summary>
    public void SetLocalConfigsLoader(LocalConfigsLoader loader) => _localConfigsLoader = loader;

    public override void OnInitialize()
    {
        Context.GameEvents.LoadConfigurationsRequest += LoadConfigurations;
        if (RemoteConfigsServiceProvider.Service == null)
        {
            _localConfigsLoader ??= SceneObject.AddComponent<LocalConfigsLoader>();
            RemoteConfigsServiceProvider.Service = _localConfigsLoader;
        }
        _subscribedService = RemoteConfigsServiceProvider.Service;
        _subscribedService.RemoteConfigsUpdated += OnRemoteConfigsUpdatedLive;
    }

    private void LoadConfigurations(Action onComplete)
    {
        _loadingCompleteAction = onComplete;
        var service = RemoteConfigsServiceProvider.Service;
        if (service == null)
        {
            OnConfigLoaded(false);
            return;
        }
        try { service.LoadConfig(OnConfigLoaded); }
        catch (Exception e)
        {
            Log.Error("Loading the configuration threw: " + e.Message);
            OnConfigLoaded(false);
        }
    }

    private void OnConfigLoaded(bool success)
    {
        // A service that answers twice must not run the setters twice.
        var complete = _loadingCompleteAction;
        if (complete == null) return;
        _loadingCompleteAction = null;

        // The values the service already holds (its defaults, an earlier load) still
        // serve better than none, and the start-up must go on either way.
        if (!success) Log.Error("Remote configs loading failed!");
        if (success || HoldsValues(RemoteConfigsServiceProvider.Service)) RunSetters(live: false);
        else Log.Warning("No configuration values at all; the assets keep their current values.");
        complete();
    }

    // A local loader whose very first text failed holds nothing; writing its zeros would
    // be worse than keeping the assets as they are.
    private static bool HoldsValues(IRemoteConfigService? service)
        => service != null && (service is not LocalConfigsLoader local || local.Configurations.Count > 0);

    private void OnRemoteConfigsUpdatedLive() => RunSetters(live: true);

    private void RunSetters(bool live)
    {
        var provider = Context.ConfigsProvider;
        if (provider == null)
        {
            Log.Error("No configuration registry in the scene; the configuration was not applied.");
            return;
        }
        if (RemoteConfigsServiceProvider.Service == null)
        {
            Log.Error("No configuration service is installed; the configuration was not applied.");
            return;
        }
        var setters = ConfigSetters.CreateAll();
        for (int i = 0; i < setters.Length; i++)
        {
            // One broken setter must not keep the others from running.
            try
            {
                if (live) setters[i].UpdateLiveConfigDataFrom(provider);
                else setters[i].SetConfigDataFrom(provider);
            }
            catch (Exception e)
            {
                Log.Error(setters[i].GetType().Name + " failed: " + e.Message);
            }
        }
    }

    public override void OnDispose()
    {
        Context.GameEvents.LoadConfigurationsRequest -= LoadConfigurations;
        _loadingCompleteAction = null;
        if (_subscribedService != null)
        {
            _subscribedService.RemoteConfigsUpdated -= OnRemoteConfigsUpdatedLive;
            _subscribedService = null;
        }
        // The loader goes with the scene; the next scene installs its own.
        if (_localConfigsLoader != null && ReferenceEquals(RemoteConfigsServiceProvider.Service, _localConfigsLoader))
            RemoteConfigsServiceProvider.Service = null;
    }
}
