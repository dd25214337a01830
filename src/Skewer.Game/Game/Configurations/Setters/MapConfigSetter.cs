namespace Skewer.Game.Configurations.Setters;

/// <summary>Fills <see cref="MapConfigs.MinLevelToActivateMap"/>.</summary>
public sealed class MapConfigSetter : ConfigSetter
{
    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<MapConfigs>();
        if (config == null) return;
        config.MinLevelToActivateMap = Service.GetIntConfig("min_level_to_activate_map");
    }
}
