namespace Skewer.Game.Configurations.Setters;

/// <summary>Fills <see cref="TipsConfig"/>.</summary>
public sealed class TipsConfigSetter : ConfigSetter
{
    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<TipsConfig>();
        if (config == null) return;
        config.MinLevelToUnlock = Service.GetIntConfig("min_level_to_unlock_tips");
    }
}
