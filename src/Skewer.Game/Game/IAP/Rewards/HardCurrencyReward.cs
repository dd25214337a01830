namespace Skewer.Game.IAP.Rewards;

/// <summary>Hard currency from a shop product.</summary>
public sealed class HardCurrencyReward : Reward
{
    public int Amount { get; set; }
}
