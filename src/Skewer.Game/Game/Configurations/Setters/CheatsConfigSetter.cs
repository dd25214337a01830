/*
 * Copies one switch into the shared cheats asset; with the local loader, an absent or unparsable
 * value turns cheats off.
 */
namespace Skewer.Game.Configurations.Setters;

/// <summary>Fills <see cref="CheatsConfig"/>.</summary>
public sealed class CheatsConfigSetter : ConfigSetter
{
    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<CheatsConfig>();
        if (config == null) return;
        config.AreCheatsEnabled = Service.GetBoolConfig("cheats_enabled");
    }
}
