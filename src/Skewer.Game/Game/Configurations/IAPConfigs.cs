namespace Skewer.Game.Configurations;

/// <summary>Rewards and timers of the shop's products and offers.</summary>
public sealed class IAPConfigs
{
    public int InterstitialDelayBetweenOffers { get; set; }
    public int MinLevelForIAPs { get; set; } = 2;
    public int NeedForSpeedHardCurrencyReward { get; set; }
    public int NoAdsPackHardCurrencyReward { get; set; }
    public int StarterPackHardCurrencyReward { get; set; }
    public int StarterPackSoftCurrencyReward { get; set; }
    public int StarterPackOfferTime { get; set; }
    public int StarterPackCapacityBoosterTime { get; set; }

    /// <summary>Element i: hard currency granted by the hard-currency product numbered i + 1.</summary>
    public int[] HardCurrencyProductsRewards { get; set; } = new int[6];
}
