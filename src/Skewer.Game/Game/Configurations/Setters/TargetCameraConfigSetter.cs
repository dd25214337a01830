namespace Skewer.Game.Configurations.Setters;

/// <summary>Fills <see cref="TargetCameraConfig"/>.</summary>
public sealed class TargetCameraConfigSetter : ConfigSetter
{
    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<TargetCameraConfig>();
        if (config == null) return;
        config.TimeForOneTarget = Service.GetFloatConfig("camera_movement_duration");
    }
}
