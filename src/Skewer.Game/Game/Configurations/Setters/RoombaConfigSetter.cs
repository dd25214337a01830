namespace Skewer.Game.Configurations.Setters;

/// <summary>Fills <see cref="RoombaConfig"/>.</summary>
public sealed class RoombaConfigSetter : ConfigSetter
{
    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<RoombaConfig>();
        if (config == null) return;
        var service = Service;
        config.FullChargeTimeInSeconds = service.GetFloatConfig("roomba_full_charge_time");
        config.HardCurrencyPriceForCharge = service.GetIntConfig("roomba_hard_currency_price");
        config.MoveSpeed = service.GetIntConfig("roomba_move_speed");
    }
}
