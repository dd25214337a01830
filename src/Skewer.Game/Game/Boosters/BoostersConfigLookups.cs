using Skewer.Game.Configurations;

namespace Skewer.Game.Boosters;

/// <summary>The booster settings of one type. The capacity booster has no appear timer, so its respawn time never runs out.</summary>
public static class BoostersConfigLookups
{
    public static float GetRespawnTime(this BoostersConfig config, BoosterType type) => type switch
    {
        BoosterType.Speed => config.SpeedBoosterRespawnTime,
        BoosterType.Money => config.MoneyBoosterRespawnTime,
        _ => float.MaxValue,
    };

    public static float GetIdleTime(this BoostersConfig config, BoosterType type) => type switch
    {
        BoosterType.Speed => config.SpeedBoosterIdleTime,
        BoosterType.Capacity => config.CapacityBoosterIdleTime,
        BoosterType.Money => config.MoneyBoosterIdleTime,
        _ => 0f,
    };

    /// <summary>The money booster pays at once and has no effect time.</summary>
    public static float GetEffectTime(this BoostersConfig config, BoosterType type) => type switch
    {
        BoosterType.Speed => config.SpeedBoosterEffectTime,
        BoosterType.Capacity => config.CapacityBoosterEffectTime,
        _ => 0f,
    };

    public static float GetMultiplier(this BoostersConfig config, BoosterType type) => type switch
    {
        BoosterType.Speed => config.SpeedMultiplier,
        BoosterType.Capacity => config.CapacityMultiplier,
        _ => 1f,
    };
}
