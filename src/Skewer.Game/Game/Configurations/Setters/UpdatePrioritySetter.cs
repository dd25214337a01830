namespace Skewer.Game.Configurations.Setters;

/// <summary>Fills <see cref="UpdatePriorityConfig"/>.</summary>
public sealed class UpdatePrioritySetter : ConfigSetter
{
    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<UpdatePriorityConfig>();
        if (config == null) return;
        config.UpdatePriority = Service.GetIntConfig("update_priority");
    }
}
