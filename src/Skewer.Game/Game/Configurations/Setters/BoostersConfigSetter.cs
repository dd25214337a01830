/*
 * Copies booster timings, multipliers, the money reward, the unlock threshold and the price from
 * the configuration service into the shared BoostersConfig asset. Values are replaced, not merged:
 * with the local loader, an absent key reads as 0 and overwrites the earlier number.
 */
namespace Skewer.Game.Configurations.Setters;

/// <summary>Fills <see cref="BoostersConfig"/>.</summary>
public sealed class BoostersConfigSetter : ConfigSetter
{
    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<BoostersConfig>();
        if (config == null) return;
        var service = Service;
        config.SpeedBoosterRespawnTime = service.GetFloatConfig("rv_speed_respawn_time");
        config.CapacityBoosterRespawnTime = service.GetFloatConfig("rv_capacity_respawn_time");
        config.MoneyBoosterRespawnTime = service.GetFloatConfig("rv_money_respawn_time");
        config.SpeedBoosterIdleTime = service.GetFloatConfig("rv_speed_idle_time");
        config.CapacityBoosterIdleTime = service.GetFloatConfig("rv_capacity_idle_time");
        config.MoneyBoosterIdleTime = service.GetFloatConfig("rv_money_idle_time");
        config.SpeedBoosterEffectTime = service.GetFloatConfig("rv_speed_effect_time");
        config.CapacityBoosterEffectTime = service.GetFloatConfig("rv_capacity_effect_time");
        config.CapacityMultiplier = service.GetFloatConfig("rv_capacity_multiplier");
        config.SpeedMultiplier = service.GetFloatConfig("rv_speed_multiplier");
        // Read as a whole number, unlike the multipliers above: with the local loader the text
        // "1.5" gives 1.5 for a multiplier but 0 here.
        config.MoneyReward = service.GetIntConfig("rv_money_reward");
        config.MinProgressionValueForBoosters = service.GetIntConfig("min_stars_to_unlock_boosters");
        config.HardCurrencyPrice = service.GetIntConfig("rv_hard_currency_price");
    }
}
