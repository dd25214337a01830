namespace Skewer.Game.IAP.Rewards;

/// <summary>A capacity booster for the product's effect time.</summary>
public sealed class GlovesReward : Reward
{
    /// <summary>Seconds shown on the booster's countdown; set when the effect timer starts or is loaded.</summary>
    public float TimeInSeconds { get; set; }
}
