using Skewer.Game.IAP.Rewards;

namespace Skewer.Game.Configurations.Setters;

/// <summary>Fills <see cref="SharingConfig"/>.</summary>
public sealed class SharingConfigSetter : ConfigSetter
{
    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<SharingConfig>();
        if (config == null) return;
        config.Reward = Service.GetIntConfig("bright_reward");
    }
}
