using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Configuration assets of the scene, looked up by type.</summary>
public class ConfigsProvider : Component
{
    private readonly Dictionary<Type, object> _configs = new();

    public void Register(object config) => _configs[config.GetType()] = config;

    public T? GetConfig<T>() where T : class
    {
        if (_configs.TryGetValue(typeof(T), out var config)) return (T)config;
        Log.Error("Config of type " + typeof(T).Name + " not found!");
        return null;
    }
}
