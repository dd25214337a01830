using Skewer.Engine;

namespace Skewer.Game.Configurations;

/// <summary>
/// The configuration assets of the scene, looked up by type. The assets
/// themselves belong to the application (<see cref="ApplicationConfigs"/>);
/// each scene's provider only hands them out.
/// </summary>
public class ConfigsProvider : Component
{
    private readonly List<object> _configs = new();
    private readonly Dictionary<Type, object> _configCache = new();
    private readonly Dictionary<Type, object> _overriddenConfigCache = new();

    public IReadOnlyList<object> Configs => _configs;

    /// <summary>Adds a provider to the object with every application asset registered.</summary>
    public static ConfigsProvider AddStandardTo(SceneObject sceneObject)
    {
        var provider = sceneObject.AddComponent<ConfigsProvider>();
        provider.RegisterAll(ApplicationConfigs.Assets.All);
        return provider;
    }

    /// <summary>Appends an asset; for a type asked for before, the asset found then stays.</summary>
    public void Register(object config)
    {
        if (!_configs.Contains(config)) _configs.Add(config);
    }

    public void RegisterAll(IReadOnlyList<object> configs)
    {
        for (int i = 0; i < configs.Count; i++) Register(configs[i]);
    }

    public T? GetConfig<T>() where T : class
    {
        if (_overriddenConfigCache.Count > 0 && _overriddenConfigCache.TryGetValue(typeof(T), out var overridden))
            return (T)overridden;
        if (_configCache.TryGetValue(typeof(T), out var cached)) return (T)cached;
        for (int i = 0; i < _configs.Count; i++)
        {
            if (_configs[i] is T found)
            {
                _configCache[typeof(T)] = found;
                return found;
            }
        }
        Log.Error("Config of type " + typeof(T).Name + " not found!");
        return null;
    }

    /// <summary>Replaces the asset returned for exactly the asset's own type until removed.</summary>
    public void OverrideConfig(object config) => _overriddenConfigCache[config.GetType()] = config;

    public T? GetOverridenConfig<T>() where T : class
        => _overriddenConfigCache.Count > 0 && _overriddenConfigCache.TryGetValue(typeof(T), out var config) ? (T)config : null;

    public void RemoveOverriddenConfig<T>() where T : class => _overriddenConfigCache.Remove(typeof(T));
}
