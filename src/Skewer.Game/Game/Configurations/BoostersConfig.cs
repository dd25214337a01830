/*
 * Holds the booster tuning values as settable properties, with the initialisers as authored
 * defaults; ConfigAssets creates the instance, and a written value lasts until the next write. No
 * setter checks its input, so zero or a negative number is stored as given.
 */
namespace Skewer.Game.Configurations;

/// <summary>Timers, multipliers and prices of the floor boosters.</summary>
public sealed class BoostersConfig
{
    public float SpeedBoosterRespawnTime { get; set; } = 45f;
    public float CapacityBoosterRespawnTime { get; set; } = 60f;
    public float MoneyBoosterRespawnTime { get; set; } = 60f;
    public float SpeedBoosterIdleTime { get; set; } = 45f;
    public float CapacityBoosterIdleTime { get; set; } = 30f;
    public float MoneyBoosterIdleTime { get; set; } = 30f;
    public float SpeedBoosterEffectTime { get; set; } = 180f;
    public float CapacityBoosterEffectTime { get; set; } = 180f;
    public float CapacityMultiplier { get; set; } = 2f;
    public float SpeedMultiplier { get; set; } = 1.8f;
    public int MoneyReward { get; set; } = 500;
    public int MinProgressionValueForBoosters { get; set; } = 18;
    public int HardCurrencyPrice { get; set; } = 3;
}
