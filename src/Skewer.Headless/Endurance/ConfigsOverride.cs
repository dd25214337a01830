using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;

namespace Skewer.Headless;

/// <summary>Runs the game on a configuration text read from a file in place of the shipped one.</summary>
public static class ConfigsOverride
{
    /// <summary>Call on the freshly built game scene, before its systems start.</summary>
    public static void Apply(Scene scene, string path)
    {
        if (!AtomicFile.TryReadAllText(path, out string text))
        {
            Log.Warning("Headless: the configuration file '" + path + "' could not be read; running on the shipped configuration.");
            return;
        }
        var system = scene.FindComponent<ConfigsSystem>(includeInactive: true);
        if (system == null)
        {
            Log.Warning("Headless: the scene has no configuration system; '" + path + "' is not used.");
            return;
        }
        var loader = system.SceneObject.AddComponent<LocalConfigsLoader>();
        loader.SetLocalConfigs(text);
        system.SetLocalConfigsLoader(loader);
    }
}
